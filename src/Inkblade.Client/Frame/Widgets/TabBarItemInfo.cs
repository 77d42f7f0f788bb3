using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Widgets;

/// <summary>One tab as the panel configures it.</summary>
public sealed class TabBarItemInfo
{
    /// <summary>The tab selected at start.</summary>
    public bool selected;

    /// <summary>Handed to the selection callback.</summary>
    public int Data;

    /// <summary>The tab's content group; may be none.</summary>
    public GameObject? goup;

    public Button? button;

    // The button's own sprite and its chosen look, found when the strip first shows the tab.
    internal Engine.Assets.Sprite? normalSprite;
    internal Engine.Assets.Sprite? chosenSprite;
}
