using Inkblade.Client.Frame;
using Inkblade.Client.Frame.HotUpdate;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Session.Update;

/// <summary>The resource-update screen: a status line above a progress bar.</summary>
public class UpdateView : PanelView
{
    public Slider PB_Loading => Find<Slider>("Bottom/PB_Loading");

    public Text Text => Find<Text>("Bottom/Text");

    public Text Txt_Notice => Find<Text>("Scroll/Txt_Notice");

    /// <summary>Runs the check again after a failure; hidden otherwise.</summary>
    public Button Btn_Retry => Find<Button>("Btn_Retry");
}

/// <summary>The resource updater's texts on the real screen: status lines to the update screen, floating texts through the shared queue.</summary>
public sealed class UpdateScreenView : IUpdateView
{
    public void UpdateFile(string text) => GameApplication.Module?.TransmitMsg(UpdateMsg.MSG_UPDATE_FILE, text);

    public void ShowFloatingText(string text) => UIHelp.FloatingText(text);
}
