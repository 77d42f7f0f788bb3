/*
 * Turns a password into the protocol's escaped text and back. The constructor derives sixteen
 * round keys once; Encode pads the UTF-16 bytes with zeros to whole blocks, runs Block on each and
 * escapes the result, and Decode undoes these steps in reverse through FromText. Block works on
 * arrays holding one bit per byte, made by ToBits and packed again by FromBits. The bit order, the
 * S-box output order and the final swap all depend on _standard, so both directions need the same
 * setting as well as the same key.
 */
using System.Text;

namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// The login-password cipher of the protocol: DES over the FIPS 46-3 tables, but with bits taken least-significant
/// first within each byte, S-box outputs least-significant first and no swap of the halves before the final
/// permutation; no chaining; the enciphered bytes written as text with every byte that is no ASCII letter or digit
/// as "%" and two upper-case hexadecimal digits. <c>standard</c> gives the published algorithm, for the tests.
/// </summary>
public sealed class PasswordCipher
{
    /// <summary>
    /// The permutation tables hold bit positions counted from 1. This one picks 56 of the key's 64
    /// bits, 28 for each half, and leaves out positions 8, 16 and so on to 64: the top bit of each
    /// key byte in the default order, the lowest in the standard one.
    /// </summary>
    private static readonly byte[] Pc1 =
    [
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18, 10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22, 14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    ];

    /// <summary>
    /// Picks the 48 bits of a round key: the first 24 entries read the first half (1-28), the
    /// others the second (29-56).
    /// </summary>
    private static readonly byte[] Pc2 =
    [
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10, 23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48, 44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    ];

    /// <summary>
    /// Places each key half is rotated before each round; they add up to 28, a full turn.
    /// </summary>
    private static readonly byte[] Shifts = [1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1];

    private static readonly byte[] Ip =
    [
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4, 62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3, 61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    ];

    /// <summary>
    /// Undoes Ip: Ip moves bit 58 to place 1, and entry 58 here is 1.
    /// </summary>
    private static readonly byte[] IpInverse =
    [
        40, 8, 48, 16, 56, 24, 64, 32, 39, 7, 47, 15, 55, 23, 63, 31, 38, 6, 46, 14, 54, 22, 62, 30, 37, 5, 45, 13, 53, 21, 61, 29,
        36, 4, 44, 12, 52, 20, 60, 28, 35, 3, 43, 11, 51, 19, 59, 27, 34, 2, 42, 10, 50, 18, 58, 26, 33, 1, 41, 9, 49, 17, 57, 25,
    ];

    /// <summary>
    /// Widens 32 bits to 48 by repeating the edge bits of each group: the first six are 32, 1-5,
    /// the next 4-9, so 4 and 5 occur twice.
    /// </summary>
    private static readonly byte[] Expansion =
    [
        32, 1, 2, 3, 4, 5, 4, 5, 6, 7, 8, 9, 8, 9, 10, 11, 12, 13, 12, 13, 14, 15, 16, 17,
        16, 17, 18, 19, 20, 21, 20, 21, 22, 23, 24, 25, 24, 25, 26, 27, 28, 29, 28, 29, 30, 31, 32, 1,
    ];

    private static readonly byte[] Permutation =
    [
        16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10, 2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25,
    ];

    /// <summary>
    /// Eight boxes of 64 values, two lines each; a box is four rows of 16, found at 64 * box + 16 *
    /// row + column.
    /// </summary>
    private static readonly byte[] SBoxes =
    [
        14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7, 0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
        4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0, 15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13,
        15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10, 3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
        0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15, 13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9,
        10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8, 13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
        13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7, 1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12,
        7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15, 13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
        10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4, 3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14,
        2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9, 14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
        4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14, 11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3,
        12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11, 10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
        9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6, 4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13,
        4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1, 13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
        1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2, 6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12,
        13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7, 1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
        7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8, 2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11,
    ];

    private readonly bool _standard;
    private readonly byte[][] _roundKeys;

    public PasswordCipher(string key, bool standard = false)
    {
        // Must be set before RoundKeys runs, because ToBits reads it to order the key's bits.
        _standard = standard;
        _roundKeys = RoundKeys(Encoding.UTF8.GetBytes(key));
    }

    /// <summary>The password from its enciphered text; null when the text is not of the cipher's form.</summary>
    public string? Decode(string text)
    {
        var bytes = FromText(text);
        if (bytes == null || bytes.Length % 8 != 0)
        {
            return null;
        }
        for (var i = 0; i < bytes.Length; i += 8)
        {
            Block(bytes.AsSpan(i, 8), decrypt: true);
        }
        // Drops the zero padding Encode added; zero characters at the password's own end would go
        // too. Empty text has no blocks and gives an empty password.
        return Encoding.Unicode.GetString(bytes).TrimEnd('\0');
    }

