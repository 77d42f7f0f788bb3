using System.Collections;
using System.Text;
using Inkblade.Client.Frame.Bundle;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;
using Inkblade.Engine;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Json;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Frame.HotUpdate;

public sealed partial class UpdateManager
{
    // A file whose MD5 does not match is fetched once more before the update gives up.
    private const int DownloadAttempts = 2;

    private IEnumerator OnUpdateResource()
    {
        downloadFiles.Clear();
        yield return CopyFromPackage(AppConst.BuildVersionFileName);
        if (FailureText != null)
        {
            yield break;
        }
        yield return EndOfFrame();

        if (ServerList == null)
        {
            LogUtil.LogError("UpdateManager: no server-list reader is connected");
            Fail(UpdateTexts.ServerListFailed);
            yield break;
        }
        var address = ServerList.GetRootConfig();
        // The update's progress lines are warnings on purpose: the facade drops warnings, and whoever looks
        // after a player's install needs the address, the list and the files to tell why an update failed.
        GameLog.Warning("请求地址：" + address);
        using (var listRequest = NewRequest(address, MaxServerListBytes))
        {
            // A host that takes the connection and never answers must not hold the screen longer than a request.
            listRequest.Timeout = ServerListTimeout;
            yield return Wait(listRequest);
            if (listRequest.Result != WebRequestResult.Success)
            {
                LogUtil.LogError(UpdateTexts.ServerListLog);
                Fail(UpdateTexts.ServerListFailed);
                yield break;
            }
            // Through the decoded text: stray bytes become replacement characters instead of reader errors.
            if (!JsonData.TryParse(Encoding.UTF8.GetBytes(listRequest.Text), out _))
            {
                LogUtil.LogError(UpdateTexts.ServerListLog);
                Fail(UpdateTexts.VersionParseFailed);
                yield break;
            }
            GameLog.Warning(listRequest.Text);
            if (!ServerList.SetRootConfig(listRequest.Text))
            {
                LogUtil.LogError(UpdateTexts.ChannelMissing);
                Fail(UpdateTexts.ChannelMissing);
                yield break;
            }
        }
        serverVersion = ServerList.GetAssetsServerVersion() ?? "";
        serverBuildVersion = ServerList.GetAppServerVersion() ?? "";
        localVersion = Version.GetLocalVersionAssetBundle() ?? "";
        localBuildVersion = Version.GetLocalVersionBuildNum() ?? "";
        LogUtil.LogErrorFormat("版本对比 local:{0},server:{1}", localVersion, serverVersion);

        var appUpdateUrl = ServerList.GetAppUpdateUrl();
        if (!string.IsNullOrEmpty(appUpdateUrl))
        {
            if (!Version.IsValid(localBuildVersion) || !Version.IsValid(serverBuildVersion))
            {
                FailVersions();
                yield break;
            }
            if (Version.CompareVersion(localBuildVersion, serverBuildVersion) < 0)
            {
                ServerList.SetReadyToForceUpdate();
                Updateing = false;
                yield break;
            }
        }
        if (!Version.IsValid(localVersion) || !Version.IsValid(serverVersion))
        {
            FailVersions();
            yield break;
        }
        if (Version.CompareVersion(localVersion, serverVersion) >= 0)
        {
            Updateing = false;
            yield break;
        }

        LogUtil.LogError("startupdate");
        var timeText = CacheBustingTime(Clock.GetLocalNow());
        var updateUrl = ServerList.GetAssetsUpdateUrl() ?? "";
        var listPath = DifferenceFilePath(localVersion, serverVersion);
        List<string> list;
        list = File.Exists(listPath) ? [.. File.ReadAllLines(listPath)] : [];
        if (list.Count > 0 && !ValidateList(list, report: false))
        {
            // A resume list that would be refused can never finish: it is dropped and the update starts over.
            LogUtil.LogError("UpdateManager: the download list was refused and is discarded", listPath);
            DeleteDifference(localVersion, serverVersion);
            list = [];
        }
        if (list.Count == 0)
        {
            var indexUrl = updateUrl + serverVersion + "/" + AppConst.FileNamesInBundle;
            using var indexRequest = NewRequest(indexUrl, MaxIndexBytes);
            yield return Wait(indexRequest);
            if (indexRequest.Result != WebRequestResult.Success)
            {
                GameLog.Error(indexRequest.Error ?? "");
                GameLog.Error(indexUrl);
                Fail(UpdateTexts.IndexFailed + indexUrl);
                yield break;
            }
            list = CreateDifferenceList(indexRequest.Text, localVersion, serverVersion);
            if (!ValidateList(list))
            {
                yield break;
            }
        }
        yield return DownloadAll(list, updateUrl, timeText);
    }

