/*
 * Routes items and queries to two quad trees that cover the same 1000 by 1000 area but may be
 * divided to different depths. The constructor builds and divides both, so an instance is ready
 * for use at once. Inserting picks one tree by the item's tree type, while a query asks both trees
 * and merges their answers into one dictionary.
 */
namespace Inkblade.Client.Util.QuadTrees;

/// <summary>Holds one quad tree per tree type over the world map: plants and the terrain scene.</summary>
public class MonoQuadTree
{
    /// <summary>
    /// Both depths are read only in the constructor, where a value below 1 throws; changing them
    /// later does not divide the trees again.
    /// </summary>
    public int TerrainLevel;
    public int PlantLevel;
    private readonly QuadTree<object> mPlantTree;
    private readonly QuadTree<object> mTerrainTree;
    private readonly Dictionary<TreeType, QuadTree<object>> mTrees = new();

    public MonoQuadTree(int terrainLevel, int plantLevel)
    {
        TerrainLevel = terrainLevel;
        PlantLevel = plantLevel;
        mPlantTree = new QuadTree<object>(0, 0, 1000, 1000, PlantLevel);
        mPlantTree.Divide();
        mPlantTree.TreeType = (uint)TreeType.Plant;
        mTerrainTree = new QuadTree<object>(0, 0, 1000, 1000, TerrainLevel);
        mTerrainTree.TreeType = (uint)TreeType.Scene;
        mTerrainTree.Divide();
        mTrees[TreeType.Plant] = mPlantTree;
        mTrees[TreeType.Scene] = mTerrainTree;
    }

    public QuadTree<object> PlantTree => mPlantTree;

    public QuadTree<object> TerrainTree => mTerrainTree;

    /// <exception cref="KeyNotFoundException">The item's tree type has no tree.</exception>
    public bool Instert(IQTObj<object> item)
    {
        if (!mTrees.TryGetValue((TreeType)item.TreeType, out var tree))
        {
            throw new KeyNotFoundException($"No quad tree of type {item.TreeType}");
        }

        return tree.Insert(item);
    }

    public Dictionary<QuadTreeNode<object>, bool> RetrieveLeafNodes(QTRect rect)
    {
        var set = new Dictionary<QuadTreeNode<object>, bool>();
        foreach (var tree in mTrees.Values)
        {
            tree.RetrieveLeafNodes(rect, set);
        }

        return set;
    }

    /// <summary>
    /// A given map is added to, not cleared, so one map can gather several rectangles; null starts
    /// a new one.
    /// </summary>
    public Dictionary<IQTObj<object>, bool> RetrieveLeafQTObjs(QTRect rect, Dictionary<IQTObj<object>, bool>? map)
    {
        map ??= new Dictionary<IQTObj<object>, bool>();
        foreach (var tree in mTrees.Values)
        {
            tree.RetrieveLeafQTObjs(rect, map);
        }

        return map;
    }
}
