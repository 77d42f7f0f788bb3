using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Adventure.XYTD;

public static class XYTDBuffItemViewEvents
{
    public const string REMOVE = "xytd-bi.remove";
}

public static class XYTDChallengeItemViewEvents
{
    public const string GET = "xytd-ci.get";
}

/// <summary>The bonuses gained in the defence; only the first ones count.</summary>
public class XYTDBuffView : PanelView
{
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");
    public Text Txt_Rank => Find<Text>("Panel/Txt_Rank");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public static string Caption(int maxBuffCount) =>
        string.Format(CultureInfo.InvariantCulture, "获得的加成（只计算前{0}个，请移除不要的）", maxBuffCount);
}

/// <summary>One bonus: its effect (white while it counts, grey beyond) and its remove button.</summary>
public class XYTDBuffItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Info => Find<Text>("Txt_Info");
    public Button Btn_Remove => Find<Button>("Btn_Remove");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Remove, XYTDBuffItemViewEvents.REMOVE);
    }

    /// <summary>The bonus's effect: the ability's text at the bonus's level, after the skill type it is tied to.</summary>
    public static string Text(RoleXYTDBuffItem buff)
    {
        var text = DataTables.Get<ExtentReachedAbilityObjConfig>().GetItemById((int)buff.ExtentType).GetInfoText(buff.Level);
        return buff.SkillType == 0 ? text : "【" + GameConfig.GetSkillTypeLabel((int)buff.SkillType) + "】" + text;
    }

    /// <summary>White while the bonus counts, grey beyond the counted ones.</summary>
    public static string Colour(int index, int maxBuffCount) => index < maxBuffCount ? "#FFFFFF" : "#999999";

    public void RenderView(int index)
    {
        if (Data is RoleXYTDBuffItem buff)
        {
            Txt_Info.Content = Text(buff);
            Txt_Info.Color = ColorUtil.CreateColorFromRGB(Colour(index, GameDatas.xytdModuleData.MaxBuffCount).TrimStart('#'));
        }
    }
}

/// <summary>The event items in the bag.</summary>
public class XYTDPropView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform Content => Find<RectTransform>("Panel/SV/Content");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One event item: its name and count in its quality colour, and what it does.</summary>
public class XTTDPropItemView : ItemView
{
    public const string EventOnly = "守卫襄阳活动中使用。";

    public int index;

    public Image Image => Find<Image>("Image");
    public Text Txt_Name => Find<Text>("Txt_Name");
    public Text Txt_Property => Find<Text>("Txt_Property");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    /// <summary>The description without the sentence every event item repeats.</summary>
    public static string Property(string? desc) => (desc ?? string.Empty).Replace(EventOnly, string.Empty, StringComparison.Ordinal);

    public override void Render()
    {
        if (Data is not PackItemModel item)
        {
            return;
        }

        Txt_Name.Content = "<color=" + GameConfig.QualityColor(item.quality) + ">" + item.ShowName + "X"
            + item.count.ToString(CultureInfo.InvariantCulture) + "</color>";
        Txt_Property.Content = Property(item.itemDesc);
    }
}

/// <summary>The event's ranking.</summary>
public class XYTDRankView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");
    public Text Txt_RoomName => Find<Text>("Panel/Head/Txt_RoomName");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One ranking line: the place, the name and the score.</summary>
public class XYTDRankItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Index => Find<Text>("Txt_Index");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Score => Find<Text>("Txt_Score");

    public override void AutoBindEvents() => BindClickEvent(Image, UIEvent.ITEM_CLICK);

    public void RenderView(int index)
    {
        if (Data is XYTDRankData line)
        {
            Txt_Index.Content = (index + 1).ToString(CultureInfo.InvariantCulture);

            // Players name themselves: the label takes no markup (the template turns rich text off).
            Txt_Item.Content = line.RoleName ?? string.Empty;
            Txt_Score.Content = line.Score.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>The event's challenges.</summary>
public class XYTDChallengeView : PanelView
{
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV/WorkingContent");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>One challenge: its text and button in the colour of the player's claim state.</summary>
public class XYTDChallengeItemView : ItemView
{
    public xytdchallengeinfoObjItem? config;

    // A pooled cell shows the template's label again where the state names none.
    private string? _templateButton;

    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Button Btn_Get => Find<Button>("Btn_Get");
    public Text Txt_Btn => Find<Text>("Btn_Get/Txt_Btn");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Get, XYTDChallengeItemViewEvents.GET);
    }

    /// <summary>The challenge's text and button label by the claim state; a null label keeps the template's.</summary>
    public static (string Item, string? Button) Look(xytdchallengeinfoObjItem row, RoleXYTDChallengeItem? state)
    {
        var text = row.GetDescText();
        return state?.RewardStaus switch
        {
            null => ("<color=#FFFFFF>" + text + "</color>", "<color=#FFFFFF>待完成</color>"),
            RewardStatus.Geted => ("<color=#999999>" + text + "</color>", "<color=#999999>已领取</color>"),
            RewardStatus.Active => ("<color=#B1F90E>" + text + "</color>", "<color=#B1F90E>领奖</color>"),
            _ => (text, null),
        };
    }

    public override void Render()
    {
        if (config == null)
        {
            return;
        }

        _templateButton ??= Txt_Btn.Content;
        var (item, button) = Look(config, GameDatas.xytdModuleData.GetChallengeDat(config.UUID));
        Txt_Item.Content = item;
        Txt_Btn.Content = button ?? _templateButton;
    }
}
