using System.Collections;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;
using Inkblade.Engine.Assets;

namespace Inkblade.Client.Frame.Bundle;

/// <summary>
/// Opens resource packs by name. A pack is looked for in the writable data folder first (where updates put
/// newer packs), then in the folder installed with the application; the first file that opens wins. The
/// desktop form reads the file whole and opens the pack from its bytes.
/// </summary>
public sealed class AssetBundleManager : Manager
{
    public const string PackFolderName = "ABs/";

    /// <summary>The writable folder's packs; null: <see cref="GlobalPathUtil.WriteabledDataPath"/> + "ABs/".</summary>
    public string? DataPackFolder { get; set; }

    /// <summary>The installed packs; null: the platform's install folder + "ABs/".</summary>
    public string? InstallPackFolder { get; set; }

    public string WriteablePackFolder => DataPackFolder is { } folder ? GlobalPathUtil.ToFolder(folder) : GlobalPathUtil.WriteabledDataPath + PackFolderName;

    public string InstalledPackFolder => InstallPackFolder is { } folder
        ? GlobalPathUtil.ToFolder(folder)
        : GlobalPathUtil.AppInstallPackageRelativePath(PlatformName) + PackFolderName;

    private static string PlatformName => GameApplication.Instance?.IPlatform?.GetPlatfromName() ?? "android";

    /// <summary>
    /// A routine (the caller runs it) that opens the pack and hands it to <paramref name="callback"/>. When no
    /// candidate file opens, one error line names the pack and every file tried, and <paramref name="failed"/>
    /// gets that text; <paramref name="callback"/> is then not called.
    /// </summary>
    public IEnumerator StartLoadAssetsBundle(string name, Action<AssetPack> callback, Action<string>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var pack = OpenPack(name, out var failure);
        if (pack != null)
        {
            callback(pack);
        }
        else
        {
            LogUtil.LogError(failure);
            failed?.Invoke(failure);
        }

        yield break;
    }

    /// <summary>The file <see cref="OpenPack"/> tries first: the first candidate that exists; null when none does.</summary>
    public string? FindPackFile(string name)
    {
        foreach (var folder in new[] { WriteablePackFolder, InstalledPackFolder }.Distinct(StringComparer.Ordinal))
        {
            try
            {
                var file = GlobalPathUtil.ResolveUnder(folder, name);
                if (File.Exists(file))
                {
                    return file;
                }
            }
            catch (ArgumentException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Opens the pack at once from the first candidate file that is a readable pack; null with the reasons otherwise.</summary>
    public AssetPack? OpenPack(string name, out string failure)
    {
        var reasons = new List<string>();
        string[] folders = [WriteablePackFolder, InstalledPackFolder];
        foreach (var folder in folders.Distinct(StringComparer.Ordinal))
        {
            string file;
            try
            {
                file = GlobalPathUtil.ResolveUnder(folder, name);
            }
            catch (ArgumentException e)
            {
                failure = $"Resource pack \"{name}\" not opened: {e.Message}";
                return null;
            }

            if (!File.Exists(file))
            {
                reasons.Add(file + " (missing)");
                continue;
            }

            try
            {
                failure = "";
                return AssetPack.Open(file);
            }
            catch (Exception e) when (e is AssetPackException or IOException or UnauthorizedAccessException)
            {
                reasons.Add($"{file} ({e.Message})");
                if (folder == WriteablePackFolder && IsDamage(e))
                {
                    ForgetDamaged(name, file, e.Message);
                }
            }
        }

        failure = $"Resource pack \"{name}\" could not be opened; tried {string.Join("; ", reasons)}";
        return null;
    }

    /// <summary>The file itself is broken (not a zip, cut short, hostile), as against a file that could not be read just now.</summary>
    private static bool IsDamage(Exception e) => e is AssetPackException { InnerException: not (IOException or UnauthorizedAccessException) };

    /// <summary>
    /// A damaged download is given up for the installed pack, this run and the next ones, and fetched again at the
    /// next update check (in the usual layout, where the update's index names the writable folder's files).
    /// </summary>
    private void ForgetDamaged(string name, string file, string reason)
    {
        GameLog.Warning($"Resource pack {file} is damaged ({reason}); the installed pack is used, and the next update check downloads it again.");
        if (DataPackFolder != null || GameApplication.Update is not { } update)
        {
            return;
        }

        try
        {
            update.ForgetDamagedFile(PackFolderName + name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUtil.LogError("Damaged resource pack " + file + " could not be removed", e.Message);
        }
    }
}
