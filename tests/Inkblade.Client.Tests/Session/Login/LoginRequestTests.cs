/*
 * Checks the parameters that LoginRequest builds for account, binding, device and store logins,
 * without sending them. The values come from static ClientInfo fields and the current game loop,
 * so the constructor sets both up before each test. Key lists are compared in order, so moving a
 * parameter fails a test.
 */
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Tests.Session.Login;

/// <summary>
/// ClientInfo and the current loop are shared by the whole process, so these tests must not overlap
/// others that use them.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LoginRequestTests : IDisposable
{
    private const string Key = "58203914775316208841935062718403";
    private readonly HeadlessBackend _backend = new(0.1f, 540, 960);
    private readonly GameLoop _loop;
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the earlier key for
    /// Dispose to restore.
    /// </summary>
    private readonly string _savedKey = ClientInfo.ClientPasswordKey;

    public LoginRequestTests()
    {
        _loop = new GameLoop(_backend);
        _loop.MakeCurrent();
        ClientInfo.ClientPasswordKey = Key;
        ClientInfo.DeviceID = "dev-1";
        ClientInfo.DeviceID2 = "gamecenter";
        ClientInfo.RetailID = "0000";
    }

    public void Dispose()
    {
        ClientInfo.ClientPasswordKey = _savedKey;
        _loop.Dispose();
        _backend.Dispose();
    }

    private static string[] Keys(JsonData p) => [.. p.Keys];

    [Fact]
    public void Account_login_sends_the_password_enciphered_under_Pwd_in_wire_order()
    {
        var p = LoginRequest.Account("hero01", "秘密pw1");

        Assert.Equal(["MobileType", "Pid", "Pwd", "DeviceID", "DeviceID2", "ScreenX", "ScreenY", "RetailID", "IsCustom", "RetailUser", "RetailToken"], Keys(p));
        var pwd = p["Pwd"].GetString();
        Assert.NotEqual("秘密pw1", pwd);
        // Pins the exact enciphered text; the line after it proves that the same key recovers the
        // password.
        Assert.Equal(DESAlgorithmNew.EncodePwd("秘密pw1", Key), pwd);
        Assert.Equal("秘密pw1", DESAlgorithmNew.DecodePwd(pwd, Key));
        Assert.Equal(0, p["MobileType"].GetInt());
        // The size comes from the headless backend, built as 540 by 960.
        Assert.Equal(540, p["ScreenX"].GetInt());
        Assert.Equal(960, p["ScreenY"].GetInt());
        Assert.True(p["IsCustom"].GetBool());
    }

    [Fact]
    public void Binding_carries_no_screen_size_and_still_enciphers()
    {
        var p = LoginRequest.Bind("hero01", "abcd");

        Assert.Equal(["MobileType", "Pid", "Pwd", "DeviceID", "DeviceID2", "RetailID", "IsCustom", "RetailUser", "RetailToken"], Keys(p));
        Assert.Equal("abcd", DESAlgorithmNew.DecodePwd(p["Pwd"].GetString(), Key));
    }

    [Fact]
    public void Device_and_store_logins_send_no_password()
    {
        ClientInfo.ServerID = 7;
        ClientInfo.RetailUser = "ru";
        var device = LoginRequest.Device();
        var store = LoginRequest.Store();

        Assert.Equal(["MobileType", "Pid", "Pwd", "DeviceID", "DeviceID2", "ScreenX", "ScreenY", "RetailID", "IsCustom"], Keys(device));
        Assert.Equal(1, device["MobileType"].GetInt());
        // The key stays in the device request with an empty value.
        Assert.Equal("", device["Pwd"].GetString());
        Assert.Equal(["MobileType", "Pid", "Pwd", "SVid", "RUid", "RSid", "RTs", "DeviceID", "RetailID", "IsCustom"], Keys(store));
        Assert.Equal(4, store["MobileType"].GetInt());
        Assert.Equal(7, store["SVid"].GetInt());
        Assert.Equal("ru", store["RUid"].GetString());
    }
}
