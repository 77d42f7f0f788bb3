namespace Inkblade.Client.Util.QuadTrees;

/// <summary>An axis-aligned rectangle: minimum corner, width and height. North is the side of smaller y.</summary>
public readonly record struct QTRect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    /// <summary>Rectangles that only touch at an edge or a corner do not overlap.</summary>
    public bool Overlaps(QTRect other) =>
        xMax > other.x && other.xMax > x && yMax > other.y && other.yMax > y;
}
