using System.Security.Cryptography;
using System.Text;

namespace Inkblade.Client.Util;

/// <summary>
/// Text encryption with AES-GCM: Base64 of a fresh 12-byte nonce, the cipher text and the 16-byte tag. The key is
/// given as hexadecimal text (32 digits for AES-128).
/// </summary>
public static class AesGcm
{
    public const string ALGORITHM_NAME = "AES";
    public const int NONCE_LEN = 12;
    public const int ALGORITHM_KEY_SIZE = 16;
    public const int TAG_LEN = 16;

    public static string Encrypt(string plainText, string secretKey)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        var plain = Encoding.UTF8.GetBytes(plainText);
        var output = new byte[NONCE_LEN + plain.Length + TAG_LEN];
        var nonce = output.AsSpan(0, NONCE_LEN);
        RandomNumberGenerator.Fill(nonce);
        using var cipher = new System.Security.Cryptography.AesGcm(Key(secretKey), TAG_LEN);
        cipher.Encrypt(nonce, plain, output.AsSpan(NONCE_LEN, plain.Length), output.AsSpan(NONCE_LEN + plain.Length, TAG_LEN));
        return Convert.ToBase64String(output);
    }

    /// <summary>Fails (FormatException, CryptographicException) on text that is not Base64, is too short, or was altered.</summary>
    public static string Decrypt(string cipherText, string secretKey)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        var input = Convert.FromBase64String(cipherText);
        if (input.Length < NONCE_LEN + TAG_LEN)
        {
            throw new CryptographicException($"The cipher text is {input.Length} bytes, shorter than nonce and tag.");
        }

        var length = input.Length - NONCE_LEN - TAG_LEN;
        var plain = new byte[length];
        using var cipher = new System.Security.Cryptography.AesGcm(Key(secretKey), TAG_LEN);
        cipher.Decrypt(input.AsSpan(0, NONCE_LEN), input.AsSpan(NONCE_LEN, length), input.AsSpan(NONCE_LEN + length, TAG_LEN), plain);
        return Encoding.UTF8.GetString(plain);
    }

    private static byte[] Key(string secretKey) => Convert.FromHexString(secretKey ?? throw new ArgumentNullException(nameof(secretKey)));
}
