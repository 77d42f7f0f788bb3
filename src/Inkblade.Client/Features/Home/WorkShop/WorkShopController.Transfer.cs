/*
 * Handles the star-transfer tab of the workshop: pick a source piece, pick a target that suits it,
 * see the price, then send the move. The selected pieces live in the shared worker data, not in
 * the controller, and ShowSource and ShowTarget draw them. One picker panel serves both sides, and
 * FillPicker is also used by the quench tab. Replies return through worker data events, which call
 * UpdateZhuanYiMaterials and UdpateChangeResult.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Home.WorkShop;

public partial class WorkShopController
{
    public const string SourceTitle = "选择源装备(20级或者以上)";
    public const string TargetTitle = "选择目标装备(21级或者以上)";
    public const string PickSourceFirst = "请先选择源装备";
    public const string NoSource = "请选择需要转移的源装备";
    public const string NoTarget = "请选择目标装备";

    /// <summary>The marker of the source side's button; the target side's carries any other.</summary>
    public const int SourceMarker = 1;

    private static PackModuleData Pack => GameDatas.packModuleData;

    /// <summary>Opens the picker of the side whose button was tapped; the target side waits for a source.</summary>
    public void ShowSelectEquipment(ISimpleEvent e)
    {
        if (SelectView is not { } picker)
        {
            return;
        }

        // The picker is shared with the other side and with the quench tab, and FillPicker only
        // appends, so the cells of the last opening must go first.
        RecycleContentViews(picker.SV_Content);
        // A sender without a trigger object or UIMark reads as 0 and is therefore treated as the
        // target side.
        if ((e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 0) == SourceMarker)
        {
            FillPicker(picker, SourceTitle, Pack.GetChangeEquipmentsSource(), OnSelectSorceItem);
        }
        else if (Workers.SelectEquipSorce is { } source)
        {
            FillPicker(picker, TargetTitle, Pack.GetChangeEquipmentsTarget(source), OnSelectTargetItem);
        }
        else
        {
            UIHelp.FloatingText(PickSourceFirst);
            // Leaves before OpenPanel, so the player sees only the floating hint and not an empty
            // picker.
            return;
        }

        OpenPanel(picker);
    }

    /// <summary>One bag cell per candidate under the picker's list, each click going to <paramref name="onClick"/>.</summary>
    public void FillPicker(WorkSelectView picker, string title, List<EquipmentItemModel> candidates, Action<ISimpleEvent> onClick)
    {
        picker.Txt_Title.Content = title;
        picker.Txt_Empty.GameObject.SetActive(candidates.Count == 0);
        for (var i = 0; i < candidates.Count; i++)
        {
            var cell = CreateView<PackItemView>(PackResConfig.PackItemView, CacheDestroyType.Recycle)?.Init<PackItemView>();
            if (cell == null)
            {
                // A cell that cannot be created is skipped and the rest still appear; names keep
                // the candidate's index, so a failure at 1 of 3 leaves cells 0 and 2.
                continue;
            }

            cell.GameObject.Name = nameof(PackItemView) + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            BindNewEvent(cell, UIEvent.ITEM_CLICK, onClick);
            cell.Data = candidates[i];
            cell.Transform.SetParent(picker.SV_Content.Transform, false);
            cell.GameObject.SetActive(true);
            cell.Render();
        }
    }

    public void OnSelectSorceItem(ISimpleEvent e)
    {
        if ((e.Sender as PackItemView)?.Data is not EquipmentItemModel piece)
        {
            return;
        }

        // The target list is built from the source, so a target picked for the previous source may
        // not fit the new one and is dropped first.
        ClearEquipTarget();
        Workers.SelectEquipSorce = piece;
        ShowSource(piece);
        ClosePanel(SelectView);
    }

    /// <summary>
    /// Needs a source as well as the clicked piece, because the price is asked for the pair. The
    /// price arrives later, and the Update_Materials event writes it to the panel.
    /// </summary>
    public void OnSelectTargetItem(ISimpleEvent e)
    {
        if ((e.Sender as PackItemView)?.Data is not EquipmentItemModel piece || Workers.SelectEquipSorce is not { } source)
        {
            return;
        }

        Workers.SelectEquipTarget = piece;
        ShowTarget(piece);
        ClosePanel(SelectView);
        Action1027.Send(source.uuid ?? "", piece.uuid ?? "");
    }

    /// <summary>
    /// Does nothing until a price has been received; the bag's count in the line is read at the
    /// time of drawing.
    /// </summary>
    public void UpdateZhuanYiMaterials()
    {
        if (View != null && Workers.ZhuanYiMaerialsItem is { } material)
        {
            View.Txt_Materials.Content = QuenchTexts.Material(material);
        }
    }

    /// <summary>Sends the transfer; the server checks the pieces and the materials.</summary>
    public void DoChangeEquipment()
    {
        if (Workers.SelectEquipSorce is not { } source)
        {
            UIHelp.FloatingText(NoSource);
            return;
        }

        if (Workers.SelectEquipTarget is not { } target)
        {
            UIHelp.FloatingText(NoTarget);
            return;
        }

        // The displayed price belongs to the pair now being sent, so it is blanked before the
        // request; picking a target asks for a new one.
        if (View != null)
        {
            View.Txt_Materials.Content = "";
        }

        Action1026.Send(source.uuid ?? "", target.uuid ?? "");
    }

    /// <summary>After a transfer the source side is empty and the returned piece stands on the target side.</summary>
    public void UdpateChangeResult()
    {
        ClearEquipSorce();
        // Only the source is forgotten. The target stays selected, so pressing transfer again at
        // once stops at the NoSource hint instead of sending.
        ShowTarget(Workers.SelectEquipTarget);
    }

    /// <summary>
    /// Clears the shared selection even when there is no view. OnTab calls this and
    /// ClearEquipTarget on entering the transfer tab, so the tab starts with both sides empty.
    /// </summary>
    public void ClearEquipSorce()
    {
        Workers.SelectEquipSorce = null;
        ShowSource(null);
    }

    public void ClearEquipTarget()
    {
        Workers.SelectEquipTarget = null;
        ShowTarget(null);
    }

    /// <summary>
    /// A null piece is passed on to ShowEquipment rather than skipped, so that clearing a side also
    /// redraws it.
    /// </summary>
    private void ShowSource(EquipmentItemModel? piece)
    {
        if (View is { } view)
        {
            WorkShopView.ShowEquipment(view.Img_InfoQualityZ, view.Img_InfoTypeZ, view.Txt_Equip_NameZ, piece);
        }
    }

    private void ShowTarget(EquipmentItemModel? piece)
    {
        if (View is { } view)
        {
            WorkShopView.ShowEquipment(view.Img_InfoQualityJ, view.Img_InfoTypeJ, view.Txt_Equip_NameJ, piece);
        }
    }
}
