using System.Numerics;

namespace Inkblade.Engine.Rendering;

/// <summary>Where the reference surface sits in the window: scaled to fit, centred, bars on the rest.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    /// <summary>The largest scale at which the surface fits the window, centred.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int surfaceWidth, int surfaceHeight)
    {
        var scale = Math.Min(windowWidth / (float)surfaceWidth, windowHeight / (float)surfaceHeight);
        if (scale <= 0 || float.IsNaN(scale))
        {
            scale = 1;
        }

        return new Letterbox((windowWidth - (surfaceWidth * scale)) / 2f, (windowHeight - (surfaceHeight * scale)) / 2f, scale);
    }

    /// <summary>Maps a window position to surface pixels (outside the surface on the bars).</summary>
    public Vector2 ToSurface(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
