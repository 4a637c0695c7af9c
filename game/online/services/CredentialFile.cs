using System.Security.Cryptography;
using System.Text.Json;

namespace Vantrel.Game;

/// <summary>
/// Secrets in an enciphered file, under a random key kept beside it; only their owner can read either. Entries are filed
/// by server, so that a password is never sent to another server than the one it was typed for.
/// </summary>
public sealed class CredentialFile(string folder, string server) : ICredentialStore
{
    const int KeyBytes = 32, NonceBytes = 12, TagBytes = 16;

    string FilePath => Path.Combine(folder, "credentials");
    string KeyPath => Path.Combine(folder, "credentials.key");

    public string Read(string name) => Load().GetValueOrDefault(EntryName(name), "");

    public void Write(string name, string secret)
    {
        var entries = Load();
        entries[EntryName(name)] = secret;
        try
        {
            AtomicFile.Write(FilePath, Seal(JsonSerializer.SerializeToUtf8Bytes(entries)), ownerOnly: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KXLogTool.e("CredentialFile.Write", "{0}", exception.Message);
        }
    }

    string EntryName(string name) => $"{server} {name}";

    Dictionary<string, string> Load()
    {
        if (!File.Exists(FilePath))
            return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(Unseal(File.ReadAllBytes(FilePath))) ?? [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // The player types the password once more, and that replaces the file.
            KXLogTool.w("CredentialFile.Load", "{0}", exception.Message);
            return [];
        }
    }

    /// <returns>The nonce, the tag and the enciphered bytes, in that order.</returns>
    byte[] Seal(byte[] plain)
    {
        byte[] nonce = RandomNumberGenerator.GetBytes(NonceBytes), tag = new byte[TagBytes], hidden = new byte[plain.Length];
        using var cipher = new AesGcm(ReadOrCreateKey(), TagBytes);
        cipher.Encrypt(nonce, plain, hidden, tag);
        return [.. nonce, .. tag, .. hidden];
    }

    byte[] Unseal(ReadOnlySpan<byte> file)
    {
        if (file.Length < NonceBytes + TagBytes)
            throw new CryptographicException("The file is cut short.");
        var hidden = file[(NonceBytes + TagBytes)..];
        byte[] plain = new byte[hidden.Length];
        using var cipher = new AesGcm(ReadOrCreateKey(), TagBytes);
        cipher.Decrypt(file[..NonceBytes], hidden, file.Slice(NonceBytes, TagBytes), plain);
        return plain;
    }

    byte[] ReadOrCreateKey()
    {
        if (File.Exists(KeyPath) && File.ReadAllBytes(KeyPath) is { Length: KeyBytes } stored)
            return stored;
        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        AtomicFile.Write(KeyPath, key, ownerOnly: true);
        return key;
    }
}
