namespace Inkblade.Engine.UI;

/// <summary>How an <see cref="Image"/> maps its sprite to its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine parts: corners kept, edges and centre stretched (the sprite's border).</summary>
    Sliced,

    /// <summary>The part <see cref="Image.FillAmount"/> of the sprite, cut along <see cref="Image.FillOrigin"/>.</summary>
    Filled,
}

/// <summary>The edge a filled image grows from: horizontal fills from left or right, vertical ones from top or bottom.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
