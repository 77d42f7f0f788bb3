/*
 * Runs the assassination board and its commission panel, turning clicks into requests and store
 * events into redraws. Opening shows the board and sends Action3032; the list is drawn when the
 * store raises GET_Data or the player changes tab. The commission panel is built on first use,
 * then kept, with the target's price asked through Action3036 and the order placed through
 * Action3037. The store's quote and _quotedName must change together, because they decide which
 * role id goes with an order.
 */
using System.Collections;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Social.LiuShanMen;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Social.QingYiLou;

/// <summary>The QingYiLou module's board, commission panel and tab.</summary>
public abstract class vQingYiLouController : ControllerBase
{
    /// <summary>
    /// Null until Init has created the panel, and again after unloading, so users of it check
    /// first.
    /// </summary>
    public QingYiLouView? View;
    /// <summary>
    /// Null until the player first opens the commission panel.
    /// </summary>
    public QYLCreateTaskView? CreateView;

    /// <summary>0 bounties, 1 ranking.</summary>
    public int ShowType;

    public override void OnModuleUnload()
    {
        base.OnModuleUnload();
        // Clearing both fields after disposal makes the null checks in the handlers skip views
        // that are gone.
        View?.Dispose();
        CreateView?.Dispose();
        (View, CreateView) = (null, null);
    }
}

/// <summary>The assassins' board and commissions; closing unloads the module, so every opening starts afresh.</summary>
public class QingYiLouController : vQingYiLouController
{
    public const string EmptyNameText = "刺杀对象名字不能为空";

    /// <summary>The name the last quote was asked for; a commission for any other name carries no role id.</summary>
    private string? _quotedName;

    private static QingYiLouModuleData Store => GameDatas.qingyilouModuleData;

    public override void Init()
    {
        base.Init();
        View = CreatePanel<QingYiLouView>(QingYiLouResConfig.QingYiLouPanel)?.Init<QingYiLouView>();
        if (View != null)
        {
            View.Tabs.OnTabSelectedChange = (index, _) =>
            {
                ShowType = index;
                ShowItems();
            };
            // Marks the first tab without running the handler above; ShowType is already 0, so the
            // two agree.
            View.Tabs.SelectWithoutNotify(0);
        }
    }

    public override void InitEvents()
    {
        base.InitEvents();
        BindEvent(Store, QingYiLouDataDataEvent.GET_Price, _ => UpdatePrice(), 1);
        // GET_Data redraws whichever tab is showing. GET_Task and GET_Rank are not bound here, so
        // a freshly parsed list appears only once GET_Data follows or the tab changes.
        BindEvent(Store, QingYiLouDataDataEvent.GET_Data, _ => ShowItems(), 1);
        // These bindings need the View made by Init; without a panel only the store events stay
        // bound.
        if (View != null)
        {
            BindEvent(View, QingYiLouViewEvents.CREATE, _ => OpenCreateTaskPanel(), 1);
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnQingYiLouPanelClose(), 1);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action3032.Send();
    }

    /// <summary>
    /// A ShowType other than 0 or 1 leaves the list as it was.
    /// </summary>
    public void ShowItems()
    {
        switch (ShowType)
        {
            case 0:
                ShowTask();
                break;
            case 1:
                ShowRank();
                break;
        }
    }

    public void ShowTask() => Show<QYLTaskItemView>(QingYiLouResConfig.QYLTaskItemView, Store.TaskDatas, true);

    public void ShowRank() => Show<QYLRankItemView>(QingYiLouResConfig.QYLRankItemView, Store.rankDatas, false);

    private void Show<T>(string template, IList items, bool accepts)
        where T : BountyCell, new()
    {
        if (View != null)
        {
            // Only bounties get a click handler; ranking cells pass null because they have nothing
            // to accept.
            BountyLists.Show<T>(this, View.SV_Scroller, template, items, accepts ? (QingYiLouViewEvents.TASK, OnTaskItemClick) : null);
        }
    }

    public void OnTaskItemClick(ISimpleEvent e)
    {
        // The bounty is read from the clicked cell at the moment of the click; a sender without
        // one sends no request.
        if ((e.Sender as QYLTaskItemView)?.Data is QingYiLouTaskData task)
        {
            Action3034.Send(task.TaskUUID);
        }
    }

    public void OpenCreateTaskPanel()
    {
        // The bindings belong inside this branch: the panel is reused, so binding on every opening
        // would make one click send several orders.
        if (CreateView == null)
        {
            CreateView = CreatePanel<QYLCreateTaskView>(QingYiLouResConfig.QYLCreateTaskPanel)?.Init<QYLCreateTaskView>();
            // With no panel the field stays null, so the next click tries to create it again.
            if (CreateView == null)
            {
                return;
            }

            var panel = CreateView;
            BindEvent(panel, QingYiLouViewEvents.CREATE_TASK, _ => CreateTask());
            BindEvent(panel, QingYiLouViewEvents.PRICE, _ => AskPrice());
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            panel.InputField.OnValueChanged.AddListener(OnNameChanged);
        }

        // The reset comes before PriceMsg is read, so the label opens blank. The typed name is not
        // cleared here, but it has to be priced again before an order carries a role id.
        Store.ResetTargetInfo();
        _quotedName = null;
        CreateView.priceLabel.Content = Store.PriceMsg;
        OpenPanel(CreateView);
    }

    /// <summary>A quote belongs to the name it was asked for: another name clears it.</summary>
    private void OnNameChanged(string name)
    {
        // Without a quote there is nothing to clear. After a quote for "甲", typing "甲乙" drops it,
        // and going back to "甲" does not restore it.
        if (_quotedName == null || name == _quotedName)
        {
            return;
        }

        _quotedName = null;
        Store.ResetTargetInfo();
        if (CreateView != null)
        {
            CreateView.priceLabel.Content = Store.PriceMsg;
        }
    }

    /// <summary>
    /// Null when there is no panel, which the callers treat like an empty name.
    /// </summary>
    private string? TypedName() => CreateView?.InputField.Text;

    public void AskPrice()
    {
        var name = TypedName();
        if (string.IsNullOrEmpty(name))
        {
            UIHelp.FloatingText(EmptyNameText);
            return;
        }

        // Recorded before sending, so an edit made while the reply is on its way already counts as
        // a change of name.
        _quotedName = name;
        Action3036.Send(name);
    }

    public void CreateTask()
    {
        var name = TypedName();
        if (string.IsNullOrEmpty(name))
        {
            UIHelp.FloatingText(EmptyNameText);
            return;
        }

        // If "甲" was quoted with role id 42, ordering "甲" sends 42, while ordering "乙" sends 0 and
        // leaves only the name to identify the target.
        Action3037.Send(name, RoleIdFor(name, _quotedName, Store.priceRoleID));
    }

    /// <summary>The quoted role id only for the name that was quoted; 0 otherwise, as when no quote came.</summary>
    public static int RoleIdFor(string name, string? quotedName, int priceRoleID) => name == quotedName ? priceRoleID : 0;

    public void UpdatePrice()
    {
        if (CreateView != null)
        {
            CreateView.priceLabel.Content = Store.PriceMsg;
        }
    }

    public void OnQingYiLouPanelClose() => GameApplication.Module?.UnLoadModule(ModuleNams.QingYiLou);
}
