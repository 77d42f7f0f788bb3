using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Frame.Bundle;
using Inkblade.Client.Frame.HotUpdate;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Frame.HotUpdate;

/// <summary>The update runs on the client's process-wide state, so its tests share the one client collection.</summary>
public static class UpdateCollection
{
    public const string Name = ClientAppCollection.Name;
}

/// <summary>
/// The hot update against the local server in this process: the server publishes resource versions from a temp
/// folder, the client updates a temp writable folder from a temp install folder, stepped by a headless loop.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class UpdateEndToEndTests : IAsyncLifetime
{
    private const int FrameCap = 10000;
    private readonly LocalGameServer _server = new();
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("inkblade-e2e-update-");
    private readonly List<string> _messages = [];
    private LocalServerOptions _options = null!;
    private string _base = "";

    private string Updates => Path.Combine(_root.FullName, "updates");

    private string Package => Path.Combine(_root.FullName, "package") + "/";

    private string Data => Path.Combine(_root.FullName, "data") + "/";

    public async Task InitializeAsync()
    {
        _options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        _options.UpdateFolder = Updates;
        var endpoints = await _server.StartAsync(_options);
        _base = endpoints.HttpBaseAddress.ToString().TrimEnd('/');
        GlobalPathUtil.SetDataDirectory(Data);
        EnvironmentConfig.SetServerListHost(_base);

        // The install folder ships what the server published as 1.0.0.
        UpdateFolders.Publish(Updates, "1.0.0", Packs("a0", "b0", "c0"));
        var shipped = Path.Combine(Updates, "1.0.0") + "/";
        Directory.CreateDirectory(Package + "ABs");
        foreach (var name in new[] { "version.txt", "buildversion.txt", "bundleinfo.txt", "ABs/ABs" })
        {
            File.Copy(shipped + name, Package + name);
        }
        _options.ServerList.AssetsVersion = "1.0.0";
    }

    public async Task DisposeAsync()
    {
        GlobalPathUtil.SetDataDirectory(null);
        EnvironmentConfig.SetServerListHost(EnvironmentConfig.DefaultServerListBaseUrl);
        EnvironmentConfig.ReadyToForceUpdate = false;
        await _server.DisposeAsync();
        _root.Delete(recursive: true);
    }

    [Fact]
    public void A_first_run_installs_and_says_so()
    {
        var manager = RunUpdate();

        Assert.Null(manager.FailureText);
        Assert.Contains(UpdateTexts.InstallDone, _messages);
        Assert.Equal("1.0.0", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
        Assert.True(File.Exists(Data + "ABs/ABs"));
        Assert.DoesNotContain(_messages, m => m.StartsWith(UpdateTexts.Downloading));
    }

    [Fact]
    public void A_published_version_with_one_changed_pack_downloads_only_that_pack_and_reports_progress()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));

        var manager = RunUpdate();

        Assert.Null(manager.FailureText);
        var downloads = _messages.Where(m => m.StartsWith(UpdateTexts.Downloading)).ToArray();
        Assert.Equal(2, downloads.Length);
        Assert.StartsWith(UpdateTexts.Downloading + _base + "/update/1.0.1/b.pak?v=", downloads[0]);
        Assert.StartsWith(UpdateTexts.Downloading + _base + "/update/1.0.1/ABs/ABs?v=", downloads[1]);
        Assert.Equal((2, 2), (manager.DownloadDone, manager.DownloadTotal));
        Assert.Equal("b1", File.ReadAllText(Data + "b.pak"));
        Assert.False(File.Exists(Data + "a.pak"));
        Assert.Equal("1.0.1", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
    }

    [Fact]
    public void A_download_broken_after_the_second_of_three_files_resumes_from_the_download_list()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a1", "b1", "c1"));
        var c = Path.Combine(Updates, "1.0.1", "c.pak");
        File.Move(c, c + ".away");

        var broken = RunUpdate();

        Assert.StartsWith(UpdateTexts.DownloadFailed, broken.FailureText);
        Assert.Equal("b1", File.ReadAllText(Data + "b.pak"));
        Assert.Equal(2, File.ReadAllLines(Data + "df1.0.0-1.0.1").Length);

        File.Move(c + ".away", c);
        // The resumed run must not need the index again.
        File.Delete(Path.Combine(Updates, "1.0.1", "bundleinfo.txt"));
        _messages.Clear();
        var resumed = RunUpdate();

        Assert.Null(resumed.FailureText);
        var downloads = _messages.Where(m => m.StartsWith(UpdateTexts.Downloading)).ToArray();
        Assert.Equal(2, downloads.Length);
        Assert.Contains("/update/1.0.1/c.pak?v=", downloads[0]);
        Assert.Equal("c1", File.ReadAllText(Data + "c.pak"));
        Assert.Equal("1.0.1", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
        Assert.False(File.Exists(Data + "df1.0.0-1.0.1"));
    }

    [Fact]
    public void A_tampered_file_fails_the_md5_check()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));
        File.WriteAllText(Path.Combine(Updates, "1.0.1", "b.pak"), "evil");

        var manager = RunUpdate();

        Assert.StartsWith(UpdateTexts.ChecksumFailed + _base + "/update/1.0.1/b.pak?v=", manager.FailureText);
        Assert.Equal(manager.FailureText, _messages[^1]);
        Assert.False(File.Exists(Data + "b.pak"));
        Assert.Equal("1.0.0", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
    }

    [Fact]
    public void A_hostile_path_in_the_index_is_refused()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));
        File.AppendAllText(Path.Combine(Updates, "1.0.1", "bundleinfo.txt"), "../escape.pak|" + UpdateFolders.Md5([1]) + "\n");

        var manager = RunUpdate();

        Assert.Equal(UpdateTexts.IndexBadPath + "../escape.pak", manager.FailureText);
        Assert.False(File.Exists(Path.Combine(_root.FullName, "escape.pak")));
        Assert.False(File.Exists(Data + "b.pak"));
    }

    [Fact]
    public void The_built_executable_ships_everything_a_first_run_installs()
    {
        var package = BuiltExecutableFolder() + GlobalPathUtil.InstallPackageFolderName + "/";
        _options.ServerList.AssetsVersion = File.ReadAllText(package + "version.txt").Trim();

        var manager = RunUpdate(package);

        Assert.Null(manager.FailureText);
        Assert.Contains(UpdateTexts.InstallDone, _messages);
        foreach (var name in new[] { "version.txt", "buildversion.txt", "bundleinfo.txt", "ABs/ABs" })
        {
            Assert.Equal(File.ReadAllBytes(package + name), File.ReadAllBytes(Data + name));
        }

        Assert.Equal("1.0.0", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
        Assert.Matches(@"^\d+\.\d+\.\d+$", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionBuildNum());

        // The packs stay in the install package; the pack loader's default looks there.
        using var backend = new HeadlessBackend(0.1f);
        using var loop = new GameLoop(backend);
        var bundles = new GameObject("Bundles").AddComponent<AssetBundleManager>();
        Assert.Equal(GlobalPathUtil.InstallPackagePath + AssetBundleManager.PackFolderName, bundles.InstalledPackFolder);
        bundles.InstallPackFolder = package + AssetBundleManager.PackFolderName;
        var packs = File.ReadAllLines(package + "bundleinfo.txt").Select(l => l[..l.IndexOf('|')]).ToArray();
        Assert.Contains("ABs/configdata", packs);
        foreach (var pack in packs)
        {
            using var opened = bundles.OpenPack(pack[AssetBundleManager.PackFolderName.Length..], out var failure);
            Assert.True(opened is not null, failure);
        }
    }

    private static string BuiltExecutableFolder() => BuiltExecutable.Folder;

    private static Dictionary<string, byte[]> Packs(string a, string b, string c) => new()
    {
        ["a.pak"] = Encoding.UTF8.GetBytes(a),
        ["b.pak"] = Encoding.UTF8.GetBytes(b),
        ["c.pak"] = Encoding.UTF8.GetBytes(c),
    };

    private void Publish(string version, Dictionary<string, byte[]> files)
    {
        UpdateFolders.Publish(Updates, version, files);
        _options.ServerList.AssetsVersion = version;
    }

    private UpdateManager RunUpdate(string? package = null)
    {
        using var backend = new HeadlessBackend(0.1f);
        using var loop = new GameLoop(backend);
        var manager = new GameObject("Updater").AddComponent<UpdateManager>();
        manager.View = new ListView(_messages);
        manager.PackagePath = package ?? Package;
        manager.FailureHoldSeconds = 0.2f;
        manager.CheckExtractResource();
        for (var i = 0; i < FrameCap && manager.YieldRuning(); i++)
        {
            loop.RunFrame();
            if (manager.YieldRuning())
            {
                Thread.Sleep(1);
            }
        }
        Assert.False(manager.YieldRuning(), "the update still runs after the frame cap");
        return manager;
    }

    private sealed class ListView(List<string> messages) : IUpdateView
    {
        public void UpdateFile(string text) => messages.Add(text);

        public void ShowFloatingText(string text) => messages.Add("float:" + text);
    }
}
