using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Buff;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story;

/// <summary>Event keys of the buff entry.</summary>
public static class RoleBuffItemViewEvents
{
    public const string BUFF_SHARE = "ro=f=ev==re";
}

/// <summary>Event keys of the player-request panels.</summary>
public static class QiecuoViewEvents
{
    public const string CONFIRM = "qie=r=s=m";
    public const string CANCEL = "q===c=p=cel";
    public const string USER_BEG = "userb=g";
}

/// <summary>The panel of the player's active buffs; the screen fills its list.</summary>
public class PlayerBuffView : PoPPanelView
{
    public Image Image => Find<Image>("Image");
    public RectTransform WorkingContent => Find<RectTransform>("Panel/SV_Buffs/WorkingContent");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text infoLabel => Find<Text>("Panel/infoLabel");

    /// <summary>The buffs the panel lists at <paramref name="now"/>: in order, those not yet expired (one expiring now still is).</summary>
    public static IEnumerable<RoleBuffItem> Listed(IEnumerable<RoleBuffItem> buffs, DateTime now) => buffs.Where(b => b.ExpireDate >= now);

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }

    /// <summary>The list is the screen's to fill.</summary>
    public void UpdateView(IEnumerable<RoleBuffItem> buffs)
    {
    }
}

/// <summary>One buff: its effect, the time left (or "永久", "附近"), who gave it, and sharing for the player's own permanent buffs.</summary>
public class RoleBuffItemView : ItemView
{
    public Image Image => Find<Image>("Image");
    public Text Txt_Item => Find<Text>("Txt_Item");
    public Text Txt_Time => Find<Text>("Txt_Time");
    public Text Txt_FromName => Find<Text>("Txt_FromName");
    public Button Btn_Share => Find<Button>("Btn_Share");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Share, RoleBuffItemViewEvents.BUFF_SHARE);
    }

    public override void Render()
    {
        if (Data is not RoleBuffItem b)
        {
            return;
        }

        var row = DataTables.Get<ExtentReachedAbilityObjConfig>().GetItemById((int)b.BuffType);
        var value = row.LevelAdd * b.Level;
        Txt_Item.Content = (row.Info ?? string.Empty).Replace("{value}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var mine = b.FromRoleID == GameDatas.playerInfoData.roleId;
        Btn_Share.GameObject.SetActive(b.BuffClass == BuffClass.Permanent && mine);
        Txt_FromName.GameObject.SetActive(!mine);

        // Players name themselves: the giver's name never reaches the canvas as markup.
        Txt_FromName.Content = Util.MarkupText.Escape(b.FromRoleName);
        Txt_Time.Content = b.BuffClass switch
        {
            BuffClass.Buff => (b.ExpireDate - GameDatas.ServerDateTime).TotalSeconds.ToString(CultureInfo.InvariantCulture) + "秒",
            BuffClass.Permanent => "永久",
            BuffClass.Halo => "附近",
            _ => string.Empty,
        };
    }
}

/// <summary>The wait for the other player's answer, counting down.</summary>
public class QiecuoRequestView : PanelView
{
    public Text Txt_Time => Find<Text>("Panel/Txt_Time");

    public override void AutoBindEvents()
    {
    }
}

/// <summary>Another player's request with its two answers.</summary>
public class QiecuoResponeView : PanelView
{
    public Text Txt_Request => Find<Text>("Panel/Txt_Request");
    public Button Btn_Confirm => Find<Button>("Panel/Buttons/Btn_Confirm");
    public Text Txt_1 => Find<Text>("Panel/Buttons/Btn_Confirm/Txt_1");
    public Button Btn_Cancel => Find<Button>("Panel/Buttons/Btn_Cancel");
    public Text Txt_2 => Find<Text>("Panel/Buttons/Btn_Cancel/Txt_2");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Confirm, QiecuoViewEvents.CONFIRM);
        BindClickEvent(Btn_Cancel, QiecuoViewEvents.CANCEL);
    }
}

/// <summary>One option of the beg panel: its toggle and the begging-skill level it needs.</summary>
public sealed record TGLV(Toggle Toggle, int Level);

/// <summary>The beg panel: nine options, each open from a begging-skill level the template gives.</summary>
public class UserBegView : PanelView
{
    private List<TGLV>? _tgs;

    /// <summary>The levels of Toggle11 to Toggle19, comma-separated, as the template writes them.</summary>
    public string Levels { get; set; } = string.Empty;

    /// <summary>The options in order, paired with their levels.</summary>
    public List<TGLV> tgs => _tgs ??= Options();

    public Button Button => Find<Button>("Panel/Footer/Button");
    public Text Txt_Info => Find<Text>("Panel/Txt_Info");
    public Image Img_Close => Find<Image>("Panel/Img_Close");
    public ToggleGroup Group2 => Find<ToggleGroup>("Panel/Group2");
    public Toggle Toggle11 => Option(1);
    public Toggle Toggle12 => Option(2);
    public Toggle Toggle13 => Option(3);
    public Toggle Toggle14 => Option(4);
    public Toggle Toggle15 => Option(5);
    public Toggle Toggle16 => Option(6);
    public Toggle Toggle17 => Option(7);
    public Toggle Toggle18 => Option(8);
    public Toggle Toggle19 => Option(9);

    public override void AutoBindEvents()
    {
        BindClickEvent(Button, QiecuoViewEvents.USER_BEG);
        BindClickEvent(Img_Close, UIEvent.CLOSE_PANEL);
    }

    /// <summary>The 1-based position of the first option switched on; 0 when none is.</summary>
    public int Choice()
    {
        var at = tgs.FindIndex(t => t.Toggle.IsOn);
        return at + 1;
    }

    private Toggle Option(int n) => Find<Toggle>("Panel/Group2/Toggle1" + n.ToString(CultureInfo.InvariantCulture));

    private List<TGLV> Options()
    {
        var levels = Levels.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => int.Parse(l, NumberStyles.Integer, CultureInfo.InvariantCulture))
            .ToArray();
        return [.. levels.Select((level, i) => new TGLV(Option(i + 1), level))];
    }
}
