using System.Security.Cryptography;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Frame.HotUpdate;
using Inkblade.Client.Tests.Net.Http;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Frame.HotUpdate;

/// <summary>
/// A temp install folder and writable folder, an in-memory update server and a headless loop holding an
/// <see cref="UpdateManager"/> reading the server list through the client's own <see cref="EnvironmentConfig"/>
/// (default "android" channel). The install folder ships version 1.0.0 with packs "a.pak" and "b.pak".
/// </summary>
public sealed class UpdateRig : IDisposable
{
    public const string UpdateBase = "http://peer/update/";
    private const int FrameCap = 5000;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("inkblade-update-");
    private HeadlessBackend? _backend;
    private GameLoop? _loop;

    public UpdateRig()
    {
        Package = Path.Combine(_root.FullName, "package") + "/";
        Data = Path.Combine(_root.FullName, "data") + "/";
        GlobalPathUtil.SetDataDirectory(Data);
        ClientState.Reset();
        EnvironmentConfig.RootUrl = "http://peer/serverconfig.json?";
        Directory.CreateDirectory(Package + "ABs");
        File.WriteAllText(Package + "version.txt", "1.0.0\n");
        File.WriteAllText(Package + "buildversion.txt", "Inkblade\nBuild:1.0.0\n");
        File.WriteAllText(Package + "ABs/ABs", "a.pak\nb.pak\n");
        PackageIndex = IndexOf(new() { ["a.pak"] = "A0"u8.ToArray(), ["b.pak"] = "B0"u8.ToArray(), ["ABs/ABs"] = File.ReadAllBytes(Package + "ABs/ABs") });
        File.WriteAllText(Package + "bundleinfo.txt", PackageIndex);
        ServerList(assetsVersion: "1.0.0");
    }

    public string Package { get; }

    public string Data { get; }

    public string PackageIndex { get; }

    public FakeHttpHandler Peer { get; } = new();

    public RecordingView View { get; } = new();

    public UpdateManager? Manager { get; private set; }

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static string IndexOf(Dictionary<string, byte[]> files) =>
        string.Concat(files.Select(f => f.Key + "|" + Md5(f.Value) + "\n"));

    /// <summary>Serves a server list for the "android" channel.</summary>
    public void ServerList(string assetsVersion, string buildVersion = "1.0.0", string appUpdateUrl = "") =>
        Peer.Set("/serverconfig.json",
            $$$"""{"android":{"assetsversion":"{{{assetsVersion}}}","minibuildversion":"{{{buildVersion}}}","appupdateurl":"{{{appUpdateUrl}}}","assetsupdateurl":"{{{UpdateBase}}}"}}""");

    /// <summary>Serves version <paramref name="version"/> with these files (the pack index included when given) and its index.</summary>
    public void Publish(string version, Dictionary<string, byte[]> files, string? index = null)
    {
        foreach (var (name, bytes) in files)
        {
            Peer.Set("/update/" + version + "/" + name, bytes);
        }
        Peer.Set("/update/" + version + "/bundleinfo.txt", index ?? IndexOf(files));
        ServerList(version);
    }

    /// <summary>Makes the first-run install ahead of the test (a writable folder at 1.0.0).</summary>
    public void Installed()
    {
        Directory.CreateDirectory(Data + "ABs");
        foreach (var name in new[] { "version.txt", "buildversion.txt", "bundleinfo.txt", "ABs/ABs" })
        {
            File.Copy(Package + name, Data + name, overwrite: true);
        }
    }

    /// <summary>Runs one update in a fresh loop until it stops waiting, bounded by a frame cap.</summary>
    public UpdateManager Run(Action<UpdateManager>? setup = null)
    {
        DisposeLoop();
        _backend = new HeadlessBackend(0.1f);
        _loop = new GameLoop(_backend);
        Manager = new GameObject("Updater").AddComponent<UpdateManager>();
        Manager.Client = Peer.CreateClient();
        Manager.View = View;
        Manager.PackagePath = Package;
        Manager.FailureHoldSeconds = 0.5f;
        Manager.Clock = new FixedTime(new DateTimeOffset(2025, 3, 4, 15, 7, 9, TimeSpan.FromHours(8)));
        setup?.Invoke(Manager);
        Manager.CheckExtractResource();
        Settle();
        return Manager;
    }

    /// <summary>Runs the current manager's check again after a failure, until it settles.</summary>
    public UpdateManager Retry()
    {
        Assert.True(Manager!.CanRetry, "the update offers no retry");
        Manager.Retry();
        Settle();
        return Manager;
    }

    // Until start-up may go on, or the failed check waits for a retry.
    private void Settle()
    {
        for (var i = 0; i < FrameCap && Manager!.YieldRuning() && !Manager.CanRetry; i++)
        {
            _loop!.RunFrame();
            if (Manager.YieldRuning())
            {
                Thread.Sleep(1);
            }
        }
        Assert.True(!Manager!.YieldRuning() || Manager.CanRetry, "the update still runs after the frame cap");
    }

    public string ReadData(string name) => File.ReadAllText(Data + name);

    public void Dispose()
    {
        DisposeLoop();
        GlobalPathUtil.SetDataDirectory(null);
        ClientState.Reset();
        _root.Delete(recursive: true);
    }

    private void DisposeLoop()
    {
        _loop?.Dispose();
        _backend?.Dispose();
    }
}

public sealed class RecordingView : IUpdateView
{
    public List<string> Messages { get; } = new();

    public List<string> Floats { get; } = new();

    public void UpdateFile(string text) => Messages.Add(text);

    public void ShowFloatingText(string text) => Floats.Add(text);
}

public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
}

internal static class Bytes
{
    public static byte[] Of(string text) => Encoding.UTF8.GetBytes(text);
}
