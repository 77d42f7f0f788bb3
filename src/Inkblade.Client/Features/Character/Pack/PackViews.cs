using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Util;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Pack;

/// <summary>Event keys of the bag panel.</summary>
public static class PackViewEvents
{
    public const string EXIT = "packviewevents.exit";
    public const string EQUIPMEN_SPLIT = "packviewevents.equipmen_split";
}

/// <summary>The bag: four tabs, the equipment sub-tabs, the virtual item list, the capacity and the split entry.</summary>
public class PackView : PanelView
{
    public const float RowHeight = 96;
    public const float RowSpacing = 8;

    private static readonly string[] SubEquipButtons = ["Btn_HuJu", "Btn_BingQi", "Btn_ShiPin", "Btn_BaoShi", "Btn_FuYin"];

    public TabBar TB_Menu => Find<TabBar>("TB_Menu");
    public TabBar TB_SubEquip => Find<TabBar>("TB_SubEquip");
    public LoopScrollRect SV_Content => Find<LoopScrollRect>("SV_Content");
    public Text Txt_Capacity => Find<Text>("Bottom/Txt_Capacity");

    /// <summary>Says the tab is empty rather than leaving a blank list.</summary>
    public Text Txt_Empty => Find<Text>("Txt_Empty");
    public RectTransform RP_P => Find<RectTransform>("TB_Menu/Btn_Prop/RP_P");
    public Button Btn_Close => Find<Button>("Btn_Close");
    public Button Btn_Split => Find<Button>("Bottom/Btn_Split");
    public Button Btn_Equipment => Find<Button>("TB_Menu/Btn_Equipment");
    public Button Btn_Prop => Find<Button>("TB_Menu/Btn_Prop");
    public Button Btn_Material => Find<Button>("TB_Menu/Btn_Material");
    public Button Btn_Other => Find<Button>("TB_Menu/Btn_Other");

    public override T? Init<T>()
        where T : class
    {
        if (!isInit)
        {
            AddStrip("TB_Menu", [Btn_Equipment, Btn_Prop, Btn_Material, Btn_Other]);
            AddStrip("TB_SubEquip", [.. SubEquipButtons.Select(n => Find<Button>("TB_SubEquip/" + n))]);
            var list = Transform.Find("SV_Content")!.GameObject.AddComponent<LoopScrollRect>();
            list.CellSize = RowHeight;
            list.Spacing = RowSpacing;
        }

        return base.Init<T>();
    }

    private void AddStrip(string path, Button[] buttons)
    {
        var bar = Transform.Find(path)!.GameObject.AddComponent<TabBar>();
        bar.tabs = [.. buttons.Select((b, i) => new TabBarItemInfo { selected = i == 0, Data = i, button = b })];
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, PackViewEvents.EXIT);
        BindClickEvent(Btn_Split, PackViewEvents.EQUIPMEN_SPLIT);
    }
}

/// <summary>Event keys of the item info panel.</summary>
public static class PackItemInfoViewEvents
{
    public const string EXIT = "packiteminfoviewevents.exit";
}

/// <summary>The item info panel: name with count, description, level and one button per action.</summary>
public class PackItemInfoView : PanelView
{
    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");
    public Text Txt_Level => Find<Text>("Panel/Txt_Level");
    public RectTransform G_Actions => Find<RectTransform>("Panel/G_Actions");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, PackItemInfoViewEvents.EXIT);
}

/// <summary>Event keys of an action button.</summary>
public static class PackItemActonViewEvents
{
    public const string ITEM_CLICK = "packitemactonviewevents.item_click";
}

/// <summary>One action button of the info panel; its data is the boxed action.</summary>
public class PackItemActonView : ItemView
{
    public Button Btn_Action => Find<Button>("Btn_Action");
    public Text Txt_Action => Find<Text>("Btn_Action/Txt_Action");

    public override void AutoBindEvents() => BindClickEvent(Btn_Action, PackItemActonViewEvents.ITEM_CLICK);
}

/// <summary>Event keys of the bag-item cell.</summary>
public static class PackItemViewEvents
{
    public const string LOCK = "packitemviewevents.lock";
}

