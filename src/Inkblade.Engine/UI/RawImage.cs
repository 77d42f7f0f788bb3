using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.UI;

/// <summary>Draws a whole texture (or the <see cref="UvRect"/> part of it) over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public TextureHandle Texture { get; set; }

    /// <summary>The part of the texture drawn, in 0..1 texture coordinates (top-left origin).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Render(DisplayList list)
    {
        if (Texture.IsNone)
        {
            return;
        }

        var (w, h) = GameObject.Scene.Loop.Backend.Textures.GetSize(Texture);
        var uv = UvRect;
        var source = new Rect(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h);
        list.DrawSprite(Texture, source, RectTransform.WorldRect, DrawColor);
    }
}
