/*
 * Shows the bag and turns taps into item operations. Init makes the main panel and wires its tabs
 * and cells; InitEvents must follow it, because the panel's buttons are bound only if the panel
 * exists. A tapped cell stores the item's uuid in selecteItemuuid, and UpdateInfoPanel,
 * CheckItemAction and DoAction look the item up again by that uuid. DoAction passes a button's
 * action to a partial method, most of which send a request or open a panel. OnBagUpdate then
 * redraws the list and the panels that exist.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Character.Pack;

/// <summary>The Pack module's view fields.</summary>
public abstract class vPackControllerBase : ControllerBase
{
    /// <summary>
    /// Null before Init, after unload, and when the panel could not be created, hence the null
    /// tests throughout.
    /// </summary>
    public PackView? View;
    /// <summary>
    /// Made on the first tap of an item, even if that item is a seal, since OpenSeal may fall back
    /// to it.
    /// </summary>
    public PackItemInfoView? InfoView;
    public MaterialItemSelectView? ItemSelectView;

    /// <summary>The uuid of the item whose info or seal panel was opened last.</summary>
    public string? selecteItemuuid;

    /// <summary>The item type the current tab shows.</summary>
    public ItemType selectedType = ItemType.Equipment;

    /// <summary>False: the next fill of the list starts from its first row.</summary>
    public bool InitData;

    /// <summary>
    /// Kept while other tabs are shown, so returning to equipment selects the same sub-tab. Its
    /// number doubles as the tab index, so the enum values must match the order of the sub-tabs.
    /// </summary>
    public EquipSubSelect selectEquipSub = EquipSubSelect.HuJu;
}

/// <summary>
/// The bag: four tabs of items in a virtual list, the info panel of the tapped item with one button per action
/// that suits it, and the lock. Every change comes back as a bag update, which redraws.
/// </summary>
public partial class PackController : vPackControllerBase
{
    /// <summary>Item type filter of each tab.</summary>
    public static readonly ItemType[] TabTypes = [ItemType.Equipment, ItemType.Prop, ItemType.Material, ItemType.Other];

    /// <summary>
    /// The pieces last drawn on the split panel, and exactly those DoSplit sends.
    /// </summary>
    public List<PackItemModel> selectSplitItems = [];

    public override void Init()
    {
        base.Init();
        View = CreatePanel<PackView>(PackResConfig.PackPanel)?.Init<PackView>();
        if (View != null)
        {
            // The tab callbacks pass on just the index; OnTabSelected and OnSubTabSelected hold
            // the logic.
            View.TB_Menu.OnTabSelectedChange = (index, _) => OnTabSelected(index);
            View.TB_SubEquip.OnTabSelectedChange = (index, _) => OnSubTabSelected(index);
            // The list makes and returns its cells through these two, so they must be in place
            // before ShowItems first fills it.
            View.SV_Content.CellMaker = MakeCell;
            View.SV_Content.CellReturner = ReturnCell;
        }

        // Sets the red point from the hints already known; otherwise it would wait for the first
        // hint event. The argument is not read.
        CheckCando(null);
    }

    public override void InitEvents()
    {
        var bag = GameDatas.packModuleData;
        // Data_UPDATE redraws list and panels; Data_UPDATE_CANDO covers hints that change without
        // a bag change.
        BindEvent(bag, PackEvent.Data_UPDATE, OnBagUpdate);
        BindEvent(bag, PackEvent.Data_UPDATE_CANDO, OnCandoUpdate);
        if (View != null)
        {
            BindEvent(View, PackViewEvents.EXIT, _ => ClosePanel(View));
            BindEvent(View, PackViewEvents.EQUIPMEN_SPLIT, _ => OpenSplitPane());
        }
    }

    public override void OnModuleUnload()
    {
        View?.TB_Menu.Dispose();
        View?.Dispose();
        InfoView?.Dispose();
        splitView?.Dispose();
        FuYinView?.Dispose();
        // Cleared after disposal so that the null tests elsewhere stop late calls and make the
        // lazily created panels anew.
        View = null;
        InfoView = null;
        splitView = null;
        FuYinView = null;
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        // Drawn from the bag data at hand before the request goes out, so the panel does not wait
        // for a reply.
        ShowItems();
        Action1037.Send();
    }

    /// <summary>
    /// Runs whichever panel is in front. Each step checks for its own panel or item and does
    /// nothing without it, so none has to be open.
    /// </summary>
    private void OnBagUpdate(ISimpleEvent e)
    {
        ShowItems();
        UpdateInfoPanel();
        UpdateSplitInfo();
        UpdateFuYin();
    }

    public void OnTabSelected(int index)
    {
        if (View == null)
        {
            return;
        }

        // An index outside the four tabs falls back to Other instead of failing on the array.
        selectedType = index >= 0 && index < TabTypes.Length ? TabTypes[index] : ItemType.Other;
        if (selectedType == ItemType.Equipment)
        {
            // The list is not filled in this branch: that is left to OnSubTabSelected, the
            // callback Init gave this sub-tab bar.
            View.TB_SubEquip.Select((int)selectEquipSub);
        }
        else
        {
            // A new tab starts from its first row; the flag has to be cleared before ShowItems
            // reads it.
            InitData = false;
            ShowItems();
        }

        View.TB_SubEquip.GameObject.SetActive(selectedType == ItemType.Equipment);
    }

    public void OnSubTabSelected(int index)
    {
        // Cleared for the same reason as in OnTabSelected, as the rows belong to another sub-tab.
        InitData = false;
        selectEquipSub = (EquipSubSelect)index;
        ShowItems();
    }

    /// <summary>
    /// Redraws capacity, empty label and rows for the current tab. Tab changes and bag updates both
    /// come here; InitData tells them apart.
    /// </summary>
    public void ShowItems()
    {
        if (View == null)
        {
            return;
        }

        var bag = GameDatas.packModuleData;
        View.Txt_Capacity.Content = bag.items.Count + "/" + bag.max;
        // The sub-tab is passed along for each type, not just for equipment.
        var rows = bag.FilterByType((int)selectedType, (int)selectEquipSub);
        View.Txt_Empty.GameObject.SetActive(rows.Count == 0);
        var list = View.SV_Content;
        // Count and source are replaced before the cells are redrawn, or the cells would be drawn
        // from the old rows.
        list.TotalCount = rows.Count;
        list.DataSource = rows;
        // The first fill after a tab change starts at the top and sets the flag; later bag updates
        // only refresh the cells, so the player's place in the list is kept.
        if (!InitData)
        {
            list.RefillCells();
            InitData = true;
        }
        else
        {
            list.RefreshCells();
        }
    }

    private GameObject MakeCell()
    {
        var cell = CreateView<PackItemView>(PackResConfig.PackItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<PackItemView>();
        // Bound once as the cell is made. The handlers read Data from the sender at the tap, so a
        // cell reused for another item acts on that item.
        BindNewEvent(cell, UIEvent.ITEM_CLICK, OnItemClick);
        BindNewEvent(cell, PackItemViewEvents.LOCK, LockItem);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    private void ReturnCell(GameObject cell) => REcycleViewAndEvent(cell);

    public void OnItemClick(ISimpleEvent e)
    {
        if ((e.Sender as PackItemView)?.Data is not PackItemModel item)
        {
            return;
        }

        // Stored before any panel is drawn, because UpdateInfoPanel and UpdateFuYin find their
        // item through it.
        selecteItemuuid = item.uuid;
        if (InfoView == null)
        {
            InfoView = CreatePanel<PackItemInfoView>(PackResConfig.PackItemInfoPanel)?.Init<PackItemInfoView>();
            if (InfoView != null)
            {
                // Bound just once, when the panel is made.
                BindEvent(InfoView, PackItemInfoViewEvents.EXIT, _ => ClosePanel(InfoView));
            }
        }

        if (item.IsFuYin())
        {
            OpenSeal(item);
        }
        else
        {
            // Filled before it is opened, so the last item's text is not shown.
            UpdateInfoPanel();
            OpenPanel(InfoView);
        }

        // Opening an item counts as having seen it, so its hint goes.
        GameDatas.packModuleData.RemoveCanDo(item.uuid!);
    }

    /// <summary>The seal panel comes with the seal operations; until then a seal shows the info panel.</summary>
    private void OpenSeal(PackItemModel item)
    {
        // Stays false unless OpenSealPanel has really opened its panel, so a tapped seal gets the
        // info panel at the least.
        var handled = false;
        OpenSealPanel(item, ref handled);
        if (!handled)
        {
            UpdateInfoPanel();
            OpenPanel(InfoView);
        }
    }

    partial void OpenSealPanel(PackItemModel item, ref bool handled);

    public void LockItem(ISimpleEvent e)
    {
        // The pattern also demands a uuid, so an item without one sends nothing. The lock shown is
        // not changed here; it follows with the bag update.
        if ((e.Sender as PackItemView)?.Data is PackItemModel { uuid: { } uuid })
        {
            Action1071.Send(uuid);
        }
    }

    /// <summary>
    /// Looked up at each use instead of kept as a reference, so it gives null once the item has
    /// left the bag.
    /// </summary>
    private PackItemModel? SelectedItem => GameDatas.packModuleData.GetItem(selecteItemuuid);

    public void UpdateInfoPanel()
    {
        // With the item gone the panel is left as it was; closing it is up to the operation that
        // used the item up.
        if (InfoView == null || SelectedItem is not { } item)
        {
            return;
        }

        var quality = item.quality;
        // Furniture is coloured by the quality in its own table; without a row there, the item's
        // quality stays.
        if (item.itemType == ItemType.Furniture && DataTables.Get<Config.Tables.furnitureinfoObjConfig>().GetItemById(item.itemId) is { } row)
        {
            quality = row.Quality;
        }

        InfoView.Txt_Name.Content = "<color=" + GameConfig.QualityColor(quality) + ">" + item.ShowName + "X" + item.count + "</color>";
        var desc = item is EquipmentItemModel piece ? piece.ShowDesc : item.itemDesc;
        if (item.itemType == ItemType.DIAMOND)
        {
            // Appending to a null description is fine in C#: null counts as empty text.
            desc += "\n" + item.ShowAbility;
        }

        InfoView.Txt_Desc.Content = desc ?? "";
        InfoView.Txt_Level.Content = "物品等级：" + item.level;
        // The buttons of the item shown before are removed first, or both sets would stand
        // together.
        RecycleContentViews(InfoView.G_Actions);
        // Must precede the loop: a newly met item has null actions and would get no buttons.
        CheckItemAction();
        foreach (var action in item.actions ?? [])
        {
            var button = CreateView<PackItemActonView>(PackResConfig.PackItemActionView, CacheDestroyType.DestroyInstanceAndPrefab);
            if (button == null)
            {
                continue;
            }

            button.Init<PackItemActonView>();
            // The name table is keyed by the action's number as text, not by its enum name.
            button.Txt_Action.Content = GameConfig.PackActionName[((int)action).ToString(System.Globalization.CultureInfo.InvariantCulture)].ToString();
            button.Transform.SetParent(InfoView.G_Actions.Transform, false);
            button.GameObject.SetActive(true);
            // DoAction learns from Data which action was tapped.
            button.Data = action;
            button.GameObject.Name = action.ToString();
            BindNewEvent(button, PackItemActonViewEvents.ITEM_CLICK, DoAction);
        }
    }

    /// <summary>Gives the selected item its action list once; the record keeps it while it lives.</summary>
    public void CheckItemAction()
    {
        // Null means not worked out yet; an empty list is a result and is kept. Later changes to
        // enableuse or enablesale therefore do not alter an item's buttons.
        if (SelectedItem is { actions: null } item)
        {
            item.actions = ActionsFor(item);
        }
    }

    /// <summary>The first matching row of the rule table; a task item is made unsellable first.</summary>
    public static List<PackAction> ActionsFor(PackItemModel item)
    {
        // Furniture and equipment are settled by item type before any prop type is looked at.
        if (item.itemType == ItemType.Furniture)
        {
            return [PackAction.COMPOSEStar];
        }

        if (item.itemType == ItemType.Equipment)
        {
            return [PackAction.SPLIT];
        }

        switch (item.proptype)
        {
            case PropType.BOOK:
                return [PackAction.READ, PackAction.SALE];
            case PropType.MEDICINE:
                return [PackAction.USE, PackAction.USEALL];
            case PropType.SKILLBOOK:
                // The one row here that heeds enablesale; the other rows with a fixed list offer
                // their sale regardless.
                return item.enablesale ? [PackAction.STUDYSKILL, PackAction.SALE] : [PackAction.STUDYSKILL];
            case PropType.SkillEXP:
                return [PackAction.SKILLEXP, PackAction.SALE];
            case PropType.MaJu:
                return [PackAction.SPLIT, PackAction.SALE];
            case PropType.ShaoLinCanJuan:
                return [PackAction.COMPOSEShaoLine, PackAction.SALE];
        }

        // Placed after the first switch on purpose of order: a DIAMOND whose prop type is listed
        // above gets that row, otherwise the compose pair.
        if (item.itemType == ItemType.DIAMOND)
        {
            return [PackAction.COMPOSE, PackAction.COMPOSEALL];
        }

        switch (item.proptype)
        {
            case PropType.Box or PropType.Yuli or PropType.ZhenQi or PropType.YinPiao or PropType.GangSW or PropType.XinDe or PropType.XinDe2:
                return [PackAction.USE, PackAction.USEALL];
            case PropType.ShiPinMaterial:
                return [PackAction.COMPOSE, PackAction.COMPOSEALL];
        }

        if (item.itemType == ItemType.Task)
        {
            // Changes the item itself, not just the list, so the sale test below and later readers
            // of the flag see it as unsellable.
            item.enablesale = false;
        }

        // For items no rule matched, the two flags decide: usable and sellable gives USE, SALE and
        // SALEALL; neither gives an empty list and no buttons.
        var actions = new List<PackAction>();
        if (item.enableuse)
        {
            actions.Add(PackAction.USE);
        }

        if (item.enablesale)
        {
            actions.AddRange([PackAction.SALE, PackAction.SALEALL]);
        }

        return actions;
    }

    /// <summary>Runs the operation of a button; a tap after the item left the bag does nothing.</summary>
    public void DoAction(ISimpleEvent e)
    {
        // The action comes from the button, the item from the current selection.
        if ((e.Sender as ItemView)?.Data is not PackAction action || SelectedItem is not { } item)
        {
            return;
        }

        switch (action)
        {
            case PackAction.SALE:
                SaleItem(item);
                break;
            // Four actions share one method; the action is passed along because the request has to
            // tell them apart.
            case PackAction.USE or PackAction.READ or PackAction.STUDYSKILL or PackAction.SKILLEXP:
                Use(item, action);
                break;
            case PackAction.SALEALL:
                SaleAllItem(item);
                break;
            case PackAction.USEALL:
                useAllItem(item);
                break;
            case PackAction.SPLIT:
                SplitOne(item);
                break;
            case PackAction.COMPOSE:
                DoCompose(item);
                break;
            case PackAction.COMPOSEALL:
                DoComposeAll(item);
                break;
            case PackAction.COMPOSEShaoLine:
                DoComposeSL(item);
                break;
            case PackAction.COMPOSEStar:
                DoFurnitureStar(item);
                break;
        }
    }

    // The item operations live beside this file with their panels; a build without them leaves the buttons idle.
    partial void SaleItem(PackItemModel item);

    /// <summary>
    /// The action reaches the request only for items used directly; items that open a panel first
    /// ignore it.
    /// </summary>
    partial void Use(PackItemModel item, PackAction action);

    partial void SaleAllItem(PackItemModel item);

    partial void useAllItem(PackItemModel item);

    partial void SplitOne(PackItemModel item);

    partial void DoCompose(PackItemModel item);

    partial void DoComposeAll(PackItemModel item);

    partial void DoComposeSL(PackItemModel item);

    partial void DoFurnitureStar(PackItemModel item);

    /// <summary>
    /// A hint set or cleared without a bag change (a tapped item, a count that rose) redraws the shown rows too, or
    /// their red points would keep the old hint until the next bag update.
    /// </summary>
    private void OnCandoUpdate(ISimpleEvent e)
    {
        CheckCando(e);
        // The panel may be missing or the list may have no cells yet; then there is nothing to
        // refresh, and the next ShowItems draws the hints.
        if (View?.SV_Content is { ActiveCellCount: > 0 } list)
        {
            list.RefreshCells();
        }
    }

    /// <summary>The props tab's red point follows the bag's hint for props.</summary>
    public void CheckCando(ISimpleEvent? e) =>
        View?.RP_P.GameObject.SetActive(GameDatas.packModuleData.packCanDoStatus.GetValueOrDefault(ItemType.Prop));
}
