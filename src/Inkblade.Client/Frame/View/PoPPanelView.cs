namespace Inkblade.Client.Frame.View;

/// <summary>Base of pop-up panels shown through the pop-up queue.</summary>
public abstract class PoPPanelView : PanelView
{
    /// <summary>Run when the pop-up closes; set from its queue entry when shown.</summary>
    public Action? closeCallBack { get; set; }
}
