/*
 * Decodes hand-written JSON replies with the login, registration and account binding actions and
 * checks what they leave behind. Reply wraps the data in an envelope and loads it into a
 * NetReader; TryDecodePackage then writes the static ClientInfo and NetWriter and may raise an
 * event. Because that state is process-wide, the constructor sets known values first and the class
 * runs in the process-wide collection.
 */
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Session.Login;

[Collection(ProcessWideCollection.Name)]
public sealed class LoginActionsTests : IDisposable
{
    private readonly List<string> _events = [];
    private readonly Action<ISimpleEvent> _record;

    public LoginActionsTests()
    {
        ClientInfo.Uid = 0;
        ClientInfo.Sid = "";
        // A recognisable value, so a test can tell an account that was kept from one that was
        // overwritten.
        ClientInfo.Pid = "before";
        ClientInfo.RegType = RegType.Other;
        // Kept in a field because Dispose must remove the very delegate that was added; a second
        // lambda would not match it.
        _record = e => _events.Add(e.Type!);
        GameDatas.loginModuleData.AddEventListener(LoginDataEvent.EnterGame, _record);
    }

    public void Dispose() => GameDatas.loginModuleData.RemoveEventListener(LoginDataEvent.EnterGame, _record);

    /// <summary>
    /// The data is pasted in as raw JSON, so a string value must bring its own quotes, while the
    /// description is quoted here and must need no escaping.
    /// </summary>
    private static NetReader Reply(int actionId, string data, int status = 0, string info = "")
    {
        var reader = new NetReader(new DefaultHeadFormater());
        var text = $"{{\"ErrorCode\":{status},\"ErrorInfo\":\"{info}\",\"MsgId\":7,\"ActionId\":{actionId},\"Data\":{data}}}";
        Assert.True(reader.pushNetStream(Encoding.UTF8.GetBytes(text), NetworkType.Socket, ResponseContentType.Json));
        return reader;
    }

    public static TheoryData<int> LoginNumbers => new() { 1004, 1005, 10055, 10056 };

    [Theory]
    [MemberData(nameof(LoginNumbers))]
    public void Login_replies_store_the_session_in_the_client_and_the_request_head_and_enter_the_game(int actionId)
    {
        // Goes through the factory, so the test also covers which class each number is mapped to.
        var action = new NetActionFactory().Create((ActionType)actionId);
        Assert.Equal("Action" + actionId, action.GetType().Name);

        Assert.True(action.TryDecodePackage(Reply(actionId, "{\"UserId\":4321,\"SessionId\":\"S-77\",\"Pid\":\"hero01\",\"RegType\":1}")));

        Assert.Equal(4321, ClientInfo.Uid);
        Assert.Equal("S-77", ClientInfo.Sid);
        Assert.Equal("hero01", ClientInfo.Pid);
        Assert.Equal(RegType.Device, ClientInfo.RegType);
        Assert.Equal("S-77", NetWriter.SessionID);
        Assert.Equal(4321UL, NetWriter.UserID);
        Assert.Contains("&Sid=S-77&Uid=4321&", NetWriter.UserData, StringComparison.Ordinal);
        // The whole list is compared, so raising the event twice would fail as well.
        Assert.Equal([LoginDataEvent.EnterGame], _events);
    }

    [Fact]
    public void A_login_reply_without_account_keys_keeps_them_and_a_user_id_that_is_no_number_becomes_zero()
    {
        var action = new Action1004();
        // The session id comes as a number and is stored as its text, the user id as text that
        // does not parse and is stored as 0.
        Assert.True(action.TryDecodePackage(Reply(1004, "{\"UserId\":\"x9\",\"SessionId\":12345}")));

        Assert.Equal("before", ClientInfo.Pid);
        Assert.Equal(RegType.Other, ClientInfo.RegType);
        Assert.Equal("12345", ClientInfo.Sid);
        Assert.Equal(0UL, NetWriter.UserID);
    }

    /// <summary>
    /// One above the int maximum, one below the minimum, and the largest long sent as a string. A
    /// plain cast would wrap them to -2147483648, 2147483647 and -1.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("\"9223372036854775807\"")]
    public void A_user_id_outside_the_int_range_becomes_zero_instead_of_wrapping(string userId)
    {
        // Starts from a value other than zero, so the zero below must have been written by the
        // reply.
        ClientInfo.Uid = 55;
        Assert.True(new Action1004().TryDecodePackage(Reply(1004, "{\"UserId\":" + userId + ",\"SessionId\":\"S1\"}")));

        Assert.Equal(0, ClientInfo.Uid);
        Assert.Equal(0UL, NetWriter.UserID);
        Assert.Equal("S1", ClientInfo.Sid);
    }

    [Fact]
    public void Registration_stores_the_session_but_enters_no_game()
    {
        Assert.True(new Action1003().TryDecodePackage(Reply(1003, "{\"UserId\":9,\"SessionId\":\"R1\"}")));

        Assert.Equal(9, ClientInfo.Uid);
        Assert.Equal("R1", NetWriter.SessionID);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_refused_login_shows_the_description_and_changes_nothing()
    {
        // The queue of floating messages is static and the test expects exactly one, so it is
        // emptied before and after.
        UIHelp.ClearFloating();
        try
        {
            var action = new Action1004();
            var called = false;
            action.Callback += _ => called = true;
            // Decoding returns true even for a refusal. The status keeps the data null, the
            // callback uncalled and the session untouched, and the description goes to the player
            // as a floating message.
            Assert.True(action.TryDecodePackage(Reply(1004, "null", 3, "密码错误")));

            Assert.Equal(1, UIHelp.PendingFloatingCount);
            Assert.Null(action.GetResponseData());
            Assert.False(called);
            Assert.Equal(0, ClientInfo.Uid);
            Assert.Empty(_events);
        }
        finally
        {
            UIHelp.ClearFloating();
        }
    }

    [Fact]
    public void Bind_reply_takes_the_account_and_raises_the_bound_event_on_the_player()
    {
        var bound = 0;
        // Unlike a lambda written twice, a local function gives equal delegates, so the removal
        // below finds the one added here.
        void OnBound(ISimpleEvent _) => bound++;
        GameDatas.playerInfoData.AddEventListener(PlayerInfoEvent.AccountBind, OnBound);
        try
        {
            Assert.True(new Action1002().TryDecodePackage(Reply(1002, "{\"Pid\":\"bound01\",\"RegType\":0}")));
            Assert.Equal("bound01", ClientInfo.Pid);
            Assert.Equal(RegType.Normal, ClientInfo.RegType);
            Assert.Equal(1, bound);
        }
        finally
        {
            GameDatas.playerInfoData.RemoveEventListener(PlayerInfoEvent.AccountBind, OnBound);
        }
    }
}
