namespace Inkblade.Engine.UI;

/// <summary>Where text sits in its rectangle: vertical (upper, middle, lower) and horizontal (left, centre, right).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
