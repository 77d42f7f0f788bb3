using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Social.Broadcast;

/// <summary>The notice panel: a text on a dimmed background; the background or the button closes it.</summary>
public class BroadcastView : PanelView
{
    public Image bgImg => Find<Image>("bgImg");

    public Text infoLabel => Find<Text>("Panel/infoLabel");

    public Button Btn_Close => Find<Button>("Panel/Btn_Close");

    public override void AutoBindEvents()
    {
        BindClickEvent(bgImg, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
    }

    public void Show(string text) => infoLabel.Content = text;

}

/// <summary>A notice row; nothing lists notices yet, so it has no content of its own.</summary>
public class BroadcastItemView : ItemView
{
}
