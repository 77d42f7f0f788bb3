/*
 * Points the static data directory at a uniquely named temp folder until Dispose clears it and
 * deletes the folder. The class does not create the folder itself, so Dispose first checks that it
 * exists.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Frame.LocalSave;

/// <summary>A fresh writable data folder for the length of a test.</summary>
public sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "inkblade-save-" + Guid.NewGuid().ToString("N"));
        GlobalPathUtil.SetDataDirectory(Root);
    }

    public string Root { get; }

    public string File(string name) => Path.Combine(Root, "data", name);

    public void Dispose()
    {
        GlobalPathUtil.SetDataDirectory(null);
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
