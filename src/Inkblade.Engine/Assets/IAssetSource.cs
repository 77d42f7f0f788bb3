namespace Inkblade.Engine.Assets;

/// <summary>
/// Where assets are read from, by a relative path with "/" separators and an extension ("UI/UIRoot.xml"). A folder
/// now; resource packs later.
/// </summary>
public interface IAssetSource
{
    bool Exists(string path);

    /// <summary>Opens the asset for reading; throws <see cref="FileNotFoundException"/> naming it when missing.</summary>
    Stream Open(string path);

    /// <summary>How to name the asset in messages (a file path, a pack entry).</summary>
    string Describe(string path);
}
