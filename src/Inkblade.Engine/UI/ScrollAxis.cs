namespace Inkblade.Engine.UI;

/// <summary>The direction a list lays out its rows and scrolls in.</summary>
public enum ScrollAxis
{
    Vertical,
    Horizontal,
}
