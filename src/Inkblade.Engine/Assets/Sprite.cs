using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Assets;

/// <summary>Insets of a sliced sprite in sprite pixels: the parts kept unstretched at each edge.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>A named part of a texture, with the border used when it is drawn sliced.</summary>
public sealed class Sprite
{
    public Sprite(string name, TextureHandle texture, Rect source, SpriteBorder border = default)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Border = border;
    }

    public string Name { get; }

    public TextureHandle Texture { get; }

    /// <summary>The sprite's pixels in its texture.</summary>
    public Rect Source { get; }

    public SpriteBorder Border { get; }

    public float Width => Source.Width;

    public float Height => Source.Height;

    /// <summary>True for the stand-in of a sprite that was asked for but not found: it draws nothing.</summary>
    public bool IsMissing { get; private init; }

    /// <summary>A stand-in for a sprite that was not found.</summary>
    public static Sprite Missing(string name) => new(name, TextureHandle.None, default) { IsMissing = true };

    public override string ToString() => IsMissing ? $"{Name} (missing)" : Name;
}
