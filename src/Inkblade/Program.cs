/*
 * Parses the command line and turns it into one call on GameHost, whose result becomes the exit
 * code. Main declares the options, adds them to the root command and attaches an action; nothing
 * in that action runs until Invoke at the end. The action has three ways out: the PNG check, a
 * refusal with exit code 2, or a normal run with the parsed values packed into RunOptions.
 */
using System.CommandLine;
using Inkblade.Host;

namespace Inkblade;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes first so that building the options and parsing fall after the start of the
        // timeline.
        StartupTimeline.Begin();
        var serverList = new Option<string?>("--server-list") { Description = "Read the server list from this host (http://host:port) instead of starting the local server.", HelpName = "URL" };
        var config = new Option<string?>("--config") { Description = "The build configuration file (default: inkblade.json beside the executable).", HelpName = "FILE" };
        var local = new Option<bool>("--local") { Description = "Start the local server in this process and play against it (the default without --server-list)." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed frame time, nothing drawn on screen)." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "After the last frame, write the 720 x 1280 surface as a PNG.", HelpName = "FILE" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep per-user data here instead of the usual folder.", HelpName = "DIR" };
        var script = new Option<string?>("--script") { Description = "Run the test steps in FILE while the game runs; exit 0 when it reaches quit.", HelpName = "FILE" };
        var timeout = new Option<double?>("--timeout") { Description = "Seconds a --script may take (default 60).", HelpName = "SECONDS" };
        var template = new Option<string?>("--template") { Hidden = true, Description = "Show the UI template at this asset path under the root canvas." };
        var module = new Option<string?>("--module") { Hidden = true, Description = "Open the named module on the interface root; screens of the game open after a device login on a local server (the template module XXX)." };
        var fps = new Option<bool>("--fps") { Description = "Show the frame counter." };
        var consoleSwitch = new Option<bool>("--console") { Description = "Show the debug console and accept typed commands." };
        var verbose = new Option<bool>("--verbose") { Description = "Mirror the full log (every level, as the log file has it) to the terminal." };
        var checkPng = new Option<string?>("--check-png") { Hidden = true, Description = "Check that a screenshot is readable and not one colour." };

        // An absent option gives null, and null does not match "< 1", so leaving --frames out
        // passes. With --frames 0 the pattern matches, and the added error keeps the action from
        // running.
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1)
            {
                result.AddError("--frames must be 1 or more.");
            }
        });

        var root = new RootCommand("墨刃 Inkblade: the desktop client of a text-driven martial-arts role-playing game.")
        {
            serverList, config, local, headless, frames, screenshot, dataDir, checkPng, script, timeout, template, module, fps, consoleSwitch, verbose,
        };
        root.SetAction(parsed =>
        {
            // Tested ahead of the rest, so with --check-png the other switches have no effect, not
            // even the conflicting pair below.
            if (parsed.GetValue(checkPng) is { } png)
            {
                return GameHost.CheckPng(png, Console.Out, Console.Error);
            }

            if (parsed.GetValue(local) && parsed.GetValue(serverList) != null)
            {
                Console.Error.WriteLine("--local and --server-list exclude each other: the local server is used only when no server list is named.");
                return 2;
            }

            // The positional arguments must keep this order: neighbours such as data-dir and
            // script, or fps and console, share a type, so a swap would still compile. --local is
            // not passed on; a null ServerList stands for it.
            var options = new RunOptions(parsed.GetValue(headless), parsed.GetValue(frames), parsed.GetValue(screenshot), parsed.GetValue(dataDir),
                parsed.GetValue(script), parsed.GetValue(timeout), parsed.GetValue(template), parsed.GetValue(module),
                parsed.GetValue(fps), parsed.GetValue(consoleSwitch))
            {
                ServerList = parsed.GetValue(serverList),
                Config = parsed.GetValue(config),
                Verbose = parsed.GetValue(verbose),
            };
            return GameHost.Run(options, Console.Out, Console.Error);
        });

        // Parse errors are printed and give a non-zero code without reaching the action; otherwise
        // the action's return value comes back here.
        return root.Parse(args).Invoke();
    }
}