    public string Encode(string password)
    {
        var raw = Encoding.Unicode.GetBytes(password);
        // Rounds up to whole blocks: 6 characters are 12 bytes and take 16, 4 characters are 8
        // bytes and stay 8.
        var bytes = new byte[(raw.Length + 7) / 8 * 8];
        raw.CopyTo(bytes, 0);
        for (var i = 0; i < bytes.Length; i += 8)
        {
            Block(bytes.AsSpan(i, 8), decrypt: false);
        }
        var text = new StringBuilder(bytes.Length * 3);
        foreach (var b in bytes)
        {
            if (char.IsAsciiLetterOrDigit((char)b))
            {
                text.Append((char)b);
            }
            else
            {
                // Two digits are needed even for small values, since FromText reads exactly two:
                // byte 10 becomes "%0A".
                text.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return text.ToString();
    }

    /// <summary>One 8-byte block in place.</summary>
    public void Block(Span<byte> block, bool decrypt)
    {
        // Expects 8 bytes; with fewer, Permute would index past the end. ToBits copies the bits,
        // so the block stays unchanged until FromBits writes the result.
        var m = Permute(ToBits(block), Ip);
        var left = m[..32];
        var right = m[32..];
        for (var n = 0; n < 16; n++)
        {
            // Deciphering takes the round keys from last to first.
            var key = _roundKeys[decrypt ? 15 - n : n];
            if (decrypt && !_standard)
            {
                // Without the final swap, deciphering walks the rounds on the left half.
                var f = Feistel(left, key);
                // The last enciphering round left the old right half in left, and the old left
                // half XOR f in right. The same f, computed from left, therefore cancels out and
                // restores the old left half.
                var next = Xor(f, right);
                right = left;
                left = next;
            }
            else
            {
                var f = Feistel(right, key);
                var next = Xor(f, left);
                left = right;
                right = next;
            }
        }
        var joined = _standard ? [.. right, .. left] : new byte[][] { left, right }.SelectMany(x => x).ToArray();
        FromBits(Permute(joined, IpInverse), block);
    }

    private byte[] Feistel(byte[] half, byte[] key)
    {
        var e = Xor(Permute(half, Expansion), key);
        var output = new byte[32];
        for (var b = 0; b < 8; b++)
        {
            // The outer two of six bits choose the row, the middle four the column. Bits 101101
            // give row 3, column 6; in the first box that is entry 54, value 1, written as 1000 by
            // default and 0001 in standard mode.
            var row = 2 * e[6 * b] + e[6 * b + 5];
            var column = 8 * e[6 * b + 1] + 4 * e[6 * b + 2] + 2 * e[6 * b + 3] + e[6 * b + 4];
            var v = SBoxes[64 * b + 16 * row + column];
            for (var k = 0; k < 4; k++)
            {
                output[4 * b + k] = (byte)((v >> (_standard ? 3 - k : k)) & 1);
            }
        }
        return Permute(output, Permutation);
    }

    private byte[][] RoundKeys(byte[] keyText)
    {
        var key = new byte[8];
        // Only the first 8 bytes of the UTF-8 key count; a shorter key is filled with zeros.
        keyText.AsSpan(0, Math.Min(8, keyText.Length)).CopyTo(key);
        var k = Permute(ToBits(key), Pc1);
        var keys = new byte[16][];
        for (var r = 0; r < 16; r++)
        {
            // The rotations build up in k from round to round, so the keys must be made in this
            // order.
            Rotate(k, 0, Shifts[r]);
            Rotate(k, 28, Shifts[r]);
            keys[r] = Permute(k, Pc2);
        }
        return keys;
    }

    private static void Rotate(byte[] bits, int start, int count)
    {
        // The copy keeps bits that the loop overwrites before reading them. With count 1, place 0
        // gets old bit 1 and place 27 gets old bit 0.
        var half = bits.AsSpan(start, 28).ToArray();
        for (var i = 0; i < 28; i++)
        {
            bits[start + i] = half[(i + count) % 28];
        }
    }

    /// <summary>
    /// The output is as long as the table, not the input, so one method widens, narrows and
    /// reorders.
    /// </summary>
    private static byte[] Permute(byte[] input, byte[] table) => [.. table.Select(t => input[t - 1])];

    private static byte[] Xor(byte[] a, byte[] b) => [.. a.Select((x, i) => (byte)(x ^ b[i]))];

    private byte[] ToBits(ReadOnlySpan<byte> bytes)
    {
        var bits = new byte[bytes.Length * 8];
        for (var i = 0; i < bits.Length; i++)
        {
            bits[i] = (byte)((bytes[i / 8] >> (_standard ? 7 - i % 8 : i % 8)) & 1);
        }
        return bits;
    }

    private void FromBits(byte[] bits, Span<byte> bytes)
    {
        // The bits are OR-ed in, so the old contents must be cleared first.
        bytes.Clear();
        for (var i = 0; i < bits.Length; i++)
        {
            bytes[i / 8] |= (byte)(bits[i] << (_standard ? 7 - i % 8 : i % 8));
        }
    }

    private static byte[]? FromText(string text)
    {
        var bytes = new List<byte>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsAsciiLetterOrDigit(c))
            {
                // A letter or digit stands for itself, but its escaped form is read too: "A" and
                // "%41" give the same byte.
                bytes.Add((byte)c);
            }
            else if (c == '%' && i + 2 < text.Length && char.IsAsciiHexDigit(text[i + 1]) && char.IsAsciiHexDigit(text[i + 2]))
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16));
                // Skips the two digits; the loop's own step passes the "%".
                i += 2;
            }
            else
            {
                return null;
            }
        }
        return [.. bytes];
    }
}
