using System.Collections;
using System.Text.RegularExpressions;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Frame.HotUpdate;

public sealed partial class UpdateManager
{
    private static readonly string[] InstallEntries =
    [
        AppConst.FileNamesInBundle + "|md5",
        AppConst.ABFile + "|md5",
        AppConst.VersionFileName + "|md5",
    ];

    // What a finished first install leaves in the writable folder.
    private static readonly string[] InstallFiles =
        [AppConst.VersionFileName, AppConst.BuildVersionFileName, AppConst.FileNamesInBundle, AppConst.ABFile];

    private IEnumerator CheckPackageVersion()
    {
        localVersion = Version.GetLocalVersionAssetBundle() ?? "";
        var source = PackageFolder + AppConst.VersionFileName;
        using var request = ReadPackageFile(source);
        yield return Wait(request);
        if (request.Result != WebRequestResult.Success)
        {
            Fail(UpdateTexts.InstallFailed + source + " " + request.Error);
            yield break;
        }
        packageVersion = Version.FirstLine(request.Text);
        LogUtil.LogErrorFormat("AB版本对比 local:{0},package:{1}", localVersion, packageVersion);
        if (!Version.IsValid(packageVersion))
        {
            Fail(UpdateTexts.VersionParseFailed);
            yield break;
        }
        // A damaged local version file counts as older than the package, so it is rebuilt.
        if (!Version.IsValid(localVersion) || Version.CompareVersion(localVersion, packageVersion) < 0)
        {
            yield return OnUnZipResource();
        }
        else
        {
            yield return OnUpdateResource();
        }
    }

    private IEnumerator OnUnZipResource()
    {
        ClearInstalledFiles();
        Directory.CreateDirectory(DataPath);
        foreach (var name in new[] { AppConst.VersionFileName, AppConst.BuildVersionFileName })
        {
            yield return CopyFromPackage(name);
            if (FailureText != null)
            {
                yield break;
            }
        }
        yield return EndOfFrame();

        InstallMax = 0;
        foreach (var entry in InstallEntries)
        {
            var name = entry[..entry.IndexOf('|')];
            GameLog.Info(UpdateTexts.Unpacking + PackageFolder + name);
            yield return CopyFromPackage(name);
            if (FailureText != null)
            {
                yield break;
            }
            InstallNum++;
        }
        View.UpdateFile(UpdateTexts.InstallDone);
        LogUtil.LogError(UpdateTexts.InstallDone);
        yield return OnUpdateResource();
    }

    /// <summary>
    /// Copies one file of the install folder into the writable folder; a missing file fails the install. A target that
    /// already holds the same bytes is left as it is, so a start that needs no new file writes none (a full disk).
    /// </summary>
    private IEnumerator CopyFromPackage(string name)
    {
        var source = PackageFolder + name;
        var target = GlobalPathUtil.ResolveUnder(DataPath, name);
        byte[] bytes;
        if (IsIos)
        {
            if (!File.Exists(source))
            {
                Fail(UpdateTexts.InstallFailed + source);
                yield break;
            }
            bytes = File.ReadAllBytes(source);
        }
        else
        {
            using var request = ReadPackageFile(source);
            yield return Wait(request);
            if (request.Result != WebRequestResult.Success)
            {
                Fail(UpdateTexts.InstallFailed + source + " " + request.Error);
                yield break;
            }
            bytes = request.Data;
        }
        if (HoldsBytes(target, bytes))
        {
            yield break;
        }
        try
        {
            AtomicFile.Write(target, bytes);
        }
        // A file-size limit's refusal (EFBIG) comes as ArgumentOutOfRangeException.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            FailLocalFiles(target, e);
        }
    }

    private static bool HoldsBytes(string path, byte[] bytes) =>
        File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);

    private WebRequest ReadPackageFile(string path)
    {
        var request = WebRequest.ReadLocal(path);
        request.MaxBytes = MaxFileBytes;
        request.Timeout = RequestTimeout;
        return request;
    }

    /// <summary>
    /// Removes what earlier installs and updates put into the writable folder: the index files, the pack index
    /// folder, the files the old index names and the download lists. Everything else (local saves, files the
    /// player keeps there) stays, since the writable folder may be one the player chose.
    /// </summary>
    private static void ClearInstalledFiles()
    {
        if (!Directory.Exists(DataPath))
        {
            return;
        }
        var index = DataPath + AppConst.FileNamesInBundle;
        if (File.Exists(index))
        {
            foreach (var line in File.ReadAllLines(index))
            {
                if (IndexLine.TryParse(line, out var entry) && TryResolve(entry.Path, out var path))
                {
                    UpdateFiles.DeleteIfExists(path);
                }
            }
        }
        foreach (var name in new[] { AppConst.VersionFileName, AppConst.BuildVersionFileName, AppConst.FileNamesInBundle })
        {
            UpdateFiles.DeleteIfExists(DataPath + name);
        }
        var packIndexFolder = DataPath + Path.GetDirectoryName(AppConst.ABFile);
        if (Directory.Exists(packIndexFolder))
        {
            Directory.Delete(packIndexFolder, recursive: true);
        }
        foreach (var file in Directory.GetFiles(DataPath, "df*"))
        {
            if (DownloadListName().IsMatch(Path.GetFileName(file)))
            {
                File.Delete(file);
            }
        }
    }

    private static bool TryResolve(string relative, out string path)
    {
        try
        {
            path = GlobalPathUtil.ResolveUnder(DataPath, relative);
            return true;
        }
        catch (ArgumentException)
        {
            path = "";
            return false;
        }
    }

    [GeneratedRegex(@"^df\d+\.\d+\.\d+-\d+\.\d+\.\d+(\.index)?$")]
    private static partial Regex DownloadListName();
}
