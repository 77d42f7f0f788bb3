using Inkblade.Client.Config;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Util;

/// <summary>
/// A demonstration of the text cipher: a sample identity record encrypted and decrypted again under the build's
/// test key. Nothing in the client calls it; it logs at the warning level, which writes nothing.
/// </summary>
public static class AesGcmTest
{
    /// <summary>The sample record: an account, a name and an identity-card number made up for the purpose.</summary>
    public static string SampleRecord()
    {
        var record = JsonData.NewObject();
        record["ai"] = "test-accountId";
        record["name"] = "用户姓名";
        record["idNum"] = "110101199001011234";
        return record.ToJson();
    }

    /// <summary>The decrypted text, which equals the sample record; null, after an error line, without a test key.</summary>
    public static string? Test()
    {
        if (EnvironmentConfig.AesGcmTestKey is not { } key)
        {
            LogUtil.LogError("AesGcmTest: the build configuration has no aesGcmTestKey");
            return null;
        }

        var encrypted = AesGcm.Encrypt(SampleRecord(), key);
        LogUtil.LogWarning("自行加密后：" + encrypted);
        var decrypted = AesGcm.Decrypt(encrypted, key);
        LogUtil.LogWarning("自行解密后：" + decrypted);
        return decrypted;
    }
}
