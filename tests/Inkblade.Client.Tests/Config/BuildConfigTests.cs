/*
 * Checks how the build configuration is parsed, what it refuses and how it reaches ClientInfo. The
 * parsing tests start from Valid and change one key at a time, while others load a path or the
 * file at the repository root. A bad configuration has to surface as a BuildConfigException whose
 * text says what is wrong.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Config;

// Applying the committed file sets the process's keys, which the DES tests take away and put back.
[Collection(FrameCollection.Name)]
public class BuildConfigTests
{
    /// <summary>
    /// Holds just the keys whose absence is an error, so removing any one must fail, and the
    /// optional ones show their default or null.
    /// </summary>
    private const string Valid = """
        {"serverListBaseUrl":"http://127.0.0.1:18080/","requestSignKey":"k3W0pY7lB5aH9vVr","passwordKey":"58203914775316208841935062718403","firstPayProductId":"com.inkblade.firstpay"}
        """;

    [Fact]
    public void A_complete_file_gives_its_values_and_the_defaults()
    {
        var config = BuildConfig.Parse(Valid, "test");
        // Parse drops the slash that ends the address in Valid.
        Assert.Equal("http://127.0.0.1:18080", config.ServerListBaseUrl);
        Assert.Equal("k3W0pY7lB5aH9vVr", config.RequestSignKey);
        Assert.Equal(BuildConfig.DefaultMaxFrameBytes, config.MaxFrameBytes);
        Assert.Equal(BuildConfig.DefaultConnectTimeoutMs, config.ConnectTimeoutMs);
        Assert.Equal("com.inkblade.firstpay", config.FirstPayProductId);
        // Optional keys without a default come back as null rather than as an error.
        Assert.Null(config.StoreApiBaseUrl);
        Assert.Null(config.AesGcmTestKey);
        Assert.Null(config.DesKey);
        Assert.Null(config.DesIV);
    }

    /// <summary>
    /// The value is raw JSON text: inner quotes make it a string, bare digits a number, and null
    /// removes the key. Some bad keys are one character short; others have the right length but one
    /// wrong character, such as the final "g" in the 16-character desIV. Length and alphabet are
    /// thus tested apart.
    /// </summary>
    [Theory]
    [InlineData("serverListBaseUrl", null, "lacks the key \"serverListBaseUrl\"")]
    [InlineData("requestSignKey", null, "lacks the key \"requestSignKey\"")]
    [InlineData("passwordKey", null, "lacks the key \"passwordKey\"")]
    [InlineData("requestSignKey", "\"short\"", "16 ASCII letters and digits")]
    [InlineData("requestSignKey", "\"k3V9dQ2mX7bL4pT!\"", "16 ASCII letters and digits")]
    [InlineData("passwordKey", "\"5820391477531620884193506271840a\"", "32 decimal digits")]
    [InlineData("passwordKey", "58203914775316208841935062718403", "must be a string")]
    [InlineData("serverListBaseUrl", "\"ftp://x\"", "http or https")]
    [InlineData("maxFrameBytes", "\"big\"", "must be an integer")]
    [InlineData("connectTimeoutMs", "0", "at least 100")]
    [InlineData("firstPayProductId", null, "lacks the key \"firstPayProductId\"")]
    [InlineData("firstPayProductId", "\"com..firstpay\"", "store product id")]
    [InlineData("firstPayProductId", "\"com.inkblade.first pay\"", "store product id")]
    [InlineData("storeApiBaseUrl", "\"file:///etc\"", "http or https")]
    [InlineData("aesGcmTestKey", "\"4f1c9a2e7b3d5068a1e2c3d4b5f6071\"", "32 hexadecimal digits")]
    [InlineData("desKey", "\"Hq4Lw7Z\"", "8 ASCII letters and digits")]
    [InlineData("desKey", "\"Hq4Lw7Z!\"", "8 ASCII letters and digits")]
    [InlineData("desIV", "\"6b1e93d05a7f2c4\"", "16 hexadecimal digits")]
    [InlineData("desIV", "\"6b1e93d05a7f2c4g\"", "16 hexadecimal digits")]
    public void A_missing_or_malformed_key_is_a_clear_error(string key, string? value, string message)
    {
        var root = Inkblade.Engine.Json.JsonData.Parse(Valid);
        if (value == null)
        {
            root.Remove(key);
        }
        else
        {
            root[key] = Inkblade.Engine.Json.JsonData.Parse(value);
        }
        // The tree goes back to text, so Parse sees a whole document with one key changed;
        // "cfg.json" is the source name that must return in the message.
        var error = Assert.Throws<BuildConfigException>(() => BuildConfig.Parse(root.ToJson(), "cfg.json"));
        Assert.Contains(message, error.Message);
        Assert.Contains("cfg.json", error.Message);
    }

    [Fact]
    public void A_missing_file_names_its_path()
    {
        // A new GUID as the name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json");
        var error = Assert.Throws<BuildConfigException>(() => BuildConfig.Load(path));
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void Text_that_is_not_json_is_a_clear_error() =>
        Assert.Contains("not valid JSON", Assert.Throws<BuildConfigException>(() => BuildConfig.Parse("{", "x")).Message);

    [Fact]
    public void The_committed_development_file_is_valid_and_fills_the_client_identity()
    {
        var config = BuildConfig.Load(Path.Combine(ConfigTestSupport.RepoRoot, BuildConfig.FileName));
        ClientInfo.ApplyBuildConfig(config);
        Assert.Equal(config.RequestSignKey, ClientInfo.NetSecrtKey);
        Assert.Equal(config.PasswordKey, ClientInfo.ClientPasswordKey);
    }

    [Fact]
    public void The_committed_first_pay_product_is_the_first_pay_row_the_local_server_sells()
    {
        var config = BuildConfig.Load(Path.Combine(ConfigTestSupport.RepoRoot, BuildConfig.FileName));
        var rows = Inkblade.Engine.Json.JsonData.Parse(File.ReadAllText(Path.Combine(ConfigTestSupport.ConfigDataDirectory, "rmbinfoObjConfig.json")));

        // Single fails on no row as well as on two, so the table must hold exactly one row of
        // RmbType 5 for the product id to be compared with.
        var firstPay = Assert.Single(rows, r => r["RmbType"].GetInt() == 5);
        Assert.Equal(firstPay["AppShopID"].GetString(), config.FirstPayProductId);
        Assert.Equal("http://127.0.0.1:18080", config.StoreApiBaseUrl);
        // Parse accepts a document without this key, but the committed one must have it: null
        // would throw here.
        Assert.Equal(32, config.AesGcmTestKey!.Length);
    }
}
