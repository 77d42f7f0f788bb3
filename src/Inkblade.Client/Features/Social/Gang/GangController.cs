/*
 * Drives the sect panel between the server actions, the shared data stores and the view. Init
 * creates the view and binds the ranking events; InitEvents binds the player, counter, pack and
 * view events. A click raises an event on the view or row, a handler here sends a request, and the
 * reply updates a store whose event leads back to one of the refresh methods. Those methods read
 * the stores afresh and return early when there is no view, so they can be called at any time.
 * SectId being 0 is the shared test for a player without a sect.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Features.Social.GangRank;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.Gang;

/// <summary>The Gang module's view fields.</summary>
public abstract class vGangControllerBase : ControllerBase
{
    /// <summary>
    /// Null before Init, after OnModuleUnload, or when the panel could not be created, so the code
    /// here tests it before use.
    /// </summary>
    public GangView? View;

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The sect panel: opening asks for the task counters (2007); the task and master tabs list the sect's people from
/// the tables, a person's button travels there (2001); the ranking tab asks for the sect's ranking (5400) and a
/// row's button duels (5401). The shop is the sect's mall. Closing unloads the module.
/// </summary>
public class GangController : vGangControllerBase
{
    /// <summary>
    /// Added to the sect id to form the mall id: sect 3 opens mall 811003.
    /// </summary>
    public const int MallBase = 811000;
    public const int OrderItem = 1220;
    /// <summary>
    /// TaskPeople and Masters are the type values passed to GetItemsByGang; they differ from the
    /// tab indexes 0 and 1 that select them.
    /// </summary>
    public const int TaskPeople = 1;
    public const int Masters = 2;
    public const string NoSect = "尚未加入门派";
    public const string NoPeople = "暂无可寻的同门";
    public const string NoRanking = "榜上暂无同门";

    private static GangModuleData Gang => GameDatas.gangModuleData;

    private static GangRankModuleData Rank => GameDatas.gangRankModuleData;

    private static PlayerInfoData Player => GameDatas.playerInfoData;

    /// <summary>The current sect's id, 0 without one.</summary>
    public static int SectId => Player.extend.currentGang is { } gang ? (int)gang.id : 0;

    public override void Init()
    {
        View = CreatePanel<GangView>(GangResConfig.GangPanel)?.Init<GangView>();
        if (View != null)
        {
            TipsUtil.BindTip(View);
        }

        // The ranking list and the duel state have separate events, so a new duel state redraws
        // two texts and leaves the rows alone.
        BindEvent(Rank, GangRankDataEvent.Data_Update, _ => ShowRank());
        BindEvent(Rank, GangRankDataEvent.Fight_Update, _ => UpdateFightData());
    }

    public override void InitAsync()
    {
    }

    public override void InitEvents()
    {
        BindEvent(Player, PlayerInfoEvent.Data_INFO_UPDATE, _ => UpdateView());
        BindEvent(Player, PlayerInfoEvent.Data_Pestige_UPDATE, _ => UpdateView());
        BindEvent(Gang, GangDataEvent.GangInfo_Update, _ => UpdateInfo());
        // The pack is watched because UpdateInfo also shows how many OrderItem the player holds.
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => UpdateInfo());
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => GameApplication.Module?.UnLoadModule(ModuleNams.Gang));
            BindEvent(View, GangViewEvents.MALL_CLICK, _ => OpenMall());
            BindEvent(View, GangViewEvents.GET_TASK_REWARD, _ => GetTaskReward());
            // A plain callback, not a bound event; it is assigned here, ahead of the tab selection
            // in Open.
            View.TB_Sub.OnTabSelectedChange = (index, _) => OnTab(index);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        if (View == null)
        {
            return;
        }

        OpenPanel(View);
        // These three calls fill the panel from what the stores already hold, so it has content
        // before any reply arrives. The reply to Action2007 then raises GangInfo_Update, which
        // runs UpdateInfo again with the new counters.
        UpdateView();
        UpdateInfo();
        UpdateFightData();
        Shop.Setting.Tabs.Select(View.TB_Sub, 0);
        Action2007.Send();
    }

    public void OnTab(int index)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        // The indexes follow the button order given to Tabs.Build in GangView.Init: task people,
        // masters, ranking. Reordering the buttons there means reordering these cases. The first
        // two tabs are filled at once from the tables, while the ranking is filled by ShowRank
        // when the reply to Action5400 raises Data_Update.
        switch (index)
        {
            case 0:
                ShowNpcs(view.ContentTask, TaskPeople);
                break;
            case 1:
                ShowNpcs(view.SkillContent, Masters);
                break;
            case 2:
                if (SectId != 0)
                {
                    Action5400.Send(SectId);
                }

                break;
        }

        TipsUtil.BindTip(view);
    }

    private void ShowNpcs(RectTransform container, int type)
    {
        // The old rows are recycled first; otherwise each visit to the tab would add another set
        // below them.
        RecycleContentViews(container);
        var rows = DataTables.Get<GangNpcObjConfig>().GetItemsByGang(SectId, type);
        GangView.ShowEmpty(container, rows.Count == 0 ? SectId == 0 ? NoSect : NoPeople : null);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = CreateView<GangNpcView>(GangResConfig.GangNpcItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<GangNpcView>();
            if (row == null)
            {
                // A row that could not be created is skipped but its index is used up, so a
                // failure at 1 leaves GangNpcView0 and GangNpcView2.
                continue;
            }

            BindNewEvent(row, GangNpcViewEvents.GO, GO);
            Place(row, rows[i], container, i);
        }
    }

    /// <summary>
    /// Shared by the people and ranking lists. Data has to be set before Render, which reads it and
    /// does nothing if it has another type. Whatever else Render needs, such as OwnRoleId, must be
    /// set before this call.
    /// </summary>
    private static void Place(ItemView row, object data, RectTransform container, int i)
    {
        // Named by place, so a row can be found by path ("ContentTask/GangNpcView0").
        row.GameObject.Name = row.GetType().Name + i;
        row.Data = data;
        row.Render();
        row.Transform.SetParent(container, false);
        row.GameObject.SetActive(true);
    }

    /// <summary>
    /// The row that raised the event carries its own table item, so the target comes from e.Sender.
    /// The item holds an area id; the map id that Action2001 also needs is looked up from the area
    /// table.
    /// </summary>
    public void GO(ISimpleEvent e)
    {
        if ((e.Sender as GangNpcView)?.Data is not GangNpcObjItem npc)
        {
            return;
        }

        var area = DataTables.Get<mapareainfoObjConfig>().GetItemById(npc.AreaID);
        Action2001.Send(area.MapID, npc.AreaID, true, true);
        ClosePanel(View);
    }

    public void UpdateView()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        // A missing sect and a sect with id 0 are treated alike, matching SectId.
        if (Player.extend.currentGang is not { id: not 0 } gang)
        {
            view.Txt_GangName.Content = NoSect;
            view.Txt_Shengwang.Content = "声望:0 可用:0";
            return;
        }

        // The second figure is what is left to spend: prestige 500 with usedprestige 120 shows 500
        // and 380.
        view.Txt_Shengwang.Content = "声望:" + gang.prestige.ToString(CultureInfo.InvariantCulture) + " 可用:" + (gang.prestige - gang.usedprestige).ToString(CultureInfo.InvariantCulture);
        view.Txt_GangName.Content = gang.name ?? "";
    }

    public void UpdateInfo()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        // Tasks done over tasks needed for the reward, so 7 of 20 reads 7/20.
        view.Txt_TaskNum.Content = Gang.TaskGangCount.ToString(CultureInfo.InvariantCulture) + "/" + Gang.TaskGangRewardCount.ToString(CultureInfo.InvariantCulture);
        view.Txt_SML.Content = "师门令X" + GameDatas.packModuleData.GetItemCountByConfigId(OrderItem).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rebuilds the whole list from GangRankRoleList, since a reply or push replaces that list
    /// instead of editing it.
    /// </summary>
    public void ShowRank()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        RecycleContentViews(view.RankContent);
        var own = Player.roleId;
        var list = Rank.GangRankRoleList;
        for (var i = 0; i < list.Count; i++)
        {
            var row = CreateView<GangRankItemView>(GangResConfig.GangRankItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<GangRankItemView>();
            if (row == null)
            {
                continue;
            }

            BindNewEvent(row, GangRankItemViewEvents.FIGHT, DoRankFight);
            // Set before Place, because Render compares it with the row's RoleID to decide on the
            // duel button.
            row.OwnRoleId = own;
            Place(row, list[i], view.RankContent, i);
        }

        GangView.ShowEmpty(view.RankContent, list.Count == 0 ? NoRanking : null);
    }

    /// <summary>
    /// Sends the role id of the clicked row. The reply replaces the duel state and so reaches
    /// UpdateFightData; the rows change when a later ranking update raises Data_Update.
    /// </summary>
    public void DoRankFight(ISimpleEvent e)
    {
        if ((e.Sender as GangRankItemView)?.Data is GangRankRoleItemData row)
        {
            Action5401.Send(row.RoleID);
        }
    }

    public void UpdateFightData()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        if (SectId == 0)
        {
            // No sect, no ranking request: say so instead of a row of zeros.
            view.Txt_FightNum.Content = "-";
            view.Txt_Rank.Content = NoSect;
            GangView.ShowEmpty(view.RankContent, NoSect);
            return;
        }

        // Read on every call and not kept, because ParserFight swaps in a new object.
        var fight = Rank.fightData;
        view.Txt_FightNum.Content = fight.FightNum.ToString(CultureInfo.InvariantCulture) + "/" + fight.MaxNum.ToString(CultureInfo.InvariantCulture);
        view.Txt_Rank.Content = RankText(fight.Rank, fight.Score);
    }

    /// <summary>
    /// Rank -1 with score 20 gives 排名：未上榜(积分20); rank 3 with score 150 gives 排名：3(积分150).
    /// </summary>
    public static string RankText(int rank, int score) => rank == GangRankRoleFightData.NotRanked
        ? "排名：未上榜(积分" + score.ToString(CultureInfo.InvariantCulture) + ")"
        : "排名：" + rank.ToString(CultureInfo.InvariantCulture) + "(积分" + score.ToString(CultureInfo.InvariantCulture) + ")";

    public void GetTaskReward() => Action6010.Send();

    public void OpenMall()
    {
        // Without a sect the sum below would be MallBase itself, so the click is ignored.
        if (SectId == 0)
        {
            return;
        }

        // Stored before the message is sent, so the id is in place when the mall handles MSG_OPEN.
        GameDatas.mallModuleData.openCurrentId = MallBase + SectId;
        SendModuleMsg(MallMsg.MSG_OPEN);
    }
}
