using Inkblade.Client.Frame;

namespace Inkblade.Client.Network.Bridge;

// Callbacks from the host activity; its behaviour comes with the platform bridge.
public sealed class NativeManager : Manager
{
}
