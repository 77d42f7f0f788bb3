/*
 * Runs the tea house panel. Init builds the furniture picker and the panel, InitEvents binds
 * worker, furniture and view events, and Open shows the panel and sends Action7200. Worker updates
 * redraw the header and then the furniture rows; the rows are drawn only while the furniture tab
 * is selected. Picker clicks are passed on to the shared FurniturePicker.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Home.Tea;

/// <summary>The Tea module's panels.</summary>
public abstract class vTeaController : ControllerBase
{
    public TeaView? View;

    /// <summary>The slot rows and the picker of building 7.</summary>
    protected FurniturePicker? Furniture;

    public TeaFutureSelectView? FutureSelectView => Furniture?.View as TeaFutureSelectView;
}

/// <summary>The tea house: its level and upgrade, and its furniture slots.</summary>
public class TeaController : vTeaController
{
    public override void Init()
    {
        base.Init();
        Furniture = new FurniturePicker(this, HomeWorkerType.ChaXi, TeaResConfig.TeaFuritureSelectPanel);
        View = CreatePanel<TeaView>(TeaResConfig.TeaPanel)?.Init<TeaView>();
        if (View == null)
        {
            return;
        }

        // UpdateFurniture skips hidden rows, so entering the tab has to draw them; otherwise
        // updates that arrived meanwhile would not show.
        View.Tabs.OnTabSelectedChange = (index, _) =>
        {
            if (index == TeaView.FurnitureTab)
            {
                ShowFurniture();
            }
        };
        // Tab 0 is selected without running the handler above, which would do nothing for it
        // anyway, as only index 2 draws rows.
        View.Tabs.SelectWithoutNotify(0);
        View.Btn_Furniture.GameObject.SetActive(!ModuleLockSetting.Config.JiaJu);
    }

    public override void InitEvents()
    {
        base.InitEvents();
        BindEvent(GameDatas.workModuleData, WorkerDataEvent.WORKER_UPDATE, _ => UpdateWorkInfo());
        BindEvent(GameDatas.furnitureModuleData, FurnitureDataEvents.Get_Room_Furnitures, _ => UpdateFurniture());
        if (View != null)
        {
            var view = View;
            BindEvent(view, UIEvent.CLOSE_PANEL, _ => ClosePanel(view));
            BindEvent(view, TeaViewEvents.UPGRADE, _ => UpgradeWorker());
        }
    }

    public override void OnModuleUnload()
    {
        base.OnModuleUnload();
        View?.Dispose();
        View = null;
        Furniture?.Dispose();
    }

    /// <summary>
    /// Draws from the worker data already held before the request goes out, so the panel does not
    /// wait for a reply.
    /// </summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        UpdateWorkInfo();
        Action7200.Send(HomeWorkerType.ChaXi);
    }

    /// <summary>
    /// A missing building yields a null worker, which the view shows as level 0 without an upgrade
    /// button.
    /// </summary>
    public void UpdateWorkInfo()
    {
        View?.UpdateView(GameDatas.workModuleData.GetWorkerByType(HomeWorkerType.ChaXi));
        UpdateFurniture();
    }

    /// <summary>Slots are drawn only while their tab is shown.</summary>
    public void UpdateFurniture()
    {
        if (View != null && View.Tabs.SelectedIndex == TeaView.FurnitureTab)
        {
            ShowFurniture();
        }
    }

    private void ShowFurniture()
    {
        if (View != null)
        {
            Furniture?.ShowRows(View.WorkingContent);
        }
    }

    public void AddFutureInRoom(ISimpleEvent e) => Furniture?.AddFutureInRoom(e);

    public void OnSelectItemClick(ISimpleEvent e) => Furniture?.OnSelectItemClick(e);

    public void UpgradeWorker() => Action3014.Send((int)HomeWorkerType.ChaXi);
}
