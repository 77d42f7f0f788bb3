using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session;
using Inkblade.Engine.Scene;

namespace Inkblade.Host;

/// <summary>
/// Writes one line when the start-up has sent the login module its open message, with the time since the game
/// began, and one with the start-up's milestones.
/// </summary>
public sealed class StartupWatch : Behaviour
{
    public const string ReachedText = "start-up: login module opened";
    public const string TimelineText = "start-up: ms after the game started:";

    private static readonly string[] StepNames = ["resource check", "tables"];

    private bool _reported;
    private int _step = -1;

    public TextWriter? Output { get; set; }

    /// <summary>Milliseconds from the game's start to the report; null before it.</summary>
    public double? ElapsedMs { get; private set; }

    protected override void Start() => StartupTimeline.Mark("first frame");

    protected override void Update()
    {
        if (_reported || Main.Instance is not { } main)
        {
            return;
        }

        // Each step is marked when it ends: the step number moves on past it.
        for (; _step < main.Step - 1 && _step + 1 < StepNames.Length; _step++)
        {
            StartupTimeline.Mark(StepNames[_step + 1]);
        }

        if (main.Step != Main.Finished)
        {
            return;
        }

        _reported = true;
        StartupTimeline.Mark("login opened");
        ElapsedMs = StartupTimeline.SinceGameStart;
        var created = GameApplication.Module?.GetModue(ModuleNams.Login) != null;
        Output?.WriteLine($"{ReachedText} {ElapsedMs:0} ms after the game started{(created ? "" : " (the module was not created)")}");
        Output?.WriteLine($"{TimelineText} {StartupTimeline.Describe()}");
    }
}
