using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The local server's record of a role as its data folder keeps it.</summary>
internal static class StoredRole
{
    /// <summary>The one role kept anywhere below <paramref name="folder"/>.</summary>
    public static JsonNode Only(string folder) => JsonNode.Parse(File.ReadAllText(OnlyFile(folder)))!;

    public static string OnlyFile(string folder) =>
        Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Single(f =>
            Path.GetFileName(Path.GetDirectoryName(f)) == "roles" && Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(f))) == AccountStore.FolderName);
}
