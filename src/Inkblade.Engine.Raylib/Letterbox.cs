using System.Numerics;

namespace Inkblade.Engine.Raylib;

/// <summary>Where the reference surface sits in the window: scaled to fit, centred, bars on the rest.</summary>
internal readonly record struct Letterbox(float X, float Y, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int surfaceWidth, int surfaceHeight)
    {
        var scale = Math.Min(windowWidth / (float)surfaceWidth, windowHeight / (float)surfaceHeight);
        if (scale <= 0 || float.IsNaN(scale))
        {
            scale = 1;
        }

        return new Letterbox((windowWidth - (surfaceWidth * scale)) / 2f, (windowHeight - (surfaceHeight * scale)) / 2f, scale);
    }

    public Vector2 ToSurface(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
