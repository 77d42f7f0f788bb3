/*
 * Runs the sutra pavilion's panels on top of the shared sutra store. Init builds the main panel
 * and the furniture picker, InitEvents ties store, worker and furniture events to redraws, and
 * Open fills and shows the panel. Each redraw recycles a container's rows and creates new ones
 * carrying their data, which the click handlers read back from the event's sender. Study and
 * exchange go to the server first and change the store in the reply callback; those store methods
 * raise no event, so the callbacks redraw by hand. The sutra list and the furniture rows share
 * View.Content.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.Sutra;

/// <summary>The Sutra module's panels and the rows they show.</summary>
public abstract class vSutraController : ControllerBase
{
    /// <summary>
    /// Created in Init, whereas CharView and ContentView are created on first opening; each is null
    /// before that, if creation fails, and after unload.
    /// </summary>
    public SutraView? View;
    public SutraCharView? CharView;
    public SutraContentView? ContentView;
    public FutureSelectView? FurnitureSelectView => Furniture?.View;
    /// <summary>
    /// The rows now shown, in drawing order; the count before an add is the next row's zero-based
    /// place.
    /// </summary>
    public List<SutraItemView> SutraItems = [];
    public List<SutraContentItemView> SutraContentItems = [];
    public List<SutraCharItemView> SutraCharItems = [];

    /// <summary>The slot rows and picker of room 8.</summary>
    protected FurniturePicker? Furniture;

    public override void OnModuleUnload()
    {
        base.OnModuleUnload();
        View?.Dispose();
        // With the fields null, a server reply that arrives after unload still changes the store,
        // but the redraw methods return early.
        View = null;
        CharView?.Dispose();
        ContentView?.Dispose();
        (CharView, ContentView) = (null, null);
        Furniture?.Dispose();
    }
}

/// <summary>The sutra pavilion: the unlocked sutras, their passages to study, the character bag and the furniture room.</summary>
public class SutraController : vSutraController
{
    private static SutraModuleData Store => GameDatas.sutraData;

    public override void Init()
    {
        base.Init();
        // Made before the panel, so the picker exists even when the panel can't be created and
        // Init returns early.
        Furniture = new FurniturePicker(this, HomeWorkerType.ShuGe);
        View = CreatePanel<SutraView>(SutraResConfig.SutraPanel)?.Init<SutraView>();
        if (View == null)
        {
            return;
        }

        // Only tab changes after set-up need this handler; the first rows are drawn by Open.
        View.Tabs.OnTabSelectedChange = OnTabChange;
        // Shows the list's group and hides the others before the first drawing.
        View.Tabs.SelectWithoutNotify(0);
        // A set JiaJu lock hides the furniture tab's button.
        View.Btn_Furniture.GameObject.SetActive(!ModuleLockSetting.Config.JiaJu);
    }

    public override void InitEvents()
    {
        base.InitEvents();
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnSutraPanelClose());
        }

        // Bound even without a main panel: the handlers test View for null themselves.
        BindEvent(Store, SutraModuleData.SUTRA_ENABLED, _ => OnEnableSutra());
        BindEvent(Store, SutraModuleData.UPDATE_READCOUNT_CHAR, _ => OnUpdateReadCountChar());
        BindEvent(GameDatas.workModuleData, WorkerDataEvent.WORKER_UPDATE, _ => UpdateWorkInfo());
        BindEvent(GameDatas.furnitureModuleData, FurnitureDataEvents.Get_Room_Furnitures, _ => UpdateFurniture());
        if (View != null)
        {
            BindEvent(View, SutraViewEvents.CHAR_PACK, _ => OpenCharPack());
            BindEvent(View, SutraViewEvents.UPGRADE, _ => UpgradeWorker());
        }
    }

    /// <summary>
    /// Draws the list and read count from the store before showing the panel. The store's Parser
    /// raises no event, so this redraw is what picks up a freshly parsed state.
    /// </summary>
    public virtual void Open(ModuleMessage message)
    {
        UpdateView();
        View?.UpdateCount(Store.readCount, Store.maxReadCount);
        OpenPanel(View);
        View?.UpdateView(GameDatas.workModuleData.GetWorkerByType(HomeWorkerType.ShuGe));
        Action7200.Send(HomeWorkerType.ShuGe);
    }

    public void OnSutraPanelClose() => ClosePanel(View);

    private void OnTabChange(int index, int data)
    {
        if (index == 0)
        {
            UpdateView();
        }
        else if (index == SutraView.FurnitureTab)
        {
            // The strip knows no group for the furniture tab and has hidden SV along with the
            // list's tab, so the shared container must be switched on again here.
            View?.SV.GameObject.SetActive(true);
            ShowHomeCommonFurnitureItems();
        }
    }

    /// <summary>The unlocked sutras, labelled by their place in the list.</summary>
    public void UpdateView()
    {
        if (View == null)
        {
            return;
        }

        SutraItems.Clear();
        RecycleContentViews(View.Content);
        // Counts created rows, not ids: with sutras 1, 2 and 3 and the second locked, the rows are
        // labelled "<一>" and "<二>" and named SutraItemView0 and SutraItemView1.
        var ordinal = 1;
        foreach (var sutra in Store.sutraConfigs.Values)
        {
            if (!sutra.isEnable)
            {
                continue;
            }

            var row = CreateView<SutraItemView>(SutraResConfig.SutraItemView)?.Init<SutraItemView>();
            if (row == null)
            {
                continue;
            }

            Place(row, View.Content, "SutraItemView", SutraItems.Count);
            BindNewEvent(row, SutraViewEvents.OPEN_CONTENT, OnOpenContentPanel);
            // Must precede UpdateView, which reads the sutra from Data and draws nothing without
            // it.
            row.Data = sutra;
            row.UpdateView(ordinal);
            SutraItems.Add(row);
            ordinal++;
        }
    }

    /// <summary>Rows are named by their place, so a script or a test can find the n-th.</summary>
    private static void Place(Frame.View.ItemView row, RectTransform container, string name, int index)
    {
        row.GameObject.Name = name + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.Transform.SetParent(container, false);
        row.GameObject.SetActive(true);
    }

    /// <summary>
    /// One panel serves all sutras: it is created on the first click and refilled on each one.
    /// </summary>
    public void OnOpenContentPanel(ISimpleEvent e)
    {
        if ((e.Sender as SutraItemView)?.Data is not SutraConfig sutra)
        {
            return;
        }

        if (ContentView == null)
        {
            ContentView = CreatePanel<SutraContentView>(SutraResConfig.SutraContentPanel)?.Init<SutraContentView>();
            if (ContentView == null)
            {
                return;
            }

            // A local copy, so the handler keeps its panel after the field is nulled. Binding
            // inside the creation branch keeps reopening from adding a second handler.
            var panel = ContentView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
        }

        updateContentView(sutra);
        OpenPanel(ContentView);
    }

    /// <summary>The open passages of <paramref name="sutra"/>, coloured against the bag.</summary>
    public void updateContentView(SutraConfig sutra)
    {
        if (ContentView == null)
        {
            return;
        }

        SutraContentItems.Clear();
        RecycleContentViews(ContentView.Content);
        foreach (var passage in sutra.contents)
        {
            if (!passage.active)
            {
                continue;
            }

            var row = CreateView<SutraContentItemView>(SutraResConfig.SutraContentItemView)?.Init<SutraContentItemView>();
            if (row == null)
            {
                continue;
            }

            Place(row, ContentView.Content, "SutraContentItemView", SutraContentItems.Count);
            BindNewEvent(row, SutraViewEvents.STUDY, OnStudy);
            row.Data = passage;
            // Set before Render, which colours against it. Colouring counts down a copy, so each
            // passage is measured against the whole bag: one held character lights up in two
            // passages that both need it.
            row.Bag = Store.charPackage;
            row.Render();
            SutraContentItems.Add(row);
        }
    }

    /// <summary>The server decides whether the characters suffice; an approved study is applied here.</summary>
    public void OnStudy(ISimpleEvent e)
    {
        if ((e.Sender as SutraContentItemView)?.Data is not SutraContentConfig passage)
        {
            return;
        }

        var id = passage.id;
        Action2021.Send(id, _ =>
        {
            // Raises the passage's count, uses up its characters and opens the next passage, hence
            // the three redraws: passages, list progress and bag. An id missing from the store's
            // index throws.
            var sutra = Store.lingwu(id);
            updateContentView(sutra);
            UpdateView();
            updateCharView();
        });
    }

    public void OpenCharPack()
    {
        if (CharView == null)
        {
            CharView = CreatePanel<SutraCharView>(SutraResConfig.SutraCharPanel)?.Init<SutraCharView>();
            if (CharView == null)
            {
                return;
            }

            var panel = CharView;
            BindEvent(panel, UIEvent.CLOSE_PANEL, _ => ClosePanel(panel));
            // Fills the bag on creation only; later redraws come from a study, an exchange or
            // UPDATE_READCOUNT_CHAR.
            updateCharView();
        }

        OpenPanel(CharView);
    }

    public void updateCharView()
    {
        if (CharView == null)
        {
            return;
        }

        SutraCharItems.Clear();
        RecycleContentViews(CharView.Content);
        foreach (var pair in Store.charPackage)
        {
            var row = CreateView<SutraCharItemView>(SutraResConfig.SutraCharItemView)?.Init<SutraCharItemView>();
            if (row == null)
            {
                continue;
            }

            Place(row, CharView.Content, "SutraCharItemView", SutraCharItems.Count);
            BindNewEvent(row, SutraViewEvents.EXCHANGE, OnExChangeChar);
            // The pair is a snapshot of the count at drawing time, so a change in the bag shows
            // only after a redraw.
            row.Data = pair;
            row.UpdateView(pair);
            SutraCharItems.Add(row);
        }
    }

    /// <summary>No confirmation: one copy goes at once, and only once the server has paid for it.</summary>
    public void OnExChangeChar(ISimpleEvent e)
    {
        if ((e.Sender as SutraCharItemView)?.Data is not KeyValuePair<string, int> pair)
        {
            return;
        }

        var c = pair.Key;
        Action2022.Send(c, _ =>
        {
            // Takes one copy: 3 held become 2, while a last copy removes the entry and with it the
            // row.
            Store.ExChangeChar(c);
            updateCharView();
        });
    }

    public void OnEnableSutra()
    {
        UpdateView();
        View?.UpdateCount(Store.readCount, Store.maxReadCount);
    }

    public void OnUpdateReadCountChar()
    {
        View?.UpdateCount(Store.readCount, Store.maxReadCount);
        updateCharView();
    }

    /// <summary>
    /// A null worker is allowed: the header then shows level 0 and hides the upgrade button.
    /// </summary>
    public void UpdateWorkInfo()
    {
        View?.UpdateView(GameDatas.workModuleData.GetWorkerByType(HomeWorkerType.ShuGe));
        UpdateFurniture();
    }

    public void UpgradeWorker() => Action3014.Send((int)HomeWorkerType.ShuGe);

    public void UpdateFurniture()
    {
        // Without this test, a worker or furniture event would draw slot rows into the container
        // while the sutra list is showing.
        if (View != null && View.Tabs.SelectedIndex == SutraView.FurnitureTab)
        {
            ShowHomeCommonFurnitureItems();
        }
    }

    public void ShowHomeCommonFurnitureItems()
    {
        if (View != null)
        {
            Furniture?.ShowRows(View.Content);
        }
    }

    public void AddFutureInRoom(ISimpleEvent e) => Furniture?.AddFutureInRoom(e);

    public void OnSelectItemClick(ISimpleEvent e) => Furniture?.OnSelectItemClick(e);
}
