/*
 * Plays three whole roads from the login screen, each against a server that lives in the test
 * process while the game runs as a separate one. Each test starts its own MainScreenRig, joins the
 * shared Login steps to its own and lets Run fail it if a step is not met. Most of the judging is
 * therefore done by the script; only the bot's road also reads the server's request log. The
 * notice test acts on the server while the game is running, so it needs a task beside the blocking
 * Run.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using Inkblade.LocalServer.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>
/// Chat with the world's residents through the real executable, from 进入游戏: 路人甲 whispered from his menu in
/// 东关街, a member of the sample guild and the party's helper found by name, each answering; and the world's own
/// notices said in chat, the greeting on the 官府 tab and a rumour on the 谣言 tab.
/// </summary>
public sealed class WhisperRoadTests : IAsyncDisposable
{
    private const string Areas = "UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Spar = "UIRoot/ContentLayer/QiecuoResponePanel/Panel/Buttons";
    private const string Chat = "UIRoot/ContentLayer/ChatPanel/Panel";
    private const string Find = "UIRoot/ContentLayer/ChatFindPanel/Panel";
    /// <summary>
    /// The scripts search this list with wait-text-in, which takes no row number, so an answer is
    /// found whatever lines stand above it.
    /// </summary>
    private const string Whispers = Chat + "/G_Content/SV_Wisper/Viewport/SV_ContentWisper";
    private const string Lines = Chat + "/G_Content/SV_Story/Viewport/SV_Content";

    /// <summary>Under a display, INKBLADE_WHISPER_SHOTS=DIR plays the roads in a window and keeps their screens there.</summary>
    private static readonly string? Shots = Environment.GetEnvironmentVariable("INKBLADE_WHISPER_SHOTS");

    /// <summary>
    /// Stays null until a test starts its rig. The start is left to the tests because the notice
    /// test has to change the server's options first.
    /// </summary>
    private MainScreenRig? _rig;

    public async ValueTask DisposeAsync()
    {
        // A test whose StartAsync threw has no rig to dispose, and a null here must not hide that
        // first failure.
        if (_rig != null)
        {
            await _rig.DisposeAsync();
        }
    }

    /// <summary>
    /// Without a folder the step becomes a blank line, which the scripts allow. With the folder
    /// /tmp/s, Shot("chat-system.png") gives "screenshot /tmp/s/chat-system.png".
    /// </summary>
    private static string Shot(string name) => Shots != null ? $"screenshot {Shots}/{name}" : "";

    [Fact]
    public async Task The_bot_whispered_from_his_menu_answers()
    {
        _rig = await MainScreenRig.StartAsync();
        // The script opens with an empty line because Login has no line break at its end; without
        // it the first click would run on from Login's last step. Taps on the resident and on his
        // menu wait for the loading cover to go and then 12 more frames, the pause LoginAndName
        // uses because choices made too quickly are dropped.
        _rig.Run("bot", Login + $"""

            click {Panel}/Place/Btn_Area
            wait-for {Areas}/Area_{PeopleHandlers.BotArea} 10
            click {Areas}/Area_{PeopleHandlers.BotArea}
            wait-text {Panel}/Place/Btn_Area/Txt_Area 东关街
            wait-gone {Loading}
            # He asks for a spar on arrival: declined.
            wait-for {Spar}/Btn_Cancel 20
            click {Spar}/Btn_Cancel
            wait-gone UIRoot/ContentLayer/QiecuoResponePanel
            wait-gone {Loading}
            wait-frames 12
            click {People}/Role_{PeopleHandlers.BotId}/Image
            wait-text {Toolbar}/Action1 私聊
            wait-gone {Loading}
            wait-frames 12
            click {Toolbar}/Action1/Image
            wait-text {Chat}/G_Content/Img_WisperTitle/Txt_WisperTarget 路人甲
            wait-gone {Loading}
            type {Chat}/G_Input/Txt_Input 路兄近来可好
            click {Chat}/G_Input/Btn_Send
            wait-text-in {Whispers} 改日再找你切磋几招
            {Shot("whisper-bot.png")}
            quit
            """, windowed: Shots != null);

        // Field values are text, so the id is formatted the invariant way before comparing. One
        // matching request is enough; the answer itself was already awaited in the script.
        Assert.Contains(_rig.Requests(9203), r => r.Fields.Any(f => f.Key == "To" && f.Value == PeopleHandlers.BotId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("醉仙翁", "帮里的事尽管吩咐")]
    [InlineData("林小凤", "招呼一声便是")]
    public async Task A_resident_found_by_name_answers(string name, string answer)
    {
        _rig = await MainScreenRig.StartAsync();
        // The name serves as search text, as the expected title of the conversation and as part of
        // the screenshot's file name. The title is awaited before typing, so the message cannot go
        // out before the partner is set.
        _rig.Run("find", Login + $"""

            click {Panel}/Bottom/ChatBtn
            wait-for {Chat}/Tabs/Btn_Whisper 20
            wait-gone {Loading}
            click {Chat}/Tabs/Btn_Whisper
            wait-for {Chat}/G_Content/Img_Wisper_Add 20
            click {Chat}/G_Content/Img_Wisper_Add
            wait-for {Find}/Btn_Find 20
            type {Find}/InputField {name}
            click {Find}/Btn_Find
            wait-text {Find}/roleinfoLabel 找到：{name}
            click {Find}/Btn_Start
            wait-text {Chat}/G_Content/Img_WisperTitle/Txt_WisperTarget {name}
            wait-gone {Loading}
            type {Chat}/G_Input/Txt_Input 有事相商
            click {Chat}/G_Input/Btn_Send
            wait-text-in {Whispers} {answer}
            {Shot("whisper-" + name + ".png")}
            quit
            """, windowed: Shots != null);
    }

    [Fact]
    public async Task The_worlds_greeting_shows_on_the_notice_tab_and_its_rumour_on_the_rumour_tab()
    {
        // With the interval set to zero the test calls for the rumour itself, at a moment it
        // chooses, instead of waiting for one.
        _rig = await MainScreenRig.StartAsync(o => o.NoticeInterval = TimeSpan.Zero);
        var server = _rig.Server;
        // The world's next notice, a rumour, comes once the chat is open (it asks for the whisper partners).
        var rumour = Task.Run(async () =>
        {
            // This task must be started before Run, which does not return until the game has
            // exited. Its 150 seconds equal the limit Launch puts on the process.
            await server.WaitForRequestAsync(r => r.ActionId == 9202, TimeSpan.FromSeconds(150));
            await server.Notices!.NextAsync();
        });
        _rig.Run("notices", Login + $"""

            click {Panel}/Bottom/ChatBtn
            wait-for {Chat}/Tabs/Btn_System 20
            wait-gone {Loading}
            click {Chat}/Tabs/Btn_System
            wait-text-in {Lines} 【系统】：欢迎回到江湖，武运昌隆！
            {Shot("chat-system.png")}
            click {Chat}/Tabs/Btn_Roumor
            wait-text-in {Lines} 【谣言】城外黑风寨山贼出没。
            {Shot("chat-rumour.png")}
            quit
            """, windowed: Shots != null);
        // Brings a failure of the background task, such as the 9202 request never arriving, into
        // the test instead of losing it.
        await rumour;
    }
}
