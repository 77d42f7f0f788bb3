/*
 * Controls the estate: the home screen, the panels of its buildings, renaming, furniture slots and
 * the training room. A tapped button's mark becomes a building type, ScreenOf maps it to a screen,
 * and Dispatch opens a panel here or messages another module. Panels are created on first use and
 * kept in fields that are null until then. _selectedWorkerType ties them together, since the
 * shared refresh and the upgrade request both read it, so each Show method sets it. Requests go
 * out through the Action classes, and store events lead back to UpdateWorkInfo, which redraws
 * whatever exists.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Character.Horse;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Character.Pet;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Features.Home.GongFang;
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Features.Home.Tea;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Features.Home.WorkShop;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Home.Home;

/// <summary>The estate module's views and view state.</summary>
public abstract class vHomeControllerBase : ControllerBase
{
    /// <summary>
    /// Null in these fields means the panel has not been created. Closing a panel does not clear
    /// its field, so the null tests in the refresh also let closed panels through.
    /// </summary>
    public HomeView? View;
    public WorkerView? WorkerView;
    public LianGongView? LianGongView;
    public WorkerInfoView? WorkerInfoView;
    public WorkerFactoryView? WorkerFactoryView;
    public HomeNameView? HomeNameView;
    public HomeCommonView? HomeCommonView;
    public FutureSelectView? FurnitureSelectView;

    /// <summary>The one-second refresh of the factory queue; 0 while none runs.</summary>
    public uint _wokringTimeInterval;

    /// <summary>The queue rows the refresh redraws.</summary>
    public List<WorkerFactoryWorkingItemView> workingitems = [];

    /// <summary>The building whose panel opened last; 0 until one opens.</summary>
    public HomeWorkerType _selectedWorkerType;

    /// <summary>
    /// Tears down in a fixed order: the timer first, so that no tick draws a disposed row, then the
    /// tab bars, which are reached through their views, then the views. Clearing the fields
    /// afterwards makes a later opening create new panels instead of using disposed ones.
    /// </summary>
    public override void OnModuleUnload()
    {
        StopUpdatingWorkingItemsTime();
        WorkerFactoryView?.Tb_Menu.Dispose();
        LianGongView?.Tabs.Dispose();
        View?.Dispose();
        WorkerView?.Dispose();
        LianGongView?.Dispose();
        WorkerInfoView?.Dispose();
        WorkerFactoryView?.Dispose();
        HomeNameView?.Dispose();
        HomeCommonView?.Dispose();
        FurnitureSelectView?.Dispose();
        (View, WorkerView, LianGongView, WorkerInfoView, WorkerFactoryView) = (null, null, null, null, null);
        (HomeNameView, HomeCommonView, FurnitureSelectView) = (null, null, null);
        workingitems.Clear();
        base.OnModuleUnload();
    }

    /// <summary>
    /// Passes the field by reference so that the timer service can reset the id. Callers use it
    /// without checking whether a refresh is running.
    /// </summary>
    public void StopUpdatingWorkingItemsTime()
    {
        GameApplication.TimeTask.Stop(ref _wokringTimeInterval);
    }
}

/// <summary>
/// The estate: opening asks for the catalogue (3010) and then the buildings (3011); a building's button opens its
/// panel here (planting, factory, furniture room, training room) or another module's screen. Every panel that exists
/// redraws from the stores whenever a building, the bag or a slot list changes.
/// </summary>
public partial class HomeController : vHomeControllerBase
{
    public const string NameTooLong = "最多6个中文或者英文字符";
    public const string NameHasBlank = "名字不能包含空格";
    public const string NameEmpty = "需要输入名字";
    public const string DescTooLong = "最多42个中文或者英文字符";
    public const string DescEmpty = "需要输入描述";
    /// <summary>
    /// Both limits count string Length, that is UTF-16 units, so a Chinese character and a Latin
    /// letter usually count one each. The numbers are also written out in NameTooLong and
    /// DescTooLong and have to be changed together.
    /// </summary>
    public const int NameMax = 6;
    public const int DescMax = 42;

    /// <summary>0 the factory's formula tab, 1 its queue tab.</summary>
    public int _selectedPage;

    private static WorkerModuleData Workers => GameDatas.workModuleData;

    /// <summary>
    /// Creates only the home screen; the other panels wait for their first opening. InitEvents
    /// binds to View, so this has to run before it.
    /// </summary>
    public override void Init()
    {
        View = CreatePanel<HomeView>(HomeResConfig.HomePanel)?.Init<HomeView>();
    }

    public override void InitEvents()
    {
        // The arrival of the catalogue is what triggers the request for the buildings, which keeps
        // 3010 ahead of 3011.
        BindEvent(GameDatas.formulaModuleData, FormulaDataEvent.Data_Formula_Config_Update, _ => OnGetConfig());
        BindEvent(Workers, WorkerDataEvent.WORKER_UPDATE, _ => UpdateWorkInfo());
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, _ => UpdateLianGongFangData());
        // Bag changes matter here because the material lines print how many of each item the
        // player holds.
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => UpdateWorkInfo());
        BindEvent(Workers, WorkerDataEvent.Name_CHANGE, _ => OnChangeName());
        BindEvent(GameDatas.furnitureModuleData, FurnitureDataEvents.Get_Room_Furnitures, _ => UpdateFurniture());
        if (View != null)
        {
            BindEvent(View, HomeViewEvents.ITEM_CLICK, OnHomeItemClick);
            BindEvent(View, HomeViewEvents.CLICK_NAME, _ => OpenChangeName());
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnHomePanelClose());
        }
    }

    /// <summary>
    /// Shows the name already in the store at once, then asks for fresh data; the replies redraw
    /// through the events bound in InitEvents.
    /// </summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        UpdateWorkingItemsTime();
        OnChangeName();
        Action3010.Send();
    }

    public void OnGetConfig() => Action3011.Send();

    /// <summary>
    /// The refresh lives as long as the home screen is open, not the factory panel, so it stops
    /// here.
    /// </summary>
    public void OnHomePanelClose()
    {
        ClosePanel(View);
        StopUpdatingWorkingItemsTime();
    }

    /// <summary>Starts the one-second redraw of the queue rows, replacing one that runs.</summary>
    public void UpdateWorkingItemsTime()
    {
        // Stopping first keeps a single timer alive; a second opening would otherwise overwrite
        // the id and leave the older timer with no way to stop it.
        StopUpdatingWorkingItemsTime();
        _wokringTimeInterval = GameApplication.TimeTask.SetInterval(_ => RedrawWorkingItems(), 1000);
    }

    private void RedrawWorkingItems()
    {
        foreach (var row in workingitems)
        {
            if (IsAlive(row))
            {
                row.Render();
            }
        }
    }

    /// <summary>
    /// Rows are pooled, so one still in the list may have been destroyed or switched off since it
    /// was added; such a row is skipped.
    /// </summary>
    private static bool IsAlive(Component row) => row.GameObject is { } go && !go.IsDestroyed && go.ActiveSelf;

    public void OnChangeName()
    {
        if (View == null)
        {
            return;
        }

        View.Txt_HomeName.Content = Workers.RoleHomeName;
        View.Txt_HomeDesc.Content = Workers.RoleHomeDesc;
    }

    /// <summary>
    /// A slot list is redrawn by the full refresh, which rebuilds the furniture rows of both the
    /// common room and the training room.
    /// </summary>
    private void UpdateFurniture() => UpdateWorkInfo();

    /// <summary>Redraws every building panel that exists, each with the building last selected (the training room with its own).</summary>
    public void UpdateWorkInfo()
    {
        OnChangeName();
        // Until a building has been opened there is no type to look up, so only the name and
        // description are redrawn.
        if (_selectedWorkerType == 0)
        {
            return;
        }

        // May be null for a building the player lacks; the draw methods accept that and show it as
        // not built.
        var worker = Workers.GetWorkerByType(_selectedWorkerType);
        if (WorkerView != null)
        {
            UpdateWorkerView(WorkerView, worker, _selectedWorkerType);
            ShowWorkerItems();
        }

        if (WorkerFactoryView != null)
        {
            UpdateFactoryView(WorkerFactoryView, worker, _selectedWorkerType);
            // Rebuilds the list of the open tab only, since both tabs fill the same container.
            if (_selectedPage == 1)
            {
                ShowFactoryWorkingItems();
            }
            else
            {
                ShowFormuals();
            }
        }

        if (LianGongView != null)
        {
            // Takes its own building instead of the selected one, so the room stays right while
            // another building is selected.
            UpdateLianGongView(LianGongView, Workers.GetWorkerByType(HomeWorkerType.LianGongFang));
            ShowFurnitureRows(LianGongView.WorkingContent, HomeWorkerType.LianGongFang);
        }

        if (HomeCommonView != null)
        {
            UpdateCommonView(HomeCommonView, worker, _selectedWorkerType);
            ShowFurnitureRows(HomeCommonView.WorkingContent, _selectedWorkerType);
        }
    }

    /// <summary>The building's type is the integer mark of the tapped button.</summary>
    public void OnHomeItemClick(ISimpleEvent e)
    {
        // A button without a mark counts as 0, which ScreenOf maps to no screen, so the tap does
        // nothing.
        var type = e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 0;
        Dispatch((HomeWorkerType)type);
    }

    public void Dispatch(HomeWorkerType type)
    {
        // JiaJu is true when furniture is switched off. None has no case here, so unknown and
        // hidden buildings fall through without effect.
        switch (ScreenOf(type, ModuleLockSetting.Config.JiaJu))
        {
            case BuildingScreen.Planting:
                ShowWorker(type);
                break;
            case BuildingScreen.Factory:
                ShowWorkerFactory(type);
                break;
            case BuildingScreen.FurnitureRoom:
                ShowFurniture(type);
                break;
            case BuildingScreen.TrainingRoom:
                ShowLianGongFang();
                break;
            case BuildingScreen.Tea:
                // From here on the screen belongs to another module. Only a message is sent and
                // _selectedWorkerType stays as it was.
                SendModuleMsg(TeaMsg.MSG_OPEN);
                break;
            case BuildingScreen.Sutra:
                SendModuleMsg(SutraMsg.MSG_OPEN);
                break;
            case BuildingScreen.Horse:
                SendModuleMsg(HorseMsg.MSG_OPEN);
                break;
            case BuildingScreen.WorkShop:
                SendModuleMsg(WorkShopMsg.MSG_OPEN);
                break;
            case BuildingScreen.Pet:
                SendModuleMsg(PetMsg.MSG_OPEN);
                break;
            case BuildingScreen.GongFang:
                // GongFangContext routes this message to GongFangController.Open.
                SendModuleMsg(GongFangMsg.MSG_OPEN);
                break;
        }
    }

    /// <summary>What a building's button opens; the furniture rooms and the tea house open nothing while furniture is switched off.</summary>
    public static BuildingScreen ScreenOf(HomeWorkerType type, bool jiaJuHidden) => type switch
    {
        HomeWorkerType.YaoYuan or HomeWorkerType.XiaoShuLin => BuildingScreen.Planting,
        HomeWorkerType.ZhiYao or HomeWorkerType.JiuFang or HomeWorkerType.DanYao => BuildingScreen.Factory,
        HomeWorkerType.ZhengFan or HomeWorkerType.TingYuan or HomeWorkerType.XiangFang
            or HomeWorkerType.XiangFang2 or HomeWorkerType.MenTing or HomeWorkerType.HuaYuan => jiaJuHidden ? BuildingScreen.None : BuildingScreen.FurnitureRoom,
        HomeWorkerType.ChaXi => jiaJuHidden ? BuildingScreen.None : BuildingScreen.Tea,
        HomeWorkerType.ShuGe => BuildingScreen.Sutra,
        HomeWorkerType.MaJiu => BuildingScreen.Horse,
        HomeWorkerType.LianGongFang => BuildingScreen.TrainingRoom,
        HomeWorkerType.TieJiang => BuildingScreen.WorkShop,
        HomeWorkerType.XiaoShe => BuildingScreen.Pet,
        HomeWorkerType.GongFang => BuildingScreen.GongFang,
        _ => BuildingScreen.None,
    };

    /// <summary>Collects the practice room's zhenqi; the reply updates the player record, which redraws the room.</summary>
    public void GetZhenQi() => Action7030.Send();

    public void UpgradeZhenQI() => Action7032.Send();

    /// <summary>
    /// One handler serves the upgrade button of all building panels, so the building upgraded is
    /// whichever type was stored last. A new panel has to set _selectedWorkerType before its button
    /// can be used.
    /// </summary>
    public void UpgradeWorker() => Action3014.Send((int)_selectedWorkerType);

    /// <summary>"材料：" and, per item, its name in its quality's colour with held/needed; empty when nothing is needed.</summary>
    public static string MaterialsLine(RoleWorker? worker)
    {
        // The stored text is parsed to item id and needed count. A missing building passes null
        // and ends in the empty line below.
        var needs = ConfigSetConvert.ParseDict(worker?.Materials);
        if (needs == null || needs.Count == 0)
        {
            return "";
        }

        var items = DataTables.Get<itembaseinfoObjConfig>();
        var text = new System.Text.StringBuilder("材料：");
        foreach (var (id, count) in needs)
        {
            var row = items.GetItemById(id);
            // An item without a row, or a quality outside the colour list, gets an empty colour
            // instead of failing.
            var colour = row == null ? "" : GameConfig.QualityLVColor.ElementAtOrDefault(row.Quality) ?? "";
            // With 3 held and 5 needed an item reads as its name followed by "3/5". An id without
            // a row shows just the numbers.
            text.Append("<color=").Append(colour).Append('>').Append(row?.ItemName)
                .Append(GameDatas.packModuleData.GetItemCountByConfigId(id)).Append('/').Append(count).Append("</color>");
        }

        return text.ToString();
    }

    /// <summary>The shared head of a building panel; a building the estate lacks reads as not built, with no upgrade.</summary>
    private static void DrawHead(BuildingPanelView panel, RoleWorker? worker, HomeWorkerType type)
    {
        panel.Txt_Level.Content = (worker?.Level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A building the player lacks has no record to name it, so the configured name for its
        // type is used, or an empty text if there is none.
        panel.BuildingName.Content = worker?.WorkerName ?? GameConfig.HomeWorkerTypeName.GetValueOrDefault((int)type) ?? "";
        panel.Txt_Material.Content = MaterialsLine(worker);
        panel.Btn_Upgrade.GameObject.SetActive(worker != null);
    }

    // ---- Renaming ----

    public void OpenChangeName()
    {
        if (HomeNameView == null)
        {
            HomeNameView = CreatePanel<HomeNameView>(HomeResConfig.HomeNamePanel)?.Init<HomeNameView>();
            if (HomeNameView == null)
            {
                return;
            }

            var panel = HomeNameView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, HomeNameViewEvents.INPUT_NAME, _ => ChangeName());
            // The listeners are added only when the panel is created; adding them on each opening
            // would run the count several times per keystroke.
            panel.InputField.OnValueChanged.AddListener(_ => CountName(panel));
            panel.InputField2.OnValueChanged.AddListener(_ => CountName(panel));
        }

        // Each opening starts from the stored texts, so edits abandoned earlier are dropped.
        HomeNameView.InputField.Text = Workers.RoleHomeName;
        HomeNameView.InputField2.Text = Workers.RoleHomeDesc;
        CountName(HomeNameView);
        OpenPanel(HomeNameView);
    }

    /// <summary>
    /// Only shows the lengths, for example "字数:3/6". It does not stop longer input; CheckName
    /// refuses that on sending.
    /// </summary>
    private static void CountName(HomeNameView panel)
    {
        panel.Txt_Num1.Content = "字数:" + panel.InputField.Text.Length + "/" + NameMax;
        panel.Txt_Num2.Content = "字数:" + panel.InputField2.Text.Length + "/" + DescMax;
    }

    /// <summary>The refusal of a name and description, checked in order, or null when they may be sent.</summary>
    public static string? CheckName(string name, string desc)
    {
        // The order decides which message appears: "ab cd ef" has 8 characters and a blank, and is
        // refused as too long. Exactly 6 characters pass.
        if (name.Length > NameMax)
        {
            return NameTooLong;
        }

        // Only the ordinary space is looked for, and only in the name. A name of one space is
        // refused here, not as empty.
        if (name.Contains(' ', StringComparison.Ordinal))
        {
            return NameHasBlank;
        }

        if (name.Length == 0)
        {
            return NameEmpty;
        }

        if (desc.Length > DescMax)
        {
            return DescTooLong;
        }

        // A description of 1 to 42 characters passes, spaces included.
        return desc.Length == 0 ? DescEmpty : null;
    }

    /// <summary>
    /// A refusal floats up and leaves the panel open with the typed texts. Accepted texts are sent
    /// and the panel closes without waiting for the reply; the home screen shows the new name once
    /// the store raises Name_CHANGE.
    /// </summary>
    public void ChangeName()
    {
        if (HomeNameView == null)
        {
            return;
        }

        var name = HomeNameView.InputField.Text;
        var desc = HomeNameView.InputField2.Text;
        if (CheckName(name, desc) is { } refusal)
        {
            UIHelp.FloatingText(refusal);
            return;
        }

        Action3016.Send(name, desc);
        ClosePanel(HomeNameView);
    }

    // ---- Furniture rooms ----

    public void ShowFurniture(HomeWorkerType type)
    {
        // Repeats the test made in ScreenOf, so a direct call is also stopped while furniture is
        // switched off.
        if (ModuleLockSetting.Config.JiaJu)
        {
            return;
        }

        _selectedWorkerType = type;
        if (HomeCommonView == null)
        {
            HomeCommonView = CreatePanel<HomeCommonView>(HomeResConfig.HomeCommonPanel)?.Init<HomeCommonView>();
            if (HomeCommonView == null)
            {
                return;
            }

            var panel = HomeCommonView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, HomeCommonViewEvents.UPGRADE, _ => UpgradeWorker());
        }

        OpenPanel(HomeCommonView);
        UpdateCommonView(HomeCommonView, Workers.GetWorkerByType(type), type);
        // The slots of the room shown before must not linger until the reply.
        ShowFurnitureRows(HomeCommonView.WorkingContent, type);
        // The reply fills the slot store, whose event redraws the rows drawn just above.
        Action7200.Send(type);
    }

    private static void UpdateCommonView(HomeCommonView panel, RoleWorker? worker, HomeWorkerType type) =>
        DrawHead(panel, worker, type);

    /// <summary>
    /// The click handler captures the type the rows were built for, so a slot acts on its own room
    /// even if the selection changes later.
    /// </summary>
    private void ShowFurnitureRows(Engine.UI.RectTransform container, HomeWorkerType type) =>
        FurnitureSlots.Rebuild(this, container, type, e => AddFutureInRoom(e, type));

    /// <summary>A filled slot's button empties it; an empty one opens the picker for it.</summary>
    public void AddFutureInRoom(ISimpleEvent e, HomeWorkerType type)
    {
        // The slot's place is taken from the row and its content from Data; a sender that is not a
        // slot row is ignored.
        if (e.Sender is not FurnitureItemView { Data: RoleFurnitureItem slot } row)
        {
            return;
        }

        // Item id 0 marks an empty slot. Any other id sends the removal and returns before the
        // picker is touched.
        if (slot.ItemID != 0)
        {
            Action7202.Send(type, row.index);
            return;
        }

        if (FurnitureSelectView == null)
        {
            FurnitureSelectView = CreatePanel<FutureSelectView>(HomeResConfig.FuritureSelectPanel)?.Init<FutureSelectView>();
            if (FurnitureSelectView == null)
            {
                return;
            }

            var picker = FurnitureSelectView;
            BindEvent(picker, UIEvent.CLOSE_PANEL, _ => ClosePanel(picker));
            // Both callbacks have to be in place before RefillCells first asks for cells.
            picker.SV_Content.CellMaker = MakePickerCell;
            picker.SV_Content.CellReturner = REcycleViewAndEvent;
        }

        // The picker remembers the slot and the room here, because OnSelectItemClick has no other
        // way to know where the chosen item goes.
        FurnitureSelectView.index = row.index;
        FurnitureSelectView.Data = type;
        OpenPanel(FurnitureSelectView);
        var items = GameDatas.packModuleData.GetFutureItemsByWorkerType((int)type);
        // The empty notice shows only when the bag holds nothing for this room; the list is
        // refilled even then, with a count of 0, to drop cells of an earlier room.
        FurnitureSelectView.Txt_Empty.GameObject.SetActive(items.Count == 0);
        var list = FurnitureSelectView.SV_Content;
        list.DataSource = items;
        list.TotalCount = items.Count;
        list.RefillCells();
    }

    /// <summary>
    /// Makes one cell for the scrolling list, which takes the game object rather than the view. The
    /// click is bound here, so whatever item the cell shows at that moment is read from its Data.
    /// </summary>
    private GameObject MakePickerCell()
    {
        var cell = CreateView<PackItemView>(PackResConfig.PackItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<PackItemView>();
        BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSelectItemClick);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    /// <summary>
    /// Puts the chosen item into the slot remembered by the picker. The click is ignored unless the
    /// picker holds a room and the cell holds a bag item.
    /// </summary>
    public void OnSelectItemClick(ISimpleEvent e)
    {
        if (FurnitureSelectView is not { Data: HomeWorkerType type } picker || (e.Sender as PackItemView)?.Data is not PackItemModel item)
        {
            return;
        }

        // Room, item and slot go out together; an item without a uuid sends an empty text and is
        // named by its item id.
        Action7201.Send(type, item.uuid ?? "", item.itemId, picker.index);
        ClosePanel(picker);
    }

    // ---- Training room ----

    public void ShowLianGongFang()
    {
        if (LianGongView == null)
        {
            LianGongView = CreatePanel<LianGongView>(HomeResConfig.LianGongPanel)?.Init<LianGongView>();
            if (LianGongView == null)
            {
                return;
            }

            var panel = LianGongView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            BindEvent(panel, LianGongViewEvents.UPGRADE, _ => UpgradeWorker());
            BindEvent(panel, LianGongViewEvents.GET_ZHENQI, _ => GetZhenQi());
            BindEvent(panel, LianGongViewEvents.ZHENQIUP, _ => UpgradeZhenQI());
            // Tab 1 rebuilds the furniture slots when chosen; no other tab needs drawing here.
            panel.Tabs.OnTabSelectedChange = (index, _) =>
            {
                if (index == 1)
                {
                    ShowFurnitureRows(panel.WorkingContent, HomeWorkerType.LianGongFang);
                }
            };
            // Decided once, when the panel is created; with furniture switched off there is no
            // button for that tab.
            panel.Btn_Furniture.GameObject.SetActive(!ModuleLockSetting.Config.JiaJu);
        }

        _selectedWorkerType = HomeWorkerType.LianGongFang;
        // The room draws from two sources: the head from the building record, the zhenqi lines
        // from the player record. Both are drawn before opening so that stored values show until
        // the replies to the two requests below.
        UpdateLianGongView(LianGongView, Workers.GetWorkerByType(HomeWorkerType.LianGongFang));
        UpdateLianGongFangData();
        OpenPanel(LianGongView);
        LianGongView.Tabs.Select(0);
        Action7031.Send();
        Action7200.Send(HomeWorkerType.LianGongFang);
    }

    private static void UpdateLianGongView(LianGongView panel, RoleWorker? worker) =>
        DrawHead(panel, worker, HomeWorkerType.LianGongFang);

    /// <summary>
    /// Runs on every player update as well as on opening, so it returns at once while the room has
    /// not been created.
    /// </summary>
    public void UpdateLianGongFangData()
    {
        if (LianGongView is not { } panel)
        {
            return;
        }

        var player = GameDatas.playerInfoData;
        panel.Txt_RoleZhenqi.Content = "总真气:" + player.zhenqi;
        panel.Txt_ZhenQiAdd.Content = player.zhenqiadd.ToString(System.Globalization.CultureInfo.InvariantCulture);
        panel.Txt_ZhenqiTime.Content = DateFormatHelper.FormatRemainTime(player.zhenqitime) + "/" + DateFormatHelper.FormatRemainTime(player.zhenqitimemax)
            + "  每秒增加真气" + player.zhenqiaddnum;
        // Level 8 still shows what the next step needs; from level 9 the button is hidden and the
        // requirement cleared.
        if (player.zhenqilv > 8)
        {
            panel.Btn_UpZhenqi.GameObject.SetActive(false);
            panel.Txt_ZhenqiMaterials.Content = "";
        }
        else
        {
            panel.Txt_ZhenqiMaterials.Content = "练功房:" + player.zhenqilv + "级 " + "内力达到:" + player.zhenqiupneili;
        }
    }
}

/// <summary>What a building's button opens: a panel of the estate or another module's screen.</summary>
public enum BuildingScreen
{
    /// <summary>
    /// Also the answer for furniture rooms and the tea house while furniture is switched off.
    /// </summary>
    None,
    Planting,
    Factory,
    FurnitureRoom,
    TrainingRoom,
    /// <summary>
    /// This value and those after it open through a module message; the four before it, None aside,
    /// are panels of this controller.
    /// </summary>
    Tea,
    Sutra,
    Horse,
    WorkShop,
    Pet,
    GongFang,
}
