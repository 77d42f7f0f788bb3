/*
 * Pins down a hand-written DES at two levels. The block routine, switched to standard order, must
 * match known results and the platform's DES, which shows that its tables are right; in its
 * default order it must differ. The password methods build on the default order and add padding,
 * chaining of whole blocks into text and escaping, checked by size, alphabet and round trip. A
 * second class of the same name in the Util namespace must give identical text.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Inkblade.Client.Network;

namespace Inkblade.Client.Tests.Net;

public class DESAlgorithmNewTests
{
    private const string Key = "58203914775316208841935062718403";

    [Fact]
    public void An_empty_password_enciphers_to_empty_text() => Assert.Equal("", DESAlgorithmNew.EncodePwd("", Key));

    /// <summary>
    /// The sizes fit two bytes per char, rounded up to a multiple of eight: abcd takes 8 bytes and
    /// fills one block with no extra one, abcde takes 10 and grows to 16, and the two Chinese
    /// characters take 4 and grow to 8.
    /// </summary>
    [Theory]
    [InlineData("abcd", 8)]
    [InlineData("abcde", 16)]
    [InlineData("12345678", 16)]
    [InlineData("密码", 8)]
    public void Passwords_are_padded_to_whole_blocks(string password, int bytes)
    {
        var text = DESAlgorithmNew.EncodePwd(password, Key);
        Assert.Equal(bytes, DESAlgorithmNew.deTransCode(text.ToCharArray()).Length);
        Assert.Matches(new Regex("^([A-Za-z0-9]|%[0-9A-F]{2})+$"), text);
        // Each cipher byte becomes either one letter or digit or a three-character percent escape,
        // hence the range from one to three times the byte count.
        Assert.InRange(text.Length, bytes, bytes * 3);
    }

    [Theory]
    [InlineData("abcd")]
    [InlineData("abcde")]
    [InlineData("p@ss word!%")]
    [InlineData("侠客行2024")]
    [InlineData("a much longer password of several blocks")]
    public void Deciphering_gives_the_password_back(string password) =>
        Assert.Equal(password, DESAlgorithmNew.DecodePwd(DESAlgorithmNew.EncodePwd(password, Key), Key));

    [Fact]
    public void Only_the_first_eight_key_bytes_count()
    {
        Assert.Equal(DESAlgorithmNew.EncodePwd("secret", "12345678"), DESAlgorithmNew.EncodePwd("secret", "12345678999"));
        // These keys differ only in their eighth character, which shows that the last byte still
        // counts.
        Assert.NotEqual(DESAlgorithmNew.EncodePwd("secret", "12345678"), DESAlgorithmNew.EncodePwd("secret", "12345670"));
        // A key shorter than eight bytes behaves as if filled up with zero bytes.
        Assert.Equal(DESAlgorithmNew.EncodePwd("secret", "123"), DESAlgorithmNew.EncodePwd("secret", "123\0\0\0\0\0"));
    }

    [Theory]
    [InlineData("133457799BBCDFF1", "0123456789ABCDEF", "85E813540F0AB405")]
    [InlineData("0E329232EA6D0D73", "8787878787878787", "0000000000000000")]
    public void In_standard_order_the_tables_give_the_published_results(string key, string plain, string cipher)
    {
        Assert.Equal(cipher, StandardBlock(key, plain));
    }

    [Fact]
    public void In_standard_order_the_tables_agree_with_the_platform_des()
    {
        // The fixed seed repeats the same keys and blocks in each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        for (var i = 0; i < 20; i++)
        {
            var key = new byte[8];
            var block = new byte[8];
            random.NextBytes(key);
            random.NextBytes(block);
            using var des = System.Security.Cryptography.DES.Create();
            try
            {
                des.Key = key;
            }
            catch (CryptographicException)
            {
                continue; // a weak key the platform refuses
            }
            // ECB without padding on a single block is the bare block function; with padding the
            // result would be 16 bytes long and could not be compared.
            var expected = des.EncryptEcb(block, PaddingMode.None);
            Assert.Equal(Convert.ToHexString(expected), StandardBlock(Convert.ToHexString(key), Convert.ToHexString(block)));
        }
    }

    [Fact]
    public void The_variant_differs_from_standard_des()
    {
        var variant = new DESAlgorithmNew();
        variant.generateKey(Convert.FromHexString("133457799BBCDFF1"));
        var block = Convert.FromHexString("0123456789ABCDEF");
        // Input and output are the same array, so the block is enciphered in place. Key and plain
        // text are those of the first known result above, which the default order must not
        // produce.
        variant.desRun(block, 0, block, 0, DESAlgorithmNew.ENCRYPT);
        Assert.NotEqual("85E813540F0AB405", Convert.ToHexString(block));
    }

    [Fact]
    public void Checked_copies_refuse_ranges_outside_the_arrays()
    {
        var copy = new DesCopy();
        // Offset 2 plus length 3 ends at 5, past the four elements.
        Assert.Throws<ArgumentException>(() => copy.Copy(new byte[4], 2, new byte[4], 0, 3));
        Assert.Throws<ArgumentException>(() => copy.Copy(null!, 0, new byte[4], 0, 1));
        Assert.Throws<ArgumentException>(() => copy.Copy(new char[4], -1, new char[4], 0, 1));
        // The shift fills with zeros from the left; an arithmetic shift of -1 would stay -1.
        Assert.Equal(0x7FFFFFFF, DesCopy.MoveByte(-1, 1));
    }

    /// <summary>
    /// Matching is literal, takes the leftmost hit and does not search inserted text again: aaa
    /// turns into ba, and abab ends after two replacements although each contains the pattern. An
    /// empty pattern returns the source unchanged.
    /// </summary>
    [Theory]
    [InlineData("aaa", "aa", "b", "ba")]
    [InlineData("a.b.c", ".", "%2E", "a%2Eb%2Ec")]
    [InlineData("x+y", "+", "%2b", "x%2by")]
    [InlineData("[a]*[a]", "[a]*", "", "[a]")]
    [InlineData("abc", "", "z", "abc")]
    [InlineData("abc", "d", "z", "abc")]
    [InlineData("abab", "ab", "abab", "abababab")]
    public void ReplaceAll_replaces_plain_text_left_to_right(string source, string pattern, string replacement, string expected)
    {
        Assert.Equal(expected, DESAlgorithmNew.replaceAll(source, pattern, replacement));
        Assert.Equal(expected, Inkblade.Client.Util.DESAlgorithmNew.replaceAll(source, pattern, replacement));
    }

    [Theory]
    [InlineData("abcd")]
    [InlineData("侠客行2024")]
    [InlineData("")]
    public void The_cipher_of_the_helpers_namespace_gives_the_same_text(string password)
    {
        var other = Inkblade.Client.Util.DESAlgorithmNew.EncodePwd(password, Key);
        Assert.Equal(DESAlgorithmNew.EncodePwd(password, Key), other);
        Assert.Equal(password, Inkblade.Client.Util.DESAlgorithmNew.DecodePwd(other, Key));
        Assert.Equal(other, new Inkblade.Client.Util.DESAlgorithmNew().encode(Key, password));
    }

    /// <summary>
    /// Runs one block through the routine in standard order, with key, input and result as hex. The
    /// key must be set by generateKey before desRun.
    /// </summary>
    private static string StandardBlock(string keyHex, string blockHex)
    {
        var des = new DESAlgorithmNew(standard: true);
        des.generateKey(Convert.FromHexString(keyHex));
        var block = Convert.FromHexString(blockHex);
        des.desRun(block, 0, block, 0, DESAlgorithmNew.ENCRYPT);
        return Convert.ToHexString(block);
    }
}
