namespace Inkblade.Client.Util.QuadTrees;

/// <summary>The quad-tree item a world-map scene object carries.</summary>
public class WorldQTItem : IGOQTObj<object>
{
    public float Width = 1;
    public float Height = 1;
    public TreeType InTree = QuadTrees.TreeType.Plant;
    public ShowLayer ShowLayer = ShowLayer.PlantLayer;
    public QTRect NodeRect;
    private QTRect mItemRect;
    private object? mGameObject;
    private string? mSource;
    private float mStandY;
    private int mUniqueID;

    /// <param name="gameObject">The scene object the item belongs to.</param>
    public WorldQTItem(object? gameObject = null) => mGameObject = gameObject;

    public virtual string? GoSource
    {
        get => mSource;
        set => mSource = value;
    }

    public virtual float StandY
    {
        get => mStandY;
        set => mStandY = value;
    }

    public virtual object? QTObj
    {
        get => mGameObject;
        set => mGameObject = value;
    }

    public virtual QTRect AABB
    {
        get => mItemRect;
        set => mItemRect = value;
    }

    public virtual QTRect NodeAABB
    {
        get => NodeRect;
        set => NodeRect = value;
    }

    /// <summary>Only members of <see cref="QuadTrees.TreeType"/> are kept; anything else files the item as a plant.</summary>
    public virtual int TreeType
    {
        get => (int)InTree;
        set => InTree = ToTreeType(value);
    }

    public virtual int UniqueID
    {
        get => mUniqueID;
        set => mUniqueID = value;
    }

    internal static TreeType ToTreeType(int value) =>
        Enum.IsDefined((TreeType)value) ? (TreeType)value : QuadTrees.TreeType.Plant;
}
