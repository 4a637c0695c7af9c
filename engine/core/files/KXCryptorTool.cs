using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// Enciphers local caches into Base64 with <see cref="KXEngineConfig.CipherKey"/>. The key ships with the game, so this
/// keeps a casual editor out and no more.
/// </summary>
public static class KXCryptorTool
{
    static byte[] keyArray => Encoding.UTF8.GetBytes(KXEngineConfig.Required.CipherKey);

    [return: NotNullIfNotNull(nameof(input))]
    public static string? encrypt(string? input)
    {
        if (string.IsNullOrEmpty(input))
            return input;
        using var cipher = getRijindaelManaged();
        return Convert.ToBase64String(cipher.EncryptEcb(Encoding.UTF8.GetBytes(input), cipher.Padding));
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text was not enciphered with this key.</exception>
    public static byte[]? decryptBytes(string? input)
    {
        if (string.IsNullOrEmpty(input))
            return null;
        using var cipher = getRijindaelManaged();
        return cipher.DecryptEcb(Convert.FromBase64String(input), cipher.Padding);
    }

    /// <inheritdoc cref="decryptBytes"/>
    [return: NotNullIfNotNull(nameof(input))]
    public static string? decrypt(string? input) => decryptBytes(input) is { } bytes ? Encoding.UTF8.GetString(bytes) : input;

    public static Aes getRijindaelManaged()
    {
        var cipher = Aes.Create();
        (cipher.Key, cipher.Mode, cipher.Padding) = (keyArray, CipherMode.ECB, PaddingMode.PKCS7);
        return cipher;
    }
}
