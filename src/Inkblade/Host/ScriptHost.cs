/*
 * Puts an optional template into the scene and drives the loop with an optional test script.
 * TryAttach runs once the scene is built and before the loop starts, loading the template first so
 * the script's steps can find it. The runner it hands out goes to Report after the loop has ended,
 * which turns the result into the exit code.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Testing;
using Inkblade.Engine.UI;

namespace Inkblade.Host;

/// <summary>The command line's test hooks: a template shown on its own (--template) and a test script (--script).</summary>
public static class ScriptHost
{
    /// <summary>Shows the template and starts the script the options name; false (with the reason written) when either cannot be read.</summary>
    public static bool TryAttach(GameLoop loop, RunOptions options, TextWriter output, TextWriter error, out ScriptRunner? runner)
    {
        runner = null;
        if (options.Template is { } template)
        {
            try
            {
                // Reuses the root a module run has already built; otherwise a bare one is made
                // under the same name, so paths starting with "UIRoot" resolve either way.
                var root = UiObjects.FindByPath(loop.Scene, "UIRoot") ?? CreateRoot();
                AssetLibrary.For(loop).Instantiate(template, root.Transform);
            }
            catch (Exception e) when (e is AssetFormatException or AssetLoadException or IOException or ArgumentException)
            {
                error.WriteLine($"Template '{template}': {e.Message}");
                return false;
            }
        }

        if (options.Script is not { } script)
        {
            // True with a null runner means no script was asked for, and the timeout is not
            // checked then.
            return true;
        }

        // A missing timeout matches neither pattern and becomes 60 below; 0, -5 and NaN are
        // refused.
        if (options.Timeout is <= 0 or double.NaN)
        {
            error.WriteLine("--timeout must be a positive number of seconds.");
            return false;
        }

        IReadOnlyList<ScriptStep> steps;
        try
        {
            steps = ScriptParser.Parse(File.ReadAllText(script));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptFormatException)
        {
            error.WriteLine($"Script {script}: {e.Message}");
            return false;
        }

        var started = new ScriptRunner(loop, steps, Path.GetFileName(script), options.Timeout ?? 60);
        // Subscribed before Start, so the first step is echoed too.
        started.StepStarted += step => output.WriteLine($"script line {step.Line}: {started.Describe(step)}");
        started.Start();
        runner = started;
        return true;
    }

    /// <summary>The exit code of a finished run: the script's when there is one.</summary>
    public static int Report(ScriptRunner runner, TextWriter output, TextWriter error)
    {
        if (runner.ExitCode == 0)
        {
            output.WriteLine("script passed");
            return 0;
        }

        // Failure is null when the loop ended, for example on --frames, with the script still
        // unfinished.
        error.WriteLine("script failed: " + (runner.Failure ?? "the game stopped before the script finished."));
        return 1;
    }

    private static GameObject CreateRoot()
    {
        var root = new GameObject("UIRoot") { Layer = UiObjects.ShownLayer };
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        return root;
    }
}
