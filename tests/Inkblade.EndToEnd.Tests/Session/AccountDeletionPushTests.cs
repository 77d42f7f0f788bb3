/*
 * Runs the real game as a child process and pushes action 1006 to it from the test's server while
 * its script is waiting. The game's echoed script line is the signal to push: by then the login
 * steps before it have run. After the push the process must end by itself, and the stop reason
 * must be in both its error output and its log file.
 */
using System.Text.Json.Nodes;
using Inkblade.Client.Session.Login;
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Session;

/// <summary>An account deletion the player never asked for, pushed by the server: the game stops and says why.</summary>
public sealed class AccountDeletionPushTests
{
    [Fact]
    public async Task An_unasked_deletion_stops_the_game_with_its_reason_on_the_terminal_and_in_the_log()
    {
        await using var rig = await MainScreenRig.StartAsync();
        const string Waiting = "wait-for UIRoot/NothingComes 100";
        using var game = rig.Begin("deleted", MainScreenRig.Login + "\n" + Waiting + "\nquit\n");
        // Reading starts before the output loop, so a full error pipe can't block the game while
        // the test reads the other stream.
        var error = game.StandardError.ReadToEndAsync();
        var output = new System.Text.StringBuilder();
        while (await game.StandardOutput.ReadLineAsync() is { } line)
        {
            output.AppendLine(line);
            if (line.EndsWith(Waiting, StringComparison.Ordinal))
            {
                Assert.Equal(1, await rig.Server.PushAsync(1006, new JsonObject()));
                break;
            }
        }

        output.Append(await game.StandardOutput.ReadToEndAsync());
        var stopped = game.WaitForExit(TimeSpan.FromSeconds(60));
        if (!stopped)
        {
            game.Kill(entireProcessTree: true);
        }

        Assert.True(stopped, $"the game went on after the deletion\n{output}\n{rig.GameLog()}");
        // The reason must be a whole line of its own; trimming drops a carriage return left by the
        // split.
        Assert.Contains("[Warning] " + Action1006.StopReason, (await error).Split('\n').Select(l => l.Trim()));
        Assert.Contains(Action1006.StopReason, File.ReadAllText(Path.Combine(rig.PlayerFolder, "logs", "inkblade.log")));
    }
}
