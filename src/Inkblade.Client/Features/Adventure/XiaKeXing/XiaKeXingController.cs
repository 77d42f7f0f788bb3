/*
 * Drives the contest's three panels from the data in GameDatas. Init creates the views and
 * InitEvents then binds both store events and panel events, so the panels have to exist by that
 * point. Taps lead to requests, the replies change the store, and the store's events call the
 * Update methods, which clear and rebuild their lists instead of patching rows. Any view may be
 * null when its panel could not be created, and each Update method checks for that first.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>The XiaKeXing module's panels: the area, the ranking and the bonuses.</summary>
public abstract class vXiaKeXingController : ControllerBase
{
    public XiaKeXingView? View { get; protected set; }
    public XiaKeXingRankView? RankView { get; protected set; }
    public XiaKeXingBuffView? BuffView { get; protected set; }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        // Cleared as well as disposed, because UpdateBars, UpdateRooms and UpdateTabs test View
        // for null and would otherwise draw into a disposed panel.
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The contest: opening asks for the player's area through its tab; a room moves the player there and closes the
/// panel; the ranking and the bonuses open over it.
/// </summary>
public class XiaKeXingController : vXiaKeXingController
{
    /// <summary>
    /// Config id of the item whose name and pack count UpdateRooms writes to Txt_Prop.
    /// </summary>
    public const int Coin = 168800;
    public const string Locked = "区域未解锁";
    public const string CoinHint = "集齐10个找老板娘升级自己属性，最高可升到5级(红色)。";

    private static XiaKeXingModuleData Store => GameDatas.xiakexingModuleData;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<XiaKeXingView>(XiaKeXingResConfig.XiaKeXingPanel)?.Init<XiaKeXingView>();
        RankView = CreatePanel<XiaKeXingRankView>(XiaKeXingResConfig.XiaKeRankPanel)?.Init<XiaKeXingRankView>();
        BuffView = CreatePanel<XiaKeXingBuffView>(XiaKeXingResConfig.XiaKeBuffPanel)?.Init<XiaKeXingBuffView>();
        if (View != null)
        {
            // Choosing a tab is what requests an area's rooms. Open relies on this handler, as it
            // selects a tab and sends no room request itself.
            View.Tb_Menu.OnTabSelectedChange = (_, area) => Action5001.Send(area);
        }
    }

    public override void InitEvents()
    {
        // The store events are bound even when a panel is missing, since the methods they call
        // return early in that case.
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, _ => UpdateBars(), 1);
        BindEvent(Store, XiaKeXingDataEvent.ROOM_UPDATE, _ => UpdateRooms(), 1);
        BindEvent(Store, XiaKeXingDataEvent.Rank_Update, _ => UpdateRank(), 1);
        BindEvent(Store, XiaKeXingDataEvent.Role_Update, _ => UpdateBuffs(), 1);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => ClosePanel(View), 1);
            BindEvent(View, XiaKeXingViewEvents.RANK, _ => OpenRank(), 1);
            BindEvent(View, XiaKeXingViewEvents.BUFF, _ => OpenBuffs(), 1);
            BindEvent(View, XiaKeXingViewEvents.XIAKEBI_CLICK, _ => UIHelp.FloatingText(CoinHint), 1);
        }

        if (RankView != null)
        {
            BindEvent(RankView, UIEvent.CLOSE_PANEL, _ => ClosePanel(RankView), 1);
        }

        if (BuffView != null)
        {
            BindEvent(BuffView, UIEvent.CLOSE_PANEL, _ => ClosePanel(BuffView), 1);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        // The panel is opened before its tab is chosen; the rooms are drawn later, when
        // ROOM_UPDATE arrives.
        OpenPanel(View);

        // The player's area; one outside the tabs (or no record yet) opens the first.
        var area = Store.RoleData?.CurrentAreaID ?? 1;
        // Areas count from 1 and tabs from 0: area 3 selects tab 2. Area 0, or one above
        // XiaKeXingView.Areas, falls back to tab 0.
        View?.Tb_Menu.Select(area >= 1 && area <= XiaKeXingView.Areas ? area - 1 : 0);
        SendModuleMsg(StoryMsg.STOP_DAZUO);
    }

    /// <summary>
    /// Enters the room, or shows the locked hint and sends nothing when the room is locked or has
    /// no map info.
    /// </summary>
    public static void ClickRoom(RoleXiaKeRoomItem room)
    {
        if (room.Status == AreaStatus.Locked || room.MapRoomInfo is not { } info)
        {
            UIHelp.FloatingText(Locked);
            return;
        }

        // Runs only once the room has passed the check, so a refused tap leaves the shown NPCs
        // alone.
        GameDatas.plotModuleData.PreClearShowNpc();
        Action5002.Send(info.RoomID, info.AreaID);
    }

    /// <summary>
    /// Called on player info updates only, so maxima that arrive in between show at the next such
    /// update.
    /// </summary>
    private void UpdateBars()
    {
        if (View is not { } view)
        {
            return;
        }

        var player = GameDatas.playerInfoData;
        // The maximum is 0 until the server has sent one; the bar then keeps its own. It is set
        // ahead of the value so that the value is measured against the right range.
        if (Store.MaxQixue > 0)
        {
            view.PB_V1.MaxValue = Store.MaxQixue;
        }

        view.PB_V1.Value = player.qixue;
        if (Store.MaxNeilil > 0)
        {
            view.PB_V2.MaxValue = Store.MaxNeilil;
        }

        view.PB_V2.Value = player.neili;
    }

    /// <summary>
    /// Rebuilds the room list and the texts below it. Without an area map the list is left empty,
    /// but the texts and tabs are still refreshed.
    /// </summary>
    private void UpdateRooms()
    {
        if (View is not { } view)
        {
            return;
        }

        // Old rows go first; otherwise each update would add the rooms again beneath the previous
        // ones.
        RecycleContentViews(view.Content);
        foreach (var room in Store.AreaMap?.Rooms ?? [])
        {
            var item = CreateView<XiaKeXingItemView>(XiaKeXingResConfig.XiaKeXingItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<XiaKeXingItemView>();
            if (item == null)
            {
                continue;
            }

            item.GameObject.Name = "Room" + (room.MapRoomInfo?.RoomID ?? 0).ToString(CultureInfo.InvariantCulture);
            // Data has to be set before Render, which takes no arguments.
            item.Data = room;
            item.Render();
            item.Transform.SetParent(view.Content, false);
            var tapped = room;
            BindNewEvent(item, UIEvent.ITEM_CLICK, _ =>
            {
                ClickRoom(tapped);
                // ClickRoom returns nothing, so the status is tested again here: the panel stays
                // open after a tap on a locked room.
                if (tapped.Status != AreaStatus.Locked)
                {
                    ClosePanel(View);
                }
            });
        }

        var kill = Store.KillData;
        // Shows Continuity, the present streak, whereas the ranking line in UpdateRank prints
        // MaxContinuity under the same label. Without kill data the three numbers are 0.
        view.Txt_Info.Content = string.Format(CultureInfo.InvariantCulture, "杀:{0} 死:{1} 连杀:{2}", kill?.WinCount ?? 0, kill?.DeadCount ?? 0, kill?.Continuity ?? 0);
        view.Txt_KillNum.Content = "历史击杀：" + Store.KillNum.ToString(CultureInfo.InvariantCulture);
        view.Txt_Prop.Content = ItemUtil.FormatNameAndNumColor(Coin, GameDatas.packModuleData.GetItemCountByConfigId(Coin));
        UpdateTabs();
    }

    /// <summary>Shows the tabs of the areas the player may enter.</summary>
    private void UpdateTabs()
    {
        if (View is not { } view)
        {
            return;
        }

        // With no role record the list is empty and all the tabs are hidden.
        var open = Store.RoleData?.OpenAreas ?? [];
        for (var i = 0; i < XiaKeXingView.Areas; i++)
        {
            // The list holds area numbers from 1, hence i + 1: open areas 1 and 3 show tabs 0 and
            // 2.
            view.Tab(i).GameObject.SetActive(open.Contains(i + 1));
        }
    }

    private void OpenRank()
    {
        // The panel opens without waiting for the reply, so it shows its earlier rows until
        // Rank_Update redraws them.
        Action5005.Send();
        OpenPanel(RankView);
    }

    private void UpdateRank()
    {
        if (RankView is not { } view)
        {
            return;
        }

        // Clearing comes before the check for an empty ranking, so an empty one also removes the
        // old rows.
        RecycleContentViews(view.WorkingContent);
        var rank = Store.AllKillData;
        if (rank is not { Count: > 0 })
        {
            return;
        }

        var me = GameDatas.playerInfoData.roleId;
        // Counts from 1; 0 means the player is not in the list, and Txt_Rank is then not written.
        var place = 0;
        for (var i = 0; i < rank.Count; i++)
        {
            var item = CreateView<XiaKeRankItemView>(XiaKeXingResConfig.XiaKeRankItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<XiaKeRankItemView>();
            // Checked before the null test on the item, so the player's place is found even if
            // that row could not be created. Places follow the list's order, as nothing is sorted
            // here.
            if (rank[i].RoleID == me)
            {
                place = i + 1;
            }

            if (item == null)
            {
                continue;
            }

            item.RankIndex = i + 1;
            item.Data = rank[i];
            item.Render();
            item.Transform.SetParent(view.WorkingContent, false);
        }

        if (place > 0)
        {
            // Turns the place back into an index: a player found at i = 2 has place 3 and is read
            // from rank[2].
            var mine = rank[place - 1];
            view.Txt_Rank.Content = string.Format(CultureInfo.InvariantCulture, "你的排名：{0}({1}分) 杀:{2} 死:{3} 连杀:{4}",
                place, mine.Score, mine.WinCount, mine.DeadCount, mine.MaxContinuity);
        }
    }

    private void OpenBuffs()
    {
        // No request is sent for the bonuses, so the list is drawn from the stored record before
        // the panel opens.
        UpdateBuffs();
        OpenPanel(BuffView);
    }

    /// <summary>
    /// Redraws the bonuses on Role_Update and whenever the panel is opened. Rows are rebuilt in the
    /// record's order.
    /// </summary>
    private void UpdateBuffs()
    {
        if (BuffView is not { } view)
        {
            return;
        }

        RecycleContentViews(view.WorkingContent);
        var buffs = Store.RoleData?.Extents ?? [];
        for (var i = 0; i < buffs.Count; i++)
        {
            var item = CreateView<XiaKeBuffItemView>(XiaKeXingResConfig.XiaKeBuffItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<XiaKeBuffItemView>();
            if (item == null)
            {
                continue;
            }

            // A local of its own for each row, so the handler sends the id of the buff it was
            // bound for, even after the list in the store has changed.
            var uuid = buffs[i].UUID ?? string.Empty;
            BindNewEvent(item, XiaKeBuffItemViewEvents.REMOVE, _ => Action5007.Send(uuid));
            item.GameObject.Name = "Buff" + i.ToString(CultureInfo.InvariantCulture);
            item.Index = i;
            item.Data = buffs[i];
            item.Render();
            item.Transform.SetParent(view.WorkingContent, false);
        }

        // MaxBuffCount only fills in the text; the loop above lists the buffs beyond it as well,
        // so the player can remove them.
        view.Txt_Rank.Content = string.Format(CultureInfo.InvariantCulture, "获得的加成（只计算前{0}个，请移除不要的）", Store.MaxBuffCount);
        // The role record also holds the open areas, so a role update has to refresh the tabs of
        // the main panel too.
        UpdateTabs();
    }
}
