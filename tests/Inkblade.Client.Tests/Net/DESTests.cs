/*
 * Compares each overload of the client's DES helper with the platform's DES in CBC mode. A form
 * name selects the overload, and the same name tells the test which key and vector to expect, so
 * the encrypt and decrypt switches and the main theory have to agree on the names. The helper's
 * default keys are static: the constructor sets them from the build configuration before each
 * test, and the test that removes them puts them back.
 */
using System.Security.Cryptography;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Net;

/// <summary>
/// The DES helper against the platform's provider, keyed from the committed build configuration. Its keys are the
/// process's, which the build configuration's tests set too: one at a time with them.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class DESTests
{
    private const string OtherKey = "Zx81Pq0w";
    /// <summary>
    /// Differs from the configured vector, so an overload that ignored its vector argument would
    /// fail the comparison.
    /// </summary>
    private static readonly byte[] OtherIV = [9, 8, 7, 6, 5, 4, 3, 2];

    private readonly BuildConfig _config = BuildConfig.Load(Path.Combine(ConfigTestSupport.RepoRoot, BuildConfig.FileName));

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with the configured keys
    /// whatever ran before it.
    /// </summary>
    public DESTests() => ClientInfo.ApplyBuildConfig(_config);

    private byte[] ConfiguredKey => Encoding.ASCII.GetBytes(_config.DesKey!);

    private byte[] ConfiguredIV => Convert.FromHexString(_config.DesIV!);

    /// <summary>
    /// The reference result: CBC with PKCS7 padding, computed by the platform without touching the
    /// helper's static keys.
    /// </summary>
    private static byte[] Provider(byte[] plain, byte[] key, byte[] iv)
    {
        using var des = System.Security.Cryptography.DES.Create();
        des.Key = key;
        return des.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    // Each form with the key and vector it must use: "default" is the configuration's, "other" the one passed in.
    public static TheoryData<string, string> Forms() => new()
    {
        { "text", "" },
        { "text", "侠客行 at dawn" },
        { "text+textKey", "abc" },
        { "text+byteKey", "exactly8" },
        { "text+byteKey+iv", "a longer text over several blocks" },
        { "bytes", "" },
        { "bytes", "seven!!" },
        { "bytes+textKey", "abc" },
        { "bytes+byteKey", "exactly8" },
        { "bytes+byteKey+iv", "a longer text over several blocks" },
    };

    /// <summary>
    /// The helper is written as Network.DES because System.Security.Cryptography, imported above,
    /// has a DES class too. A new form needs an entry here, in Forms and, unless the last arm suits
    /// it, in Decrypt.
    /// </summary>
    private static byte[] Encrypt(string form, string plain) => form switch
    {
        "text" => Network.DES.Encrypt(plain),
        "text+textKey" => Network.DES.Encrypt(plain, OtherKey),
        "text+byteKey" => Network.DES.Encrypt(plain, Encoding.ASCII.GetBytes(OtherKey)),
        "text+byteKey+iv" => Network.DES.Encrypt(plain, Encoding.ASCII.GetBytes(OtherKey), OtherIV),
        "bytes" => Network.DES.Encrypt(Encoding.UTF8.GetBytes(plain)),
        "bytes+textKey" => Network.DES.Encrypt(Encoding.UTF8.GetBytes(plain), OtherKey),
        "bytes+byteKey" => Network.DES.Encrypt(Encoding.UTF8.GetBytes(plain), Encoding.ASCII.GetBytes(OtherKey)),
        "bytes+byteKey+iv" => Network.DES.Encrypt(Encoding.UTF8.GetBytes(plain), Encoding.ASCII.GetBytes(OtherKey), OtherIV),
        _ => throw new ArgumentOutOfRangeException(nameof(form)),
    };

    /// <summary>
    /// Decryption takes bytes whichever way the plain text was given, so text and bytes forms share
    /// an arm. The last arm catches the two forms with their own vector.
    /// </summary>
    private static byte[] Decrypt(string form, byte[] data) => form switch
    {
        "text" or "bytes" => Network.DES.Decrypt(data),
        "text+textKey" or "bytes+textKey" => Network.DES.Decrypt(data, OtherKey),
        "text+byteKey" or "bytes+byteKey" => Network.DES.Decrypt(data, Encoding.ASCII.GetBytes(OtherKey)),
        _ => Network.DES.Decrypt(data, Encoding.ASCII.GetBytes(OtherKey), OtherIV),
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_gives_the_providers_cbc_with_its_key_and_vector_and_decrypts_back(string form, string plain)
    {
        // The test is case-sensitive: textKey and byteKey contain Key, while the plain text and
        // bytes forms do not and fall back to the configured key.
        var key = form.Contains("Key", StringComparison.Ordinal) ? Encoding.ASCII.GetBytes(OtherKey) : ConfiguredKey;
        var iv = form.EndsWith("+iv", StringComparison.Ordinal) ? OtherIV : ConfiguredIV;
        var bytes = Encoding.UTF8.GetBytes(plain);

        var encrypted = Encrypt(form, plain);

        Assert.Equal(Provider(bytes, key, iv), encrypted);
        // PKCS7 adds between one and eight bytes, so a full block gains another: 0 and 7 bytes
        // give 8, and 8 bytes give 16.
        Assert.Equal(bytes.Length / 8 * 8 + 8, encrypted.Length);
        Assert.Equal(bytes, Decrypt(form, encrypted));
    }

    [Fact]
    public void The_defaults_are_the_configured_key_and_vector_and_encrypt_string_is_their_base64()
    {
        Assert.Equal(_config.DesKey, Network.DES.StringKey);
        Assert.Equal(ConfiguredKey, Network.DES.ByteKey);
        Assert.Equal(ConfiguredIV, Network.DES.IV);
        Assert.Equal(8, Network.DES.IV.Length);

        var text = Network.DES.EncryptString("门派");
        // EncryptString enciphers the UTF-8 bytes, so the expected value is built from those and
        // then turned into Base64.
        Assert.Equal(Convert.ToBase64String(Provider(Encoding.UTF8.GetBytes("门派"), ConfiguredKey, ConfiguredIV)), text);
        Assert.Equal("门派", Encoding.UTF8.GetString(Network.DES.Decrypt(Convert.FromBase64String(text))));

        // The vector handed out is a copy: changing it changes nothing.
        Network.DES.IV[0] ^= 0xff;
        Assert.Equal(ConfiguredIV, Network.DES.IV);
    }

    /// <summary>
    /// Five and nine bytes are both rejected, so a key is neither filled up nor cut to length.
    /// ThrowsAny accepts whatever exception type reports it.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("nine char")]
    public void A_key_that_is_not_eight_bytes_is_refused(string key) =>
        Assert.ThrowsAny<Exception>(() => Network.DES.Encrypt("x", key));

    [Fact]
    public void Without_the_keys_in_the_configuration_the_defaults_name_what_is_missing()
    {
        try
        {
            // Clears both defaults for the whole process, which is why the restoring call stands
            // in a finally block.
            Network.DES.UseKeys(null, null);
            // With both values missing, encrypting with defaults has to name at least the key;
            // reading the vector alone names the vector.
            Assert.Contains("desKey", Assert.Throws<InvalidOperationException>(() => Network.DES.Encrypt("x")).Message);
            Assert.Contains("desIV", Assert.Throws<InvalidOperationException>(() => Network.DES.IV).Message);
            // A call that brings its own key and vector must go on working without any defaults.
            Assert.Equal(Provider([1], ConfiguredKey, OtherIV), Network.DES.Encrypt([1], ConfiguredKey, OtherIV));
        }
        finally
        {
            ClientInfo.ApplyBuildConfig(_config);
        }
    }
}
