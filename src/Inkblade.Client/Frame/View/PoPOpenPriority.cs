namespace Inkblade.Client.Frame.View;

public enum PoPOpenPriority
{
    /// <summary>Shown at once, above any pop-up on screen.</summary>
    SHOW = 0,

    /// <summary>Shown when no pop-up is on screen.</summary>
    Wait = 1,
}