    private IEnumerator DownloadAll(List<string> list, string updateUrl, string timeText)
    {
        DownloadTotal = list.Count(e => !string.IsNullOrWhiteSpace(e));
        DownloadDone = 0;
        GameLog.Warning("差异文件数目：" + DownloadTotal);
        for (var i = 0; i < list.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(list[i]))
            {
                continue;
            }
            // ValidateList has read every line already.
            _ = IndexLine.TryParse(list[i], out var entry);
            var target = GlobalPathUtil.ResolveUnder(DataPath, entry.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            var fetched = target + ".download";
            var verified = false;
            string url = "";
            for (var attempt = 0; attempt < DownloadAttempts && !verified; attempt++)
            {
                url = updateUrl + serverVersion + "/" + entry.Path + "?v=" + timeText + FractionText();
                View.UpdateFile(UpdateTexts.Downloading + url);
                GameLog.Warning(UpdateTexts.Downloading + url);
                using var request = NewRequest(url, MaxFileBytes);
                request.DownloadPath = fetched;
                request.HashDownload = entry.Md5 != null;
                yield return Wait(request);
                if (request.Result != WebRequestResult.Success)
                {
                    var text = UpdateTexts.DownloadFailed + url + request.Error;
                    GameLog.Error(text);
                    Fail(text);
                    yield break;
                }
                // Hashed while it was written: a pack of hundreds of MiB is not read again on the frame.
                verified = entry.Md5 == null || string.Equals(request.DownloadMd5, entry.Md5, StringComparison.OrdinalIgnoreCase);
                if (!verified)
                {
                    GameLog.Warning("MD5 mismatch: " + url);
                    File.Delete(fetched);
                }
            }
            if (!verified)
            {
                var text = UpdateTexts.ChecksumFailed + url;
                GameLog.Error(text);
                Fail(text);
                yield break;
            }
            // A pack that does not open would be passed over for the older installed one while the version file
            // names the new version: it fails here, as a failed download, and stays on the download list.
            if (IsPack(entry.Path) && PackProblem(fetched) is { } problem)
            {
                File.Delete(fetched);
                var text = UpdateTexts.DownloadFailed + url + " " + problem;
                EngineLog.Error(text);
                Fail(text);
                yield break;
            }
            File.Move(fetched, target, overwrite: true);
            list[i] = "";
            DownloadDone++;
            UpdateDifferenceFile([.. list], localVersion, serverVersion);
        }

        yield return EndOfFrame();
        View.ShowFloatingText(UpdateTexts.UpdateDone);
        // The installed index stays as the install wrote it: every later update compares the server's index with
        // what the install shipped, so a file changed by any earlier update is fetched again when it differs.
        DeleteDifference(localVersion, serverVersion);
        Version.SetLocalVersion(serverVersion);
        Updateing = false;
    }

    private void FailVersions()
    {
        LogUtil.LogErrorFormat("{0} local:{1},server:{2},build local:{3},build server:{4}", UpdateTexts.VersionParseFailed,
            localVersion, serverVersion, localBuildVersion, serverBuildVersion);
        Fail(UpdateTexts.VersionParseFailed);
    }

    private static bool IsPack(string path) =>
        path.StartsWith(AssetBundleManager.PackFolderName, StringComparison.Ordinal) && path != AppConst.ABFile;

    private static string? PackProblem(string file)
    {
        using var pack = AssetPack.TryOpen(file, out var error);
        return pack == null ? error : null;
    }

    /// <summary>
    /// Refuses the whole list, before anything is fetched, when a line is malformed, its path leaves the writable
    /// folder or names one of the client's own files; <paramref name="report"/> false: only says so.
    /// </summary>
    private bool ValidateList(List<string> list, bool report = true)
    {
        foreach (var line in list)
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }
            if (!IndexLine.TryParse(line, out var entry))
            {
                LogUtil.LogError(UpdateTexts.IndexBadLine, line);
                if (report)
                {
                    Fail(UpdateTexts.IndexBadLine + line.Trim());
                }
                return false;
            }
            if (IsRefusedPath(entry.Path) || !TryResolve(entry.Path, out _))
            {
                LogUtil.LogError(UpdateTexts.IndexBadPath, entry.Path);
                if (report)
                {
                    Fail(UpdateTexts.IndexBadPath + entry.Path);
                }
                return false;
            }
        }
        return true;
    }
}
