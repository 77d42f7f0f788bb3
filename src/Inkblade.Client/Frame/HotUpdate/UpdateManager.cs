using System.Collections;
using System.Globalization;
using Inkblade.Client.Config;
using Inkblade.Client.Frame.Coroutines;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Frame.HotUpdate;

/// <summary>
/// Brings the resource files of the writable data folder up to the server's resource version before the
/// tables load: installs the index files from the install folder on the first run, compares versions with the
/// server list, downloads the files that differ (each checked against its MD5) and keeps a download list so an
/// interrupted run resumes. Start-up waits while <see cref="YieldRuning"/> is true; a failure shows its text and
/// keeps start-up waiting until the player asks for <see cref="Retry"/> (going on would skip the update and its
/// forced-update check), or, when <see cref="FailureHoldSeconds"/> is set, holds it that long and lets start-up go on.
/// </summary>
public sealed partial class UpdateManager : Manager, IYieldEnable
{
    public const long MaxServerListBytes = 1024 * 1024;
    public const long MaxIndexBytes = 8L * 1024 * 1024;
    public const long DefaultMaxFileBytes = 512L * 1024 * 1024;

    private Routine? _flow;
    private Routine? _hold;

    public float InstallNum { get; private set; }

    public float InstallMax { get; private set; }

    public bool initialize { get; set; }

    public List<string> downloadFiles { get; } = new();

    public string localVersion { get; private set; } = "";

    public string serverVersion { get; private set; } = "";

    public string localBuildVersion { get; private set; } = "";

    public string serverBuildVersion { get; private set; } = "";

    public string packageVersion { get; private set; } = "";

    /// <summary>True from creation until the flow has ended (after a failure, once its text was held).</summary>
    public bool Updateing { get; private set; } = true;

    /// <summary>The update screen and floating texts; logs them until start-up connects the screen.</summary>
    public IUpdateView View { get; set; } = LogUpdateView.Instance;

    /// <summary>
    /// The server-list reader: by default the client's own (<see cref="EnvironmentConfig.UpdateServerList"/>);
    /// without one the check fails with the network text.
    /// </summary>
    public IUpdateServerList? ServerList { get; set; } = EnvironmentConfig.UpdateServerList;

    /// <summary>The install package; by default the pack build's folder beside the executable (<see cref="GlobalPathUtil.AppInstallPackagePath"/>).</summary>
    public string? PackagePath { get; set; }

    /// <summary>The client of the downloads; null: the shared one.</summary>
    public HttpMessageInvoker? Client { get; set; }

    /// <summary>The wall clock of the cache-busting query.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>How long the server list may take: as long as the transport waits for a reply.</summary>
    public TimeSpan ServerListTimeout { get; set; } = TimeSpan.FromSeconds(SocketConnect.TimeOut);

    /// <summary>The largest file one download may bring.</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    /// <summary>Game seconds a failure text stays on the update screen before start-up goes on; null: until <see cref="Retry"/>.</summary>
    public float? FailureHoldSeconds { get; set; }

    /// <summary>The text of the failure that ended the flow, or null.</summary>
    public string? FailureText { get; private set; }

    /// <summary>True when that failure was the data folder's: a file there could not be written or read (a full disk).</summary>
    public bool LocalFilesFailed { get; private set; }

    /// <summary>Files of this update's download list (progress: <see cref="DownloadDone"/> of these).</summary>
    public int DownloadTotal { get; private set; }

    public int DownloadDone { get; private set; }

    private static string DataPath => GlobalPathUtil.WriteabledDataPath;

    private string PlatformName => GameApplication.Instance?.IPlatform?.GetPlatfromName() ?? "android";

    private bool IsIos => PlatformName == "ios";

    private string PackageFolder => PackagePath is { } path ? GlobalPathUtil.ToFolder(path) : GlobalPathUtil.AppInstallPackagePath(PlatformName);

    /// <summary>Starts the check; a second call while one runs does nothing.</summary>
    public void CheckExtractResource()
    {
        if (_flow is { IsDone: false })
        {
            return;
        }
        FailureText = null;
        LocalFilesFailed = false;
        Updateing = true;
        _flow = StartRoutine(new GuardedRoutine(Flow(), OnFlowException));
    }

    public bool YieldRuning() => Updateing;

    /// <summary>True when the check ended with a failure and start-up waits for <see cref="Retry"/>.</summary>
    public bool CanRetry => Updateing && FailureText != null && _flow is { IsDone: true } && _hold is not { IsDone: false };

    /// <summary>Runs the check again after a failure; does nothing otherwise.</summary>
    public void Retry()
    {
        if (CanRetry)
        {
            CheckExtractResource();
        }
    }

    public void OnResourceInited() => Updateing = false;

    public void StartGamelogic() => Version.StartGamelogic();

    /// <summary>The local time as "yyyyMMddHHmmss" (month, 24-hour clock), for the query of file addresses.</summary>
    public static string CacheBustingTime(DateTimeOffset localNow) => localNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>A random fraction in [0, 1) as decimal text with at most five decimals ("0" for zero).</summary>
    internal static string FractionText() => RandomUtils.Random01().ToString("0.#####", CultureInfo.InvariantCulture);

    private IEnumerator Flow()
    {
        // A first install broken off (version.txt copied first, the index files not yet) is done again.
        if (Directory.Exists(DataPath) && InstallFiles.All(name => File.Exists(DataPath + name)))
        {
            yield return CheckPackageVersion();
        }
        else
        {
            yield return OnUnZipResource();
        }
        if (FailureText != null)
        {
            yield return HoldThenRelease();
        }
    }

    private IEnumerator HoldThenRelease()
    {
        if (FailureHoldSeconds is not { } hold)
        {
            yield break;
        }
        if (hold > 0)
        {
            yield return new WaitForSeconds(hold);
        }
        Updateing = false;
    }

    private void OnFlowException(Exception e)
    {
        LogUtil.LogError("UpdateManager: the update stopped", e);
        if (e is IOException or UnauthorizedAccessException)
        {
            FailLocalFiles(DataPath, e);
        }
        else
        {
            Fail(UpdateTexts.LocalFilesFailed + e.Message);
        }
        _hold = StartRoutine(HoldThenRelease());
    }

    /// <summary>
    /// Ends the flow on a file of the data folder that failed, naming it; the terminal gets the whole reason too, since
    /// the log file on that disk has most likely stopped as well.
    /// </summary>
    private void FailLocalFiles(string path, Exception e)
    {
        LocalFilesFailed = true;
        EngineLog.Warning($"The start stopped: {path} cannot be written or read ({e.Message}). Free some room in {DataPath} and press 重新检查.");
        Fail(UpdateTexts.LocalFilesFailed + path);
    }

    private void Fail(string text)
    {
        FailureText = text;
        View.UpdateFile(text);
    }

    private WebRequest NewRequest(string url, long maxBytes)
    {
        var request = WebRequest.Get(url, Client);
        request.Timeout = RequestTimeout;
        request.MaxBytes = maxBytes;
        return request;
    }

    private static IEnumerator Wait(WebRequest request)
    {
        request.Send();
        while (!request.IsDone)
        {
            yield return null;
        }
    }

    private static IEnumerator EndOfFrame()
    {
        yield return CoroutineManager.WaitFrame;
    }
}
