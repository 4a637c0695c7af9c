using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Vantrel.Game;

/// <summary>
/// The stored form of the profile cache: the records' JSON behind a line with its digest, enciphered into Base64. The
/// cipher has no check of its own, so a flipped bit can decipher into other valid JSON; the digest is what tells. A cache
/// from before the digest is read as it is, once: the login that reads it writes it again, sealed.
/// </summary>
public static class ProfileCacheFile
{
    const string Mark = "VantrelCache/1 ";
    const int DigestLength = 64;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Seal(string json) => KXCryptorTool.encrypt($"{Mark}{Digest(json)}\n{json}");

    /// <summary>The records of a cache file's text.</summary>
    /// <param name="damage">What is wrong with the file when there are none, in words that hold nothing of its content.</param>
    /// <returns>None when the file is damaged; empty records when it holds none.</returns>
    public static PlayfabUserRecords? Open(string text, out string damage)
    {
        if (Unseal(text, out damage) is not { } json)
            return null;
        PlayfabUserRecords records;
        try
        {
            records = RecordJson.Read<PlayfabUserRecords>(json) ?? new PlayfabUserRecords();
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            damage = $"its records are not valid JSON (at {(exception as JsonException)?.Path ?? "the start"})";
            return null;
        }

        int keys = records.mKeys?.Count ?? 0, values = records.mValues?.Count ?? 0;
        if (keys != values)
            damage = $"it lists {keys} keys and {values} values, so no value can be known to be its key's";
        else if (!records.ReadPaired)
            damage = "it lists a key twice";
        return damage.Length == 0 ? records : null;
    }

    /// <summary>The records' JSON of a cache file's text, sealed or from before the seal.</summary>
    /// <inheritdoc cref="Open"/>
    public static string? Unseal(string text, out string damage)
    {
        damage = "";
        string plain;
        try
        {
            plain = StrictUtf8.GetString(KXCryptorTool.decryptBytes(text) ?? []);
        }
        catch (FormatException)
        {
            damage = "it is not Base64";
            return null;
        }
        catch (CryptographicException)
        {
            damage = "it does not decipher with this build's key";
            return null;
        }
        catch (DecoderFallbackException)
        {
            damage = "it deciphers into something that is not text";
            return null;
        }

        if (plain.StartsWith('{'))
            return plain;
        if (!plain.StartsWith(Mark, StringComparison.Ordinal) || plain.Length < Mark.Length + DigestLength + 1
            || plain[Mark.Length + DigestLength] != '\n')
        {
            damage = plain.Length == 0 ? "it is empty" : "it is not a cache of records";
            return null;
        }

        string json = plain[(Mark.Length + DigestLength + 1)..];
        if (!plain.AsSpan(Mark.Length, DigestLength).SequenceEqual(Digest(json)))
        {
            damage = "its records do not match their digest";
            return null;
        }

        return json;
    }

    static string Digest(string json) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
}
