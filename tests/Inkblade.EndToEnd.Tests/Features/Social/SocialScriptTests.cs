/*
 * Runs each feature as one process: Run writes a step script into the test's own folder, starts
 * the built game on it, insists on a clean pass and hands back the game's log. The script's
 * wait-text and expect-text steps judge what the screens show. The assertions after Run judge the
 * other side, the requests the local server logged by action number and fields. A test therefore
 * fails either inside the script, with the outputs in the message, or later on a missing or
 * unwanted log line.
 */
namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>
/// Chat and mail through the real executable: --module Chat / --module Mail log in by device on their own local
/// server and open the screen; what the screens asked the server is read back from the run's log file.
/// </summary>
public sealed class SocialScriptTests : IDisposable
{
    private const string Chat = "UIRoot/ContentLayer/ChatPanel/Panel";
    private const string Find = "UIRoot/ContentLayer/ChatFindPanel/Panel";
    private const string Mail = "UIRoot/ContentLayer/MailPanel/Panel";
    private const string Info = "UIRoot/ContentLayer/MailInfoView/Panel";
    private const string Confirm = "UIRoot/PoPLayer/ConfirmPanel/Panel";
    /// <summary>
    /// Mixes angle-bracket and square-bracket tags because both must reach the screen as plain
    /// characters. The script expects their full-width forms in the chat line, such as ＜b＞ for
    /// &lt;b&gt;, while the request log must hold the text exactly as typed.
    /// </summary>
    private const string Hostile = "你好<b>粗</b>[color=#ff0000]红[/color]";

    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own scripts,
    /// player data and log.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-social-script-" + Guid.NewGuid().ToString("N"));

    public SocialScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Blocks until the game has exited, then returns the whole log. Saved data goes under "data-"
    /// plus the module name, so the Chat run uses data-Chat inside this test's folder.
    /// </summary>
    private string Run(string module, string name, string steps)
    {
        var script = Path.Combine(_dir, name);
        File.WriteAllText(script, steps);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, "data-" + module);
        // The script's own limit of 60 is lower than the 90 seconds allowed to the process, which
        // leaves a stuck script room to report its step before the process limit is reached.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", module, "--data-dir", data, "--script", script, "--timeout", "60");
        // The exit code is checked before the output because this message carries both streams;
        // the next check then refuses a run that ended with 0 but never said its script passed.
        Assert.True(code == 0, $"{name}: exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output);
        return File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
    }

