namespace Inkblade.Engine.Assets;

/// <summary>A place assets are read from by path: the built-in assets folder or an opened pack.</summary>
public interface IResourceSource
{
    /// <summary>A name for messages: the folder or the pack.</summary>
    string Name { get; }

    /// <summary>True when the source holds a file at exactly this normalised path (extension included).</summary>
    bool Contains(string entryPath);

    /// <summary>
    /// Reads the whole file. <paramref name="progress"/>, when given, receives the fraction read so far. Throws
    /// <see cref="AssetLoadException"/> when the file is missing, unreadable or larger than the source allows.
    /// May be called from a worker thread.
    /// </summary>
    byte[] Read(string entryPath, Action<float>? progress = null);

    /// <summary>How to name a file of this source in messages (a file path, a pack entry).</summary>
    string Describe(string entryPath) => $"{Name}/{entryPath}";
}
