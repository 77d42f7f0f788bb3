using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>Draws the object's text once more behind it, offset by <see cref="EffectDistance"/> canvas units (Y down).</summary>
public class Shadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 128);

    public Vector2 EffectDistance { get; set; } = new(1, 1);

    internal virtual IEnumerable<Vector2> Offsets
    {
        get
        {
            yield return EffectDistance;
        }
    }
}

/// <summary>Draws the object's text four times behind it, offset diagonally, as an outline.</summary>
public sealed class Outline : Shadow
{
    internal override IEnumerable<Vector2> Offsets
    {
        get
        {
            var d = EffectDistance;
            yield return d;
            yield return new Vector2(-d.X, d.Y);
            yield return new Vector2(d.X, -d.Y);
            yield return -d;
        }
    }
}
