using System.Diagnostics;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session;
using Inkblade.Engine.Scene;

namespace Inkblade.Host;

/// <summary>Writes one line when the start-up has sent the login module its open message, with the time since the process began.</summary>
public sealed class StartupWatch : Behaviour
{
    public const string ReachedText = "start-up: login module opened";

    private bool _reported;

    public TextWriter? Output { get; set; }

    /// <summary>Milliseconds from the process start to the report; null before it.</summary>
    public double? ElapsedMs { get; private set; }

    protected override void Update()
    {
        if (_reported || Main.Instance is not { Step: Main.Finished })
        {
            return;
        }

        _reported = true;
        ElapsedMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var created = GameApplication.Module?.GetModue(ModuleNams.Login) != null;
        Output?.WriteLine($"{ReachedText} {ElapsedMs:0} ms after the process started{(created ? "" : " (the module was not created)")}");
    }
}
