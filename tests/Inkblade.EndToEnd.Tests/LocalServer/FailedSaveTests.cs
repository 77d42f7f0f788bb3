using System.Text.Json.Nodes;
using Inkblade.Client.Config;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// A change the command-line server cannot save (the disk full under the role's file): the player reads one fixed
/// sentence, the log the failure with its path, the folder keeps no half-written file, and the role is as it was, so
/// the next save that succeeds does not write the failed change.
/// </summary>
public sealed class FailedSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-failed-save-" + Guid.NewGuid().ToString("N"));
    private readonly string _signKey = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath).SignKey;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_change_the_full_disk_refuses_is_told_plainly_leaves_no_temporary_file_and_is_undone()
    {
        using var server = StandaloneServer.Start(null, "--config", BuildConfig.DefaultPath, "--data-dir", _folder);
        await using var device = await WireDevice.Open(server.TcpPort, _signKey);
        var roleId = await device.SignIn("device-full-disk");
        var file = AccountStore.RoleFile(_folder, roleId);
        var gold = Gold(file);
        // The write of the role's next record lands on a device that is always full.
        File.CreateSymbolicLink(file + ".tmp", "/dev/full");

        var refused = await device.Send(6111, ("key", "MOREN2026"));

        Assert.Equal((ServerStatus.HandlerFailed, ServerStatus.HandlerFailedText), ((int)refused["ErrorCode"]!, (string)refused["ErrorInfo"]!));
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!, "*.tmp"));
        Assert.Contains($"local server: action 6111 of connection", server.Error, StringComparison.Ordinal);
        Assert.Contains(file + ".tmp", server.Error, StringComparison.Ordinal);
        Assert.Equal(gold, Gold(file));

        // The disk has room again: another code's gold is kept without the refused one's, which is still unused.
        Assert.Equal(0, (int)(await device.Send(6111, ("key", "JIANGHU888")))["ErrorCode"]!);
        Assert.Equal(gold + 88, Gold(file));
        Assert.DoesNotContain("MOREN2026", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Equal(0, (int)(await device.Send(6111, ("key", "MOREN2026")))["ErrorCode"]!);
        Assert.Equal(gold + 88 + 50, Gold(file));
    }

    [Theory]
    [InlineData(true)] // the disk refuses the save
    [InlineData(false)] // the change throws halfway
    public void A_role_change_that_fails_is_undone_and_the_next_save_writes_only_its_own(bool diskFull)
    {
        var store = new AccountStore(_folder);
        var userId = store.DeviceAccount(AccountKind.Device, "device-a", "").UserId;
        var role = store.RoleOf(userId, 1);
        var file = AccountStore.RoleFile(_folder, role.RoleId);
        if (diskFull)
        {
            File.CreateSymbolicLink(file + ".tmp", "/dev/full");
        }

        Assert.ThrowsAny<Exception>(() => store.UpdateRoleById(role.RoleId, r =>
        {
            r.Name = "李逍遥";
            r.State!.Figures.Gold += 50;
            return diskFull ? 0 : throw new InvalidOperationException("halfway");
        }));

        // A copy, as the handlers that only read take it, and the role itself.
        var copy = store.CopyOfRole(userId, 1);
        Assert.Equal(("", 100), (copy.Name, copy.State!.Figures.Gold));
        Assert.Equal(("", 100), (role.Name, store.StateOf(role.RoleId).Figures.Gold));
        store.UpdateRoleById(role.RoleId, r => ++r.Renames);
        var kept = JsonNode.Parse(File.ReadAllText(file))!;
        Assert.Equal(("", 100, 1), ((string)kept["Name"]!, Gold(file), (int)kept["Renames"]!));
    }

    private static int Gold(string file) => (int)JsonNode.Parse(File.ReadAllText(file))!["State"]!["Figures"]!["Gold"]!;
}
