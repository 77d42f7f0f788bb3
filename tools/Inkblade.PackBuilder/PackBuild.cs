using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Inkblade.PackBuilder;

/// <summary>
/// Packs an assets folder into &lt;output&gt;/ABs/&lt;pack&gt; zip files, the pack index &lt;output&gt;/ABs/ABs,
/// &lt;output&gt;/bundleinfo.txt ("ABs/&lt;pack&gt;|&lt;md5&gt;" per line) and the version files a first run installs:
/// &lt;output&gt;/version.txt (the resource version) and &lt;output&gt;/buildversion.txt (the application build version). Zips are deterministic (sorted entries, one fixed
/// time stamp), so unchanged assets give byte-identical packs and the same MD5. Nothing is rebuilt when the
/// inputs' digest matches the one recorded by the last build.
/// </summary>
public sealed class PackBuild
{
    public const string PackFolder = "ABs";
    public const string IndexName = "ABs";
    public const string BundleInfoName = "bundleinfo.txt";
    public const string VersionName = "version.txt";
    public const string BuildVersionName = "buildversion.txt";
    public const string DefaultVersion = "1.0.0";
    private const string StampName = ".inputs";

    // The earliest time a zip header can hold; any fixed value would do.
    private static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly string _assets;
    private readonly string _output;
    private readonly string _resourceVersion;
    private readonly string _buildVersion;

    /// <param name="assetsFolder">The assets folder read.</param>
    /// <param name="outputFolder">The folder the packs are written to.</param>
    /// <param name="resourceVersion">The resources' version a.b.c, written to version.txt.</param>
    /// <param name="buildVersion">The application's build version a.b.c, written to buildversion.txt.</param>
    public PackBuild(string assetsFolder, string outputFolder, string resourceVersion = DefaultVersion, string buildVersion = DefaultVersion)
    {
        _assets = Path.GetFullPath(assetsFolder);
        _output = Path.GetFullPath(outputFolder);
        _resourceVersion = CheckVersion(resourceVersion, "resource version");
        _buildVersion = CheckVersion(buildVersion, "build version");
    }

    /// <summary>The text of version.txt: the resource version on one line.</summary>
    public string VersionText => _resourceVersion + "\n";

    /// <summary>The text of buildversion.txt: the application's name, then "Build:" and the build version.</summary>
    public string BuildVersionText => "Inkblade\nBuild:" + _buildVersion + "\n";

    public BuildResult Run()
    {
        if (!Directory.Exists(_assets))
        {
            throw new IOException($"the assets folder {_assets} does not exist");
        }

        var groups = PackGroup.Collect(_assets);
        var stamp = InputsDigest(groups, VersionText + BuildVersionText);
        var stampPath = Path.Combine(_output, PackFolder, StampName);
        var names = groups.Select(g => g.Name).ToList();
        if (File.Exists(stampPath) && File.ReadAllText(stampPath) == stamp && OutputsExist(names))
        {
            return new BuildResult(_output, names, Skipped: true);
        }

        var packFolder = Path.Combine(_output, PackFolder);
        Directory.CreateDirectory(packFolder);
        var index = new StringBuilder();
        var bundleInfo = new StringBuilder();
        foreach (var group in groups)
        {
            var zip = BuildZip(group);
            WriteIfChanged(Path.Combine(packFolder, group.Name), zip);
            var md5 = Convert.ToHexStringLower(MD5.HashData(zip));
            index.Append(group.Name).Append('|').Append(md5).Append('|').Append(zip.Length).Append('\n');
            bundleInfo.Append(PackFolder).Append('/').Append(group.Name).Append('|').Append(md5).Append('\n');
        }

        RemoveStalePacks(packFolder, names);
        WriteIfChanged(Path.Combine(packFolder, IndexName), Encoding.UTF8.GetBytes(index.ToString()));
        WriteIfChanged(Path.Combine(_output, BundleInfoName), Encoding.UTF8.GetBytes(bundleInfo.ToString()));
        WriteIfChanged(Path.Combine(_output, VersionName), Encoding.UTF8.GetBytes(VersionText));
        WriteIfChanged(Path.Combine(_output, BuildVersionName), Encoding.UTF8.GetBytes(BuildVersionText));
        File.WriteAllText(stampPath, stamp);
        return new BuildResult(_output, names, Skipped: false);
    }

    /// <summary>A deterministic zip of the group's files.</summary>
    public static byte[] BuildZip(PackGroup group)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true, Encoding.UTF8))
        {
            foreach (var (entryName, file) in group.Files)
            {
                var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                entry.ExternalAttributes = 0;
                using var target = entry.Open();
                using var source = File.OpenRead(file);
                source.CopyTo(target);
            }
        }

        return buffer.ToArray();
    }

    private static string CheckVersion(string version, string what)
    {
        var parts = version.Split('.');
        return parts.Length == 3 && parts.All(p => p.Length is > 0 and <= 4 && p.All(char.IsAsciiDigit))
            ? version
            : throw new InvalidOperationException($"the {what} \"{version}\" is not of the form a.b.c");
    }

    private static string InputsDigest(IReadOnlyList<PackGroup> groups, string versions)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(typeof(PackBuild).Assembly.ManifestModule.ModuleVersionId.ToString()));
        hash.AppendData(Encoding.UTF8.GetBytes(versions));
        foreach (var group in groups)
        {
            hash.AppendData(Encoding.UTF8.GetBytes($"\n[{group.Name}]"));
            foreach (var (entry, file) in group.Files)
            {
                hash.AppendData(Encoding.UTF8.GetBytes($"\n{entry}\n"));
                hash.AppendData(File.ReadAllBytes(file));
            }
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private bool OutputsExist(IEnumerable<string> packs) =>
        File.Exists(Path.Combine(_output, BundleInfoName))
        && File.Exists(Path.Combine(_output, VersionName))
        && File.Exists(Path.Combine(_output, BuildVersionName))
        && File.Exists(Path.Combine(_output, PackFolder, IndexName))
        && packs.All(p => File.Exists(Path.Combine(_output, PackFolder, p)));

    private static void RemoveStalePacks(string packFolder, IReadOnlyList<string> packs)
    {
        foreach (var file in Directory.GetFiles(packFolder))
        {
            var name = Path.GetFileName(file);
            if (name != IndexName && name != StampName && !packs.Contains(name))
            {
                File.Delete(file);
            }
        }
    }

    // Leaves unchanged files alone so their time stamps do not wake later incremental steps.
    private static void WriteIfChanged(string path, byte[] content)
    {
        if (File.Exists(path) && new FileInfo(path).Length == content.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(content))
        {
            return;
        }

        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, content);
        File.Move(temporary, path, overwrite: true);
    }
}

public sealed record BuildResult(string OutputFolder, IReadOnlyList<string> Packs, bool Skipped);
