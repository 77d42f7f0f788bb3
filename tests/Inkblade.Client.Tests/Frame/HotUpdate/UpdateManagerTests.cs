/*
 * Exercises UpdateManager end to end against a temp install folder, a temp writable folder and an
 * in-memory server, all held by UpdateRig. A typical test calls Installed to skip the first-run
 * copy, Publish to put a version on the server, and Run to drive the check until it settles. It
 * then judges the outcome by FailureText, by the order of requested paths and by the files left in
 * the writable folder. xUnit builds a new instance per test, so each starts with its own rig, and
 * Dispose removes it. Without Installed, the run starts from an empty writable folder and must
 * install first.
 */
using System.Net;
using Inkblade.Client.Config;
using Inkblade.Client.Frame.HotUpdate;

namespace Inkblade.Client.Tests.Frame.HotUpdate;

/// <summary>
/// The rig sets static state (data directory, ClientState, RootUrl), so these tests share a
/// collection, which xUnit does not run in parallel within itself.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class UpdateManagerTests : IDisposable
{
    private static readonly byte[] B1 = Bytes.Of("B1");
    private static readonly byte[] C1 = Bytes.Of("C1");
    private static readonly byte[] Abs1 = Bytes.Of("a.pak\nb.pak\nc.pak\n");
    private readonly UpdateRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Compared with the shipped 1.0.0: a.pak has the same bytes "A0" and so the same MD5, b.pak
    /// changes from "B0" to "B1", c.pak is new, and the pack index grows by one line. Each call
    /// returns a new dictionary, so a test may alter its copy. The entries' order becomes the line
    /// order of the published index.
    /// </summary>
    private static Dictionary<string, byte[]> Version101() => new()
    {
        ["a.pak"] = Bytes.Of("A0"),
        ["b.pak"] = B1,
        ["c.pak"] = C1,
        ["ABs/ABs"] = Abs1,
    };

    [Fact]
    public void First_run_installs_the_index_files_says_so_and_stops_when_the_server_has_the_same_version()
    {
        var manager = _rig.Run();

        Assert.Null(manager.FailureText);
        Assert.Contains(UpdateTexts.InstallDone, _rig.View.Messages);
        Assert.Equal("1.0.0\n", _rig.ReadData("version.txt"));
        Assert.Equal(_rig.PackageIndex, _rig.ReadData("bundleinfo.txt"));
        Assert.Equal("a.pak\nb.pak\n", _rig.ReadData("ABs/ABs"));
        // The rig's default server list names 1.0.0, the version just installed, so not even the
        // update index may be requested.
        Assert.DoesNotContain(_rig.Peer.RequestedPaths, p => p.StartsWith("/update/", StringComparison.Ordinal));
    }

    [Fact]
    public void An_update_fetches_only_the_changed_files_then_the_pack_index_and_keeps_the_installed_index()
    {
        _rig.Installed();
        _rig.Publish("1.0.1", Version101());

        var manager = _rig.Run();

        Assert.Null(manager.FailureText);
        var files = _rig.Peer.RequestedPaths.Where(p => p.StartsWith("/update/", StringComparison.Ordinal)).ToArray();
        // The order matters: the index comes first, packs follow in index order, and ABs/ABs comes
        // last, so the pack index never arrives ahead of the packs it names. a.pak is absent
        // because its MD5 equals the installed one.
        Assert.Equal(["/update/1.0.1/bundleinfo.txt", "/update/1.0.1/b.pak", "/update/1.0.1/c.pak", "/update/1.0.1/ABs/ABs"], files);
        Assert.Equal(B1, File.ReadAllBytes(_rig.Data + "b.pak"));
        Assert.Equal("1.0.1\n", _rig.ReadData("version.txt"));
        // Only version.txt moves to 1.0.1. bundleinfo.txt stays as shipped, and the next update
        // compares against it.
        Assert.Equal(_rig.PackageIndex, _rig.ReadData("bundleinfo.txt"));
        // The three counted files are b.pak, c.pak and ABs/ABs; the fetched bundleinfo.txt is not
        // counted.
        Assert.Equal((3, 3), (manager.DownloadDone, manager.DownloadTotal));
        Assert.Equal([UpdateTexts.UpdateDone], _rig.View.Floats);
        // The "df" download list exists only while an update is unfinished, so a completed one
        // must leave none behind.
        Assert.Empty(Directory.GetFiles(_rig.Data, "df*"));
        // Cache-busting query: local time with month and 24-hour fields, then a fraction.
        Assert.All(_rig.Peer.Requests.Where(r => r.Contains(".pak")), r => Assert.Matches(@"\?v=20250304150709(0|0\.\d{1,5})$", r));
        Assert.Contains(_rig.View.Messages, m => m.StartsWith(UpdateTexts.Downloading + UpdateRig.UpdateBase + "1.0.1/b.pak?v=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_update_compares_against_the_installed_index_not_the_last_update()
    {
        _rig.Installed();
        _rig.Publish("1.0.1", Version101());
        Assert.Null(_rig.Run().FailureText);
        // The rig's Peer keeps recording across runs, so the count taken here lets the later Skip
        // drop the first run's requests.
        var before = _rig.Peer.Requests.Count;
        // 1.0.2 changes only c.pak against 1.0.1; b.pak is still 1.0.1's, which the install did not ship.
        var version102 = Version101();
        version102["c.pak"] = Bytes.Of("C2");
        _rig.Publish("1.0.2", version102);

        var manager = _rig.Run();

        Assert.Null(manager.FailureText);
        var fetched = _rig.Peer.RequestedPaths.Skip(before).Where(p => p.StartsWith("/update/", StringComparison.Ordinal));
        Assert.Equal(["/update/1.0.2/bundleinfo.txt", "/update/1.0.2/b.pak", "/update/1.0.2/c.pak", "/update/1.0.2/ABs/ABs"], fetched);
        Assert.Equal("1.0.2\n", _rig.ReadData("version.txt"));
        Assert.Equal(_rig.PackageIndex, _rig.ReadData("bundleinfo.txt"));
    }

    /// <summary>
    /// One bad answer is cured by the second fetch; two bad answers use up both tries and fail the
    /// update.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_file_whose_md5_does_not_match_is_fetched_once_more_then_the_update_fails(int badAnswers, bool succeeds)
    {
        _rig.Installed();
        _rig.Publish("1.0.1", Version101());
        var served = 0;
        // The && keeps served from rising on other paths. With badAnswers 1, the first b.pak
        // request sees 0 < 1 and gets the wrong bytes, and the second sees 1 < 1, so null lets the
        // published answer through. With 2, both requests get wrong bytes.
        _rig.Peer.Override = r => r.RequestUri!.AbsolutePath.EndsWith("/b.pak", StringComparison.Ordinal) && served++ < badAnswers
            ? Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Bytes.Of("tampered")) })
            : null;

        var manager = _rig.Run();

        Assert.Equal(2, _rig.Peer.RequestedPaths.Count(p => p.EndsWith("/b.pak", StringComparison.Ordinal)));
        if (succeeds)
        {
            Assert.Null(manager.FailureText);
            Assert.Equal(B1, File.ReadAllBytes(_rig.Data + "b.pak"));
            return;
        }
        Assert.StartsWith(UpdateTexts.ChecksumFailed, manager.FailureText);
        Assert.Equal(manager.FailureText, _rig.View.Messages[^1]);
        // Nothing of the rejected content may remain, neither under the final name nor as a
        // .download file, and the version must stay at 1.0.0 so that a later start tries again.
        Assert.False(File.Exists(_rig.Data + "b.pak"));
        Assert.Empty(Directory.GetFiles(_rig.Data, "*.download"));
        Assert.Equal("1.0.0\n", _rig.ReadData("version.txt"));
        Assert.Equal(_rig.PackageIndex, _rig.ReadData("bundleinfo.txt"));
    }

    /// <summary>
    /// Covers climbing with "..", at the start or behind a folder, with either slash, as well as
    /// rooted paths and drive letters with and without a slash.
    /// </summary>
    [Theory]
    [InlineData("../evil.pak")]
    [InlineData("a/../../evil.pak")]
    [InlineData("..\\evil.pak")]
    [InlineData("/tmp/evil.pak")]
    [InlineData("C:/evil.pak")]
    [InlineData("c:evil.pak")]
    public void An_index_path_that_leaves_the_writable_folder_is_refused_before_anything_is_fetched(string path)
    {
        _rig.Installed();
        var files = Version101();
        // The bad line is appended after valid entries. If paths were checked one by one during
        // the download, b.pak and c.pak would already have been requested before the refusal.
        _rig.Publish("1.0.1", files, UpdateRig.IndexOf(files) + path + "|" + UpdateRig.Md5(C1) + "\n");

        var manager = _rig.Run();

        Assert.Equal(UpdateTexts.IndexBadPath + path, manager.FailureText);
        Assert.Equal(["/serverconfig.json", "/update/1.0.1/bundleinfo.txt"], _rig.Peer.RequestedPaths);
        Assert.Equal("1.0.0\n", _rig.ReadData("version.txt"));
        // The refusal also comes before a download list is written, so no later run can resume
        // from the bad path.
        Assert.Empty(Directory.GetFiles(_rig.Data, "df*"));
    }

    [Fact]
    public void A_run_broken_at_the_second_file_resumes_from_the_download_list_without_fetching_the_index_again()
    {
        _rig.Installed();
        _rig.Publish("1.0.1", Version101());
        // b.pak still downloads, so the run breaks with one file done and two to go.
        _rig.Peer.Set("/update/1.0.1/c.pak", [], HttpStatusCode.InternalServerError);

        var broken = _rig.Run();

        Assert.StartsWith(UpdateTexts.DownloadFailed + UpdateRig.UpdateBase + "1.0.1/c.pak?v=", broken.FailureText);
        var list = File.ReadAllLines(_rig.Data + "df1.0.0-1.0.1");
        // The list is named after the old and new versions and holds only what is left: b.pak is
        // gone, while the failed c.pak stays as the first entry.
        Assert.Equal(["c.pak|" + UpdateRig.Md5(C1), "ABs/ABs|" + UpdateRig.Md5(Abs1)], list);

        // Publishing again replaces the error answer for c.pak with its real bytes.
        _rig.Publish("1.0.1", Version101());
        var before = _rig.Peer.Requests.Count;
        var resumed = _rig.Run();

        Assert.Null(resumed.FailureText);
        var fetched = _rig.Peer.RequestedPaths.Skip(before).Where(p => p.StartsWith("/update/", StringComparison.Ordinal));
        // Neither bundleinfo.txt nor b.pak is requested again, which shows that the remaining work
        // came from the list on disk.
        Assert.Equal(["/update/1.0.1/c.pak", "/update/1.0.1/ABs/ABs"], fetched);
        Assert.Equal("1.0.1\n", _rig.ReadData("version.txt"));
        Assert.Equal(_rig.PackageIndex, _rig.ReadData("bundleinfo.txt"));
    }

    /// <summary>
    /// The first two documents parse but have no usable "android" entry. The next two are not JSON,
    /// and the last two carry a version that is not three numeric parts; one of those would also
    /// climb out of a folder if it were used in a path.
    /// </summary>
    [Theory]
    [InlineData("""{"editor":{"assetsversion":"1.0.1"}}""", UpdateTexts.ChannelMissing)]
    [InlineData("""{"android":null}""", UpdateTexts.ChannelMissing)]
    [InlineData("<html>busy</html>", UpdateTexts.VersionParseFailed)]
    [InlineData("", UpdateTexts.VersionParseFailed)]
    [InlineData("""{"android":{"assetsversion":"1.0.x","assetsupdateurl":"http://peer/update/"}}""", UpdateTexts.VersionParseFailed)]
    [InlineData("""{"android":{"assetsversion":"1.0.1/../../x","assetsupdateurl":"http://peer/update/"}}""", UpdateTexts.VersionParseFailed)]
    public void A_bad_server_list_shows_its_text_and_lets_start_up_go_on(string document, string expected)
    {
        _rig.Installed();
        _rig.Peer.Set("/serverconfig.json", document);

        var manager = _rig.Run();

        Assert.Equal(expected, manager.FailureText);
        Assert.Equal(expected, _rig.View.Messages[^1]);
        Assert.Equal("1.0.0\n", _rig.ReadData("version.txt"));
    }

    [Fact]
    public void A_server_list_host_that_never_answers_fails_after_the_bound_and_the_check_can_be_retried()
    {
        // Checks the default bound on a plain manager, because the run below shortens it to keep
        // the test quick.
        Assert.Equal(TimeSpan.FromSeconds(30), new UpdateManager().ServerListTimeout);
        _rig.Installed();
        _rig.Publish("1.0.1", Version101());
        // This task is never completed, so only the manager's own timeout can end the request.
        var stall = new TaskCompletionSource<HttpResponseMessage>();
        _rig.Peer.Override = r => r.RequestUri!.AbsolutePath == "/serverconfig.json" ? stall.Task : null;

        var manager = _rig.Run(m =>
        {
            // With null instead of the rig's half second, a failure is held until Retry rather
            // than letting start-up continue.
            m.FailureHoldSeconds = null;
            m.ServerListTimeout = TimeSpan.FromMilliseconds(300);
        });

        Assert.Equal(UpdateTexts.ServerListFailed, manager.FailureText);
        Assert.True(manager.YieldRuning(), "start-up must keep waiting instead of skipping the update");
        Assert.True(manager.CanRetry);

        // The override must go before the retry, or the second check would stall on the same task.
        _rig.Peer.Override = null;
        _rig.Retry();

        Assert.False(manager.YieldRuning());
        Assert.Null(manager.FailureText);
        Assert.Equal("1.0.1\n", _rig.ReadData("version.txt"));
    }

    [Fact]
    public void An_unreachable_server_list_shows_the_network_text()
    {
        _rig.Installed();
        _rig.Peer.Set("/serverconfig.json", "", HttpStatusCode.BadGateway);

        Assert.Equal(UpdateTexts.ServerListFailed, _rig.Run().FailureText);
    }

    [Fact]
    public void A_lower_build_with_an_application_address_asks_for_the_application_update_and_fetches_nothing()
    {
        _rig.Installed();
        _rig.Publish("1.0.1", Version101());
        // Must follow Publish, which serves a server list of its own with build 1.0.0 and no
        // application address. The installed build 1.0.0 is below 1.0.10.
        _rig.ServerList("1.0.1", buildVersion: "1.0.10", appUpdateUrl: "http://peer/app");

        var manager = _rig.Run();

        Assert.Null(manager.FailureText);
        Assert.True(EnvironmentConfig.ReadyToForceUpdate);
        // Assets 1.0.1 are on offer too, yet the application update takes precedence and even
        // their index is left alone.
        Assert.Equal(["/serverconfig.json"], _rig.Peer.RequestedPaths);
    }

    [Fact]
    public void A_file_above_the_size_bound_fails_the_update()
    {
        _rig.Installed();
        var files = Version101();
        // The published index carries the right MD5 for these 4096 bytes, so only the 1024 limit
        // set below can make the file fail.
        files["b.pak"] = new byte[4096];
        _rig.Publish("1.0.1", files);

        var manager = _rig.Run(m => m.MaxFileBytes = 1024);

        Assert.StartsWith(UpdateTexts.DownloadFailed, manager.FailureText);
        Assert.False(File.Exists(_rig.Data + "b.pak"));
    }

    [Fact]
    public void A_newer_install_package_rebuilds_the_update_files_but_keeps_other_files_of_the_writable_folder()
    {
        _rig.Installed();
        // Sets up a folder at 1.0.3 with an old pack and a half-finished download list, then a
        // package at 1.0.5. The server also names 1.0.5, so no download follows the install that
        // could hide what it removed.
        File.WriteAllText(_rig.Data + "version.txt", "1.0.3\n");
        File.WriteAllText(_rig.Data + "b.pak", "stale download");
        File.WriteAllText(_rig.Data + "df1.0.3-1.0.4", "b.pak|" + UpdateRig.Md5(B1) + "\n");
        Directory.CreateDirectory(_rig.Data + "data");
        File.WriteAllText(_rig.Data + "data/save.xml", "<save/>");
        File.WriteAllText(_rig.Package + "version.txt", "1.0.5\n");
        _rig.ServerList("1.0.5");

        var manager = _rig.Run();

        Assert.Null(manager.FailureText);
        Assert.Contains(UpdateTexts.InstallDone, _rig.View.Messages);
        Assert.Equal("1.0.5\n", _rig.ReadData("version.txt"));
        Assert.False(File.Exists(_rig.Data + "b.pak"));
        Assert.False(File.Exists(_rig.Data + "df1.0.3-1.0.4"));
        Assert.Equal("<save/>", _rig.ReadData("data/save.xml"));
    }

    [Fact]
    public void A_missing_install_file_stops_the_install_with_a_message()
    {
        // Installed is not called, so the run has to copy the package files and meets the gap.
        File.Delete(_rig.Package + "ABs/ABs");

        var manager = _rig.Run();

        Assert.StartsWith(UpdateTexts.InstallFailed, manager.FailureText);
        Assert.DoesNotContain(UpdateTexts.InstallDone, _rig.View.Messages);
    }

    [Fact]
    public void The_difference_list_keeps_server_order_ignores_surrounding_blanks_and_ends_with_the_pack_index()
    {
        _rig.Installed();
        var manager = _rig.Run();
        // Written after the run, so the comparison below reads these three entries as the
        // installed index.
        File.WriteAllText(_rig.Data + "bundleinfo.txt", "a.pak|1\nb.pak|2\nABs/ABs|3\n");

        var list = manager.CreateDifferenceList("  b.pak|2 \r\nABs/ABs|9\nd.pak|4\r\nc.pak|5\n", "1.0.0", "1.0.1");

        // b.pak matches despite its blanks and is dropped. d.pak and c.pak are new and keep the
        // server's order, the "\r" after d.pak is kept, and the final newline yields the empty
        // entry. ABs/ABs changed from 3 to 9 and moves to the end although the server lists it
        // second.
        Assert.Equal(["d.pak|4\r", "c.pak|5", "", "ABs/ABs|9"], list);
    }

    /// <summary>
    /// Names are reserved at the top of the writable folder only: "Version.txt" is refused whatever
    /// its case, but "UI/version.txt" passes. "data/" counts as a folder, so "datafile.pak" passes,
    /// while "settings.json.pak" shows that a reserved name with a suffix is refused as well.
    /// </summary>
    [Theory]
    [InlineData("ABs/configdata", false)]
    [InlineData("ABs/ABs", false)]
    [InlineData("UI/version.txt", false)]
    [InlineData("datafile.pak", false)]
    [InlineData("settings.json.pak", true)]
    [InlineData("Version.txt", true)]
    [InlineData("data/Role.bin", true)]
    [InlineData("df1.0.0-1.0.1.index", true)]
    [InlineData("a/../b.pak", true)]
    [InlineData("/etc/passwd", true)]
    public void Update_paths_may_not_name_the_clients_own_files(string path, bool refused)
    {
        Assert.Equal(refused, UpdateManager.IsRefusedPath(path));
    }
}
