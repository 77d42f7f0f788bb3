/*
 * Finds the assets folder once for the type by walking up from the test's output folder to the
 * nearest directory holding assets/UI/UIRoot.xml, and throws when the walk passes the drive's
 * root.
 */
namespace Inkblade.EndToEnd.Tests.Features.Story;

internal static class StoryTables
{
    /// <summary>The repository's assets folder, found above the test's output folder.</summary>
    public static string Assets { get; } = FindAssets();

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "assets", "UI", "UIRoot.xml")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new InvalidOperationException("No assets folder above " + AppContext.BaseDirectory);
    }
}
