using System.IO.Compression;
using System.Text;
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ResourcesCollection
{
    /// <summary>Tests that use the process-wide resource lookups or the engine log.</summary>
    public const string Name = "Process-wide resources";
}

/// <summary>A temporary assets folder, zip packs built in memory, and the resource lookups reset around each test.</summary>
internal sealed class AssetFixture : IDisposable
{
    private readonly List<string> _errors = [];

    public AssetFixture()
    {
        Resources.Reset();
        Folder = Path.Combine(Path.GetTempPath(), "inkblade-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Resources.BuiltIn = new FolderSource(Folder);
        EngineLog.Logged += OnLogged;
    }

    public string Folder { get; }

    public IReadOnlyList<string> Errors => _errors;

    public static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                using var stream = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
                stream.Write(data);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>A zip holding "a.bytes" (incompressible data) with the middle of that data overwritten; the directory is intact.</summary>
    public static byte[] DamagedZip()
    {
        var data = new byte[20000];
        new Random(7).NextBytes(data);
        var bytes = Zip(("a.bytes", data));
        bytes.AsSpan(100, 1900).Fill(0xFF);
        return bytes;
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public void WriteFile(string relative, string text) => WriteFile(relative, Utf8(text));

    public void WriteFile(string relative, byte[] data)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }

    public string WritePack(string name, params (string Name, byte[] Data)[] entries)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, Zip(entries));
        return path;
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLogged;
        Resources.Reset();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A pack still open on Windows; the temporary folder is cleaned by the system.
        }
    }

    private void OnLogged(LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            lock (_errors)
            {
                _errors.Add(message);
            }
        }
    }
}
