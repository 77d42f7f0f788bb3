using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Network.Bridge;

/// <summary>
/// Keeps the scene object "c#" the host activity sends its messages to, and the callbacks by message name.
/// </summary>
public sealed class NativeManager : Manager
{
    public const string Bridge = "c#";

    private readonly Dictionary<string, Action<string?>> mRegisters = new(StringComparer.Ordinal);
    private bool init;
    private GameObject? birdgeGo;
    private NativeBrideComponent? bridge;

    /// <summary>The component the host activity calls.</summary>
    public NativeBrideComponent? BridgeComponent => bridge;

    /// <summary>Stores the callback under the name, replacing an earlier one.</summary>
    public void RegisterNativeCallBack(string name, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        mRegisters[name] = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    public void Invoke(string name, string? content)
    {
        if (!mRegisters.TryGetValue(name, out var callback))
        {
            // The content may be a store session value sent under a wrong name: only its length is written.
            LogUtil.LogError($"NativeCallNoRegisterDelegate:{name}:({content?.Length ?? 0} chars)");
            return;
        }

        callback(content);
    }

    protected override void Awake()
    {
        if (init)
        {
            return;
        }

        birdgeGo = new GameObject(Bridge);
        bridge = birdgeGo.AddComponent<NativeBrideComponent>();
        init = true;
    }
}
