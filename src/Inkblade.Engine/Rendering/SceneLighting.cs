using System.Runtime.CompilerServices;
using Inkblade.Engine.Loop;

namespace Inkblade.Engine.Rendering;

/// <summary>The light of one loop's scene. The interface is drawn unlit; the ambient colour is for lit content.</summary>
public sealed class SceneLighting
{
    private static readonly ConditionalWeakTable<GameLoop, SceneLighting> All = new();

    public Color AmbientLight { get; set; } = Color.White;

    public static SceneLighting For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return All.GetValue(loop, _ => new SceneLighting());
    }
}
