/*
 * Turns the bytes of a WAV file into samples that a Voice reads frame by frame, while AudioSource
 * times playback by the clip's length in seconds. FromWav checks the file header, has FindChunk
 * locate the format and the samples, and copies the samples only once the format has passed.
 * Nothing here writes to the samples afterwards.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Vantrel.Platform;

/// <summary>A sound in memory: 16-bit samples of one channel, or of two interleaved.</summary>
public sealed class AudioClip(string name, short[] samples, int channels, int sampleRate) : IAsset
{
    const int FileHeaderSize = 12, ChunkHeaderSize = 8, FormatSize = 16;
    const int PcmEncoding = 1, SampleBits = 16;

    public string Name => name;
    public int SampleRate => sampleRate;
    /// <summary>
    /// Whole frames only: five stereo samples make two frames, and the fifth is never played.
    /// </summary>
    public int FrameCount { get; } = samples.Length / channels;
    public double Seconds => (double)FrameCount / sampleRate;

    /// <exception cref="InvalidDataException">The bytes are not a whole WAV file of 16-bit mono or stereo samples.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < FileHeaderSize || !file.StartsWith("RIFF"u8) || !file[ChunkHeaderSize..].StartsWith("WAVE"u8))
            throw new InvalidDataException($"The sound '{name}' is not a WAV file.");
        var format = FindChunk(file, "fmt "u8);
        var data = FindChunk(file, "data"u8);
        // FindChunk gives an empty span for a missing chunk as well as a truncated one, so both
        // end here.
        if (format.Length < FormatSize || data.IsEmpty)
            throw new InvalidDataException($"The sound '{name}' is cut short.");

        int encoding = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        // Read as signed, so a rate above int.MaxValue turns negative and is refused below.
        int rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (encoding != PcmEncoding || bits != SampleBits || channels is not (1 or 2) || rate <= 0)
            throw new InvalidDataException($"The sound '{name}' is not 16-bit mono or stereo.");
        return new AudioClip(name, MemoryMarshal.Cast<byte, short>(data).ToArray(), channels, rate);
    }

    /// <summary>The left and right value of a frame, between -1 and 1.</summary>
    internal Vector2 FrameAt(int frame) =>
        new Vector2(samples[frame * channels], samples[(frame + 1) * channels - 1]) / -short.MinValue;

    static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> tag)
    {
        // The position is a long because a chunk may claim nearly 4 GB, which would overflow an
        // int.
        for (long start = FileHeaderSize; start + ChunkHeaderSize <= file.Length;)
        {
            var chunk = file[(int)start..];
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[tag.Length..]);
            if (chunk.StartsWith(tag))
                return size <= chunk.Length - ChunkHeaderSize ? chunk.Slice(ChunkHeaderSize, (int)size) : default;
            // Chunks start at even offsets: one at 12 with 5 bytes is followed by a pad byte, so
            // the next starts at 26.
            start += ChunkHeaderSize + size + size % 2;
        }

        return default;
    }
}
