using System.Text;
using static Inkblade.Client.Network.DesTables;

namespace Inkblade.Client.Network;

/// <summary>
/// The login-password cipher. It is DES over the published tables, but with its own bit order: bits are taken
/// least-significant first within each byte, S-box outputs are taken least-significant first, and the halves are
/// not swapped before the final permutation. The server compares the enciphered text, so every one of these
/// departures is part of the wire format.
/// </summary>
public sealed class DESAlgorithmNew
{
    public const int ENCRYPT = 0;
    public const int DECRYPT = 1;
    private const string HEXCODE = "0123456789ABCDEF";

    private readonly byte[] K = new byte[64];
    private readonly byte[][] subKey = CreateSubKeys();
    private readonly byte[] DES_RUN_M = new byte[64];
    private readonly byte[] DES_RUN_TMP = new byte[32];
    private readonly byte[] F_FUNC_MR = new byte[48];
    private readonly byte[] ROTATEL_TMP = new byte[256];
    private readonly byte[] TRANSFORM_TMP = new byte[256];
    private readonly DesCopy _copy = new();

    // Standard DES is kept reachable for the tests, which check the tables against the platform's DES.
    private readonly bool _standard;

    public DESAlgorithmNew() : this(standard: false) { }

    internal DESAlgorithmNew(bool standard) => _standard = standard;

    /// <summary>Enciphers a login password with the password key.</summary>
    public static string EncodePwd(string password, string key) => new DESAlgorithmNew().encode(key, password);

    /// <summary>Deciphers text made by <see cref="EncodePwd"/>.</summary>
    public static string DecodePwd(string text, string key) => new DESAlgorithmNew().decode(key, text.ToCharArray());

    public string encode(string key, string password)
    {
        generateKey(Encoding.UTF8.GetBytes(key));
        var data = string2Byte(password);
        for (var i = 0; i < data.Length; i += 8)
        {
            desRun(data, i, data, i, ENCRYPT);
        }
        return transCode(data);
    }

    public string decode(string key, char[] characters)
    {
        generateKey(Encoding.UTF8.GetBytes(key));
        var data = deTransCode(characters);
        if (data.Length % 8 != 0)
        {
            throw new ArgumentException($"Enciphered text holds {data.Length} bytes, not a multiple of 8.", nameof(characters));
        }
        for (var i = 0; i < data.Length; i += 8)
        {
            desRun(data, i, data, i, DECRYPT);
        }
        return Encoding.Unicode.GetString(data).TrimEnd('\0');
    }

    public void generateKey(byte[] keyBytes)
    {
        var key = new byte[8];
        _copy.Copy(keyBytes, 0, key, 0, Math.Min(8, keyBytes.Length));
        byte2Bit(K, key, 0, 64);
        transform(K, K, PC1_Table, 56);
        for (var r = 0; r < 16; r++)
        {
            rotateL(K, 0, 28, LOOP_TABLE[r]);
            rotateL(K, 28, 28, LOOP_TABLE[r]);
            transform(subKey[r], K, PC2_TABLE, 48);
        }
    }

    /// <summary>Enciphers or deciphers one 8-byte block.</summary>
    public void desRun(byte[] output, int outIndex, byte[] input, int inIndex, int type)
    {
        var block = new byte[8];
        _copy.Copy(input, inIndex, block, 0, 8);
        var m = DES_RUN_M;
        byte2Bit(m, block, 0, 64);
        transform(m, m, IP_TABLE, 64);
        if (type == ENCRYPT)
        {
            for (var r = 0; r < 16; r++)
            {
                Array.Copy(m, 32, DES_RUN_TMP, 0, 32);
                function(m, 32, subKey[r]);
                xor(m, 32, m, 0, 32);
                Array.Copy(DES_RUN_TMP, 0, m, 0, 32);
            }
        }
        else
        {
            for (var r = 15; r >= 0; r--)
            {
                Array.Copy(m, 0, DES_RUN_TMP, 0, 32);
                function(m, 0, subKey[r]);
                xor(m, 0, m, 32, 32);
                Array.Copy(DES_RUN_TMP, 0, m, 32, 32);
            }
        }
        if (_standard)
        {
            rotateL(m, 0, 64, 32);
        }
        transform(m, m, IPR_TABLE, 64);
        bit2Byte(block, m, 64);
        _copy.Copy(block, 0, output, outIndex, 8);
    }

    /// <summary>f(X, k) in place on the 32 bits of <paramref name="bits"/> starting at <paramref name="start"/>.</summary>
    public void function(byte[] bits, int start, byte[] key)
    {
        var x = new byte[32];
        Array.Copy(bits, start, x, 0, 32);
        transform(F_FUNC_MR, x, E_TABLE, 48);
        xor(F_FUNC_MR, 0, key, 0, 48);
        var output = new byte[32];
        sBox(output, F_FUNC_MR);
        transform(x, output, P_TABLE, 32);
        Array.Copy(x, 0, bits, start, 32);
    }

