/*
 * Shows the player's spirits in a filtered list and one of them in a detail panel, and sends lock,
 * storage and split requests for them. Init builds the bag panel and its tab callbacks, InitEvents
 * subscribes to the spirit store, and Open shows the panel and fills it. Player actions do not
 * alter a spirit here: they send a request, and the store's update events lead back to ShowItems
 * and OnSpiritUpdate, which redraw from the store. SelectSpiritUUID links the panels, because the
 * selected spirit is looked up again by that id after each single update. The detail panel is
 * created on first use and kept until the module unloads.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>The SpiritPack module's panels and the choices that outlive them.</summary>
public abstract class vSpiritPackController : ControllerBase
{
    public SpiritPackView? SpiritPackView;
    public SpiritInfoView? SpiritInfoView;
    public SpiritUpgradeView? SpiritUpgradeView;
    public SpiritFuseView? SpiritFuseView;
    public SpiritMaterialsSelectView? SpiritRongHeMaterialsSelectView;

    /// <summary>The spirit last opened in the detail panel; null until one is.</summary>
    public string? SelectSpiritUUID;

    /// <summary>False: the next fill of the list starts from its first row.</summary>
    public bool InitData;

    /// <summary>The skill type the list shows; 0 lists every type.</summary>
    public int SelectedSkillType;

    /// <summary>
    /// Starts at -1, the value that the upgrade panel's first filter option also yields.
    /// </summary>
    public int QualityFilter = -1;
    public int QualityFilterRonghe;
    public bool RandomOtherSpirit;

    /// <summary>0 the bag tab, 1 the storage tab.</summary>
    public int selectedbackup;

    public bool InitRongHeSelectedData;

    /// <summary>
    /// Releases only the bag panel. The derived controller disposes its detail and upgrade panels
    /// first and then calls this.
    /// </summary>
    public override void OnModuleUnload()
    {
        SpiritPackView?.Dispose();
        SpiritPackView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The spirit bag: the bag and the storage filtered by skill type, one spirit in detail with its attribute lines,
/// lock, storage and split. Every change is a request; the lists redraw from the spirit store's events.
/// </summary>
public partial class SpiritPackController : vSpiritPackController
{
    public const string InUseRefusal = "已装备，不能分解！";
    public const string LockedRefusal = "已锁保护，不能分解！";
    public const string SplitQuestion = "红色武魂可以分解为3个1级橙色武魂，经验不返还。确定要分解吗？";
    public const string ToStorage = "放入仓库";
    public const string FromStorage = "移出仓库";
    public const int SplitQuality = 5;

    /// <summary>The rows the list shows, kept apart from the store's shared query list.</summary>
    private readonly List<RoleSpiritItem> _rows = [];

    /// <summary>
    /// Looked up on each use, so the controller holds no store reference of its own.
    /// </summary>
    private static SpiritModuleData Store => GameDatas.spiritModuleData;

    public IReadOnlyList<RoleSpiritItem> Rows => _rows;

    public override void Init()
    {
        base.Init();
        SpiritPackView = CreatePanel<SpiritPackView>(SpiritPackResConfig.SpiritPackPanel)?.Init<SpiritPackView>();
        // Without the panel there is nothing to wire up. The field stays null, and InitEvents and
        // ShowItems test for that.
        if (SpiritPackView == null)
        {
            return;
        }

        SpiritPackView.TB_Menu.OnTabSelectedChange = (index, _) =>
        {
            // Only positions 0 and 1 are stored, as they are the values passed to the store's
            // query. Another index leaves the former choice in force.
            if (index is 0 or 1)
            {
                selectedbackup = index;
            }

            // Another tab is another list, so it is filled again from its first row instead of
            // being refreshed in place.
            InitData = false;
            ShowItems();
        };
        // The filter takes the tab's data, not its position: the second tab, Btn_Jian, stands at
        // index 1 but carries skill type 3.
        SpiritPackView.TB_Endowed.OnTabSelectedChange = (_, data) =>
        {
            SelectedSkillType = data;
            ShowItems();
        };
        // Both callbacks are set here, before the first ShowItems, because the list gets its cells
        // from MakeCell when it fills.
        SpiritPackView.SV_Content.CellMaker = MakeCell;
        SpiritPackView.SV_Content.CellReturner = REcycleViewAndEvent;
    }

    public override void InitEvents()
    {
        var store = Store;
        // A general update redraws only the list. An update of one spirit goes to OnSpiritUpdate,
        // which also refreshes the detail and upgrade panels.
        BindEvent(store, SpiritDataEvent.Data_UPDATE, _ => ShowItems());
        BindEvent(store, SpiritDataEvent.Data_UPDATE_ONE, OnSpiritUpdate);
        // The partial methods are wrapped in lambdas because C# allows no delegate to a partial
        // method that has no body, while a call to one is simply dropped.
        BindEvent(store, SpiritDataEvent.Material_UPDATE, e => OnMaterialUpdate(e));
        BindEvent(store, SpiritDataEvent.Data_Refill, e => OnMaterialRefill(e));
        BindEvent(store, SpiritDataEvent.Data_Refill_RongHe, e => OnRongHeRefill(e));
        BindEvent(store, SpiritDataEvent.RongHeMaterial_UPDATE, e => OnRongHeMaterialUpdate(e));
        if (SpiritPackView != null)
        {
            BindEvent(SpiritPackView, UIEvent.CLOSE_PANEL, _ => ClosePanel(SpiritPackView));
            BindEvent(SpiritPackView, SpiritPackViewEvents.RONGHE, e => OpenRongheSpirit(e));
        }
    }

    public override void OnModuleUnload()
    {
        SpiritInfoView?.Dispose();
        SpiritInfoView = null;
        // Must come before the base call, while the upgrade view and its dropdown can still be
        // reached to remove the listener.
        DisposeImprovePanels();
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(SpiritPackView);
        ShowItems();
    }

    /// <summary>Opens one spirit's detail panel on its own, over whatever screen sent it.</summary>
    public virtual void ShowSpiritInfo(ModuleMessage message)
    {
        if (message.Data is not RoleSpiritItem spirit)
        {
            return;
        }

        // Stored before the panel opens, since OnSpiritUpdate finds the spirit to refresh by this
        // id.
        SelectSpiritUUID = spirit.SpiritUUID;
        OpenInfoView(spirit);
    }

    public void ShowItems()
    {
        if (SpiritPackView == null)
        {
            return;
        }

        // The same list object is emptied and refilled, so Rows and the list's DataSource both see
        // the new content. The count below has to be set from it after the fill.
        _rows.Clear();
        _rows.AddRange(Store.GetSpiritBySkillType(SelectedSkillType, false, false, -1, selectedbackup, true));
        SpiritPackView.Txt_Empty.GameObject.SetActive(_rows.Count == 0);
        var list = SpiritPackView.SV_Content;
        list.TotalCount = _rows.Count;
        list.DataSource = _rows;
        // After a menu tab change InitData is false, so the cells are refilled from the first row
        // and the flag turns true. A later update, such as a changed lock, then takes the refresh
        // branch and does not send the player back to the top.
        if (InitData)
        {
            list.RefreshCells();
        }
        else
        {
            list.RefillCells();
            InitData = true;
        }
    }

    /// <summary>
    /// The list calls this when it needs another cell. The handlers capture no spirit but read the
    /// cell's Data when the event arrives, so a cell reused for another row acts on the spirit it
    /// shows at that moment.
    /// </summary>
    private GameObject MakeCell()
    {
        var cell = CreateView<SpiritPackItemView>(SpiritPackResConfig.SpiritPackItem, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<SpiritPackItemView>();
        BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSpiritPackItemClick);
        BindNewEvent(cell, SpiritPackItemViewEvents.UNLOCK, e => SendLock(CellSpirit(e), false));
        BindNewEvent(cell, SpiritPackItemViewEvents.LOCK, e => SendLock(CellSpirit(e), true));
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    /// <summary>
    /// Gives null when the sender is no ItemView or holds no spirit; the callers then do nothing.
    /// </summary>
    private static RoleSpiritItem? CellSpirit(ISimpleEvent e) => (e.Sender as ItemView)?.Data as RoleSpiritItem;

    /// <summary>
    /// True asks for a lock, false for its removal. The icons are not touched here; they follow
    /// Lock at the next render.
    /// </summary>
    private static void SendLock(RoleSpiritItem? spirit, bool lockspirit)
    {
        if (spirit != null)
        {
            Action5306.Send(spirit.SpiritUUID, lockspirit);
        }
    }

    /// <summary>Locks the spirit the detail panel shows; the panel stays open.</summary>
    public void LockSpirit(ISimpleEvent? e) => SendLock(InfoSpirit, true);

    public void UnLockSpirit(ISimpleEvent? e) => SendLock(InfoSpirit, false);

    public void OnSpiritPackItemClick(ISimpleEvent e)
    {
        if (CellSpirit(e) is { } spirit)
        {
            SelectSpiritUUID = spirit.SpiritUUID;
            OpenInfoView(spirit);
        }
    }

    public void OpenInfoView(RoleSpiritItem spirit)
    {
        // Created and bound once, then reused for whichever spirit is opened. The handlers work on
        // the view's current Data, so they need no new binding for another spirit.
        if (SpiritInfoView == null)
        {
            SpiritInfoView = CreatePanel<SpiritInfoView>(SpiritPackResConfig.SpiritInfoPanel)?.Init<SpiritInfoView>();
            if (SpiritInfoView == null)
            {
                return;
            }

            BindEvent(SpiritInfoView, UIEvent.CLOSE_PANEL, _ => ClosePanel(SpiritInfoView));
            BindEvent(SpiritInfoView, SpiritInfoViewEvents.UPGRADE, e => OpenUpgradeSpirit(e));
            BindEvent(SpiritInfoView, SpiritInfoViewEvents.SPLIT, _ => SplitSpirit());
            BindEvent(SpiritInfoView, SpiritInfoViewEvents.LOCK, LockSpirit);
            BindEvent(SpiritInfoView, SpiritInfoViewEvents.UNLOCK, UnLockSpirit);
            BindEvent(SpiritInfoView, SpiritInfoViewEvents.BACKUP, _ => ChangeBackup());
        }

        var view = SpiritInfoView;
        // The lines of the spirit shown before are returned first; otherwise they would stay above
        // the new ones.
        RecycleContentViews(view.AttributeGroup);
        foreach (var line in spirit.Propertys)
        {
            var item = CreateView<SpiritAttributeItemView>(SpiritPackResConfig.SpiritAttributeItem, CacheDestroyType.Recycle);
            if (item == null)
            {
                continue;
            }

            item.Init<SpiritAttributeItemView>();
            // Item and Data both have to be set before Render, which leaves the line undrawn when
            // either is missing: the value is computed from the line and its spirit together.
            item.Item = spirit;
            item.Data = line;
            item.Transform.SetParent(view.AttributeGroup.Transform, false);
            item.GameObject.SetActive(true);
            item.Render();
        }

        view.Data = spirit;
        view.Render();
        view.Btn_Upgrade.GameObject.SetActive(CanUpgrade(spirit));
        view.Txt_Split.GameObject.SetActive(CanSplit(spirit));
        // The label names the action, not the state: a spirit in storage offers to be taken out,
        // one in the bag to be put in.
        view.Txt_BackupLabel.Content = spirit.BackUp ? FromStorage : ToStorage;
        OpenPanel(view, false);
    }

    /// <summary>The upgrade button: below the top level and never the feeding spirit.</summary>
    public static bool CanUpgrade(RoleSpiritItem spirit) => spirit.Level < spiritinfoObjItem.MaxLevel && spirit.SpiritID != spiritinfoObjItem.SpecialId;

    /// <summary>The split entry: red spirits only, never the feeding spirit.</summary>
    public static bool CanSplit(RoleSpiritItem spirit) => spirit.Quality == SplitQuality && spirit.SpiritID != spiritinfoObjItem.SpecialId;

    /// <summary>
    /// The spirit the detail panel last showed, or null before that panel exists. The lock, storage
    /// and split actions all take their target from here.
    /// </summary>
    private RoleSpiritItem? InfoSpirit => SpiritInfoView?.Data as RoleSpiritItem;

    public void ChangeBackup()
    {
        if (InfoSpirit is { } spirit)
        {
            // Asks for the opposite of the present place: a spirit with BackUp true sends false.
            // The panel is then closed without waiting for the answer.
            Action5310.Send(spirit.SpiritUUID, !spirit.BackUp);
            ClosePanel(SpiritInfoView);
        }
    }

    /// <summary>The refusal of a split, checked before asking: in use before locked; null when it may go ahead.</summary>
    public static string? SplitRefusal(RoleSpiritItem spirit)
    {
        if (!string.IsNullOrEmpty(spirit.UsedSkillUUID))
        {
            return InUseRefusal;
        }

        return spirit.Lock ? LockedRefusal : null;
    }

    public void SplitSpirit()
    {
        if (InfoSpirit is not { } spirit)
        {
            return;
        }

        // A refused spirit gets only the floating text; the question is never asked.
        if (SplitRefusal(spirit) is { } refusal)
        {
            UIHelp.FloatingText(refusal);
            return;
        }

        // The closure keeps the spirit that was asked about, so a confirmation splits that one
        // even if the panel's Data has changed meanwhile. Cancelling sends nothing and leaves the
        // panel as it is.
        UIHelp.Confirm(SplitQuestion, () =>
        {
            Action5311.Send(spirit.SpiritUUID);
            ClosePanel(SpiritInfoView);
        }, null, "分解", "取消");
    }

    /// <summary>After one spirit changed: the list, then the panels of the selected spirit while it still exists.</summary>
    private void OnSpiritUpdate(ISimpleEvent e)
    {
        ShowItems();
        // The spirit is read again from the store by id. When it is gone, for instance after a
        // split, the list above has already been redrawn and the panels keep their last content.
        if (SelectSpiritUUID == null || Store.GetSpiritItem(SelectSpiritUUID) is not { } spirit)
        {
            return;
        }

        // A closed panel keeps its view in the field, so this tests whether the panel was ever
        // created, not whether it is open.
        if (SpiritInfoView != null)
        {
            SpiritInfoView.Data = spirit;
            SpiritInfoView.Render();
        }

        RefreshUpgradePanel(spirit);
    }

    // The upgrade and fusion panels live beside this file; without them their entries do nothing.
    partial void OpenUpgradeSpirit(ISimpleEvent e);

    partial void OpenRongheSpirit(ISimpleEvent e);

    partial void OnMaterialUpdate(ISimpleEvent e);

    partial void OnMaterialRefill(ISimpleEvent e);

    partial void OnRongHeRefill(ISimpleEvent e);

    partial void OnRongHeMaterialUpdate(ISimpleEvent e);

    /// <summary>
    /// OnSpiritUpdate calls this with the spirit just read from the store, never with null.
    /// </summary>
    partial void RefreshUpgradePanel(RoleSpiritItem spirit);

    /// <summary>
    /// Called once per unload, after the detail panel is disposed and before the bag panel is.
    /// </summary>
    partial void DisposeImprovePanels();
}
