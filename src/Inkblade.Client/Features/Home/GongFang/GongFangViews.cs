using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Frame.Widgets;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.GongFang;

public static class GongFangViewEvents
{
    public const string ITEM_WORK = "w-p-.item_work";
    public const string XILIAN = "go-v-ts.xilian";
    public const string STRENGTHEN = "g-ovi-.strengthen";
    public const string CHANGE_EQUIP = "-ipi-nts.changeequip";
    public const string UNUSE = "gong-nfo-s.unuse";
    public const string ADD_F1 = "g-info-nts.addf1";
    public const string ADD_F2 = "go-info-s.addf2";
}

/// <summary>The accessory workshop: the learned recipes of one equipment position and one product level.</summary>
public class GongFangView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Name => Find<Text>("Panel/TitleBar/Txt_Name");
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");
    public RectTransform Tb_Menu => Find<RectTransform>("Panel/Tb_Menu");
    public Button Btn_ShiPin => Find<Button>("Panel/Tb_Menu/Btn_ShiPin");
    public Button Btn_JieZhi => Find<Button>("Panel/Tb_Menu/Btn_JieZhi");
    public Button Btn_XiangLian => Find<Button>("Panel/Tb_Menu/Btn_XiangLian");
    public Dropdown LevelType => Find<Dropdown>("Panel/LevelType");

    /// <summary>The three position tabs share the recipe list.</summary>
    public TabBar Tabs => Tb_Menu.GameObject.GetComponent<TabBar>()
        ?? HomeTabs.Strip(Tb_Menu, (Btn_ShiPin, null), (Btn_JieZhi, null), (Btn_XiangLian, null));

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One recipe: the product in its quality's colour, its materials, and make or the skill it still needs.</summary>
public class WorkerShiPinItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Material => Find<Text>("Txt_Material");
    public Button Btn_Work => Find<Button>("Btn_Work");
    public Image Image0 => Find<Image>("Image0");
    public Text Txt_Info => Find<Text>("Txt_Info");

    public override void AutoBindEvents()
    {
        BindClickEvent(Txt_Item, UIEvent.ITEM_CLICK);
        BindClickEvent(Image0, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Work, GongFangViewEvents.ITEM_WORK);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not FormulaCombine recipe)
        {
            return;
        }

        Txt_Item.Content = "<color=" + GameConfig.QualityColor(recipe.TargetQuality) + ">【" + recipe.TargetName + "】</color>";
        Txt_Material.Content = "材料:" + recipe.MS;
        var missing = MissingSkill(recipe);
        Txt_Info.GameObject.SetActive(missing != null);
        Txt_Info.Content = missing ?? "";
        Btn_Work.GameObject.SetActive(missing == null);
    }

    /// <summary>"需" + the skill + " " + level + "级" while the player lacks the skill or its level; null when it can be made.</summary>
    public static string? MissingSkill(FormulaCombine recipe)
    {
        if (recipe.UseSkill == 0)
        {
            return null;
        }

        var owned = GameDatas.skillModuleData.GetSkillByItemId(recipe.UseSkill);
        if (owned != null && owned.level >= recipe.SkillLevel)
        {
            return null;
        }

        var name = DataTables.Get<skillinfoObjConfig>().GetItemById(recipe.UseSkill)?.SkillName ?? "";
        return "需" + name + " " + recipe.SkillLevel.ToString(CultureInfo.InvariantCulture) + "级";
    }
}

/// <summary>The product's preview card: only the kind of extra damage is named, the attributes stay hidden.</summary>
public class GongFangShiPinInfoView : PanelView
{
    public const int Lines = 6;

    public RectTransform Text_Ps => Find<RectTransform>("Panel/Text_Ps");
    public Image bgImg => Find<Image>("bgImg");
    public Image ImgWindow => Find<Image>("Panel");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_Name => Find<Text>("Panel/Txt_Name");
    public Text Txt_P0 => Find<Text>("Panel/Txt_P0");

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }

    /// <summary>Fills the card from the product's rows; without a skill class <see cref="Txt_P0"/> keeps what it had.</summary>
    public void Fill(itembaseinfoObjItem? item, equipextendinfoObjItem? extend)
    {
        Txt_Name.Content = item?.ItemName ?? "";
        if (extend != null && !string.IsNullOrEmpty(extend.SkillTypeClass))
        {
            Txt_P0.Content = ExtraDamageText(extend.SkillTypeClass);
        }

        for (var i = 0; i < Text_Ps.ChildCount; i++)
        {
            if (Text_Ps.GetChild(i).GameObject.GetComponent<Text>() is { } line)
            {
                line.Content = "???";
            }
        }
    }

    public static string ExtraDamageText(string skillTypeClass) =>
        "追加" + GameConfig.GetSkillTypeLabel(int.TryParse(skillTypeClass, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0) + "伤害：+???";
}

/// <summary>An item view with no content of its own.</summary>
public class GongFangItemView : ItemView
{
}
