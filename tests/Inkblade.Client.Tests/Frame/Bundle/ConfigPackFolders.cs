/*
 * Builds config packs and places them where the application's pack manager looks, so a test can
 * choose which folder holds a pack and in what condition. Creating an instance makes both folders
 * under a unique root and redirects the given manager to them. The write methods then store bytes
 * there under the loader's pack name, and Dispose removes the root.
 */
using System.IO.Compression;
using System.Text;
using Inkblade.Client.Frame.Bundle;

namespace Inkblade.Client.Tests.Frame.Bundle;

/// <summary>A temporary writable folder and install folder for packs, pointed at by the application's pack manager.</summary>
internal sealed class ConfigPackFolders : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "inkblade-packs-" + Guid.NewGuid().ToString("N"));

    public ConfigPackFolders(AssetBundleManager bundles)
    {
        DataFolder = Path.Combine(_root, "data", "ABs");
        InstallFolder = Path.Combine(_root, "install", "ABs");
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(InstallFolder);
        bundles.DataPackFolder = DataFolder;
        bundles.InstallPackFolder = InstallFolder;
    }

    public string DataFolder { get; }

    public string InstallFolder { get; }

    /// <summary>A zip of "&lt;table&gt;.json" entries.</summary>
    public static byte[] Pack(params (string Table, string Json)[] tables)
    {
        using var buffer = new MemoryStream();
        // The zip must be disposed before the buffer is read, because its directory is written on
        // disposal; leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (table, json) in tables)
            {
                // A zip in create mode allows one open entry at a time, so each stream closes
                // before the next entry starts.
                using var stream = zip.CreateEntry(table + ".json").Open();
                stream.Write(Encoding.UTF8.GetBytes(json));
            }
        }

        return buffer.ToArray();
    }

    public void WriteInstalled(byte[] bytes) => File.WriteAllBytes(Path.Combine(InstallFolder, ConfigManager.ConfigPackName), bytes);

    public void WriteData(byte[] bytes) => File.WriteAllBytes(Path.Combine(DataFolder, ConfigManager.ConfigPackName), bytes);

    public void Dispose()
    {
        // Cleanup is best effort: a file still held open must not fail the test.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
