/*
 * Handles an accessory's seals and the refining of its properties. AddFuYin either sends
 * Action1040 for a seal already in the slot or opens the shared picker in mode 4, whose taps
 * OnSelectItemClick answers. For refining, ShowXiLianView opens the panel with the worn piece as
 * target, then the player picks a material, a source position and a target position in it, and
 * DoShipinXiLian sends them. Those choices live in the _select fields until CloseXiLIan resets
 * them.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The accessory's two seal slots and the refining panel that moves a property over from a bag accessory.</summary>
public partial class PlayerController
{
    public const string SealTitle = "符印(位置{0})";
    public const string PickMaterial = "在下方饰品中，选一个";
    public const string PickTarget = "选择[目标]属性位置";
    public const string PickSource = "选择[源]属性位置";
    public const string NormalPosition = "player_diamond_bg_1";
    public const string ChosenPosition = "player_diamond_bg_2";

    public EquipmentShiPinXiLianView? ShiPinXiLianView;

    /// <summary>
    /// The bag accessory chosen as the source of the property; null until a material cell is
    /// tapped.
    /// </summary>
    public EquipmentItemModel? _selectFromEquipModel;
    /// <summary>
    /// Zero-based position on the material, or -1 for none; it indexes both Img_From and the
    /// material's random properties.
    /// </summary>
    public int _selectfromindex = -1;
    /// <summary>
    /// Zero-based position on the worn piece, or -1 for none.
    /// </summary>
    public int _selecttoindex = -1;
    /// <summary>
    /// The image now drawn as chosen, remembered so that its normal sprite can be put back when the
    /// choice moves or the panel closes.
    /// </summary>
    public Image? _selectfromimg;
    public Image? _selecttoimg;

    /// <summary>A seal button: takes the seal of that slot off, or offers the bag's seals that fit a free slot.</summary>
    public void AddFuYin(ISimpleEvent e)
    {
        if (e.TriggerGo?.GetComponent<UIMark>() is not { } mark)
        {
            return;
        }

        var slot = mark.DataInt;
        var worn = SelectedItem;
        var bag = GameDatas.packModuleData;
        // A seal belongs to this button when both the worn piece's uuid and the slot number match.
        // In that case only the removal request is sent and the picker stays shut.
        if (bag.FuYinItems?.FirstOrDefault(s => s.UsedEquipmentUUID == worn.uuid && s.UsedEquipmentIndex == slot) is { } placed)
        {
            Action1040.Send(worn.uuid ?? "", slot, placed.ItemUUID ?? "");
            return;
        }

        MakeSelectView();
        if (SelectView == null)
        {
            return;
        }

        // Mode 4 makes OnSelectItemClick send Action1039. It takes the slot from SelectView.index,
        // so both must be set before a cell can be tapped.
        selecttype = 4;
        SelectView.index = slot;
        SelectView.Txt_Title.Content = string.Format(CultureInfo.InvariantCulture, SealTitle, slot);
        FillPicker(SealCandidates(bag, slot));
        OpenPanel(SelectView);
    }

    /// <summary>
    /// The bag's seals of the slot's kind (71 for slot 1, 72 for slot 2), strongest first. Seals are picked by
    /// their table kind wherever the bag files them, so a seal listed under props is offered too.
    /// </summary>
    public static List<PackItemModel> SealCandidates(PackModuleData bag, int slot)
    {
        // Slot 1 maps to the first kind and every other number to the second.
        var kind = slot == 1 ? (int)PropType.FuYin1 : (int)PropType.FuYin2;
        var table = DataTables.Get<itembaseinfoObjConfig>();
        // Only items whose status is PACK are offered.
        var seals = bag.items.Where(i => i.status == PackItemStatus.PACK && table.GetItemById(i.itemId).PropType == kind).ToList();
        PackModuleData.MergeSort(seals, bag.CompareSeals);
        return seals;
    }

    /// <summary>A refine button of the accessory panel.</summary>
    public void ShowXiLianView(ISimpleEvent e)
    {
        // The handlers are bound only when the panel is first created; a failed creation leaves
        // the field null, so the next tap tries again.
        if (ShiPinXiLianView == null)
        {
            ShiPinXiLianView = CreatePanel<EquipmentShiPinXiLianView>(PlayerResConfig.EquipmentShiPinXiLianPanel)?.Init<EquipmentShiPinXiLianView>();
            if (ShiPinXiLianView == null)
            {
                return;
            }

            BindEvent(ShiPinXiLianView, UIEvent.CLOSE_PANEL, CloseXiLIan);
            BindEvent(ShiPinXiLianView, EquipmentShiPinXiLianViewEvents.FCLICK, SelectFromPropertyIndex);
            BindEvent(ShiPinXiLianView, EquipmentShiPinXiLianViewEvents.TOCLICK, SelectToPropertyIndex);
            BindEvent(ShiPinXiLianView, EquipmentShiPinXiLianViewEvents.FRESH, DoShipinXiLian);
            // Bag changes lead to UpdateXiLianMaterials, which keeps the material list in step
            // with the bag.
            BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE, UpdateXiLianMaterials);
        }

        OpenPanel(ShiPinXiLianView);
        UpdateXiLianView(SelectedItem);
        ShowPackItems(SelectedItem);
    }

    /// <summary>
    /// Draws the worn piece on the target side and empties the source side. FillPanels calls this
    /// too, possibly before any refining panel exists, hence the null check.
    /// </summary>
    public void UpdateXiLianView(EquipmentItemModel item)
    {
        if (ShiPinXiLianView == null)
        {
            return;
        }

        ShiPinXiLianView.UpdateViewTo(item);
        ShiPinXiLianView.ClearFrom();
    }

    /// <summary>
    /// Lists the bag accessories that GetShiPinItems returns for the given piece, replacing the
    /// cells of the previous list.
    /// </summary>
    public void ShowPackItems(EquipmentItemModel item)
    {
        if (ShiPinXiLianView == null)
        {
            return;
        }

        var bag = GameDatas.packModuleData;
        RecycleContentViews(ShiPinXiLianView.WorkingContent);
        foreach (var candidate in bag.GetShiPinItems(item))
        {
            var cell = CreateView<EquipShiPinItemView>(PlayerResConfig.EquipShiPinPackItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<EquipShiPinItemView>();
            if (cell == null)
            {
                continue;
            }

            cell.Data = candidate;
            cell.Render();
            cell.Transform.SetParent(ShiPinXiLianView.WorkingContent.Transform, false);
            cell.GameObject.SetActive(true);
            // The comparison is made between the worn piece and this candidate, so the cells must
            // be rebuilt when either changes.
            cell.UpdateView(bag.CheckShipinUp(item, candidate));
            BindNewEvent(cell, UIEvent.ITEM_CLICK, ShowXiLianFromInfo);
        }
    }

    public void UpdateXiLianMaterials(ISimpleEvent e)
    {
        // While the stored slot is 0, bag changes do not rebuild the list.
        if (selectedEquipmentPosition != 0)
        {
            ShowPackItems(SelectedItem);
        }
    }

    /// <summary>
    /// Tapping a material only stores and shows it; nothing is sent until the refine button is
    /// pressed.
    /// </summary>
    public void ShowXiLianFromInfo(ISimpleEvent e)
    {
        if ((e.Sender as ItemView)?.Data is EquipmentItemModel material)
        {
            _selectFromEquipModel = material;
            ShiPinXiLianView?.UpdateViewFrom(material);
        }
    }

    /// <summary>
    /// A missing trigger or mark gives -1, which both selection handlers reject through their i
    /// &lt; 0 test.
    /// </summary>
    private static int PositionOf(ISimpleEvent e) => e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? -1;

    public void SelectFromPropertyIndex(ISimpleEvent e)
    {
        var i = PositionOf(e);
        // The material comes first because its own properties decide which source positions exist.
        if (_selectFromEquipModel == null)
        {
            UIHelp.FloatingText(PickMaterial);
            return;
        }

        // With two random properties, positions 0 and 1 can be chosen and 2 is ignored. A material
        // without ability data counts as 0, so no position is accepted. Tapping the chosen
        // position again changes nothing.
        var count = _selectFromEquipModel.ability?.ShiPinRrandomProperty?.Count ?? 0;
        if (ShiPinXiLianView == null || i < 0 || i >= count || i == _selectfromindex)
        {
            return;
        }

        _selectfromimg = Highlight(_selectfromimg, ShiPinXiLianView.Img_From[i]);
        _selectfromindex = i;
    }

    /// <summary>
    /// Unlike the source side, the limit is the panel's fixed number of positions, whatever the
    /// worn piece holds.
    /// </summary>
    public void SelectToPropertyIndex(ISimpleEvent e)
    {
        var i = PositionOf(e);
        if (ShiPinXiLianView == null || i < 0 || i >= EquipmentShiPinXiLianView.Positions || i == _selecttoindex)
        {
            return;
        }

        _selecttoimg = Highlight(_selecttoimg, ShiPinXiLianView.Img_To[i]);
        _selecttoindex = i;
    }

    /// <summary>
    /// Restores the previous image before marking the new one and returns the new one for the
    /// caller to store. On the first choice previous is null and only the marking happens.
    /// </summary>
    private Image Highlight(Image? previous, Image chosen)
    {
        SetPositionSprite(previous, NormalPosition);
        SetPositionSprite(chosen, ChosenPosition);
        return chosen;
    }

    private void SetPositionSprite(Image? image, string sprite)
    {
        if (image != null)
        {
            image.Sprite = GetSpriteInAtlas(sprite, "CommonUIAtlas");
        }
    }

    /// <summary>The refine button: a material and both positions must be chosen, target first.</summary>
    public void DoShipinXiLian(ISimpleEvent e)
    {
        var message = RefineRefusal(_selectFromEquipModel != null, _selecttoindex, _selectfromindex);
        if (message != null)
        {
            UIHelp.FloatingText(message);
            return;
        }

        // The null-forgiving mark holds because RefineRefusal returns a message when there is no
        // material. Material comes before worn piece, and source position before target position.
        Action1028.Send(selectedEquipmentPosition, _selectFromEquipModel!.uuid ?? "", SelectedItem.uuid ?? "", _selectfromindex, _selecttoindex);
    }

    /// <summary>Why the refine button sends nothing, or null when it may.</summary>
    public static string? RefineRefusal(bool hasMaterial, int toIndex, int fromIndex) =>
        !hasMaterial ? PickMaterial : toIndex == -1 ? PickTarget : fromIndex == -1 ? PickSource : null;

    /// <summary>
    /// Forgets the whole selection, so the next opening starts with no material and both indexes at
    /// -1.
    /// </summary>
    public void CloseXiLIan(ISimpleEvent e)
    {
        _selectFromEquipModel = null;
        _selectfromindex = -1;
        _selecttoindex = -1;
        // The sprites go back to normal before the references are dropped; afterwards the images
        // could no longer be reached from here.
        SetPositionSprite(_selectfromimg, NormalPosition);
        SetPositionSprite(_selecttoimg, NormalPosition);
        _selectfromimg = null;
        _selecttoimg = null;
        ClosePanel(ShiPinXiLianView);
        ShiPinXiLianView?.ClearView();
    }
}
