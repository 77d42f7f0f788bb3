/*
 * Numbers node quadrants, trees and display layers; MonoQuadTree casts an item's integer to
 * TreeType, so those values must match.
 */
namespace Inkblade.Client.Util.QuadTrees;

public enum QuadType
{
    ROOT = 1,
    NE = 2,
    NW = 3,
    SW = 4,
    SE = 5,
}

public enum TreeType
{
    Scene = 1,
    Plant = 6,
}

public enum ShowLayer
{
    TerrainLayer = 1,
    EnvironmentLayer = 2,
    PlantLayer = 3,
    HexLayer = 4,
    InteractiveLayer = 5,
}
