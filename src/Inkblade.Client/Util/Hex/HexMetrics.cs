using System.Numerics;

namespace Inkblade.Client.Util.Hex;

/// <summary>
/// Size of one hexagon, shared by every grid. A grid overwrites the radii with its own;
/// the corner offsets keep the values of the start-up radius.
/// </summary>
public static class HexMetrics
{
    public const float InnerRatio = 0.8660254f;

    public static float OuterRadius = 10f;

    public static float InnerRadius = OuterRadius * InnerRatio;

    public static readonly Vector3[] corners =
    [
        new(0f, 0f, OuterRadius),
        new(InnerRadius, 0f, 0.5f * OuterRadius),
        new(InnerRadius, 0f, -0.5f * OuterRadius),
        new(0f, 0f, -OuterRadius),
        new(-InnerRadius, 0f, -0.5f * OuterRadius),
        new(-InnerRadius, 0f, 0.5f * OuterRadius),
    ];

    public static void SetOuterRadius(float outerRadius)
    {
        OuterRadius = outerRadius;
        InnerRadius = outerRadius * InnerRatio;
    }
}
