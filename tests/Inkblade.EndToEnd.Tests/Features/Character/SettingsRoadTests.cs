using System.Diagnostics;
using Inkblade.EndToEnd.Tests.Features.Story;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The character screen's settings panel through the real executable: the identity lines (the store platform's account
/// by its name) and the registration date, the music switch
/// written to the settings file, and a gift code sent to a local server in this process, redeemed or, on a full disk,
/// refused with one plain sentence and not kept.
/// </summary>
public sealed class SettingsRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Story = "UIRoot/ContentLayer/StoryPanel";
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Setting = "UIRoot/ContentLayer/PlayerSettingPanel/Panel";
    private const string Gift = "UIRoot/ContentLayer/ExhangeKeyPanel/Panel";

    private MainScreenRig _rig = null!;

    // Noon on the server's UTC+8 clock: a run never crosses the midnight that would change the registration date.
    private static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.FromHours(8));

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync(options => options.Clock = new PinnedClock(Noon));

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_settings_show_the_role_turn_the_music_off_and_redeem_a_code_once()
    {
        var data = _rig.PlayerFolder;
        // The role registers with its first snapshot, today on the server's clock (UTC+8).
        const string today = "2026-03-14";
        var (code, output, error) = _rig.Launch("road", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Story} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Player 10
            click {Story}/G_TopMenu/Grid/Btn_Player
            wait-for {Player}/Top/Btn_Setting 10
            click {Player}/Top/Btn_Setting
            wait-text {Setting}/Txt_ID 角色ID:
            expect-text {Setting}/Txt_RegDate 注册时长:0天
            expect-text {Setting}/Txt_RegDate2 {today}
            expect-text {Setting}/Txt_Account 已登录:江湖客-
            screenshot {Path.Combine(data, "settings.png")}
            click {Setting}/Sound/TG_Music
            click {Setting}/Buttons/Btn_Gift
            wait-for {Gift}/Button 10
            type {Gift}/Txt_Key XIAKE100
            click {Gift}/Button
            wait-gone {Gift}
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            quit
            """);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output, StringComparison.Ordinal);
        var account = _rig.Server.Accounts.FindById(_rig.Server.Accounts.Roles[^1].UserId)!;
        Assert.Equal("江湖客-" + account.UserId, account.Name);
        Assert.Equal("XIAKE100", _rig.Server.RequestLog.Last(r => r.ActionId == 6111).Fields.Single(f => f.Key == "key").Value);
        Assert.Equal(100 + 100, _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId).Figures.Gold);
        var settings = Directory.GetFiles(data, "settings.json", SearchOption.AllDirectories).Single();
        Assert.Matches("\"sound/SoundBG\":\\s*0", File.ReadAllText(settings));
    }

    [Fact]
    public void A_code_whose_save_the_full_disk_refuses_floats_one_plain_sentence_and_stays_unused()
    {
        // The role's next record lands on a device that is always full, as a full disk refuses it.
        _rig.Server.Handlers.Wrap(6111, redeem => request =>
        {
            var file = AccountStore.RoleFile(_rig.ServerFolder, _rig.Server.Accounts.Roles[^1].RoleId);
            File.CreateSymbolicLink(file + ".tmp", "/dev/full");
            return redeem(request);
        });
        var shot = Path.Combine(_rig.PlayerFolder, "full-disk.png");

        _rig.Run("full-disk", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Story} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Player 10
            click {Story}/G_TopMenu/Grid/Btn_Player
            wait-for {Player}/Top/Btn_Setting 10
            click {Player}/Top/Btn_Setting
            wait-for {Setting}/Buttons/Btn_Gift 10
            click {Setting}/Buttons/Btn_Gift
            wait-for {Gift}/Button 10
            type {Gift}/Txt_Key XIAKE100
            click {Gift}/Button
            wait-text-in UIRoot/FloatingLayer {ServerStatus.HandlerFailedText}
            screenshot {shot}
            quit
            """);

        var role = _rig.Server.Accounts.Roles[^1];
        var file = AccountStore.RoleFile(_rig.ServerFolder, role.RoleId);
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!, "*.tmp"));
        Assert.Equal(100, _rig.Server.Accounts.StateOf(role.RoleId).Figures.Gold);
        Assert.DoesNotContain("XIAKE100", role.GiftCodes);
        Assert.DoesNotContain("XIAKE100", File.ReadAllText(file), StringComparison.Ordinal);
    }

    /// <summary>Runs from <paramref name="start"/> at the pace of the real clock.</summary>
    private sealed class PinnedClock(DateTimeOffset start) : TimeProvider
    {
        private readonly Stopwatch _since = Stopwatch.StartNew();

        public override DateTimeOffset GetUtcNow() => start.ToUniversalTime() + _since.Elapsed;
    }
}
