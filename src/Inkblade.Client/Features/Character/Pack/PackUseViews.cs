/*
 * Binds the forms opened when certain bag items are used: pickers for a school, wines and a gift
 * pack, plus the sex-change and disguise forms. Each view looks its widgets up by template path
 * whenever a property is read, so the paths must match the template. AutoBindEvents turns clicks
 * into event keys and leaves acting on them to whoever handles those keys. Only the gift-pack row
 * keeps state of its own: its item and a count, which typing changes directly and its buttons
 * change only through events.
 */
using System.Globalization;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Character.Pack;

public static class PackItemSelectViewEvents
{
    public const string BUY = "packitemselectviewevents.buy";
}

public static class PackItemSelectView2Events
{
    public const string CONFIRM = "packitemselectview2events.confirm";
}

public static class SelectPackItemViewEvents
{
    public const string INFOTIP = "selectpackitemviewevents.infotip";
    public const string SELECT = "selectpackitemviewevents.select";
    public const string ADD = "selectpackitemviewevents.add";
    public const string SUB = "selectpackitemviewevents.sub";
}

public static class UserSexViewEvents
{
    /// <summary>
    /// Raised by a click on the form's button, not by typing.
    /// </summary>
    public const string INPUT_NAME = "usersexviewevents.input_name";
}

public static class UserFakeViewEvents
{
    /// <summary>
    /// Shares its constant name with the sex form's key; the different prefix keeps the two events
    /// apart.
    /// </summary>
    public const string INPUT_NAME = "userfakeviewevents.input_name";
}

/// <summary>The school picker of a school token: one button per school, its mark the school's id.</summary>
public class PackItemSelectView : PanelView
{
    public const int Schools = 22;

    public Image bgImg => Find<Image>("bgImg");
    public Text infoLabel => Find<Text>("Panel/infoLabel");

    /// <summary>
    /// Numbers start at 1, so n = 7 finds "Panel/Grid/Btn_Buy7".
    /// </summary>
    public Button Btn_Buy(int n) => Find<Button>("Panel/Grid/Btn_Buy" + n);

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        // Every school button raises the same key, so a handler has to tell the schools apart by
        // the button clicked. Raising Schools requires a matching Btn_Buy in the template.
        for (var n = 1; n <= Schools; n++)
        {
            BindClickEvent(Btn_Buy(n), PackItemSelectViewEvents.BUY);
        }
    }
}

/// <summary>The wine box: a count for each of seven wines.</summary>
public class PackItemSelectView2 : PanelView
{
    public const int Wines = 7;

    public Image bgImg => Find<Image>("bgImg");
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text infoLabel => Find<Text>("Panel/infoLabel");
    public Button Btn_Confirm => Find<Button>("Panel/Btn_Confirm");
    public Text Txt_Confirm => Find<Text>("Panel/Btn_Confirm/Txt_Confirm");

    /// <summary>
    /// The number goes into both the row and the field name: n = 3 finds "Panel/Row3/InputField3".
    /// </summary>
    public InputField InputField(int n) => Find<InputField>("Panel/Row" + n + "/InputField" + n);

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Confirm, PackItemSelectView2Events.CONFIRM);
    }
}

/// <summary>The chooser of a gift pack: one row per choice.</summary>
public class SelectPackView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");
    public Text Txt_Desc => Find<Text>("Panel/Txt_Desc");
    public RectTransform SV_Scroller => Find<RectTransform>("Panel/SV_Scroller");
    public RectTransform SV_Content => Find<RectTransform>("Panel/SV_Scroller/SV_Content");

    public override void AutoBindEvents() => BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
}

/// <summary>One choice of a gift pack with its count; typing sets the count without a limit, the buttons clamp.</summary>
public class SelectPackItemView : ItemView
{
    public Data.Pack.PackItemModel? WithPackData;
    /// <summary>
    /// Starts at one; ADD and SUB clicks only raise events, so their handler must change this and
    /// then call ShowNum.
    /// </summary>
    public int SelectNum = 1;

