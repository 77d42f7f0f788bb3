using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Network.Bridge;

/// <summary>
/// Module messages of the platform bridge (the recharge and login modules), until the module manager carries
/// them; it replaces <see cref="SendModuleMessage"/> when it lands.
/// </summary>
internal static class BridgeSeams
{
    static BridgeSeams() => Reset();

    /// <summary>Receiver module name, message name, data.</summary>
    public static Action<string, string, object?> SendModuleMessage { get; set; } = null!;

    /// <summary>Back to the stand-in, which logs the message as dropped.</summary>
    public static void Reset() =>
        SendModuleMessage = (module, message, _) => LogUtil.LogError($"Module manager not installed; {module}:{message} dropped");
}
