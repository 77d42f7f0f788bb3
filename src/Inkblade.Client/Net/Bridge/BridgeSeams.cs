using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Net.Bridge;

/// <summary>
/// What the platform bridge needs from parts that join later: module messages, floating texts and alerts,
/// the server-list settings it quotes and the store login action. Each owner replaces its entry when it lands.
/// </summary>
internal static class BridgeSeams
{
    static BridgeSeams() => Reset();

    /// <summary>Receiver module name, message name, data.</summary>
    public static Action<string, string, object?> SendModuleMessage { get; set; } = null!;

    public static Action<string> FloatingText { get; set; } = null!;

    /// <summary>Text, button label, what the button does.</summary>
    public static Action<string, string, Action> Alert { get; set; } = null!;

    public static Func<string?> AppUpdateUrl { get; set; } = null!;

    public static Func<string?> QQGroup { get; set; } = null!;

    public static Func<string?> QQGroupKey { get; set; } = null!;

    public static Func<string?> QQFriend { get; set; } = null!;

    /// <summary>The store login request (action 10055) of the login screen.</summary>
    public static Action StoreLogin { get; set; } = null!;

    /// <summary>Back to the stand-ins: messages and requests are logged as dropped, texts go to the trace log.</summary>
    public static void Reset()
    {
        SendModuleMessage = (module, message, _) => LogUtil.LogError($"Module manager not installed; {module}:{message} dropped");
        FloatingText = text => LogUtil.Log(text);
        Alert = (text, _, _) => LogUtil.Log(text);
        AppUpdateUrl = QQGroup = QQGroupKey = QQFriend = () => null;
        StoreLogin = () => LogUtil.LogError("Store login action not installed");
    }
}
