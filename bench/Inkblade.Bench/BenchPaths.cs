namespace Inkblade.Bench;

internal static class BenchPaths
{
    /// <summary>The folder holding Inkblade.sln, found upwards from this program.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new InvalidOperationException("Inkblade.sln not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game as ./play.sh builds and runs it (scripts/build-game.sh).</summary>
    public static string PlayedGame => Path.Combine(RepositoryRoot, "out", "game", "Inkblade");
}
