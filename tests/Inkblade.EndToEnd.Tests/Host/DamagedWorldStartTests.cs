using Inkblade.Host;

namespace Inkblade.EndToEnd.Tests.Host;

/// <summary>
/// The game started as ./play.sh starts it, on a data folder whose saved world is damaged: the window stays with the
/// reason, the file and what to do on it, and its button closes the game; the file is left as it was.
/// </summary>
public sealed class DamagedWorldStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-damaged-world-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("accounts.json", "{}")]
    [InlineData("accounts/roles/1.json", "{\"RoleId\":1,\"UserId\":10001,\"Ser")]
    [InlineData("accounts/roles/1.json", "{\"RoleId\":1,\"UserId\":10001,\"ServerId\":1,\"State\":{\"Items\":null}}")]
    public void The_player_sees_which_file_is_damaged_and_can_close_the_game(string name, string damage)
    {
        var path = Path.Combine(_dir, "data", "localserver", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, damage);
        var script = Path.Combine(_dir, "damaged.script");
        File.WriteAllText(script, $"""
            wait-text {StartFailureView.ObjectName}/Panel/Txt_Title {StartFailureView.DamagedTitle}
            expect-text {StartFailureView.ObjectName}/Panel/Txt_Path {path}
            expect-text {StartFailureView.ObjectName}/Panel/Txt_Advice 完好副本
            click {StartFailureView.ObjectName}/Panel/Btn_Quit
            wait-frames 100000
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };

        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(60), noKeyring,
            "--headless", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "40");

        // Every check passed; the button closed the game before the last step could finish.
        Assert.True(code == 1, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script line 4: click", output);
        Assert.Contains("the game stopped before the script finished", error);
        Assert.Contains(path, error);
        Assert.Equal(damage, File.ReadAllText(path));
    }
}
