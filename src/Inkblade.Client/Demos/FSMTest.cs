/*
 * Builds a three-state machine on a frame tick to show both ways of adding a translation: a
 * condition delegate and a translation object. Start builds it when the application has a tick and
 * keeps it in Machine.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Util.Fsm;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Demos;

/// <summary>Demonstration: a person's machine standing, running or jumping; it is built on start and never started.</summary>
public sealed class FSMTest : Behaviour
{
    public const int STATE_STAND = 1;
    public const int STATE_RUN = 2;
    public const int STATE_JUMP = 3;

    public SimpleFSM<Person>? Machine { get; private set; }

    /// <summary>Builds the machine on <paramref name="tick"/>.</summary>
    public SimpleFSM<Person> Build(IFrameTick tick)
    {
        var fsm = new SimpleFSM<Person>(tick);
        fsm.AddState(STATE_STAND);
        fsm.AddState(STATE_RUN);
        fsm.AddState(STATE_JUMP);
        // The condition is constantly false, so this translation never fires.
        fsm.AddTranslation(STATE_STAND, STATE_JUMP, (_, _) => false);
        // Strictly above 1; a new Person has speed 1.1 and passes.
        fsm.AddTranslation(STATE_STAND, STATE_RUN, (_, person) => person.speed > 1);
        fsm.AddTranslation(STATE_STAND, STATE_RUN, new FSMTranslation<Person>
        {
            Name = "xxx",
            Condition = new TimeCondition<Person>(),
            ToState = fsm.GetStateByName(STATE_RUN),
        });
        return fsm;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // Without a tick, Machine stays null.
        if (GameApplication.Tick is { } tick)
        {
            Machine = Build(tick);
        }
    }

    public sealed class Person
    {
        public float speed = 1.1f;
    }
}
