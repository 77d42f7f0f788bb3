using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.Furniture;

public static class FurnitureItemViewEvents
{
    public const string FUTURE_ADD = "fur-e-we-ts.future_add";
}

/// <summary>
/// One furniture slot of a building: the placed furniture's name and bonus, add or remove, or the level it opens at.
/// </summary>
public class FurnitureItemView : ItemView
{
    public const string AddLabel = "增加";
    public const string RemoveLabel = "移除";
    public const string LockSuffix = "级开启";

    /// <summary>The slot's index in its building's list.</summary>
    public int index;

    public Image Image => Find<Image>("Image");
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Text Txt_Property => Find<Text>("Txt_Property");
    public Button Btn_Add => Find<Button>("Btn_Add");
    public Text Txt_Add => Find<Text>("Btn_Add/Txt_Add");
    public Text Txt_Lock => Find<Text>("Txt_Lock");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Add, FurnitureItemViewEvents.FUTURE_ADD);
    }

    /// <summary>Slot <paramref name="i"/> opens at building level i+1; a locked slot shows that level and no button.</summary>
    public void CheckLock(int i, RoleWorker? worker)
    {
        var locked = IsLocked(i, worker?.Level ?? 0);
        Txt_Lock.GameObject.SetActive(locked);
        Txt_Lock.Content = locked ? LockText(i) : "";
        Btn_Add.GameObject.SetActive(!locked);
    }

    /// <summary>A building without a record counts as level 0: every slot locked.</summary>
    public static bool IsLocked(int i, int level) => level - 1 < i;

    public static string LockText(int i) => (i + 1) + LockSuffix;

    public override void Render()
    {
        base.Render();
        Txt_Property.Content = "";
        if (Data is not RoleFurnitureItem slot || string.IsNullOrEmpty(slot.UUID) || slot.ItemID == 0)
        {
            Txt_Name.Content = "";
            Txt_Add.Content = AddLabel;
            return;
        }

        var row = DataTables.Get<furnitureinfoObjConfig>().GetItemById(slot.ItemID);
        var colour = GameConfig.QualityColor(row?.Quality ?? 0);
        Txt_Add.Content = RemoveLabel;
        if (GameDatas.packModuleData.GetItem(slot.UUID) is { } item)
        {
            Txt_Name.Content = "<color=" + colour + ">" + item.ShowName + "</color>";
            Txt_Property.Content = ShowAbility(row, item);
        }
        else
        {
            // The placed item is no longer in the bag: its star is unknown, so the table's name stands alone.
            Txt_Name.Content = "<color=" + colour + ">" + (row?.ItemName ?? "") + "</color>";
        }
    }

    /// <summary>Each non-zero stat of the furniture row times the item's star, with its label.</summary>
    public static string ShowAbility(furnitureinfoObjItem? row, PackItemModel item) => PackItemView.FurnitureBonuses(row, item);
}

/// <summary>The estate's furniture picker: the fitting furniture in the bag, for the slot in <see cref="index"/>.</summary>
public class FutureSelectView : PanelView
{
    public const float RowHeight = 96;
    public const float RowSpacing = 8;

    public int index;

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");
    public LoopScrollRect SV_Content => Find<LoopScrollRect>("Panel/SV_Content");

    /// <summary>Says the list is empty rather than leaving a blank panel.</summary>
    public Text Txt_Empty => Find<Text>("Panel/Txt_Empty");

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            var list = Transform.Find("Panel/SV_Content")!.GameObject.AddComponent<LoopScrollRect>();
            list.CellSize = RowHeight;
            list.Spacing = RowSpacing;
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}
