using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Home.WorkShop;

public partial class WorkShopController
{
    public const string QuenchTitle = "选择淬炼装备";

    /// <summary>Opens the picker of pieces to quench: worn ones above the suit level first, then the bag's.</summary>
    public void ShowSelectEquipment2()
    {
        if (SelectView is not { } picker)
        {
            return;
        }

        RecycleContentViews(picker.SV_Content);
        FillPicker(picker, QuenchTitle, Pack.GetCuiLianEquipmentsTarget(), OnSelectTargetItem2);
        OpenPanel(picker);
    }

    public void OnSelectTargetItem2(ISimpleEvent e)
    {
        if ((e.Sender as PackItemView)?.Data is not EquipmentItemModel piece)
        {
            return;
        }

        Workers.SelectCuiLianEquipTarget = piece;
        UpdateCuilianView();
        Action1033.Send(piece.uuid ?? "");
        ClosePanel(SelectView);
    }

    /// <summary>The three material lines with the bag's counts as they are now; nothing until the costs are known.</summary>
    public void UdpateCuiLianMaterials()
    {
        if (View is not { } view || Workers.CuiLianMaerialsItem1 is not { } first)
        {
            return;
        }

        view.Txt_clMaterials1.Content = QuenchTexts.Material(first);
        view.Txt_clMaterials2.Content = Workers.CuiLianMaerialsItem2 is { } second ? QuenchTexts.Material(second) : "";
        view.Txt_clMaterials3.Content = Workers.CuiLianMaerialsItem3 is { } third ? QuenchTexts.Material(third) : "";
    }

    public void DoCuiLianEquipment(ISimpleEvent e)
    {
        if (Workers.SelectCuiLianEquipTarget is { } piece)
        {
            Action1032.Send(piece.uuid ?? "", Slot(e));
        }
    }

    public void DoSaveCuiLianEquipment(ISimpleEvent e)
    {
        if (Workers.SelectCuiLianEquipTarget is { } piece)
        {
            Action1034.Send(piece.uuid ?? "", Slot(e));
        }
    }

    public void UdpateChangeResult2() => UpdateCuilianView();

    /// <summary>The quench side, its slots and, after a roll, the guard of the rolled slot; the roll's slot is then forgotten.</summary>
    public void UpdateCuilianView()
    {
        if (View is not { } view)
        {
            return;
        }

        var piece = Workers.SelectCuiLianEquipTarget;
        var quench = piece?.ability?.QuenchProperty;
        WorkShopView.ShowEquipment(view.Img_cInfoQualityZ, view.Img_cInfoTypeZ, view.Txt_cEquip_NameZ, piece);
        view.UpdateEquipmentQuench(quench);
        view.UpdateEquipmentQuench2(Workers.SelectCuiLianEquipTargetIndex, quench);
        Workers.SelectCuiLianEquipTargetIndex = -1;
    }

    private static int Slot(ISimpleEvent e) => e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? 0;
}
