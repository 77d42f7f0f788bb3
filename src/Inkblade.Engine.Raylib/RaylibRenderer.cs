/*
 * Carries out the base class's drawing steps with raylib calls against one render texture.
 * BeginFrameCore enters the texture and the blend mode, the clip, fill and texture steps draw in
 * between, and EndFrameCore leaves both in reverse order. Texture handles are looked up in the
 * shared manager at draw time, so a replaced texture is picked up under its old handle.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;
using Raylib_cs;
using EngineColor = Inkblade.Engine.Rendering.Color;
using Rect = Inkblade.Engine.Rendering.Rect;

namespace Inkblade.Engine.Raylib;

/// <summary>Draws the display list into the reference surface, a render texture the window shows scaled.</summary>
internal sealed class RaylibRenderer : RendererBase
{
    // GL blend constants: colour blends as usual, alpha accumulates so the surface stays opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly RenderTexture2D _surface;
    private readonly RaylibTextureManager _textures;

    public RaylibRenderer(RenderTexture2D surface, RaylibTextureManager textures)
    {
        _surface = surface;
        _textures = textures;
    }

    protected override bool RetainsSurface => true;

    /// <summary>
    /// Moves when a texture is updated or replaced, which changes the picture even if the display
    /// list stays the same.
    /// </summary>
    protected override long ContentVersion => _textures.Version;

    protected override Rect SurfaceBounds => new(0, 0, _surface.Texture.Width, _surface.Texture.Height);

    protected override void BeginFrameCore(EngineColor clearColor)
    {
        Raylib_cs.Raylib.BeginTextureMode(_surface);
        Raylib_cs.Raylib.ClearBackground(ToRaylib(clearColor));
        // Half-transparent paint over an opaque pixel gives alpha 0.5 x 1 + 1 x 0.5 = 1; weighting
        // by source alpha would give 0.75. The factors must be set before the custom mode begins,
        // which applies them.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    protected override void EndFrameCore()
    {
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    protected override void SetClipCore(Rect? clip)
    {
        if (clip is { } c)
        {
            // Rounds outward so partly covered pixels stay visible: X 10.4 and Right 20.2 give x
            // 10 and width 21 - 10 = 11. An inverted clip is held at size 0.
            var x = (int)MathF.Floor(c.X);
            var y = (int)MathF.Floor(c.Y);
            Raylib_cs.Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.Right) - x), Math.Max(0, (int)MathF.Ceiling(c.Bottom) - y));
        }
        else
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
    }

    protected override void FillRectangleCore(Rect destination, EngineColor color) =>
        Raylib_cs.Raylib.DrawRectangleRec(ToRaylib(destination), ToRaylib(color));

    protected override void DrawTextureCore(TextureHandle texture, Rect source, Rect destination, EngineColor color)
    {
        // A handle that is unknown or already destroyed draws nothing.
        if (_textures.TryGet(texture, out var t))
        {
            Raylib_cs.Raylib.DrawTexturePro(t, ToRaylib(source), ToRaylib(destination), Vector2.Zero, 0f, ToRaylib(color));
        }
    }

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
