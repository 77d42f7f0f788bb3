using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Network.Bridge;

/// <summary>The component on "c#": the host activity delivers "name|content" texts to <see cref="Receive"/>.</summary>
public sealed class NativeBrideComponent : Behaviour
{
    /// <summary>
    /// Splits at the first "|" (the content keeps any later bars) and hands the parts to the callback of
    /// that name. The content is never logged: it carries store session values.
    /// </summary>
    public void Receive(string? text)
    {
        var (name, content) = Split(text);
        LogUtil.LogError($"Native Msg :{name} ({content?.Length ?? 0} chars)");
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        GameApplication.Native?.Invoke(name, content);
    }

    /// <summary>
    /// The name before the first bar and the rest after it; no bar gives no content. The rest is kept whole on
    /// purpose: a store order id that holds a bar, cut at it, would reach the server as another order and the
    /// payment could never be finished.
    /// </summary>
    internal static (string Name, string? Content) Split(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return ("", null);
        }

        var bar = text.IndexOf('|');
        return bar < 0 ? (text, null) : (text[..bar], text[(bar + 1)..]);
    }
}