/// <summary>
/// The one cell that shows a bag item, in the bag and in every item picker: coloured name with count, a second
/// line, a seal's stars, the worn mark, a red point and the lock. Every draw resets all of it, so a pooled cell
/// keeps nothing of the item it showed before.
/// </summary>
public class PackItemView : LoopScrollRectItem
{
    public const float UnlockedAlpha = 0.4f;
    public const int LowStarColour = 0xFFC900;
    public const int HighStarColour = 0xBA4A05;
    public const string WornMark = "[已装备]";

    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public RectTransform RP => Find<RectTransform>("RP");
    public Image Img_Lock => Find<Image>("Img_Lock");
    public RectTransform StarGroup => Find<RectTransform>("StarGroup");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Img_Lock, PackItemViewEvents.LOCK);
    }

    public override void Render()
    {
        base.Render();
        ScrollCellContent(Data);
    }

    public override void ScrollCellContent(object? data)
    {
        base.ScrollCellContent(data);
        Data = data;
        if (data is not PackItemModel item)
        {
            return;
        }

        var colour = GameConfig.QualityColor(item.quality);
        Txt_Item.Content = "<color=" + colour + ">" + item.ShowName + "X" + item.count + "</color>";
        Img_Lock.GameObject.SetActive(true);
        StarGroup.GameObject.SetActive(item.IsFuYin());
        Txt_Info.Content = "";
        if (item.IsFuYin())
        {
            Txt_Item.Content = "<color=" + colour + ">" + item.ShowName + "</color>";
            ShowStar(GameDatas.packModuleData.GetFuYinItemData(item.uuid).Star);
        }
        else if (item.itemType == ItemType.Furniture)
        {
            var row = DataTables.Get<furnitureinfoObjConfig>().GetItemById(item.itemId);
            colour = GameConfig.QualityColor(row?.Quality ?? item.quality);
            Txt_Item.Content = "<color=" + colour + ">" + item.ShowName + "</color>";
            Txt_Info.Content = FurnitureBonuses(row, item);
        }
        else if (item.itemType == ItemType.Equipment)
        {
            var name = item.ShowName + (item.status == PackItemStatus.ROLE ? WornMark : "");
            Txt_Item.Content = "<color=" + colour + ">" + name + "</color>";
            Txt_Info.Content = item.level + "级装备";
        }

        Img_Lock.Color = new Color(255, 255, 255, (byte)Math.Round((item.locked ? 1f : UnlockedAlpha) * 255));
        RP.GameObject.SetActive(item.uuid != null && GameDatas.packModuleData.packCanDoItem.GetValueOrDefault(item.uuid));
    }

    /// <summary>Stores the row and names the cell after it, so a row can be found by path.</summary>
    public override void ScrollCellIndex(int idx)
    {
        base.ScrollCellIndex(idx);
        GameObject.Name = "Row" + idx;
    }

    /// <summary>Stars 1 to 3 light that many gold marks, 4 to 6 light one to three dark-orange ones.</summary>
    public void ShowStar(int star) => ShowStar(StarGroup, star);

    /// <summary>The star rule on any group of star marks.</summary>
    public static void ShowStar(RectTransform group, int star)
    {
        var lit = star < 4 ? star : star - 3;
        var on = ColorUtil.CreateColorFromRGB(star <= 3 ? LowStarColour : HighStarColour);
        var t = group.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<Text>() is { } mark)
            {
                mark.Color = i < lit ? on : Color.White;
            }
        }
    }

    /// <summary>Each non-zero bonus column of the furniture row times the item's stars.</summary>
    public static string FurnitureBonuses(furnitureinfoObjItem? row, PackItemModel item)
    {
        if (row == null)
        {
            return "";
        }

        var text = new StringBuilder();
        foreach (var (column, pattern) in GameConfig.AbilityTypeBigKey)
        {
            var value = ReflectionTool.GetFieldValue(row, column);
            if (value != 0)
            {
                text.Append(pattern.Replace("{num}", (value * item.star).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)).Append(' ');
            }
        }

        return text.ToString();
    }
}

/// <summary>A titled picker around a virtual list of bag cells; the owner fills it and remembers what it is for.</summary>
public class ItemSelectView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");
    /// <summary>The list on the panel's scroll area, put there on first use when the template has none.</summary>
    public LoopScrollRect SV_Content
    {
        get
        {
            var area = Find<RectTransform>("Panel/SV").GameObject;
            return area.GetComponent<LoopScrollRect>() ?? area.AddComponent<LoopScrollRect>();
        }
    }

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose() => base.Dispose();
}

/// <summary>A titled picker around a plain container of bag cells.</summary>
public class MaterialItemSelectView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Title => Find<Text>("Panel/TitleBar/Txt_Title");
    public RectTransform SV_Content => Find<RectTransform>("Panel/SV/SV_Content");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose() => base.Dispose();
}
