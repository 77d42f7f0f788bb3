/*
 * Offers the network layer's password cipher to code in this namespace without any logic of its
 * own. Instance methods go to one private cipher object and static methods to the cipher class,
 * with arguments passed on in the same order. The alias is needed because the bare name
 * DESAlgorithmNew means this wrapper inside this namespace.
 */
using Cipher = Inkblade.Client.Network.DESAlgorithmNew;

namespace Inkblade.Client.Util;

/// <summary>
/// The login-password cipher under the helpers' namespace; every operation forwards to
/// <see cref="Network.DESAlgorithmNew"/>, so the two never give different text.
/// </summary>
public sealed class DESAlgorithmNew
{
    public const int ENCRYPT = Cipher.ENCRYPT;
    public const int DECRYPT = Cipher.DECRYPT;

    /// <summary>
    /// One cipher per wrapper, so anything generateKey leaves in it stays with this instance.
    /// </summary>
    private readonly Cipher _cipher = new();

    public static string EncodePwd(string password, string key) => Cipher.EncodePwd(password, key);

    public static string DecodePwd(string text, string key) => Cipher.DecodePwd(text, key);

    /// <summary>
    /// Takes the key first, whereas the static EncodePwd takes the password first; both are
    /// strings, so swapped arguments still compile.
    /// </summary>
    public string encode(string key, string password) => _cipher.encode(key, password);

    public string decode(string key, char[] characters) => _cipher.decode(key, characters);

    public void generateKey(byte[] keyBytes) => _cipher.generateKey(keyBytes);

    /// <summary>
    /// Arrays are handed over uncopied, so whatever the cipher writes lands in the caller's own
    /// buffers.
    /// </summary>
    public void desRun(byte[] output, int outIndex, byte[] input, int inIndex, int type) => _cipher.desRun(output, outIndex, input, inIndex, type);

    public void function(byte[] bits, int start, byte[] key) => _cipher.function(bits, start, key);

    public void sBox(byte[] output, byte[] input) => _cipher.sBox(output, input);

    public void transform(byte[] output, byte[] input, byte[] table, int n) => _cipher.transform(output, input, table, n);

    public void rotateL(byte[] bits, int start, int length, int count) => _cipher.rotateL(bits, start, length, count);

    public static void xor(byte[] a, int aStart, byte[] b, int bStart, int length) => Cipher.xor(a, aStart, b, bStart, length);

    public void byte2Bit(byte[] bits, byte[] bytes, int start, int count) => _cipher.byte2Bit(bits, bytes, start, count);

    public void bit2Byte(byte[] bytes, byte[] bits, int count) => _cipher.bit2Byte(bytes, bits, count);

    public static byte[] string2Byte(string text) => Cipher.string2Byte(text);

    public static string transCode(byte[] bytes) => Cipher.transCode(bytes);

    public static byte[] deTransCode(char[] characters) => Cipher.deTransCode(characters);

    public static int convert(char c) => Cipher.convert(c);

    public static string replaceAll(string source, string pattern, string replacement) => Cipher.replaceAll(source, pattern, replacement);
}
