using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vantrel.Platform;

/// <summary>Has ffmpeg decode a video a few frames ahead, into RGBA pixels with the bottom row first.</summary>
internal sealed class VideoDecoder : IDisposable
{
    public const int FramesPerSecond = 30;

    const int BytesPerPixel = 4, FramesAhead = 3;

    readonly BlockingCollection<byte[]> ready = [], spare = [];
    readonly Process process;

    /// <exception cref="System.ComponentModel.Win32Exception">ffmpeg is not on the path.</exception>
    public VideoDecoder(string url, int width, int height)
    {
        // Naming the protocol keeps a file's name from being read as another one.
        string input = WebRequest.IsHttp(url, out _) ? url : "file:" + WebRequest.LocalPathOf(url);
        string filters = $"fps={FramesPerSecond},scale={width}:{height},vflip";
        string[] arguments = ["-nostdin", "-v", "error", "-i", input, "-vf", filters, "-f", "rawvideo", "-pix_fmt", "rgba", "-"];
        process = Process.Start(new ProcessStartInfo("ffmpeg", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        })!;
        for (int i = 0; i < FramesAhead; i++)
            spare.Add(new byte[width * height * BytesPerPixel]);
        var firstFrame = Clock.Hold();
        new Thread(() => Decode(firstFrame)) { IsBackground = true, Name = "Video decoder" }.Start();
    }

    public bool HasFrame => ready.Count > 0;

    /// <summary>True once every frame was taken, or decoding failed.</summary>
    public bool HasEnded => ready.IsCompleted;

    /// <summary>What ffmpeg complained of, once it has ended in failure.</summary>
    public string? Failure { get; private set; }

    /// <summary>Shows the next frame if it is decoded yet.</summary>
    public bool TryShowNext(Texture target)
    {
        if (!ready.TryTake(out byte[]? frame))
            return false;
        target.SetPixels(frame);
        spare.Add(frame);
        return true;
    }

    public void Dispose()
    {
        spare.CompleteAdding();
        lock (process)
        {
            if (!ready.IsAddingCompleted)
                process.Kill();
        }
    }

    void Decode(IDisposable firstFrame)
    {
        var complaints = process.StandardError.ReadToEndAsync();
        foreach (byte[] frame in spare.GetConsumingEnumerable())
        {
            if (process.StandardOutput.BaseStream.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) < frame.Length)
                break;
            ready.Add(frame);
            firstFrame.Dispose();
        }

        process.WaitForExit();
        Failure = process.ExitCode == 0 ? null : complaints.Result.Trim();
        lock (process)
        {
            ready.CompleteAdding();
            process.Dispose();
        }

        firstFrame.Dispose();
    }
}
