namespace Inkblade.Client.Util.QuadTrees;

/// <summary>An item filed in a quad tree; T is the kind of scene object it stands for.</summary>
public interface IQTObj<T>
{
    T? QTObj { get; set; }

    QTRect AABB { get; set; }

    /// <summary>The area of the leaf the item was last filed under.</summary>
    QTRect NodeAABB { get; set; }

    int TreeType { get; set; }

    int UniqueID { get; set; }
}

/// <summary>An item that also knows the resource it was made from and the height it stands at.</summary>
public interface IGOQTObj<T> : IQTObj<T>
{
    string? GoSource { get; set; }

    float StandY { get; set; }
}
