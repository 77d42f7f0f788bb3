/*
 * Keeps an item's rectangle, tree type, id and scene object in plain fields behind the properties
 * the quad tree reads and writes. The tree does not watch these values: it reads the rectangle
 * when the item is inserted or removed, and itself writes the id and the leaf area.
 */
using System.Numerics;

namespace Inkblade.Client.Util.QuadTrees;

/// <summary>A plain item record for the quad tree, standing for one scene object.</summary>
public class QTItemInfoModel : IQTObj<object>
{
    public float width = 1;
    public float height = 1;
    /// <summary>
    /// Starts at 0, which is no TreeType member, so it must be set before MonoQuadTree.Instert,
    /// which throws otherwise.
    /// </summary>
    public int treeTp;
    public QTRect nodeRect;
    /// <summary>
    /// Separate storage from the standY property, which reads and writes _standY.
    /// </summary>
    public int StandY;
    public Vector3 localRotation;
    public Vector3 localScale;
    public string? parent;
    public string? sceneName;
    protected QTRect _itemRect;
    protected object? _gameobj;
    protected string? _source;
    protected float _standY;
    protected int _uniqueID;

    public virtual object? QTObj
    {
        get => _gameobj;
        set => _gameobj = value;
    }

    public virtual QTRect AABB
    {
        get => _itemRect;
        set => _itemRect = value;
    }

    public virtual QTRect NodeAABB
    {
        get => nodeRect;
        set => nodeRect = value;
    }

    public virtual int TreeType
    {
        get => treeTp;
        set => treeTp = value;
    }

    public virtual int UniqueID
    {
        get => _uniqueID;
        set => _uniqueID = value;
    }

    public string? goSource
    {
        get => _source;
        set => _source = value;
    }

    public float standY
    {
        get => _standY;
        set => _standY = value;
    }
}
