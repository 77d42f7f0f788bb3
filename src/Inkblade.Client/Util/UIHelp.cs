using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Util;

/// <summary>Floating texts for the player. The queued on-screen display hangs on <see cref="FloatingShown"/>.</summary>
public static class UIHelp
{
    /// <summary>Raised with every text handed to <see cref="FloatingText"/>.</summary>
    public static event Action<string>? FloatingShown;

    public static void FloatingText(string text)
    {
        LogUtil.Log("floating text:", text);
        FloatingShown?.Invoke(text);
    }
}
