using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>Draws the object's text once more behind it, offset by <see cref="EffectDistance"/> canvas units (Y down).</summary>
public class Shadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 128);

    public Vector2 EffectDistance { get; set; } = new(1, 1);

    /// <summary>How many copies are drawn behind the text; with <see cref="Offset"/>, walked without allocating.</summary>
    internal virtual int OffsetCount => 1;

    internal virtual Vector2 Offset(int index) => EffectDistance;
}

/// <summary>Draws the object's text four times behind it, offset diagonally, as an outline.</summary>
public sealed class Outline : Shadow
{
    internal override int OffsetCount => 4;

    internal override Vector2 Offset(int index)
    {
        var d = EffectDistance;
        return index switch
        {
            0 => d,
            1 => new Vector2(-d.X, d.Y),
            2 => new Vector2(d.X, -d.Y),
            _ => -d,
        };
    }
}
