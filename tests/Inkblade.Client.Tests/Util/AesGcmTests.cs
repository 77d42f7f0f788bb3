/*
 * Checks the text encryption helper by a round trip, by comparison with the platform's AES-GCM,
 * and with damaged or malformed input. The offsets used here rest on one packed form: Base64 over
 * a 12-byte nonce, the ciphertext and a 16-byte tag, in that order. Encrypt picks the nonce
 * itself, so the comparison has to read it back from the packed bytes before it can repeat the
 * encryption.
 */
using System.Security.Cryptography;
using AesGcm = Inkblade.Client.Util.AesGcm;

namespace Inkblade.Client.Tests.Util;

public class AesGcmTests
{
    private const string Key = "000102030405060708090a0b0c0d0e0f";

    [Theory]
    [InlineData("")]
    [InlineData("{\"ai\":\"test-accountId\",\"name\":\"用户姓名\"}")]
    public void Decrypt_returns_what_was_encrypted_and_two_encryptions_differ(string text)
    {
        var a = AesGcm.Encrypt(text, Key);
        var b = AesGcm.Encrypt(text, Key);

        Assert.Equal(text, AesGcm.Decrypt(a, Key));
        Assert.NotEqual(a, b);
        // GCM adds no padding, so the empty text packs to exactly 28 bytes.
        Assert.Equal(12 + System.Text.Encoding.UTF8.GetByteCount(text) + 16, Convert.FromBase64String(a).Length);
    }

    [Fact]
    public void Matches_the_standard_cipher_for_the_same_nonce()
    {
        var packed = Convert.FromBase64String(AesGcm.Encrypt("墨刃", Key));
        var nonce = packed[..12];
        // 28 is nonce plus tag. The two characters take 6 bytes in UTF-8, so 34 packed bytes leave
        // 6 here.
        var expected = new byte[packed.Length - 28];
        var tag = new byte[16];
        using (var reference = new System.Security.Cryptography.AesGcm(Convert.FromHexString(Key), 16))
        {
            reference.Encrypt(nonce, "墨刃"u8, expected, tag);
        }

        Assert.Equal([.. nonce, .. expected, .. tag], packed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_tampered_text_is_refused(int at)
    {
        var packed = Convert.FromBase64String(AesGcm.Encrypt("secret", Key));
        // One flipped bit is enough. Position 0 hits the nonce, 12 the first ciphertext byte, and
        // -1 the last byte of the tag.
        packed[at < 0 ? packed.Length - 1 : at] ^= 1;

        Assert.ThrowsAny<CryptographicException>(() => AesGcm.Decrypt(Convert.ToBase64String(packed), Key));
    }

    [Fact]
    public void A_wrong_key_a_short_text_and_text_that_is_not_base64_are_refused()
    {
        var text = AesGcm.Encrypt("secret", Key);

        Assert.ThrowsAny<CryptographicException>(() => AesGcm.Decrypt(text, "ffffffffffffffffffffffffffffffff"));
        // 27 bytes is one short of a nonce and a tag around an empty text.
        Assert.ThrowsAny<CryptographicException>(() => AesGcm.Decrypt(Convert.ToBase64String(new byte[27]), Key));
        Assert.Throws<FormatException>(() => AesGcm.Decrypt("not base64!", Key));
    }
}
