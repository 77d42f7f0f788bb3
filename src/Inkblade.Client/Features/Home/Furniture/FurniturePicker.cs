using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Home.Furniture;

/// <summary>
/// The slot button of one building's furniture room as every building panel with slots uses it: a filled slot is
/// emptied, an empty one opens the picker of the fitting furniture in the bag and a pick places it.
/// </summary>
public sealed class FurniturePicker
{
    private readonly ControllerBase _owner;
    private readonly HomeWorkerType _type;
    private readonly string _template;

    public FurniturePicker(ControllerBase owner, HomeWorkerType type, string template = HomeResConfig.FuritureSelectPanel)
    {
        _owner = owner;
        _type = type;
        _template = template;
    }

    /// <summary>Made on first use and kept; its index is the slot of the last opening.</summary>
    public FutureSelectView? View { get; private set; }

    /// <summary>Rebuilds the building's slot rows in <paramref name="container"/>, their buttons bound here.</summary>
    public void ShowRows(Engine.UI.RectTransform container) => FurnitureSlots.Rebuild(_owner, container, _type, AddFutureInRoom);

    public void AddFutureInRoom(ISimpleEvent e)
    {
        if (e.Sender is not FurnitureItemView { Data: RoleFurnitureItem slot } row)
        {
            return;
        }

        if (slot.ItemID != 0)
        {
            Action7202.Send(_type, row.index);
            return;
        }

        if (View == null)
        {
            View = _owner.CreatePanel<FutureSelectView>(_template)?.Init<FutureSelectView>();
            if (View == null)
            {
                return;
            }

            var picker = View;
            _owner.BindEvent(picker, UIEvent.CLOSE_PANEL, _ => _owner.ClosePanel(picker));
            picker.SV_Content.CellMaker = MakeCell;
            picker.SV_Content.CellReturner = _owner.REcycleViewAndEvent;
        }

        View.index = row.index;
        View.Data = _type;
        _owner.OpenPanel(View);
        var items = GameDatas.packModuleData.GetFutureItemsByWorkerType((int)_type);
        View.Txt_Empty.GameObject.SetActive(items.Count == 0);
        var list = View.SV_Content;
        list.DataSource = items;
        list.TotalCount = items.Count;
        list.RefillCells();
    }

    private GameObject MakeCell()
    {
        var cell = _owner.CreateView<PackItemView>(PackResConfig.PackItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<PackItemView>();
        _owner.BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSelectItemClick);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    public void OnSelectItemClick(ISimpleEvent e)
    {
        if (View is not { } picker || (e.Sender as PackItemView)?.Data is not PackItemModel item)
        {
            return;
        }

        Action7201.Send(_type, item.uuid ?? "", item.itemId, picker.index);
        _owner.ClosePanel(picker);
    }

    public void Dispose()
    {
        View?.Dispose();
        View = null;
    }
}
