namespace Inkblade.Client.Config;

/// <summary>In-app purchase state of a channel: hidden, open, or a dialog with the QQ contacts instead.</summary>
public enum IAPState
{
    Close = 0,
    OPen = 1,
    Notice = 2,
}
