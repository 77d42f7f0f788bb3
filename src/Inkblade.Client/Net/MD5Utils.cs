/*
 * Hashes bytes into a 16-byte stack buffer and writes it as hex; the array overload forwards to
 * the span one, so null hashes as empty input.
 */
using System.Security.Cryptography;

namespace Inkblade.Client.Network;

/// <summary>MD5 digests written as 32 lower-case hexadecimal digits.</summary>
public static class MD5Utils
{
    public static string Encrypt(byte[] bytes) => Encrypt(bytes.AsSpan());

    public static string Encrypt(ReadOnlySpan<byte> bytes)
    {
        Span<byte> digest = stackalloc byte[16];
        MD5.HashData(bytes, digest);
        return Convert.ToHexStringLower(digest);
    }
}
