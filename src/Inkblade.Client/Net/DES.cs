using System.Security.Cryptography;
using System.Text;
using DesProvider = System.Security.Cryptography.DES;

namespace Inkblade.Client.Network;

/// <summary>
/// Standard DES through the platform's provider, in its default mode and padding (CBC, PKCS #7), with a default
/// key and initialisation vector taken from the build's configuration ("desKey", "desIV"). Login passwords do not
/// use it: they go through <see cref="DESAlgorithmNew"/>. A key given as text is its UTF-8 bytes and must come to
/// 8 bytes, as must a vector; anything else is the provider's <see cref="CryptographicException"/> or
/// <see cref="ArgumentException"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "DES is what this helper offers; nothing secret of the game goes through it.")]
public static class DES
{
    private static string? _stringKey;
    private static byte[]? _iv;

    /// <summary>The default key as text (8 ASCII letters and digits); an error when the build configuration has none.</summary>
    public static string StringKey => _stringKey ?? throw Missing("desKey");

    /// <summary>The default key's 8 bytes (a fresh copy).</summary>
    public static byte[] ByteKey => Encoding.UTF8.GetBytes(StringKey);

    /// <summary>The default initialisation vector's 8 bytes (a fresh copy); an error when the build configuration has none.</summary>
    public static byte[] IV => (byte[])(_iv ?? throw Missing("desIV")).Clone();

    /// <summary>Takes the default key and vector (16 hexadecimal digits) of the build configuration; null leaves that one unset.</summary>
    public static void UseKeys(string? stringKey, string? ivHex)
    {
        _stringKey = stringKey;
        _iv = ivHex == null ? null : Convert.FromHexString(ivHex);
    }

    /// <summary>The UTF-8 bytes of <paramref name="text"/> enciphered with the default key and vector, as Base64 text.</summary>
    public static string EncryptString(string text) => Convert.ToBase64String(Encrypt(text));

    public static byte[] Encrypt(string text) => Encrypt(Utf8(text), ByteKey, IV);

    public static byte[] Encrypt(string text, string key) => Encrypt(Utf8(text), Utf8(key), IV);

    public static byte[] Encrypt(string text, byte[] key) => Encrypt(Utf8(text), key, IV);

    public static byte[] Encrypt(string text, byte[] key, byte[] iv) => Encrypt(Utf8(text), key, iv);

    public static byte[] Encrypt(byte[] data) => Encrypt(data, ByteKey, IV);

    public static byte[] Encrypt(byte[] data, string key) => Encrypt(data, Utf8(key), IV);

    public static byte[] Encrypt(byte[] data, byte[] key) => Encrypt(data, key, IV);

    public static byte[] Encrypt(byte[] data, byte[] key, byte[] iv) => Run(data, des => des.CreateEncryptor(key, iv));

    public static byte[] Decrypt(byte[] data) => Decrypt(data, ByteKey, IV);

    public static byte[] Decrypt(byte[] data, string key) => Decrypt(data, Utf8(key), IV);

    public static byte[] Decrypt(byte[] data, byte[] key) => Decrypt(data, key, IV);

    public static byte[] Decrypt(byte[] data, byte[] key, byte[] iv) => Run(data, des => des.CreateDecryptor(key, iv));

    private static byte[] Run(byte[] data, Func<DesProvider, ICryptoTransform> make)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var des = DesProvider.Create();
        using var transform = make(des);
        using var output = new MemoryStream();
        using (var stream = new CryptoStream(output, transform, CryptoStreamMode.Write))
        {
            stream.Write(data, 0, data.Length);
        }

        return output.ToArray();
    }

    private static byte[] Utf8(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Encoding.UTF8.GetBytes(text);
    }

    private static InvalidOperationException Missing(string key) =>
        new($"The build configuration has no \"{key}\", so the DES helper has no default.");
}
