/*
 * Drives the client's update manager through whole runs against a local server and checks the
 * files, version and messages each run leaves. InitializeAsync publishes 1.0.0 and copies its
 * index files into a stand-alone install package; most tests then call RunUpdate to install,
 * publish 1.0.1, often spoil something, and run again. The data folder and the message list carry
 * over from run to run, while the manager and its loop are new each time. The data directory and
 * server host are process-wide settings, so DisposeAsync sets them back.
 */
using System.IO.Compression;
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
    /// <summary>
    /// Bounds a run that never finishes, so that it fails the test instead of hanging it. With the
    /// 1 ms sleep after each unfinished frame, the cap is reached after ten seconds or more.
    /// </summary>
    private const int FrameCap = 10000;
    private readonly LocalGameServer _server = new();
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("inkblade-e2e-update-");
    /// <summary>
    /// Receives status lines and floating texts from every run in a test. It is not emptied between
    /// runs, so counting a later run's downloads needs a Clear first, unless the earlier runs
    /// downloaded nothing.
    /// </summary>
    private readonly List<string> _messages = [];
    /// <summary>
    /// The running server holds this same object: changing ServerList.AssetsVersion here is how a
    /// test announces a version without a restart.
    /// </summary>
    private LocalServerOptions _options = null!;
    private string _base = "";

    private string Updates => Path.Combine(_root.FullName, "updates");

    /// <summary>
    /// The closing slash matters, here and in Data, because file names are appended by plain
    /// concatenation.
    /// </summary>
    private string Package => Path.Combine(_root.FullName, "package") + "/";

    private string Data => Path.Combine(_root.FullName, "data") + "/";

    public async Task InitializeAsync()
    {
        _options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        _options.UpdateFolder = Updates;
        // The server has to be up first, since its address is known only from the endpoints it
        // returns. The trailing slash is trimmed because the expected URLs append "/update/...".
        var endpoints = await _server.StartAsync(_options);
        _base = endpoints.HttpBaseAddress.ToString().TrimEnd('/');
        GlobalPathUtil.SetDataDirectory(Data);
        EnvironmentConfig.SetServerListHost(_base);

        // The install folder ships what the server published as 1.0.0.
        UpdateFolders.Publish(Updates, "1.0.0", Packs("a0", "b0", "c0"));
        var shipped = Path.Combine(Updates, "1.0.0") + "/";
        Directory.CreateDirectory(Package + "ABs");
        // Only the version files and the two indexes are needed for an install. The packs a.pak,
        // b.pak and c.pak are left out on purpose: an update must not need a copy of an unchanged
        // pack.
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
        // The server announces the same 1.0.0 that the package ships, so installing must be enough
        // and nothing is fetched.
        Assert.DoesNotContain(_messages, m => m.StartsWith(UpdateTexts.Downloading, StringComparison.Ordinal));
    }

    [Fact]
    public void A_published_version_with_one_changed_pack_downloads_only_that_pack_and_reports_progress()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));

        var manager = RunUpdate();

        Assert.Null(manager.FailureText);
        var downloads = _messages.Where(m => m.StartsWith(UpdateTexts.Downloading, StringComparison.Ordinal)).ToArray();
        // Two files for one changed pack: b.pak went from b0 to b1, and the pack index ABs/ABs
        // follows it as the last download.
        Assert.Equal(2, downloads.Length);
        Assert.StartsWith(UpdateTexts.Downloading + _base + "/update/1.0.1/b.pak?v=", downloads[0]);
        Assert.StartsWith(UpdateTexts.Downloading + _base + "/update/1.0.1/ABs/ABs?v=", downloads[1]);
        Assert.Equal((2, 2), (manager.DownloadDone, manager.DownloadTotal));
        Assert.Equal("b1", File.ReadAllText(Data + "b.pak"));
        Assert.False(File.Exists(Data + "a.pak"));
        Assert.Equal("1.0.1", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
    }

    [Fact]
    public void A_downloaded_file_found_damaged_is_forgotten_and_downloaded_again_at_the_next_check_alone()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));
        var manager = RunUpdate();
        File.WriteAllText(Data + "b.pak", "b1 cut sh");

        manager.ForgetDamagedFile("b.pak");

        Assert.False(File.Exists(Data + "b.pak"));
        Assert.DoesNotContain(File.ReadAllLines(Data + "bundleinfo.txt"), l => l.StartsWith("b.pak|", StringComparison.Ordinal));
        // Forgetting undoes three things: the file, its index line and the local version, which
        // drops from 1.0.1 to 1.0.0. The lower version makes the next check update again, and the
        // missing line makes b.pak count as changed, so two files are fetched and not all four.
        Assert.Equal("1.0.0", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());

        _messages.Clear();
        manager = RunUpdate();

        Assert.Null(manager.FailureText);
        Assert.Equal("b1", File.ReadAllText(Data + "b.pak"));
        Assert.Equal((2, 2), (manager.DownloadDone, manager.DownloadTotal));
        Assert.Equal("1.0.1", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
    }

    [Fact]
    public void A_download_broken_after_the_second_of_three_files_resumes_from_the_download_list()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a1", "b1", "c1"));
        // The published index still lists c.pak, but the server can no longer deliver it, which
        // breaks the run at the third file.
        var c = Path.Combine(Updates, "1.0.1", "c.pak");
        File.Move(c, c + ".away");

        var broken = RunUpdate();

        Assert.StartsWith(UpdateTexts.DownloadFailed, broken.FailureText);
        Assert.Equal("b1", File.ReadAllText(Data + "b.pak"));
        // Four files were due: a.pak, b.pak, c.pak and the pack index. Each finished one leaves
        // the list, so after a.pak and b.pak two lines remain. The list is named after the
        // versions it leads from and to.
        Assert.Equal(2, File.ReadAllLines(Data + "df1.0.0-1.0.1").Length);

        File.Move(c + ".away", c);
        // The resumed run must not need the index again.
        File.Delete(Path.Combine(Updates, "1.0.1", "bundleinfo.txt"));
        _messages.Clear();
        var resumed = RunUpdate();

        Assert.Null(resumed.FailureText);
        var downloads = _messages.Where(m => m.StartsWith(UpdateTexts.Downloading, StringComparison.Ordinal)).ToArray();
        // Only c.pak and the pack index are fetched now; a.pak and b.pak are not downloaded twice.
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
        // Written after publishing, so the index keeps the MD5 of "b1" while the server delivers
        // other bytes.
        File.WriteAllText(Path.Combine(Updates, "1.0.1", "b.pak"), "evil");

        var manager = RunUpdate();

        Assert.StartsWith(UpdateTexts.ChecksumFailed + _base + "/update/1.0.1/b.pak?v=", manager.FailureText);
        Assert.Equal(manager.FailureText, _messages[^1]);
        // The rejected file must not stay in the data folder, and the version must not move on, or
        // the next check would take the update as done.
        Assert.False(File.Exists(Data + "b.pak"));
        Assert.Equal("1.0.0", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
    }

    [Fact]
    public void A_hostile_path_in_the_index_is_refused()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));
        // An index line is a path, a bar and an MD5. The sum is well formed, which leaves the path
        // as the only reason to refuse the line.
        File.AppendAllText(Path.Combine(Updates, "1.0.1", "bundleinfo.txt"), "../escape.pak|" + UpdateFolders.Md5([1]) + "\n");

        var manager = RunUpdate();

        Assert.Equal(UpdateTexts.IndexBadPath + "../escape.pak", manager.FailureText);
        Assert.False(File.Exists(Path.Combine(_root.FullName, "escape.pak")));
        // b.pak is a proper entry listed before the bad one, yet it is missing too: the whole
        // index is refused before any download begins.
        Assert.False(File.Exists(Data + "b.pak"));
    }

    /// <summary>
    /// The names select the damage in the switch below, where whatever is not one of the first two
    /// falls through to the climbing entry.
    /// </summary>
    public static TheoryData<string> DamagedPacks() => ["truncated", "not a zip", "climbing entry"];

    [Theory]
    [MemberData(nameof(DamagedPacks))]
    public void A_downloaded_pack_that_does_not_open_fails_as_a_download_and_stays_on_the_list(string damage)
    {
        RunUpdate();
        var good = Pack("UI/a.txt");
        // A zip keeps its directory at the end, so half a file has lost it. The last case is a
        // readable zip whose entry leads out of the folder. The damaged bytes are themselves what
        // gets published, so a download failure is expected here, not a checksum failure.
        var bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "not a zip" => Encoding.UTF8.GetBytes("<html>not found</html>"),
            _ => Pack("../../escape.txt"),
        };
        Publish("1.0.1", new() { ["ABs/b.pak"] = good, ["ABs/x.pak"] = bad });

        var manager = RunUpdate();

        Assert.StartsWith(UpdateTexts.DownloadFailed + _base + "/update/1.0.1/ABs/x.pak?v=", manager.FailureText);
        Assert.Equal(manager.FailureText, _messages[^1]);
        Assert.False(File.Exists(Data + "ABs/x.pak"));
        Assert.Equal("1.0.0", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
        var list = File.ReadAllLines(Data + "df1.0.0-1.0.1");
        // The good ABs/b.pak no longer stands ahead of it, so a later run would start with the
        // pack that failed.
        Assert.StartsWith("ABs/x.pak|", list[0]);
    }

    [Fact]
    public void A_first_install_broken_off_after_the_version_file_is_done_again()
    {
        // Imitates an install cut short: the version file is there, but neither index is. The
        // version alone must not pass for a finished install.
        Directory.CreateDirectory(Data);
        File.Copy(Package + "version.txt", Data + "version.txt");

        var manager = RunUpdate();

        Assert.Null(manager.FailureText);
        Assert.Contains(UpdateTexts.InstallDone, _messages);
        Assert.Equal(File.ReadAllText(Package + "bundleinfo.txt"), File.ReadAllText(Data + "bundleinfo.txt"));
        Assert.True(File.Exists(Data + "ABs/ABs"));
    }

    [Fact]
    public void A_refused_download_list_is_discarded_and_the_update_starts_over()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));
        // The same bad path as in the hostile index, but in the client's own leftover list. Here
        // the run does not fail: it drops the list and works from the published index again.
        File.WriteAllText(Data + "df1.0.0-1.0.1", "../escape.pak|" + UpdateFolders.Md5([1]) + "\n");

        var manager = RunUpdate();

        Assert.Null(manager.FailureText);
        Assert.Equal("b1", File.ReadAllText(Data + "b.pak"));
        Assert.Equal("1.0.1", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
        Assert.False(File.Exists(Data + "df1.0.0-1.0.1"));
    }

    /// <summary>
    /// Besides plain names, the cases cover different casing (BundleInfo.txt), a download list,
    /// files in a subfolder, and a path that starts in the pack folder but resolves to version.txt.
    /// </summary>
    [Theory]
    [InlineData("version.txt")]
    [InlineData("buildversion.txt")]
    [InlineData("BundleInfo.txt")]
    [InlineData("df1.0.0-1.0.1")]
    [InlineData("settings.json")]
    [InlineData("data/LoginData.xml")]
    [InlineData("ABs/../version.txt")]
    public void An_index_line_naming_the_clients_own_files_is_refused(string path)
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));
        File.AppendAllText(Path.Combine(Updates, "1.0.1", "bundleinfo.txt"), path + "|" + UpdateFolders.Md5([1]) + "\n");

        var manager = RunUpdate();

        Assert.Equal(UpdateTexts.IndexBadPath + path, manager.FailureText);
        Assert.Equal("1.0.0", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
        Assert.False(File.Exists(Data + "b.pak"));
    }

    [Fact]
    public void An_index_without_the_pack_index_line_still_updates_and_fetches_the_pack_index()
    {
        RunUpdate();
        Publish("1.0.1", Packs("a0", "b1", "c0"));
        var index = Path.Combine(Updates, "1.0.1", "bundleinfo.txt");
        // ReadAllLines has read and closed the file before WriteAllLines opens it, so the lazy
        // filter can safely feed the same path.
        File.WriteAllLines(index, File.ReadAllLines(index).Where(l => !l.StartsWith("ABs/ABs|", StringComparison.Ordinal)));

        var manager = RunUpdate();

        Assert.Null(manager.FailureText);
        Assert.Contains(_messages, m => m.StartsWith(UpdateTexts.Downloading + _base + "/update/1.0.1/ABs/ABs?v=", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllText(Path.Combine(Updates, "1.0.1", "ABs", "ABs")), File.ReadAllText(Data + "ABs/ABs"));
        Assert.Equal("1.0.1", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
    }

    [Fact]
    public void The_built_executable_ships_everything_a_first_run_installs()
    {
        var package = BuiltExecutableFolder() + GlobalPathUtil.InstallPackageFolderName + "/";
        // Announcing the package's own version leaves nothing newer to download, so the run tests
        // the install alone.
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
        // The default is checked before the next line replaces it with the built executable's
        // folder.
        Assert.Equal(GlobalPathUtil.InstallPackagePath + AssetBundleManager.PackFolderName, bundles.InstalledPackFolder);
        bundles.InstallPackFolder = package + AssetBundleManager.PackFolderName;
        // Takes the part before the bar, so "ABs/configdata|..." gives "ABs/configdata". The
        // folder name is cut off again below, as OpenPack looks inside the pack folder.
        var packs = File.ReadAllLines(package + "bundleinfo.txt").Select(l => l[..l.IndexOf('|')]).ToArray();
        Assert.Contains("ABs/configdata", packs);
        foreach (var pack in packs)
        {
            using var opened = bundles.OpenPack(pack[AssetBundleManager.PackFolderName.Length..], out var failure);
            Assert.True(opened is not null, failure);
        }
    }

    private static string BuiltExecutableFolder() => BuiltExecutable.Folder;

    private static byte[] Pack(string entry)
    {
        using var buffer = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so this block must end
        // before ToArray; leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = zip.CreateEntry(entry).Open();
            stream.Write(Encoding.UTF8.GetBytes(new string('x', 4000)));
        }
        return buffer.ToArray();
    }

    private static Dictionary<string, byte[]> Packs(string a, string b, string c) => new()
    {
        ["a.pak"] = Encoding.UTF8.GetBytes(a),
        ["b.pak"] = Encoding.UTF8.GetBytes(b),
        ["c.pak"] = Encoding.UTF8.GetBytes(c),
    };

    /// <summary>
    /// Both steps are needed: the files alone are not announced, and a version alone would have
    /// nothing to deliver.
    /// </summary>
    private void Publish(string version, Dictionary<string, byte[]> files)
    {
        UpdateFolders.Publish(Updates, version, files);
        _options.ServerList.AssetsVersion = version;
    }

    /// <summary>
    /// Everything is set on the manager before CheckExtractResource starts the run. The loop is
    /// disposed on return, so callers use the manager for its results and for ForgetDamagedFile,
    /// not for more frames.
    /// </summary>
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
                // Headless frames pass almost instantly, while the server's answers take real
                // time; without the pause the frame cap could be used up before a download ends.
                Thread.Sleep(1);
            }
        }
        Assert.False(manager.YieldRuning(), "the update still runs after the frame cap");
        return manager;
    }

    private sealed class ListView(List<string> messages) : IUpdateView
    {
        public void UpdateFile(string text) => messages.Add(text);

        /// <summary>
        /// The prefix keeps floating texts apart from status lines, which the tests find by how
        /// they begin.
        /// </summary>
        public void ShowFloatingText(string text) => messages.Add("float:" + text);
    }
}
