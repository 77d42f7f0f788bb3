/*
 * Deletes one file if present; I/O failures reach the caller.
 */
namespace Inkblade.Client.Frame.HotUpdate;

/// <summary>File clean-up of the update.</summary>
internal static class UpdateFiles
{
    public static void DeleteIfExists(string path)
    {
        // Without this check, File.Delete throws when the parent folder is missing.
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }
}
