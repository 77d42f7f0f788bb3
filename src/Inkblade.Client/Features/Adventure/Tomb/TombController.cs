using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.Tomb;

/// <summary>
/// The tomb: opening asks for the board; every reply redraws it whole; completed targets are claimed by themselves
/// half a second later; rooms open, monsters are fought, the difficulty and the action power change on request.
/// </summary>
public class TombController : ControllerBase
{
    public const string NotDone = "探索任务未完成！";
    public const string ChangeLevel = "修改难度会重新生成内容，并消耗5点行动力(每日第1次不消耗)。";
    public const string BuyPower = "这是你第{0}次购买，需要消耗{1}元宝！";
    public const uint CollectDelay = 500;

    public TombView? View { get; private set; }

    private static TombModuleData Store => GameDatas.tombModuleData;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<TombView>(TombResConfig.TombPanel)?.Init<TombView>();
        View?.DefaultType.OnValueChanged.AddListener(OnLevelChosen);
    }

    public override void InitEvents()
    {
        BindEvent(Store, TombDataEvent.Data_Update, _ => UpdateLists(), 1);
        BindEvent(Store, TombDataEvent.Data_Update, _ => UpdateStatus(), 1);
        BindEvent(Store, TombDataEvent.Data_Update, _ => CollectCompleted(), 1);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => ClosePanel(View), 1);
            BindEvent(View, TombViewEvents.NEXT_RESET, _ => Next(), 1);
            BindEvent(View, TombViewEvents.ADDPOWER, _ => AskPower(), 1);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action3100.Send();
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    /// <summary>What tapping a room asks the server, if anything.</summary>
    public static void ClickRoom(RoleTombRoomItem room)
    {
        switch (room.Status)
        {
            case TombRoomStatus.Open when room.ContentType == TombRoomContentType.Monster:
                Action3104.Send(room.RoomID);
                break;
            case TombRoomStatus.Closed:
                Action3101.Send(room.RoomID);
                break;
        }
    }

    private void UpdateLists()
    {
        if (View is not { } view)
        {
            return;
        }

        RecycleContentViews(view.PosionContent);
        foreach (var room in Store.Rooms ?? [])
        {
            var item = CreateView<TombRoomItemView>(TombResConfig.TombRoomItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<TombRoomItemView>();
            if (item == null)
            {
                continue;
            }

            item.GameObject.Name = "Room" + room.RoomID.ToString(CultureInfo.InvariantCulture);
            item.Data = room;
            item.Render();
            item.Transform.SetParent(view.PosionContent, false);
            var tapped = room;
            BindNewEvent(item, UIEvent.ITEM_CLICK, _ => ClickRoom(tapped));
        }

        RecycleContentViews(view.TargetContent);
        RecycleContentViews(view.TargetContent2);
        if (Store.Targets == null)
        {
            return;
        }

        foreach (var target in Store.GetUnFinishedGearTargets())
        {
            AddTarget<TombTargetItemView>(TombResConfig.TombTargetItemView, view.TargetContent, target);
        }

        foreach (var target in Store.GetUnFinishedOtherTargets())
        {
            AddTarget<TombExtendTargetItemView>(TombResConfig.TombExtendTargetItemView, view.TargetContent2, target);
        }
    }

    private void AddTarget<T>(string path, RectTransform into, RoleTombTargetItem target)
        where T : ItemView
    {
        var item = CreateView<T>(path, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<T>();
        if (item == null)
        {
            return;
        }

        item.GameObject.Name = "Target" + target.TargetConfigID.ToString(CultureInfo.InvariantCulture);
        item.Data = target;
        item.Render();
        item.Transform.SetParent(into, false);
        var uuid = target.TargetUUID ?? string.Empty;
        BindNewEvent(item, UIEvent.ITEM_CLICK, _ => Action3102.Send(uuid));
    }

    private void UpdateStatus()
    {
        if (View is not { } view)
        {
            return;
        }

        view.Btn_Next.GameObject.SetActive(Store.CanNext);
        view.Txt_Power.Content = "行动力：" + Store.DayPower.ToString(CultureInfo.InvariantCulture);
        view.DefaultType.SetValueWithoutNotify(Store.CurrentLevel - 1);
    }

    /// <summary>Claims what is complete now, half a second later, one request a target.</summary>
    private void CollectCompleted()
    {
        if (Store.GetCompleteTargets() is not { } complete)
        {
            return;
        }

        GameApplication.TimeTask.SetTimeout(_ =>
        {
            foreach (var target in complete)
            {
                Action3102.Send(target.TargetUUID ?? string.Empty);
            }
        }, CollectDelay);
    }

    private static void Next()
    {
        if (Store.CanNext)
        {
            Action3103.Send();
        }
        else
        {
            UIHelp.FloatingText(NotDone);
        }
    }

    private void OnLevelChosen(int index)
    {
        if (Store.CurrentLevel == index + 1)
        {
            return;
        }

        UIHelp.Confirm(ChangeLevel, () => Action3107.Send((View?.DefaultType.Value ?? index) + 1), null);
    }

    private static void AskPower() => Action3108.Send(Action3108.Get, result =>
    {
        var reply = result.JsonData();
        if (reply == null)
        {
            return;
        }

        var text = string.Format(CultureInfo.InvariantCulture, BuyPower, reply["count"].ToJson(), reply["cost"].ToJson());
        UIHelp.Confirm(text, () => Action3108.Send(Action3108.Buy, bought =>
        {
            if (bought.JsonData() is { } data && data.TryGetValue("tombdata", out var tomb))
            {
                Store.Parser(tomb);
            }
        }), null);
    });
}