    public Text Txt_Item => Find<Text>("Txt_Item");
    public Image ImageTip => Find<Image>("ImageTip");
    public Button Btn_Select => Find<Button>("Btn_Select");
    public InputField InputNum => Find<InputField>("InputNum");
    public Image ImageAdd => Find<Image>("ImageAdd");
    public Image ImageSub => Find<Image>("ImageSub");

    public override T? Init<T>()
        where T : class
    {
        // The guard keeps repeated Init calls from adding the listener again, which would run
        // OnTyped several times per edit. It has to be tested before the base call, while isInit
        // still tells whether this is the first pass.
        if (!isInit)
        {
            InputNum.OnValueChanged.AddListener(OnTyped);
        }

        return base.Init<T>();
    }

    public override void AutoBindEvents()
    {
        BindClickEvent(ImageTip, SelectPackItemViewEvents.INFOTIP);
        BindClickEvent(Btn_Select, SelectPackItemViewEvents.SELECT);
        BindClickEvent(ImageAdd, SelectPackItemViewEvents.ADD);
        BindClickEvent(ImageSub, SelectPackItemViewEvents.SUB);
    }

    /// <summary>A whole number typed becomes the count; anything else leaves it.</summary>
    public void OnTyped(string text)
    {
        // Accepts digits with an optional leading sign, so "12" gives 12 and "-3" gives -3. Empty
        // text, "1.5", "1,000" and values beyond the int range fail to parse and keep the previous
        // count, while the field still shows what was typed.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            SelectNum = value;
        }
    }

    /// <summary>
    /// Writes without notifying, so showing the count does not come back through OnTyped.
    /// </summary>
    public void ShowNum() => InputNum.SetTextWithoutNotify(SelectNum.ToString(CultureInfo.InvariantCulture));
}

/// <summary>The sex-change form.</summary>
public class UserSexView : PanelView
{
    public Button Button => Find<Button>("Panel/Button");
    public Image Img_Close => Find<Image>("Panel/Img_Close");
    public Toggle Toggle1 => Find<Toggle>("Panel/Toggle1");
    public Toggle Toggle2 => Find<Toggle>("Panel/Toggle2");

    public override void AutoBindEvents()
    {
        BindClickEvent(Button, UserSexViewEvents.INPUT_NAME);
        BindClickEvent(Img_Close, UIEvent.CLOSE_PANEL);
    }
}

/// <summary>The disguise form: sex and style switches, a name, a saying and a description.</summary>
public class UserFakeView : PanelView
{
    public Toggle[] ToggleGroup1 => [Toggle1, Toggle2];
    /// <summary>
    /// Range(11, 6) yields 11 to 16, so index 0 is Toggle11 and index 5 is Toggle16. The array is
    /// rebuilt on each read.
    /// </summary>
    public Toggle[] ToggleGroup2 => [.. Enumerable.Range(11, 6).Select(Toggle)];
    public RectTransform Group1 => Find<RectTransform>("Panel/Group1");
    public RectTransform Group2 => Find<RectTransform>("Panel/Group2");
    public Toggle Toggle1 => Find<Toggle>("Panel/Group1/Toggle1");
    public Toggle Toggle2 => Find<Toggle>("Panel/Group1/Toggle2");
    public InputField InputName => Find<InputField>("Panel/InputName");
    public Text Txt_UserName => Find<Text>("Panel/InputName/Txt_UserName");
    public InputField InputTalk => Find<InputField>("Panel/InputTalk");
    public Text Txt_Talk => Find<Text>("Panel/InputTalk/Txt_Talk");
    public InputField InputDesc => Find<InputField>("Panel/InputDesc");
    public Text Txt_Desc => Find<Text>("Panel/InputDesc/Txt_Desc");
    public Button Button => Find<Button>("Panel/Button");
    public Image Img_Close => Find<Image>("Panel/Img_Close");

    /// <summary>
    /// Searches Group2 only; Toggle1 and Toggle2 of Group1 have their own properties.
    /// </summary>
    public Toggle Toggle(int n) => Find<Toggle>("Panel/Group2/Toggle" + n);

    public override void AutoBindEvents()
    {
        BindClickEvent(Button, UserFakeViewEvents.INPUT_NAME);
        BindClickEvent(Img_Close, UIEvent.CLOSE_PANEL);
    }
}
