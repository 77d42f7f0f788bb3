namespace Inkblade.Client.Frame.Pools;

/// <summary>An object that lives in a pool: handed out, or idle in <see cref="Parent"/>.</summary>
public interface IPoolable<T>
{
    /// <summary>Clears the object's own state and hands it back to its pool.</summary>
    void Recycle();

    bool IsRecycled { get; set; }

    IPool<T>? Parent { get; set; }
}
