/*
 * Drives the accessory workshop panel, which lists the learned recipes matching a chosen level and
 * equipment position. The level dropdown and the tabs write the two filter fields and then call
 * ShowItems, which rebuilds the rows from them; a bag update calls it too. Open restores the last
 * dropdown index from the player settings before it selects the first tab. Each row sends a craft
 * request or opens an info card that is made on first use and reused.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Features.Home.GongFang;

/// <summary>The GongFang module's panels and the chosen filters.</summary>
public abstract class vGongFangControllerBase : ControllerBase
{
    public GongFangView? View;
    public GongFangShiPinInfoView? ShiPinInfoView;
    /// <summary>
    /// Position in the level dropdown; _selectLevel is the product level derived from it, and the
    /// two must be changed together.
    /// </summary>
    protected int _selectLevelIndex;
    protected int _selectLevel = GongFangController.FirstLevel;
    protected int _selectEquipart = GongFangController.Ornament;

    public override void OnModuleUnload()
    {
        base.OnModuleUnload();
        View?.Dispose();
        ShiPinInfoView?.Dispose();
        (View, ShiPinInfoView) = (null, null);
    }
}

/// <summary>The accessory workshop: recipes by position and level, made with 3077, and the product's preview.</summary>
public class GongFangController : vGongFangControllerBase
{
    public const string LevelIndexKey = "shipin_select_levelindex";
    public const int FirstLevel = 10;
    public const int LevelStep = 5;
    public const int Ornament = 18;
    public const int Ring = 16;
    public const int Necklace = 15;

    /// <summary>Tab index to the equipment position it lists.</summary>
    public static readonly int[] TabParts = [Ornament, Ring, Necklace];

    private static PlayerSettings Settings => Application.PlayerSettings;

    public int SelectLevel => _selectLevel;

    public int SelectEquipart => _selectEquipart;

    /// <summary>
    /// Turns a dropdown index into a product level in steps of five: index 0 gives 10, index 2
    /// gives 2 * 5 + 10 = 20. The dropdown's options have to follow the same order.
    /// </summary>
    public static int LevelOf(int index) => index * LevelStep + FirstLevel;

    /// <summary>A stored index outside the list's entries (an older template, a hand-edited file) falls back into range.</summary>
    public static int ClampIndex(int stored, int entries) => entries <= 0 ? 0 : Math.Clamp(stored, 0, entries - 1);

    /// <summary>The recipes of one product level and position, by recipe id.</summary>
    public static List<FormulaCombine> Filter(IEnumerable<FormulaCombine> learned, int level, int part) =>
        [.. learned.Where(f => f.TargetLevel == level && f.EquParts == part).OrderBy(f => f.FormulaID)];

    public override void Init()
    {
        base.Init();
        View = CreatePanel<GongFangView>(GongFangResConfig.GongFangPanel)?.Init<GongFangView>();
        if (View == null)
        {
            return;
        }

        View.LevelType.OnValueChanged.AddListener(OnLevelChanged);
        // An index without an entry in TabParts keeps the previous position, but the rows are
        // rebuilt all the same.
        View.Tabs.OnTabSelectedChange = (index, _) =>
        {
            if (index >= 0 && index < TabParts.Length)
            {
                _selectEquipart = TabParts[index];
            }

            ShowItems();
        };
    }

    public override void InitEvents()
    {
        base.InitEvents();
        // A crafted accessory arrives as a bag change, so this is where the rows are redrawn after
        // a craft.
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, _ => ShowItems());
        if (View != null)
        {
            var view = View;
            BindEvent(view, UIEvent.CLOSE_PANEL, _ => ClosePanel(view));
        }
    }

    private void OnLevelChanged(int index)
    {
        _selectLevelIndex = index;
        _selectLevel = LevelOf(index);
        ShowItems();
        // Stores the index, not the level; Open reads it under the same key and converts it again.
        Settings.SetInt(LevelIndexKey, index);
    }

    public virtual void Open(ModuleMessage message)
    {
        if (View == null)
        {
            return;
        }

        OpenPanel(View);
        var list = View.LevelType;
        // With nothing stored the index is 0, which is level 10. A stored 7 in a list of 5 options
        // becomes 4, which is level 30.
        _selectLevelIndex = ClampIndex(Settings.GetInt(LevelIndexKey, 0), list.Options.Count);
        _selectLevel = LevelOf(_selectLevelIndex);
        // The list reports a change only when the value differs; the level above is set either way.
        list.Value = _selectLevelIndex;
        // Comes last because the tab callback lists the rows with the level set above; tab 0
        // stands for Ornament.
        View.Tabs.Select(0);
    }

    /// <summary>
    /// Rebuilds the list from the current filters. Until the recipe data is loaded it returns early
    /// and leaves the existing rows untouched.
    /// </summary>
    public void ShowItems()
    {
        if (View == null || GameDatas.formulaModuleData.CombineHashData == null)
        {
            return;
        }

        var recipes = Filter(GameDatas.workModuleData.GetFormulasInWoker(HomeWorkerType.GongFang), _selectLevel, _selectEquipart);
        // The old rows go first, otherwise each filter change or bag update would add a second set
        // below them.
        RecycleContentViews(View.WorkingContent);
        for (var i = 0; i < recipes.Count; i++)
        {
            var row = CreateView<WorkerShiPinItemView>(GongFangResConfig.WorkerShiPinItemView)?.Init<WorkerShiPinItemView>();
            if (row == null)
            {
                continue;
            }

            row.GameObject.Name = "WorkerShiPinItemView" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Transform.SetParent(View.WorkingContent, false);
            row.GameObject.SetActive(true);
            BindNewEvent(row, GongFangViewEvents.ITEM_WORK, OnFactoryFormulaClick);
            BindNewEvent(row, UIEvent.ITEM_CLICK, OnInfoClick);
            // Render follows the assignment of Data, and both click handlers later read the recipe
            // from this same property.
            row.Data = recipes[i];
            row.Render();
        }
    }

    /// <summary>No local check of materials or level: the server decides.</summary>
    public void OnFactoryFormulaClick(ISimpleEvent e)
    {
        if ((e.Sender as WorkerShiPinItemView)?.Data is FormulaCombine recipe)
        {
            // The list isn't changed here; it is rebuilt when the bag update comes in.
            Action3077.Send(recipe.FormulaID, (int)HomeWorkerType.GongFang);
        }
    }

    /// <summary>
    /// Shows the product of the clicked recipe, not the recipe itself. A row without a recipe, or a
    /// card that can't be created, ends the call with nothing opened.
    /// </summary>
    public void OnInfoClick(ISimpleEvent e)
    {
        if ((e.Sender as WorkerShiPinItemView)?.Data is not FormulaCombine recipe)
        {
            return;
        }

        if (ShiPinInfoView == null)
        {
            ShiPinInfoView = CreatePanel<GongFangShiPinInfoView>(GongFangResConfig.GongFangShiPinInfoPanel)?.Init<GongFangShiPinInfoView>();
            if (ShiPinInfoView == null)
            {
                return;
            }

            // The close handler is bound once, at creation, and holds the card in a local so that
            // it doesn't depend on the field.
            var card = ShiPinInfoView;
            BindEvent(card, UIEvent.CLOSE_PANEL, _ => ClosePanel(card));
        }

        // Both tables are looked up by the product's item id, and the reused card is refilled on
        // each click before it is shown, replacing the previous product.
        ShiPinInfoView.Fill(DataTables.Get<itembaseinfoObjConfig>().GetItemById(recipe.TargetID),
            DataTables.Get<equipextendinfoObjConfig>().GetItemById(recipe.TargetID));
        OpenPanel(ShiPinInfoView);
    }
}
