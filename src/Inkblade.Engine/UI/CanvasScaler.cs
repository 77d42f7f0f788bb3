using System.Numerics;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Scales a root canvas with the surface size: the canvas keeps <see cref="ReferenceResolution"/> units across the
/// width (<see cref="MatchWidthOrHeight"/> 0), the height (1) or a logarithmic blend in between.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [Serialized]
    private float _match;

    /// <summary>The design size of the interface, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(EngineInfo.ReferenceWidth, EngineInfo.ReferenceHeight);

    /// <summary>0 matches the width, 1 the height; values between blend (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Surface pixels per canvas unit for a surface of the given size.</summary>
    public float ComputeScaleFactor(float surfaceWidth, float surfaceHeight)
    {
        if (!Enabled || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || surfaceWidth <= 0 || surfaceHeight <= 0)
        {
            return 1f;
        }

        // Blending in log space keeps the same factor for a surface twice as wide as for one half as tall.
        var logWidth = MathF.Log2(surfaceWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(surfaceHeight / ReferenceResolution.Y);
        return MathF.Pow(2, logWidth + ((logHeight - logWidth) * _match));
    }
}
