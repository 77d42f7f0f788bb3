/*
 * Checks the state machine's order of calls, its registration for ticks and its timed condition,
 * without a real frame loop. FakeFrameTick stands in for the loop and calls the registered ticks
 * when a test runs it, while ProbeState writes each Enter, Execute and Exit into the shared list
 * _calls. Tests add states and translations, start the machine, run some ticks and then compare
 * that list or the current state. xUnit makes a new instance for each test, so neither the list
 * nor the clock carries over.
 */
using Inkblade.Client.Util.Fsm;

namespace Inkblade.Client.Tests.Util.Fsm;

public class FSMTests
{
    private readonly FakeFrameTick _tick = new();
    private readonly List<string> _calls = new();

    private ProbeState State(int number, bool staysExecuting = true) => new(number, _calls, staysExecuting);

    private static FSMTranslation<object> To(IFSMState<object> state, FSMConditionFunc<object>? func, List<string>? resets = null) =>
        new() { ToState = state, Condition = new ProbeCondition(func, resets) };

    [Fact]
    public void A_state_without_translations_is_never_entered()
    {
        var fsm = new FSM<object>(_tick);
        var idle = State(1);
        fsm.AddState(idle);
        fsm.Start(new object(), idle);

        _tick.Run(3);

        Assert.Empty(_calls);
        // The machine still counts time although it enters nothing: three ticks of 33 make 99.
        Assert.Equal(3 * FakeFrameTick.Delta, fsm.RunTime);
    }

    [Fact]
    public void The_first_true_translation_fires_with_exit_now_and_enter_next_tick()
    {
        var fsm = new FSM<object>(_tick);
        var (stand, run, jump) = (State(1), State(2), State(3));
        var resets = new List<string>();
        fsm.AddTranslation(stand, To(run, (_, _) => true, resets));
        fsm.AddTranslation(stand, To(jump, (_, _) => true, resets));
        // The target state needs a translation of its own, even one that does not fire, because a
        // state without translations is not entered.
        fsm.AddTranslation(run, To(stand, (_, _) => false));
        fsm.Start(new object(), stand);

        _tick.Run(1);

        // Both conditions are true, so the order of adding decides and run wins over jump. Execute
        // appears once because the first translation already ends the tick's work.
        Assert.Equal(["1 enter", "1 execute", "1 exit"], _calls);
        // Both conditions write to the same list, and two resets are expected although just one
        // translation fired.
        Assert.Equal(2, resets.Count);
        Assert.Same(run, fsm.CurrentState);

        _tick.Run(1);

        Assert.Equal(["1 enter", "1 execute", "1 exit", "2 enter", "2 execute"], _calls);
    }

    [Fact]
    public void Execute_runs_once_per_translation_tried_and_a_never_executing_state_is_entered_each_tick()
    {
        var fsm = new FSM<object>(_tick);
        var stand = State(1, staysExecuting: false);
        fsm.AddTranslation(stand, To(State(2), (_, _) => false));
        // A condition without a function does not fire, but its translation still counts as tried,
        // which is why each tick shows two executes.
        fsm.AddTranslation(stand, To(State(3), null));
        fsm.Start(new object(), stand);

        _tick.Run(2);

        Assert.Equal(["1 enter", "1 execute", "1 execute", "1 enter", "1 execute", "1 execute"], _calls);
    }

    [Fact]
    public void Change_state_exits_at_once_and_ignores_unknown_numbers()
    {
        var fsm = new SimpleFSM<object>(_tick);
        var stand = State(1);
        var run = State(2);
        fsm.AddState(stand);
        fsm.AddState(run);
        fsm.Start(new object(), stand);

        fsm.ChangeState(9);
        Assert.Same(stand, fsm.CurrentState);

        fsm.ChangeState(2);
        // The exit is logged without any tick having run. The new state's Enter is not logged yet,
        // as that waits for a tick.
        Assert.Equal(["1 exit"], _calls);
        Assert.Same(run, fsm.CurrentState);
    }

