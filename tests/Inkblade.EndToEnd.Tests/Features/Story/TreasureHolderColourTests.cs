using Inkblade.Client.Composition;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// A treasure map changing hands in the people list, on the main screen in this process against the local server:
/// the town's bot 路人甲 carries one (his name red), drops it when the player answers his spar (his own colour again)
/// and has picked it up when the player comes back to his street (red again).
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class TreasureHolderColourTests : IAsyncLifetime
{
    private const string Story = "UIRoot/ContentLayer/StoryPanel";
    private const string Answer = "UIRoot/ContentLayer/QiecuoResponePanel/Panel/Buttons/";
    private static readonly string Bot = Story + "/G_NPC/SV_NPC/G_NPC_Content/Role_" + PeopleHandlers.BotId + "/Txt_Npc";
    private static readonly Color Red = new(255, 0, 0);

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        (_rig, _) = await MainScreenInProcess.OpenAsync("inkblade-holders-", "device-holders-");
        // The snapshot brings the town's players and, after it, the holders.
        _rig.TakeSnapshot();
    }

    public async Task DisposeAsync()
    {
        GameApplication.ActionNode.Stop();
        await _rig.DisposeAsync();
    }

    private Color? BotColour() => Shown(Bot) ? UiTestDriver.FindDrawn(_rig.Loop, Bot).GetComponent<Text>()?.Color : null;

    private bool Shown(string path)
    {
        try
        {
            UiTestDriver.FindDrawn(_rig.Loop, path);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void MoveTo(int area)
    {
        Action2010.send(area);
        _rig.Until(() => GameDatas.playerInfoData.extend.areaId == area, "the move");
    }

    [Fact]
    public void The_bots_name_turns_from_red_when_he_drops_his_map_and_red_again_when_he_has_it_back()
    {
        MoveTo(PeopleHandlers.BotArea);
        _rig.Until(() => BotColour() == Red, "the bot's name in the holders' red");

        _rig.Until(() => Shown(Answer + "Btn_Cancel"), "his spar");
        UiTestDriver.Click(Answer + "Btn_Cancel");
        _rig.Until(() => BotColour() is { } c && c != Red, "the bot's own colour once he dropped the map");
        Assert.Equal(Color.FromHex("#24c6d0"), BotColour());
        Assert.DoesNotContain(PeopleHandlers.BotId, GameDatas.treasureModuleData.TreasureHoldRoleIDs);

        MoveTo(900111);
        MoveTo(PeopleHandlers.BotArea);
        _rig.Until(() => BotColour() == Red, "the bot's name red again");
    }
}
