/*
 * Runs the tower-defence map: its buttons, the start panel, the enemy cells and the enemy info
 * panel. Open shows the map and asks for the game's state; replies and pushes change the store,
 * whose events, bound in InitEvents, call the redraw methods. Player actions only send requests,
 * so the map shows what the store holds rather than what was asked. The base class owns the
 * panels, which are null before creation and after unloading, so handlers check for null before
 * they draw. Difficulties count from 1 and the dropdown options from 0, which explains each added
 * or subtracted 1.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.XYTD;

/// <summary>The XYTowerDefence module's panels: the map from the start, the others from their first use until the module unloads.</summary>
public abstract class vXYTowerDefenceController : ControllerBase
{
    /// <summary>
    /// Created in Init, so it exists before any request is sent, unless its creation failed. The
    /// other panels are filled in by the method that first needs them.
    /// </summary>
    public XYTowerDefenceView? View;
    public XYNpcInfoView? XYNpcInfoView;
    public XYTDPropView? PropView;
    public XYTDBuffView? BuffView;
    public XYTDStartView? StartView;
    public XYTDRankView? RankView;
    public XYTDChallengeView? ChallengeView;

    /// <summary>
    /// Has to run before InitEvents, which binds the map's buttons only if View exists by then.
    /// </summary>
    public override void Init()
    {
        base.Init();
        View = CreatePanel<XYTowerDefenceView>(XYTowerDefenceResConfig.XYTowerDefencePanel)?.Init<XYTowerDefenceView>();
    }

    public override void OnModuleUnload()
    {
        // Panels never opened are still null and are skipped.
        foreach (var panel in new PanelView?[] { View, XYNpcInfoView, PropView, BuffView, StartView, RankView, ChallengeView })
        {
            panel?.Dispose();
        }

        (View, XYNpcInfoView, PropView, BuffView, StartView, RankView, ChallengeView) = (null, null, null, null, null, null, null);
        // The fields are cleared by now, so a reply or event that still arrives finds null and its
        // handler returns without drawing on a disposed panel.
        base.OnModuleUnload();
    }
}

/// <summary>
/// The defended city: every action is one request and every redraw follows the store's events, the server's enemy
/// push included. The start panel comes up over the open map while no game is under way.
/// </summary>
public partial class XYTowerDefenceController : vXYTowerDefenceController
{
    /// <summary>
    /// Item config ids. Merit is only counted for the map's label; the other three are counted for
    /// the info panel and sent as the prop to use.
    /// </summary>
    public const int Merit = 667700, Pao = 667701, Jian = 667702, Du = 667703;
    public const string OnlyCleared = "只能选择已通关的难度";
    public const string DifficultyChanged = "难度已修改";
    /// <summary>
    /// The price is part of this text and is not read from a reply.
    /// </summary>
    public const string ResetAsk = "重排会让现有场景中的敌人，重新随机分布位置。花费50元宝。";
    /// <summary>
    /// Filled by SpeedText: {0} is the hours, {1} the gold and {2} the speed-ups left until the
    /// fragment is certain.
    /// </summary>
    public const string SpeedAsk = "加速收获{0}小时，需要消耗{1}元宝，确定加速吗？\n(有概率获得至宝碎片，{2}次后必得至宝碎片)";
    public const string UseAsk = "确定使用道具吗？";
    /// <summary>
    /// Ends with a line break, so what InfoText appends after it starts on a line of its own.
    /// </summary>
    public const string Bar = "▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧\n";

    /// <summary>How far below its room's mark an enemy may be drawn, so a crowd spreads out.</summary>
    public const float Spread = 40f;

    /// <summary>
    /// Set only by OnNpcClick. Kills and props read its uuid, and the record callback compares the
    /// reference to tell whether its answer still belongs to the last tap.
    /// </summary>
    private RoleXYTDNpc? _selectedNPc;

    private static XYTDModuleData Store => GameDatas.xytdModuleData;

    /// <summary>The enemy last tapped.</summary>
    public RoleXYTDNpc? SelectedNpc => _selectedNPc;

    /// <summary>
    /// The store events are bound even if the map could not be created, since the redraw methods
    /// check for their panel themselves.
    /// </summary>
    public override void InitEvents()
    {
        BindEvent(Store, XYTDDataEvent.DataUpdate, _ => DataUpdate());
        BindEvent(Store, XYTDDataEvent.Data_OreUpdate, _ => UpDateOre());
        BindEvent(Store, XYTDDataEvent.BuffUpdate, _ => BuffUpdate());
        // All three enemy events lead to a full redraw; the added or removed enemies that the
        // events carry are not used here.
        BindEvent(Store, XYTDDataEvent.NpcsUpdate, _ => OnNpcsUpdate());
        BindEvent(Store, XYTDDataEvent.NpcsAdd, _ => OnNpcsUpdate());
        BindEvent(Store, XYTDDataEvent.NpcsRemove, _ => OnNpcsUpdate());
        BindEvent(Store, XYTDDataEvent.RankUpdate, _ => ShowRankItems());
        BindEvent(Store, XYTDDataEvent.ChallengeUpdate, _ => ShowChallengeItems());
        // A bag change can alter the merit count, which DataUpdate shows.
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => DataUpdate());
        if (View is not { } view)
        {
            return;
        }

        BindEvent(view, UIEvent.CLOSE_PANEL, _ => ClosePanel(View));
        BindEvent(view, XYTowerDefenceViewEvents.NEXT, CreateNextWave);
        BindEvent(view, XYTowerDefenceViewEvents.PROP, _ => ShowPropView());
        BindEvent(view, XYTowerDefenceViewEvents.DEFENCE, _ => DefenceBuffView());
        BindEvent(view, XYTowerDefenceViewEvents.RANK, _ => OpenRankView());
        BindEvent(view, XYTowerDefenceViewEvents.ACHIEVEMENT, _ => ShowChallengeData());
        BindEvent(view, XYTowerDefenceViewEvents.RESET, _ => DoReset());
        BindEvent(view, XYTowerDefenceViewEvents.ORE, DoGetOre);
        BindEvent(view, XYTowerDefenceViewEvents.SPEED, _ => GetSpeedGold());
        // Meant for the player's own choices: code that sets this list uses SetValueWithoutNotify,
        // so it does not come back here.
        view.DefaultType.OnValueChanged.AddListener(OnDifficultyChosen);
    }

    /// <summary>
    /// The map is opened before the request, because DataUpdate raises the start panel only over an
    /// open map.
    /// </summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action5700.Send();
    }

    public static string WaveText(int wave, int maxWave) =>
        "当前波数目：" + wave.ToString(CultureInfo.InvariantCulture) + "/" + maxWave.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Redraws the wave, difficulty, merit and ore from the store, after a state reply as well as
    /// after a bag change.
    /// </summary>
    public void DataUpdate()
    {
        if (View is not { } view)
        {
            return;
        }

        view.Txt_Wave.Content = WaveText(Store.CurrentWave, Store.MaxWave);
        // Difficulty 1 is option 0. Setting it without notice matters: a notice would run
        // OnDifficultyChosen, whose request brings a reply that leads back here.
        view.DefaultType.SetValueWithoutNotify(Store.CurrentDifficulty - 1);
        view.Txt_Money.Content = "军功：" + PackCountLookup.GetItemCountByConfigId(Merit).ToString(CultureInfo.InvariantCulture);

        // Over the map only: a bag change while the map is closed must not raise the start panel over another screen.
        if (!Store.Started && view.IsOpened)
        {
            OpenStartView();
        }

        UpDateOre();
    }

    public void UpDateOre()
    {
        if (View is { } view)
        {
            view.Txt_Btn_Ore.Content = "陨铁" + Store.Ore.ToString(CultureInfo.InvariantCulture);
            view.Txt_Production.Content = string.Format(CultureInfo.InvariantCulture, "产量：{0}/小时", Store.Production);
        }
    }

    /// <summary>
    /// Creates the start panel on first use and binds it once. If creation fails the field stays
    /// null, and the next DataUpdate that finds no game started tries again.
    /// </summary>
    private void OpenStartView()
    {
        if (StartView == null)
        {
            StartView = CreatePanel<XYTDStartView>(XYTowerDefenceResConfig.XYTDStartPanel)?.Init<XYTDStartView>();
            if (StartView == null)
            {
                return;
            }

            // Leaving the start panel without starting a game leaves the map as well.
            BindEvent(StartView, UIEvent.CLOSE_PANEL, _ =>
            {
                ClosePanel(StartView);
                ClosePanel(View);
            });
            BindEvent(StartView, XYTDStartViewEvents.START, _ => Start());
            StartView.DefaultType.OnValueChanged.AddListener(OnStartDifficultyChosen);
        }

        // Every bag change redraws the map: the panel already up keeps the player's choice.
        if (StartView.IsOpened)
        {
            return;
        }

        OpenPanel(StartView);
        // Preselects the highest difficulty allowed, not the one last in play.
        StartView.DefaultType.SetValueWithoutNotify(Store.TopDifficulty - 1);
    }

    /// <summary>Whether an option (difficulty option + 1) may be chosen; a refusal puts the highest cleared one back.</summary>
    private static bool CheckCleared(Engine.UI.Dropdown list, int option)
    {
        // With TopDifficulty 3, options 0 to 2 pass; option 3, difficulty 4, is refused and the
        // list goes back to option 2.
        if (option <= Store.TopDifficulty - 1)
        {
            return true;
        }

        UIHelp.FloatingText(OnlyCleared);
        list.SetValueWithoutNotify(Store.TopDifficulty - 1);
        return false;
    }

    /// <summary>
    /// Sends nothing: the check only corrects the list, and Start reads the value that is left in
    /// it.
    /// </summary>
    private void OnStartDifficultyChosen(int option)
    {
        if (StartView != null)
        {
            CheckCleared(StartView.DefaultType, option);
        }
    }

    /// <summary>
    /// Option 2 is sent as difficulty 3. Only the start panel is closed, unlike its close button,
    /// which takes the map down too.
    /// </summary>
    public void Start()
    {
        if (StartView == null)
        {
            return;
        }

        Action5709.Send(StartView.DefaultType.Value + 1);
        ClosePanel(StartView);
    }

    /// <summary>
    /// A refused option sends no request. An accepted one is sent as difficulty option + 1, and the
    /// list is set again from the store when the reply is read.
    /// </summary>
    private void OnDifficultyChosen(int option)
    {
        if (View != null && CheckCleared(View.DefaultType, option))
        {
            // Said as it is asked for; a refusal follows with the server's own text.
            Action5705.Send(option + 1);
            UIHelp.FloatingText(DifficultyChanged);
        }
    }

    /// <summary>
    /// The request goes out only on confirmation; the enemies in its reply then replace the list
    /// and the map is redrawn.
    /// </summary>
    public static void DoReset() => UIHelp.Confirm(ResetAsk, Action5710.Send, null, "确定", "取消");

    /// <summary>
    /// Hours come before gold here, as in the text: (2, 30, 5) asks to speed up 2 hours for 30
    /// gold, with the fragment certain after 5 more.
    /// </summary>
    public static string SpeedText(int hour, int gold, int need) => string.Format(CultureInfo.InvariantCulture, SpeedAsk, hour, gold, need);

    /// <summary>
    /// First of two steps: asks the price and, once the reply is there, puts it to the player.
    /// Without reply data no question is shown and nothing is paid.
    /// </summary>
    public static void GetSpeedGold() => Action5714.Send("gold", result =>
    {
        if (result.JsonData() is not { } reply)
        {
            return;
        }

        UIHelp.Confirm(SpeedText(reply.Int("hour"), reply.Int("gold"), reply.Int("treasureneedcount")), ConfirmSpeed, null, "确定", "取消");
    });

    /// <summary>
    /// Second step, run on confirmation. It needs no callback, as the reply's counter goes into the
    /// store by itself.
    /// </summary>
    public static void ConfirmSpeed() => Action5714.Send("speed");

    /// <summary>Draws every enemy at its room's mark; an enemy of a room the map does not have is left out.</summary>
    public void OnNpcsUpdate()
    {
        if (View is not { } view)
        {
            return;
        }

        // The rooms are spread over four containers, and ContentOf picks one by room id; all four
        // are emptied, or enemies from the last draw would remain beside the new ones.
        RecycleContentViews(view.RoomsContent1);
        RecycleContentViews(view.RoomsContent2);
        RecycleContentViews(view.RoomLeftContent);
        RecycleContentViews(view.RoomRightContent);
        var rooms = view.Rooms;
        for (var i = 0; i < Store.Npcs.Count; i++)
        {
            var npc = Store.Npcs[i];
            if (rooms.Find(r => r.RoomID == npc.RoomID) is not { } room)
            {
                continue;
            }

            var cell = CreateView<XYTDNpcItemView>(XYTowerDefenceResConfig.XYTDNpcItemView, CacheDestroyType.Recycle)?.Init<XYTDNpcItemView>();
            if (cell == null)
            {
                continue;
            }

            // Numbered by place in the store's list, so skipped enemies leave gaps: if index 1 has
            // no room on the map, the names run Npc0, Npc2.
            cell.GameObject.Name = "Npc" + i.ToString(CultureInfo.InvariantCulture);
            cell.Data = npc;
            cell.Render();
            cell.Transform.SetParent(view.ContentOf(npc.RoomID), false);
            var mark = room.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition;
            // X stays on the mark and Y gets a random share of Spread: a draw of 0.5 turns a mark
            // at (100, 200) into (100, 220). Nothing stores the offset, so each redraw picks a new
            // one.
            cell.RectTransform.AnchoredPosition = new Vector2(mark.X, mark.Y + (Spread * (float)RandomUtils.Random01()));
            var tapped = npc;
            BindNewEvent(cell, UIEvent.ITEM_CLICK, _ => OnNpcClick(tapped));
        }
    }

    /// <summary>"此处敌人聚集" with the count and every name followed by a space.</summary>
    public static string GatherText(IReadOnlyList<RoleXYTDNpc> inRoom)
    {
        // Two enemies named A and B give "此处敌人聚集2：A B " with a space at the end. An enemy without
        // a name is still counted and adds only its space.
        var text = new StringBuilder("此处敌人聚集").Append(inRoom.Count.ToString(CultureInfo.InvariantCulture)).Append('：');
        foreach (var npc in inRoom)
        {
            text.Append(npc.NpcName).Append(' ');
        }

        return text.ToString();
    }

    /// <summary>The enemy's record between two bars; the level shown is the enemy's own, and only for a record with a level.</summary>
    public static string InfoText(NpcModel record, RoleXYTDNpc enemy)
    {
        var text = new StringBuilder(Bar);
        text.Append('『').Append(record.name).Append('』');
        if (record.level > 0)
        {
            text.Append(enemy.Level.ToString(CultureInfo.InvariantCulture)).Append('级');
        }

        text.Append('\n');
        // The gang and realm parts are left out when empty, so they leave no blank line; the
        // description gets its line in any case.
        if (!string.IsNullOrEmpty(record.gangdesc))
        {
            text.Append(record.gangdesc).Append('\n');
        }

        text.Append(record.desc).Append('\n');
        if (!string.IsNullOrEmpty(record.extenddesc))
        {
            text.Append("「境界」\n").Append(record.extenddesc).Append('\n');
        }

        return text.Append(Bar).ToString();
    }

    /// <summary>
    /// Fills the info panel in two steps: the room's crowd and the prop counts at once from local
    /// data, then the enemy's record when the server answers.
    /// </summary>
    public void OnNpcClick(RoleXYTDNpc npc)
    {
        _selectedNPc = npc;
        if (XYNpcInfoView == null)
        {
            XYNpcInfoView = CreatePanel<XYNpcInfoView>(XYTowerDefenceResConfig.XYNpcInfoPanel)?.Init<XYNpcInfoView>();
            if (XYNpcInfoView == null)
            {
                return;
            }

            // Bound once, on creation. The handlers take no enemy; they work on whichever one is
            // selected when they run.
            BindEvent(XYNpcInfoView, UIEvent.CLOSE_PANEL, _ => ClosePanel(XYNpcInfoView));
            BindEvent(XYNpcInfoView, XYNpcInfoViewEvents.KILL, _ => KillNpc());
            BindEvent(XYNpcInfoView, XYNpcInfoViewEvents.PAO, UsePao);
            BindEvent(XYNpcInfoView, XYNpcInfoViewEvents.JIAN, UseJian);
            BindEvent(XYNpcInfoView, XYNpcInfoViewEvents.DU, UseDu);
        }

        var panel = XYNpcInfoView;
        panel.Txt_Count.Content = GatherText(Store.FindNpcsInSameRoom(npc.RoomID));
        panel.Txt_Du.Content = "毒雾X" + PackCountLookup.GetItemCountByConfigId(Du).ToString(CultureInfo.InvariantCulture);
        panel.Txt_Jian.Content = "箭雨X" + PackCountLookup.GetItemCountByConfigId(Jian).ToString(CultureInfo.InvariantCulture);
        panel.Txt_Pao.Content = "火炮X" + PackCountLookup.GetItemCountByConfigId(Pao).ToString(CultureInfo.InvariantCulture);
        // Clears the record of the enemy shown before, so it does not stand under the new
        // selection while the answer is awaited.
        panel.infoLabel.Content = string.Empty;
        if (!panel.IsOpened)
        {
            OpenPanel(panel);
        }

        Action9229.Send(npc.NpcConfigID, result =>
        {
            // The record comes back for the enemy tapped last; a slower answer for an earlier tap is stale.
            if (XYNpcInfoView is { } shown && ReferenceEquals(_selectedNPc, npc))
            {
                shown.infoLabel.Content = UBB2Html.Ubb2html(InfoText(new NpcModel().Parser(result.JsonData()), npc));
            }
        });
    }

    /// <summary>
    /// Without a selection or a uuid nothing is sent, but the panel still closes. The enemy stays
    /// on the map until the store drops it.
    /// </summary>
    public void KillNpc()
    {
        if (_selectedNPc?.NpcUUID is { } uuid)
        {
            Action5701.Send(uuid);
        }

        ClosePanel(XYNpcInfoView);
    }

    public void CreateNextWave(ISimpleEvent? e) => Action5702.Send();

    public void DoGetOre(ISimpleEvent? e) => Action5713.Send();

    public void UsePao(ISimpleEvent? e) => UseProp(Pao);

    public void UseJian(ISimpleEvent? e) => UseProp(Jian);

    public void UseDu(ISimpleEvent? e) => UseProp(Du);

    /// <summary>
    /// The uuid is read when the player confirms, not when the question appears. Confirming closes
    /// the info panel even if there was no uuid to send; cancelling has no action of its own.
    /// </summary>
    private void UseProp(int item) => UIHelp.Confirm(UseAsk, () =>
    {
        if (_selectedNPc?.NpcUUID is { } uuid)
        {
            Action5706.Send(item, uuid);
        }

        ClosePanel(XYNpcInfoView);
    }, null, "确定", "取消");
}
