/*
 * Computes MD5 digests of texts and files as lower-case hex.
 */
using System.Security.Cryptography;
using System.Text;

namespace Inkblade.Client.Util;

public static class Md5Util
{
    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string Md5(string source) => Network.MD5Utils.Encrypt(Encoding.UTF8.GetBytes(source));

    /// <summary>
    /// Hashes from the stream, so a large file is not loaded whole. Missing, locked or badly named
    /// files all surface as IOException with the cause inside.
    /// </summary>
    public static string Md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }
}
