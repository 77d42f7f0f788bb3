using System.Reflection;
using Inkblade.Client.Config;
using Inkblade.Client.Session.Login;
using Inkblade.Engine;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Raylib;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;

namespace Inkblade.Host;

/// <summary>Opens the chosen backend, runs the loop with the start screen and writes the screenshot.</summary>
public static class GameHost
{
    public const string WindowTitle = "墨刃 Inkblade";

    /// <summary>The login screen's panels (one per store build): full-surface and opaque, they cover the start screen.</summary>
    public static readonly IReadOnlyList<string> LoginPanelPaths =
        [.. new[] { LoginResConfig.LoginPanel, LoginResConfig.LoginPanelVantrel }.Select(asset => "UIRoot/ContentLayer/" + Path.GetFileName(asset))];

    public static string Version =>
        typeof(GameHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>Set to "1", the remembered password is neither read nor kept: test runs stay off the developer's keyring.</summary>
    public const string NoKeyringVariable = "INKBLADE_NO_KEYRING";

    public static int Run(RunOptions options, TextWriter output, TextWriter error)
    {
        StartupTimeline.Mark("host");
        if (options.Headless && options.Screenshot is not null)
        {
            error.WriteLine("--screenshot needs the window: the headless backend draws no pixels. Run without --headless (under xvfb-run where there is no display).");
            return 2;
        }

        using var log = HostLog.Start(options.DataDir, options.Verbose, error);
        output.WriteLine(log.StartLine(Version));
        UseKeyringUnlessTold(Environment.GetEnvironmentVariable(NoKeyringVariable));
        ClientStartup? startup = null;
        if (options.Module is null)
        {
            try
            {
                startup = ClientStartup.Prepare(options);
            }
            catch (Exception e) when (IsStartupFailure(e))
            {
                error.WriteLine(e.Message);
                return 2;
            }
        }

        try
        {
            return Run(options, startup, output, error);
        }
        finally
        {
            startup?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static int Run(RunOptions options, ClientStartup? startup, TextWriter output, TextWriter error)
    {
        IBackend backend;
        try
        {
            backend = options.Headless ? new HeadlessBackend { PaceToWallClock = options.Frames is null } : new RaylibBackend(WindowTitle);
            StartupTimeline.Mark("window");
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            error.WriteLine($"Cannot open the window: {e.Message}");
            return 1;
        }

        // Silent when headless or when no sound device opens.
        using var audio = options.Headless ? null : new RaylibAudioDevice();
        using (backend)
        using (var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = options.DataDir, AudioDevice = audio }))
        {
            try
            {
                _ = loop.Fonts;
                StartupTimeline.Mark("fonts");
            }
            catch (FontNotFoundException e)
            {
                error.WriteLine(e.Message);
                return 2;
            }

            if (!BuildScene(loop, options, error, out var screen))
            {
                return 2;
            }

            var stopped = false;
            if (startup != null)
            {
                screen.CoveredBy = LoginPanelPaths;
                try
                {
                    startup.BuildScene(loop);
                    StartupTimeline.Mark("scene");
                }
                catch (LocalServer.Accounts.DataFileException damaged) when (!options.Headless || options.Script is not null)
                {
                    // The window stays with the reason on it: a player who started the game would otherwise see it vanish.
                    EngineLog.Error(damaged.Message);
                    screen.Stopped = true;
                    StartFailureView.ShowDamaged(damaged, loop.ApplicationSettings.Quit);
                    stopped = true;
                }
                catch (Exception e) when (e is InvalidOperationException || IsStartupFailure(e))
                {
                    error.WriteLine(e.Message);
                    return 2;
                }

                if (!stopped)
                {
                    new GameObject("StartupWatch").AddComponent<StartupWatch>().Output = output;
                    EngineLog.Info($"server list: {startup.ServerListBaseUrl}{(startup.Embedded ? " (local server in this process)" : "")}");
                }
            }

            DiagnosticsHost.Attach(loop, options);
            if (!ScriptHost.TryAttach(loop, options, output, error, out var script))
            {
                return 2;
            }

            EngineLog.Info($"Inkblade {Version} on {backend.Name}; data in {loop.ApplicationSettings.PersistentDataPath}");

            ConsoleCancelEventHandler quit = (_, e) =>
            {
                e.Cancel = true;
                loop.ApplicationSettings.Quit();
            };
            Console.CancelKeyPress += quit;
            // The embedded server's web host would otherwise take SIGTERM and wait for a stop the loop never makes.
            using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                loop.ApplicationSettings.Quit();
            });
            try
            {
                loop.Run(options.Frames);
            }
            finally
            {
                Console.CancelKeyPress -= quit;
                DiagnosticsHost.Detach(options);
            }

            if (options.Screenshot is not null)
            {
                if (!backend.TrySaveScreenshot(options.Screenshot, out var why))
                {
                    error.WriteLine($"No screenshot: {why}.");
                    return 1;
                }

                output.WriteLine($"screenshot: {Path.GetFullPath(options.Screenshot)}");
            }

            if (script is not null)
            {
                return ScriptHost.Report(script, output, error);
            }

            if (stopped)
            {
                return 2;
            }
        }

        return 0;
    }

    /// <summary>
    /// What every run shows before its first frame: the start screen, and with --module that module (false, with the
    /// reason written, when it cannot be opened). Checks that open a screen in this process start from here too.
    /// </summary>
    public static bool BuildScene(GameLoop loop, RunOptions options, TextWriter error, out StartScreen screen)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(options);
        loop.ClearColor = Engine.Rendering.Color.FromHex("#0d0e11");
        DesktopHost.Install(loop.ApplicationSettings.PlayerSettings);
        screen = new GameObject("StartScreen") { Layer = 5 }.AddComponent<StartScreen>();
        screen.Version = $"版本 {Version} · 开发预览";
        return options.Module is not { } module || ModuleHost.TryOpen(loop, module, error, options);
    }

    private static bool IsStartupFailure(Exception e) =>
        e is BuildConfigException or ArgumentException or IOException or InvalidDataException or System.Text.Json.JsonException;

    /// <summary>Installs the store that keeps nothing when <paramref name="noKeyring"/> (the variable's value) is "1".</summary>
    public static void UseKeyringUnlessTold(string? noKeyring)
    {
        if (noKeyring == "1")
        {
            LoginController.CredentialStore = NoCredentialStore.Instance;
        }
    }

    /// <summary>Checks that a PNG can be read and is not a single colour (for the windowed smoke).</summary>
    public static int CheckPng(string path, TextWriter output, TextWriter error)
    {
        try
        {
            var (w, h, colours) = PngColourCount.Inspect(path);
            output.WriteLine($"{path}: {w} x {h}, {colours} colours");
            if (w != EngineInfo.ReferenceWidth || h != EngineInfo.ReferenceHeight)
            {
                error.WriteLine($"{path} is {w} x {h}, not the {EngineInfo.ReferenceWidth} x {EngineInfo.ReferenceHeight} surface.");
                return 1;
            }

            if (colours < 2)
            {
                error.WriteLine($"{path} is a single colour.");
                return 1;
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
