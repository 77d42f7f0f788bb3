using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;

namespace Inkblade.Engine.Tests.Assets;

/// <summary>An assets folder in a temporary directory, removed at the end of the test, served to a loop's library.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "inkblade-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes a file and returns its full path.</summary>
    public string Write(string path, string content)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content);
        return full;
    }

    public void WriteBytes(string path, byte[] content)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, content);
    }

    public AssetLibrary LibraryFor(GameLoop loop)
    {
        var library = AssetLibrary.For(loop);
        library.Source = new FolderSource(Root);
        return library;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