    public void sBox(byte[] output, byte[] input)
    {
        for (var b = 0; b < 8; b++)
        {
            var e = 6 * b;
            var row = 2 * input[e] + input[e + 5];
            var column = 8 * input[e + 1] + 4 * input[e + 2] + 2 * input[e + 3] + input[e + 4];
            var v = S_BOXSINGLE[64 * b + 16 * row + column];
            for (var k = 0; k < 4; k++)
            {
                var bit = _standard ? 3 - k : k;
                output[4 * b + k] = (byte)((v >> bit) & 1);
            }
        }
    }

    /// <summary>output[j] = input[table[j] - 1] for the first <paramref name="n"/> entries; output may be input.</summary>
    public void transform(byte[] output, byte[] input, byte[] table, int n)
    {
        for (var j = 0; j < n; j++)
        {
            TRANSFORM_TMP[j] = input[table[j] - 1];
        }
        Array.Copy(TRANSFORM_TMP, output, n);
    }

    public void rotateL(byte[] bits, int start, int length, int count)
    {
        Array.Copy(bits, start, ROTATEL_TMP, 0, count);
        Array.Copy(bits, start + count, bits, start, length - count);
        Array.Copy(ROTATEL_TMP, 0, bits, start + length - count, count);
    }

    /// <summary>a[aStart..] ^= b[bStart..] over <paramref name="length"/> bits.</summary>
    public static void xor(byte[] a, int aStart, byte[] b, int bStart, int length)
    {
        for (var i = 0; i < length; i++)
        {
            a[aStart + i] ^= b[bStart + i];
        }
    }

    public void byte2Bit(byte[] bits, byte[] bytes, int start, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var bit = _standard ? 7 - (i % 8) : i % 8;
            bits[start + i] = (byte)((bytes[i / 8] >> bit) & 1);
        }
    }

    public void bit2Byte(byte[] bytes, byte[] bits, int count)
    {
        Array.Clear(bytes, 0, count / 8);
        for (var i = 0; i < count; i++)
        {
            var bit = _standard ? 7 - (i % 8) : i % 8;
            bytes[i / 8] |= (byte)(bits[i] << bit);
        }
    }

    /// <summary>UTF-16 little-endian bytes of the text, zero-padded to a multiple of 8.</summary>
    public static byte[] string2Byte(string text)
    {
        var raw = Encoding.Unicode.GetBytes(text);
        var padded = new byte[(raw.Length + 7) / 8 * 8];
        raw.CopyTo(padded, 0);
        return padded;
    }

    public static string transCode(byte[] bytes)
    {
        var text = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (b is >= 48 and <= 57 or >= 65 and <= 90 or >= 97 and <= 122)
            {
                text.Append((char)b);
            }
            else
            {
                text.Append('%').Append(HEXCODE[b / 16]).Append(HEXCODE[b % 16]);
            }
        }
        return text.ToString();
    }

    public static byte[] deTransCode(char[] characters)
    {
        var bytes = new List<byte>(characters.Length);
        for (var i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            if (c is >= '0' and <= '9' or >= 'A' and <= 'Z' or >= 'a' and <= 'z')
            {
                bytes.Add((byte)c);
                continue;
            }
            if (i + 2 >= characters.Length)
            {
                throw new ArgumentException("Enciphered text ends inside an escape.", nameof(characters));
            }
            bytes.Add((byte)((16 * convert(characters[i + 1]) + convert(characters[i + 2])) % 256));
            i += 2;
        }
        return bytes.ToArray();
    }

    public static int convert(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'z' => c - 'a' + 10,
        >= 'A' and <= 'Z' => c - 'A' + 10,
        _ => 0,
    };

    /// <summary>
    /// Every occurrence of the plain text <paramref name="pattern"/> (no pattern syntax) replaced, scanning left to
    /// right, so "aaa" with "aa" gives one replacement and a trailing "a". An empty pattern changes nothing.
    /// </summary>
    public static string replaceAll(string source, string pattern, string replacement)
    {
        ArgumentNullException.ThrowIfNull(source);
        return string.IsNullOrEmpty(pattern) ? source : source.Replace(pattern, replacement, StringComparison.Ordinal);
    }

    private static byte[][] CreateSubKeys()
    {
        var keys = new byte[16][];
        for (var i = 0; i < 16; i++)
        {
            keys[i] = new byte[48];
        }
        return keys;
    }
}
