using Inkblade.Client.Util.DebugConsole;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Host;

/// <summary>The --fps and --console switches: the frame counter overlay, and the debug console with its command line.</summary>
public static class DiagnosticsHost
{
    /// <summary>Adds what the switches ask for; the console's commands are registered only when it is switched on.</summary>
    public static void Attach(GameLoop loop, RunOptions options)
    {
        if (options.Fps)
        {
            new GameObject("FPS") { Layer = UiObjects.ShownLayer }.AddComponent<ShowFPS>();
        }

        if (options.Console)
        {
            JumpCommand.Init(loop.ApplicationSettings.PersistentDataPath);
            var console = ConsoleTool.CreateView();
            console.CommandLine?.ActivateInputField();
        }
    }

    /// <summary>Keeps the console's history for the next run.</summary>
    public static void Detach(RunOptions options)
    {
        if (options.Console && JumpCommand.IsSwitchedOn)
        {
            JumpCommand.Deinit();
        }
    }
}