    [Fact]
    public void Open_talk_shows_the_typed_tags_as_characters_and_a_whisper_gets_the_residents_answer()
    {
        // The order of steps matters. The whisper is first sent with no partner, which must bring
        // up the placeholder text, and only then is 苏青禾 looked up. In her list row 1 is her
        // opening line, row 2 the player's whisper and row 3 her answer. Clearing the conversation
        // brings the same placeholder back, which shows the partner is gone.
        var log = Run("Chat", "chat.script", $"""
            wait-for {Chat}/G_Input/Btn_Send 20
            expect-text {Chat}/G_Input/Txt_Channel 闲聊|
            type {Chat}/G_Input/Txt_Input {Hostile}
            click {Chat}/G_Input/Btn_Send
            wait-text {Chat}/G_Content/SV_Story/Viewport/SV_Content/ChatItemView0 【闲聊】无名
            expect-text {Chat}/G_Content/SV_Story/Viewport/SV_Content/ChatItemView0 你好＜b＞粗＜/b＞［color=#ff0000］红［/color］
            # the reply closes the loading overlay after the line shows
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Chat}/Tabs/Btn_Whisper
            wait-for {Chat}/G_Content/Img_Wisper_Add 20
            type {Chat}/G_Input/Txt_Input 无人可寄
            click {Chat}/G_Input/Btn_Send
            expect-text {Chat}/G_Input/Txt_Input/Placeholder 请选择一个玩家，点【聊天】
            click {Chat}/G_Content/Img_Wisper_Add
            wait-for {Find}/Btn_Find 20
            type {Find}/InputField 苏青禾
            click {Find}/Btn_Find
            wait-text {Find}/roleinfoLabel 找到：苏青禾
            click {Find}/Btn_Start
            wait-text {Chat}/G_Content/SV_Wisper/Viewport/SV_ContentWisper/ChatItemView1 城南药铺
            wait-text {Chat}/G_Content/SV_User/Viewport/SV_ContentUser/WisperUserItemView0 苏青禾
            expect-text {Chat}/G_Content/Img_WisperTitle/Txt_WisperTarget 苏青禾
            type {Chat}/G_Input/Txt_Input 在吗<size=90>大</size>
            click {Chat}/G_Input/Btn_Send
            wait-text {Chat}/G_Content/SV_Wisper/Viewport/SV_ContentWisper/ChatItemView2 在吗＜size=90＞大＜/size＞
            wait-text {Chat}/G_Content/SV_Wisper/Viewport/SV_ContentWisper/ChatItemView3 我记下了
            click {Chat}/G_Content/Img_WisperTitle/Btn_WisperClear
            wait-text {Confirm}/Txt_Info 删除会话，并清空聊天记录吗？
            expect-text {Confirm}/Buttons/Btn_Confirm 确定
            expect-text {Confirm}/Buttons/Btn_Cancel 取消
            click {Confirm}/Buttons/Btn_Confirm
            wait-text {Chat}/G_Input/Txt_Input/Placeholder 请选择一个玩家，点【聊天】
            click {Chat}/Tabs/Btn_All
            wait-text {Chat}/G_Input/Txt_Input/Placeholder 发送到【闲聊】
            click {Chat}/Tabs/Btn_Clear
            wait-text {Confirm}/Txt_Info 确定要清除所有聊天内容吗？
            click {Confirm}/Buttons/Btn_Confirm
            wait-frames 2
            quit
            """);

        // Open talk goes out as ChatType 5 to nobody (To=0) with its tags untouched, so the
        // full-width characters seen on screen are not what the client sends.
        Assert.Contains("local server got 9203 {ChatType=5, Content=" + Hostile + ", To=0, Hide=False}", log);
        // A whisper is ChatType 3 and carries the partner's id, here 900001, the id that the
        // remove request below names as well.
        Assert.Contains("local server got 9203 {ChatType=3, Content=在吗<size=90>大</size>, To=900001, Hide=False}", log);

        // The text stops before the closing brace so that further fields may follow targetid. Only
        // the confirmed deletion of the conversation can satisfy it.
        Assert.Contains("local server got 9201 {action=remove, targetid=900001", log);

        // The whisper tab without a partner cleared the input and sent nothing.
        Assert.DoesNotContain("Content=无人可寄", log);
    }

    [Fact]
    public void The_welcome_mail_shows_its_rewards_and_reads_as_read_once_taken()
    {
        // Opens the same mail twice. Before the reward is taken the buttons read 领取 and 领取并删除;
        // afterwards the same two read 确定 and 删除. Deleting it moves 驿站告知 up into row 0, which is
        // how the script sees that the first mail has gone.
        var log = Run("Mail", "mail.script", $"""
            wait-for {Mail}/Bottom/Btn_GetAll 20
            wait-text {Mail}/SV_Content/Viewport/Content/MailItemView0 江湖见面礼
            click {Mail}/SV_Content/Viewport/Content/MailItemView0/Image
            wait-text {Info}/G_Content 元宝X100
            expect-text {Info}/Btn_Get 领取
            expect-text {Info}/Btn_Get_Del 领取并删除
            click {Info}/Btn_Get
            wait-text {Mail}/SV_Content/Viewport/Content/MailItemView0 [已读]江湖见面礼
            click {Mail}/SV_Content/Viewport/Content/MailItemView0/Image
            wait-text {Info}/Btn_Get 确定
            expect-text {Info}/Btn_Get_Del 删除
            click {Info}/Btn_Get_Del
            wait-text {Mail}/SV_Content/Viewport/Content/MailItemView0 驿站告知
            click {Mail}/TB_Menu/Tab_Update
            wait-text {Mail}/SV_Content/Viewport/Content/UpdateItemView0 版本更新 1.0.0
            quit
            """);

        // Taking and deleting share action 3007 and differ in del: False from the first visit's
        // Btn_Get, True from the second visit's Btn_Get_Del. The uuid is not known beforehand, so
        // only its form of 32 lowercase hex digits is checked.
        Assert.Matches(@"local server got 3007 \{uuid=[0-9a-f]{32}, del=False\}", log);
        Assert.Matches(@"local server got 3007 \{uuid=[0-9a-f]{32}, del=True\}", log);
    }
}
