using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util;

/// <summary>An image-quality mark set on templates; the client gives it no behaviour.</summary>
public sealed class PngOptimize : Behaviour
{
    public int quality = 80;
}
