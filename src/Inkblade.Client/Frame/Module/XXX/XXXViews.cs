using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Module.XXX;

/// <summary>Event names the template panel raises on itself.</summary>
public static class XXXViewEvents
{
    public const string CLOSE = "xxxviewevents.close";
}

/// <summary>The template panel: a title, a text, a close button and a confirm button.</summary>
public class XXXView : PanelView
{
    public Text TitleText => Find<Text>("Panel/TitleBar/Txt_Title");

    public Text ContentText => Find<Text>("Panel/Txt_Content");

    public Button CloseButton => Find<Button>("Panel/Btn_Close");

    public Button OkButton => Find<Button>("Panel/Btn_Ok");

    public override void AutoBindEvents()
    {
        BindClickEvent(CloseButton, XXXViewEvents.CLOSE);
        BindClickEvent(OkButton, XXXViewEvents.CLOSE);
    }

    public override void Render()
    {
        TitleText.Content = XXXModuleData.Instance.Title;
        ContentText.Content = XXXModuleData.Instance.Content;
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>The template list item.</summary>
public class XXXItemView : ItemView
{
}
