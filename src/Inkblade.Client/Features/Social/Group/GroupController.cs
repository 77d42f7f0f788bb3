/*
 * Runs the guild list and the panel for founding a guild. Init creates the list panel, InitEvents
 * then wires it to the store and to its own buttons, and Open shows it and sends 3042. Rows are
 * drawn when the store raises GET_Data, so a request and its redraw meet in the store and not
 * through a return value. Joining sends 3043 and founding sends 3041; neither touches the list
 * here.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Social.Group;

/// <summary>The Group module's view fields and the list panel's life.</summary>
public abstract class vGroupControllerBase : ControllerBase
{
    public GroupView? View { get; protected set; }

    /// <summary>The founding panel, made on first use.</summary>
    public GroupCeateView? CreateView { get; protected set; }

    public override void Init()
    {
        base.Init();
        View = CreatePanel<GroupView>(GroupResConfig.GroupPanel)?.Init<GroupView>();
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        CreateView?.Dispose();
        CreateView = null;
        base.OnModuleUnload();
    }
}

/// <summary>The guilds on offer: opening asks for the list, a row's join button applies, the founding panel founds one.</summary>
public class GroupController : vGroupControllerBase
{
    public const string EmptyName = "用户名不能为空";
    public const string SpacedName = "输入的名字含有空格！";
    public const string NameLength = "用户名长度2-6个字！";

    private static GroupDataModule Store => GameDatas.groupModuleData;

    public override void InitEvents()
    {
        BindEvent(Store, GroupDataEvent.GET_Data, ShowItems, 1);
        // View is null when the panel could not be created; the store binding above still stands,
        // because ShowItems checks View for itself.
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, OnGroupPanelClose, 1);
            BindEvent(View, GroupViewEvents.CREATE, OpenCreateView, 1);
            // Both hooks must be in place before ShowItems first calls RefillCells, which needs
            // cells to fill.
            View.SV_Scroller.CellMaker = MakeCell;
            View.SV_Scroller.CellReturner = REcycleViewAndEvent;
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action3042.Send();
    }

    public void ShowItems(ISimpleEvent? e)
    {
        if (View is not { } view)
        {
            return;
        }

        // ParserGroups swaps in a new list object, so count and source are handed over again on
        // each event, before the refill that reads them.
        var list = view.SV_Scroller;
        list.TotalCount = Store.Groups.Count;
        list.DataSource = Store.Groups;
        list.RefillCells();
    }

    public void JoinGroupClick(ISimpleEvent? e)
    {
        // Data is whatever the cell drew last, so a reused cell applies to the guild it shows now,
        // not the one it was made for.
        if (e?.Sender is GroupIItemView { Data: GroupProtocal group })
        {
            Action3043.Send(group.GroupID ?? string.Empty);
        }
    }

    public void OpenCreateView(ISimpleEvent? e)
    {
        // Built and bound on the first click only, so reopening adds no second handler. If
        // creation fails the property stays null and the next click tries again.
        if (CreateView == null)
        {
            CreateView = CreatePanel<GroupCeateView>(GroupResConfig.GroupCeateView)?.Init<GroupCeateView>();
            if (CreateView == null)
            {
                return;
            }

            BindEvent(CreateView, GroupViewEvents.CREATE_CONFIRM, OnCreateClick, 1);
            BindEvent(CreateView, UIEvent.CLOSE_PANEL, _ => ClosePanel(CreateView), 1);
        }

        OpenPanel(CreateView);
    }

    /// <summary>The refusal of a name typed for a new guild, or null when it may be sent.</summary>
    public static string? CheckName(string name) => name switch
    {
        "" => EmptyName,
        _ when name.Contains(' ', StringComparison.Ordinal) => SpacedName,
        { Length: >= 2 and <= 6 } => null,
        _ => NameLength,
    };

    public void OnCreateClick(ISimpleEvent? e)
    {
        // A missing panel counts as an empty name. CheckName tests empty, then spaces, then
        // length: "a b" is refused for its space although 3 characters would fit, "a" for its
        // length, and "abc" passes.
        var name = CreateView?.InputField.Text ?? string.Empty;
        if (CheckName(name) is { } refusal)
        {
            UIHelp.FloatingText(refusal);
            return;
        }

        Action3041.Send(name);
    }

    public void OnGroupPanelClose(ISimpleEvent? e) => ClosePanel(View);

    private GameObject MakeCell()
    {
        // The call with a type argument is the inherited factory method, not the CreateView
        // property.
        var cell = CreateView<GroupIItemView>(GroupResConfig.GroupItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<GroupIItemView>();
        BindNewEvent(cell, GroupViewEvents.JOIN, JoinGroupClick);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }
}
