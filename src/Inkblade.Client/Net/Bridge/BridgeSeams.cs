using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Network.Bridge;

/// <summary>Where the platform bridge hands its module messages; tests record them, <see cref="Reset"/> puts the module manager back.</summary>
internal static class BridgeSeams
{
    static BridgeSeams() => Reset();

    /// <summary>Receiver module name, message name, data.</summary>
    public static Action<string, string, object?> SendModuleMessage { get; set; } = null!;

    public static void Reset() =>
        SendModuleMessage = (module, message, data) => GameApplication.Module?.TransmitMsg(new ModuleMessage(message, module, data));
}
