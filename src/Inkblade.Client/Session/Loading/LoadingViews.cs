using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Session.Loading;

/// <summary>The loading screen: a backdrop, the game's title and a progress bar.</summary>
public class LoadingView : PanelView
{
    public Slider PB_Loading => Find<Slider>("Bottom/PB_Loading");
}
