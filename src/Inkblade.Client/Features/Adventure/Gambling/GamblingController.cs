/*
 * Runs the dice room's panel: server pushes land in GameDatas.gamblingModuleData, whose events
 * drive the handlers here, while clicks go out as Action5100 and Action5101 requests. Open starts
 * a countdown that ticks until LeaveRoom or unloading. RoundStart wipes the table, JoinRound lays
 * a label for a pushed bet, and RoundEnd schedules five timers that uncover the dice, mark the
 * result and finally clear the table. Clear handles the timer ids and the label list together, so
 * both stay in step with what is on the table.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.Gambling;

/// <summary>The Gambling module's view fields and the panel's life.</summary>
public abstract class vGamblingControllerBase : ControllerBase
{
    /// <summary>
    /// Null until Init has run, when the panel could not be created, and again after unloading;
    /// code that draws tests it first.
    /// </summary>
    public GamblingView? View { get; protected set; }

    /// <summary>The bet labels of the running round.</summary>
    public List<GamblingPlayerNameView> JoinRondPlayers { get; } = [];

    /// <summary>
    /// Ids of the five reveal steps in the order of RevealTimes; 0 means none is pending. RoundEnd
    /// fills them, Clear cancels and zeroes them.
    /// </summary>
    protected uint _animitimetou1;
    protected uint _animitimetou2;
    protected uint _animitimetou3;
    protected uint _animitimetou4;
    protected uint _animitimetou5;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<GamblingView>(GamblingResConfig.GamblingPanel)?.Init<GamblingView>();
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The dice room: joining and leaving, the bets of the four kinds, the countdown, and the reveal of each round's
/// dice one after another with the result.
/// </summary>
public class GamblingController : vGamblingControllerBase
{
    public const string TimePrefix = "下注时间：";
    public const string Settling = "结算中，请稍候";
    public const string HiddenDie = "s-0";
    public const uint CountdownInterval = 1000;
    /// <summary>
    /// Delays counted from one moment, the end of the round, and not from the previous step: the
    /// dice turn at 1000, 2400 and 3600, the result shows at 4500 and the table is cleared at 6500.
    /// Clearing must stay last, because Clear cancels whatever is still pending.
    /// </summary>
    public static readonly uint[] RevealTimes = [1000, 2400, 3600, 4500, 6500];

    private uint _timer;

    private static GamblingModuleData Store => GameDatas.gamblingModuleData;

    private static TimeTaskRunner Timers => GameApplication.TimeTask;

    /// <summary>
    /// Store events are bound even without a panel, but clicks only when View exists, so Init has
    /// to build the panel first.
    /// </summary>
    public override void InitEvents()
    {
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, OnPlayerInfoUpdate, 1);
        BindEvent(Store, GamblingDataEvent.Round_Start, RoundStart, 1);
        BindEvent(Store, GamblingDataEvent.Round_End, RoundEnd, 1);
        BindEvent(Store, GamblingDataEvent.Player_Join, JoinRound, 1);
        BindEvent(Store, GamblingDataEvent.Room_Update, UpdateRoomPlayers, 1);
        if (View != null)
        {
            BindEvent(View, GamblingViewEvents.DACLICK, YaDa, 1);
            BindEvent(View, GamblingViewEvents.XIAOCLICK, YaXiao, 1);
            BindEvent(View, GamblingViewEvents.NUMCLICK, YaShuzi, 1);
            BindEvent(View, GamblingViewEvents.BZCLICK, YaBZ, 1);
            BindEvent(View, UIEvent.CLOSE_PANEL, LeaveRoom, 1);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        Action5100.Send(Action5100.Join);
        OpenPanel(View);
        View?.Render();
        // Opening again without leaving would otherwise run two countdowns, and TimeLeft would
        // fall twice as fast.
        Timers.ClearInterval(_timer);
        _timer = Timers.SetInterval(_ => CountDown(), CountdownInterval);
    }

    public void LeaveRoom(ISimpleEvent? evt)
    {
        ClosePanel(View);
        // With no current round CountDown stops counting and Bet refuses, whatever isOpen says;
        // the next round push fills it again.
        Store.CurrentGambling = null;
        Action5100.Send(Action5100.Leave);
        Timers.ClearInterval(_timer);
        _timer = 0;
    }

    public void YaDa(ISimpleEvent? evt) => Bet(GamblingAction.Da, 0);

    public void YaXiao(ISimpleEvent? evt) => Bet(GamblingAction.Xiao, 0);

    public void YaBZ(ISimpleEvent? evt) => Bet(GamblingAction.Baozi, 0);

    /// <summary>
    /// The clicked cell carries its number in a UIMark; without a trigger or a mark the number
    /// falls back to 0.
    /// </summary>
    public void YaShuzi(ISimpleEvent? evt) => Bet(GamblingAction.Shuzi, evt?.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 0);

    /// <summary>The 1-based position of the last stake toggle that is on; 0 when none is.</summary>
    public int GetCollateral()
    {
        var stake = 0;
        if (View == null)
        {
            return stake;
        }

        var toggles = View.ToggleGroup;
        // Runs to the end without stopping at the first hit: with the second and fourth toggles
        // on, stake becomes 2 and then 4.
        for (var i = 0; i < toggles.Length; i++)
        {
            if (toggles[i].IsOn)
            {
                stake = i + 1;
            }
        }

        return stake;
    }

    /// <summary>
    /// Lays one pushed bet on the table. Bet draws nothing itself, so a label appears only through
    /// this event.
    /// </summary>
    public void JoinRound(ISimpleEvent? evt)
    {
        if (evt?.Data is not PlayJoinData bet || View is not { } view)
        {
            return;
        }

        var label = CreateView<GamblingPlayerNameView>(GamblingResConfig.PlayerNameView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<GamblingPlayerNameView>();
        if (label == null)
        {
            return;
        }

        label.Data = bet;
        label.Render();
        var cells = view.NumsContent;
        if (bet.num != 0 && bet.num >= 0 && bet.num < cells.Length && cells[bet.num] is { } cell)
        {
            label.Transform.SetParent(cell, false);
        }

        // An area bet puts the label in its area, even if a cell took it just before; a number bet
        // matches no arm and stays in its cell.
        var area = bet.action switch
        {
            GamblingAction.Da => view.areada,
            GamblingAction.Xiao => view.areaxiao,
            GamblingAction.Baozi => view.areabz,
            _ => null,
        };
        if (area != null)
        {
            label.Transform.SetParent(area, false);
        }

        // Spreads the labels vertically so that they do not all cover each other: a draw of 0
        // gives 30, 0.25 gives 15 and 1 gives -30.
        label.RectTransform.AnchoredPosition = new(0, (float)(30 - (60 * RandomUtils.Random01())));
        JoinRondPlayers.Add(label);
    }

    public void RoundStart(ISimpleEvent? evt)
    {
        // Comes before the View test and before the reset: a reveal still pending from the last
        // round would show its old dice and then clear the new bets.
        Clear();
        if (View is not { } view)
        {
            return;
        }

        var hidden = ResUtil.GetItemIcon(HiddenDie);
        view.dice1.Sprite = hidden;
        view.dice2.Sprite = hidden;
        view.dice3.Sprite = hidden;
        view.WinImage1.GameObject.SetActive(false);
        view.WinImage2.GameObject.SetActive(false);
        view.Txt_Result.Content = string.Empty;
        view.Txt_Time.Content = TimePrefix + (Store.CurrentGambling?.TimeLeft ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void RoundEnd(ISimpleEvent? evt)
    {
        if (View != null)
        {
            View.Txt_Time.Content = Settling;
        }

        if (Store.CurrentGambling is not { } round)
        {
            return;
        }

        // Each callback holds this round, so the reveal keeps its dice even if
        // Store.CurrentGambling is replaced or set to null meanwhile.
        _animitimetou1 = Timers.SetTimeout(_ => ShowDie(v => v.dice1, round.Random1), RevealTimes[0]);
        _animitimetou2 = Timers.SetTimeout(_ => ShowDie(v => v.dice2, round.Random2), RevealTimes[1]);
        _animitimetou3 = Timers.SetTimeout(_ => ShowDie(v => v.dice3, round.Random3), RevealTimes[2]);
        _animitimetou4 = Timers.SetTimeout(_ => ShowResult(round), RevealTimes[3]);
        _animitimetou5 = Timers.SetTimeout(_ => Clear(), RevealTimes[4]);
    }

    /// <summary>The result's words: the triple wins whatever the sum; otherwise big or small by the sum.</summary>
    public static (GamblingAction Area, string Text) Result(GamblingLog round)
    {
        var sum = round.Random1 + round.Random2 + round.Random3;
        var text = sum.ToString(CultureInfo.InvariantCulture);
        // Tested before the sum, since a triple such as 4, 4, 4 adds up to 12 and would otherwise
        // count as big.
        if (round.Random1 == round.Random2 && round.Random2 == round.Random3)
        {
            return (GamblingAction.Baozi, text + "「豹子」");
        }

        // Dice from 1 to 6 reach 3 and 18 only as triples, so the two ranges cover the remaining
        // sums: 6, 5, 2 gives 13, big, and 1, 2, 4 gives 7, small. A sum outside them yields None
        // and no text.
        return sum switch
        {
            >= 11 and <= 17 => (GamblingAction.Da, text + "「大」"),
            >= 4 and <= 10 => (GamblingAction.Xiao, text + "「小」"),
            _ => (GamblingAction.None, string.Empty),
        };
    }

    /// <summary>Takes the running round's labels off the table and stops a pending reveal.</summary>
    public void Clear()
    {
        // Ids may be 0 or already fired here: RoundStart calls this before any reveal, and the
        // last timer calls it on itself.
        foreach (var id in new[] { _animitimetou1, _animitimetou2, _animitimetou3, _animitimetou4, _animitimetou5 })
        {
            Timers.ClearTimeout(id);
        }

        (_animitimetou1, _animitimetou2, _animitimetou3, _animitimetou4, _animitimetou5) = (0, 0, 0, 0, 0);
        foreach (var label in JoinRondPlayers)
        {
            RecycleView(label);
        }

        // Emptied after the loop so that a later Clear cannot recycle the same label twice.
        JoinRondPlayers.Clear();
    }

    public void UpdateRoomPlayers(ISimpleEvent? evt)
    {
        if (View is not { } view)
        {
            return;
        }

        // The store replaces its whole player list on a push, so the shown list is rebuilt instead
        // of patched.
        RecycleContentViews(view.G_NPC_Content);
        foreach (var player in Store.roomPlayers)
        {
            var entry = CreateView<NpcNameItemView>(StoryResConfig.NpcNameItemView, CacheDestroyType.Recycle)?.Init<NpcNameItemView>();
            if (entry == null)
            {
                continue;
            }

            entry.Data = player;
            entry.Render();
            entry.Transform.SetParent(view.G_NPC_Content, false);
        }
    }

    public void OnPlayerInfoUpdate(ISimpleEvent? evt) => View?.Render();

    public override void OnModuleUnload()
    {
        // Labels and timers are released first, while the panel still exists; the base call
        // disposes it.
        Clear();
        Timers.ClearInterval(_timer);
        _timer = 0;
        base.OnModuleUnload();
    }

    private void CountDown()
    {
        // The status test keeps a tick from writing over the settling text. The number is shown
        // before it is lowered, so a TimeLeft of 3 shows 3, 2, 1 and then stays at 1 until the
        // round's state changes.
        if (Store.CurrentGambling is { TimeLeft: > 0, Status: GamblingLog.Start } round && View != null)
        {
            View.Txt_Time.Content = TimePrefix + round.TimeLeft.ToString(CultureInfo.InvariantCulture);
            round.TimeLeft--;
        }
    }

    /// <summary>
    /// Drops the click silently unless betting is open. The stake is read at the moment of the
    /// click and sent as a toggle position, not as an amount.
    /// </summary>
    private void Bet(GamblingAction kind, int num)
    {
        if (!Store.isOpen || Store.CurrentGambling is not { } round)
        {
            return;
        }

        Action5101.Send(round.UUID ?? string.Empty, kind, num, GetCollateral());
    }

    /// <summary>
    /// Takes a selector instead of an image because View is looked up only when the timer fires,
    /// and the panel may be gone by then. Face 4 picks the icon "s-4".
    /// </summary>
    private void ShowDie(Func<GamblingView, Image> die, int face)
    {
        if (View != null)
        {
            die(View).Sprite = ResUtil.GetItemIcon("s-" + face.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void ShowResult(GamblingLog round)
    {
        if (View is not { } view)
        {
            return;
        }

        var (area, text) = Result(round);
        var target = area switch
        {
            GamblingAction.Baozi => view.areabz,
            GamblingAction.Da => view.areada,
            GamblingAction.Xiao => view.areaxiao,
            _ => null,
        };
        if (target != null)
        {
            view.WinImage1.Transform.SetParent(target, false);
            view.Txt_Result.Content = text;
        }

        var sum = round.Random1 + round.Random2 + round.Random3;
        var cells = view.NumsContent;
        // Cells are indexed by the number they stand for, so dice 2, 3, 5 look at cell 10. Without
        // such a cell the second marker is hidden.
        if (sum < cells.Length && cells[sum] is { } cell)
        {
            view.WinImage2.Transform.SetParent(cell, false);
            view.WinImage2.GameObject.SetActive(true);
        }
        else
        {
            view.WinImage2.GameObject.SetActive(false);
        }

        view.WinImage1.GameObject.SetActive(true);
    }
}