    [Fact]
    public void Start_registers_once_and_pause_resume_stop_follow_it()
    {
        var fsm = new FSM<object>(_tick);
        var stand = State(1);
        fsm.Start(new object(), stand);
        // A second Start must not register the tick again, or the machine would run twice per
        // frame.
        fsm.Start(new object(), stand);
        Assert.Single(_tick.Registered);

        fsm.Pause();
        Assert.Empty(_tick.Registered);
        fsm.Resume();
        Assert.Single(_tick.Registered);

        fsm.Stop();
        Assert.Empty(_tick.Registered);
        Assert.Null(fsm.CurrentState);
    }

    [Fact]
    public void Simple_machine_names_its_translations_and_follows_the_entity()
    {
        var fsm = new SimpleFSM<Person>(_tick);
        fsm.AddState(1);
        fsm.AddState(2);
        fsm.AddState(3);
        fsm.AddTranslation(1, 3, (_, _) => false);
        // The condition reads the entity at each tick, so raising speed from 0.5 to 1.1 after the
        // start is enough to make it fire on the next one.
        fsm.AddTranslation(1, 2, (_, p) => p.speed > 1);
        var person = new Person { speed = 0.5f };
        fsm.Start(person, fsm.GetStateByName(1)!);

        _tick.Run(2);
        Assert.Equal(1, fsm.CurrentState!.State);

        person.speed = 1.1f;
        _tick.Run(1);
        Assert.Equal(2, fsm.CurrentState!.State);
    }

    [Fact]
    public void Time_condition_holds_each_time_five_seconds_have_passed()
    {
        var condition = new TimeCondition<object>();
        var fired = Enumerable.Range(0, 12).Select(_ => condition.CheckConition(1000, new object())).ToList();

        // Each call adds 1000 ms, so the fifth call (index 4) reaches 5000. The count then starts
        // again and the tenth call (index 9) reaches it once more.
        Assert.Equal([4, 9], fired.Select((f, i) => (f, i)).Where(p => p.f).Select(p => p.i));
        // Two calls of 1000 ms are left over from the twelve, and 3000 more bring them to 5000.
        // After Reset, 4999 alone is one millisecond short.
        condition.CheckConition(3000, new object());
        condition.Reset();
        Assert.False(condition.CheckConition(4999, new object()));
    }

    [Fact]
    public void A_disposed_machine_does_nothing_on_its_ticks()
    {
        var fsm = new FSM<object>(_tick);
        var stand = State(1);
        fsm.AddTranslation(stand, To(State(2), (_, _) => true));
        fsm.Start(new object(), stand);

        fsm.Dispose();
        _tick.Run(2);

        Assert.Empty(_calls);
    }

    private sealed class Person
    {
        public float speed = 1.1f;
    }

    /// <summary>
    /// Logs its calls under its number and sets Executing by hand. With staysExecuting false the
    /// machine finds the state not executing on the next tick and enters it again.
    /// </summary>
    private sealed class ProbeState(int number, List<string> calls, bool staysExecuting) : FSMState<object>(number)
    {
        public override void Enter(object entity)
        {
            calls.Add($"{State} enter");
            Executing = staysExecuting;
        }

        public override void Execute(uint deltaTime, object entity) => calls.Add($"{State} execute");

        public override void Exit(object entity)
        {
            calls.Add($"{State} exit");
            Executing = false;
        }
    }

    private sealed class ProbeCondition(FSMConditionFunc<object>? func, List<string>? resets) : FSMCondition<object>(func)
    {
        public override void Reset() => resets?.Add("reset");
    }

    private sealed class FakeFrameTick : IFrameTick
    {
        public const uint Delta = 33;

        public List<Action<uint, uint>> Registered { get; } = new();

        private uint _time;

        public void RegisterTick(Action<uint, uint> tick) => Registered.Add(tick);

        /// <summary>
        /// Remove compares delegates by target and method, so a machine may pass its method anew
        /// and still match what it registered.
        /// </summary>
        public void UnRegisterTick(Action<uint, uint> tick) => Registered.Remove(tick);

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _time += Delta;
                // Goes through a copy, because a tick that registers or unregisters would
                // otherwise change the list during the loop and make it throw.
                foreach (var tick in Registered.ToList())
                {
                    tick(_time, Delta);
                }
            }
        }
    }
}
