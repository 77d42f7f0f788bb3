/*
 * Runs the arena's floor panel and ranking panel on top of the shared rankModuleData. The base
 * class creates and disposes the panels, and ArenaController binds their buttons and the store's
 * events. Clicks send numbered actions, and the panels are redrawn when the store raises
 * Rank_Info_Update or Rank_List_Update. Closing the floor panel by its button unloads the module,
 * while closing the ranking hides that panel alone.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Fight.Arena;

/// <summary>The Arena module's two panels.</summary>
public abstract class vArenaControllerBase : ControllerBase
{
    public ArenaView? View;

    /// <summary>
    /// Made together with View in Init, so a list update can fill it before it is first opened.
    /// </summary>
    public ArenaListView? ListView;

    public override void Init()
    {
        View = CreatePanel<ArenaView>(ArenaResConfig.ArenaPanel)?.Init<ArenaView>();
        ListView = CreatePanel<ArenaListView>(ArenaResConfig.ArenaListPanel)?.Init<ArenaListView>();
        if (View != null)
        {
            TipsUtil.BindTip(View);
        }

        if (ListView != null)
        {
            TipsUtil.BindTip(ListView);
        }
    }

    /// <summary>
    /// Clearing the fields matters as well as disposing: UpdateView and UpdateRankList return early
    /// on null if a store event still arrives.
    /// </summary>
    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        ListView?.Dispose();
        ListView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The arena of 华山: the floor panel shows the standing and today's challenges; a floor button enters that floor
/// (2013, the lobby is a plain move, 2010) and closes the panel so the main screen lists the floor's opponents.
/// Buying a challenge (2016) and claiming the reward (2015) ask first; the ranking (2017) has its own panel.
/// </summary>
public class ArenaController : vArenaControllerBase
{
    public const string FloorColour = "#FEAB42";
    public const string OtherFloorColour = "#999999";
    /// <summary>
    /// The numbers do not follow the reading order: {3}, the floor, stands before {2}, the area
    /// name. Score 120 of 500 on floor 3 reads 你的积分120/500，当前位于第3层, then the area name in angle
    /// brackets.
    /// </summary>
    public const string InfoFormat = "你的积分{0}/{1}，当前位于第{3}层<{2}>";

    private static RankModuleData Store => GameDatas.rankModuleData;

    public override void InitEvents()
    {
        // The store's events are bound even when a panel could not be created; the update methods
        // check for that themselves.
        BindEvent(Store, RankDataEvent.Rank_Info_Update, _ => UpdateView());
        BindEvent(Store, RankDataEvent.Rank_List_Update, _ => UpdateRankList());
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => GameApplication.Module?.UnLoadModule(ModuleNams.Arena));
            BindEvent(View, ArenaViewEvents.AREA_CLICK, onAreaClick);
            BindEvent(View, ArenaViewEvents.ADD_NUM, _ => AddNum());
            BindEvent(View, ArenaViewEvents.RANK, _ => OpenRankList());
            BindEvent(View, ArenaViewEvents.LUNJIAN_MALL, _ => OpenLunjianMall());
            BindEvent(View, ArenaViewEvents.REWARD, _ => GetReward());
        }

        if (ListView != null)
        {
            BindEvent(ListView, ArenaViewEvents.REWARD, _ => GetReward());
            BindEvent(ListView, UIEvent.CLOSE_PANEL, _ => ClosePanel(ListView));
        }
    }

    /// <summary>
    /// Draws at once from what the store already holds and sends no request; later changes come
    /// through Rank_Info_Update.
    /// </summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        UpdateView();
    }

    /// <summary>Today's challenges, the standing and the floors the player stands on or can reach in colour.</summary>
    public void UpdateView()
    {
        if (View is not { } v)
        {
            return;
        }

        // A blank RankInfo stands in until the first one arrives, so the panel can be drawn
        // without further null checks.
        var info = Store.RankInfo ?? new RankInfo();
        v.Txt_Num.Content = "今日可挑战：" + Number(info.num) + "/" + Number(info.nummax);
        v.Txt_Info.Content = InfoText(info);
        foreach (var room in v.Rooms)
        {
            // A room without a mark, or whose mark leads to no text label, is skipped and keeps
            // its colour.
            if (ArenaView.MarkOf(room) is not { } mark || mark.DataObj?.GetComponent<Text>() is not { } label)
            {
                continue;
            }

            // Two separate floors can be lit: with level 3 and scoreLevel 5, floors 3 and 5 are
            // coloured and floor 4 stays grey.
            var lit = mark.DataInt == info.level || mark.DataInt == info.scoreLevel;
            label.Color = ColorUtil.CreateColorFromRGB(lit ? FloorColour : OtherFloorColour);
        }
    }

    /// <summary>
    /// Each placeholder is replaced by its own text rather than by position, so a translation may
    /// reorder them freely.
    /// </summary>
    public static string InfoText(RankInfo info) => InfoFormat
        .Replace("{0}", Number(info.score), StringComparison.Ordinal)
        .Replace("{1}", Number(info.scoremax), StringComparison.Ordinal)
        .Replace("{2}", RankModuleData.AreaName(info.areaid), StringComparison.Ordinal)
        .Replace("{3}", Number(info.level), StringComparison.Ordinal);

    /// <summary>A floor button: the lobby is a move within the map, any other floor is entered.</summary>
    public void onAreaClick(ISimpleEvent e)
    {
        var text = MarkOf(e)?.DataString ?? "";
        // Missing or non-numeric mark text becomes area 0.
        var areaid = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        if (areaid == RankModuleData.LobbyArea)
        {
            Action2010.send(areaid);
        }
        else
        {
            // Recorded before the request goes out, so the target floor is already known when the
            // reply comes. The lobby branch leaves the value as it was.
            Store.CurrentAreaId = areaid;
            Action2013.send(areaid);
        }

        // Closes only the panel; unlike the close button, this keeps the module loaded.
        ClosePanel(View);
    }

    /// <summary>
    /// Climbs from the clicked object through its parents and returns the nearest mark, so a click
    /// on a label inside a button finds the button's mark. Null when the root is passed without
    /// one.
    /// </summary>
    private static UIMark? MarkOf(ISimpleEvent e)
    {
        for (var go = e.TriggerGo; go != null; go = go.Transform.Parent?.GameObject)
        {
            if (go.GetComponent<UIMark>() is { } mark)
            {
                return mark;
            }
        }

        return null;
    }

    /// <summary>Buying a challenge asks first; the price always reads in 元宝.</summary>
    public void AddNum()
    {
        // The purchase limit is read from the absence of a cost; a store with no RankInfo yet
        // takes the same path.
        if (Store.RankInfo?.cost is not { } cost)
        {
            UIHelp.FloatingText("今日已达到购买上限");
            return;
        }

        // The send is handed over as the confirm callback, so nothing is bought by the click
        // itself.
        UIHelp.Confirm("本次购买需要花费" + Number(cost.value) + "元宝", Action2016.send, null, "确定", "取消");
    }

    /// <summary>
    /// Shared by the reward buttons of both panels.
    /// </summary>
    public void GetReward() => UIHelp.Confirm("每次可领奖一次，请在最好成绩时领取！", Action2015.Send, null, "领奖", "取消");

    /// <summary>
    /// The panel opens without waiting for the reply, showing the rows of the last fill until
    /// Rank_List_Update rebuilds them.
    /// </summary>
    public void OpenRankList()
    {
        Action2017.send();
        OpenPanel(ListView);
    }

    public void UpdateRankList()
    {
        if (ListView is not { } v)
        {
            return;
        }

        // Rows are rebuilt from scratch, so the old ones must go first or each update would append
        // the whole list again.
        RecycleContentViews(v.Content);
        for (var i = 0; i < Store.AllPlayrs.Count; i++)
        {
            var row = CreateView<ArenaItemView>(ArenaResConfig.ArenaItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<ArenaItemView>();
            if (row == null)
            {
                continue;
            }

            row.GameObject.Name = nameof(ArenaItemView) + i.ToString(CultureInfo.InvariantCulture);
            row.Transform.SetParent(v.Content, false);
            // Data is set before Render so the row has its player when it draws, and the row is
            // shown only once filled.
            row.Data = Store.AllPlayrs[i];
            row.Render();
            row.GameObject.SetActive(true);
        }

        // A player without a ranking entry gets a blank one, so the footer is still written.
        var mine = Store.MyRankRole ?? new RoleRank();
        v.Txt_Rank.Content = RankModuleData.FloorText(mine.Level);
        v.Txt_Score.Content = "积分(" + Number(mine.Score) + ")";
    }

    public void OpenLunjianMall()
    {
        // Must be set before the message is sent, so the mall finds the shop to show when it
        // opens.
        GameDatas.mallModuleData.openCurrentId = MallModuleDataBase.RankMallID;
        SendModuleMsg(MallMsg.MSG_OPEN);
    }

    /// <summary>
    /// The invariant culture keeps digits and signs the same whatever the device's language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
