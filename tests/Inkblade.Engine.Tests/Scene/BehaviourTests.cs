/*
 * Checks the life cycle of behaviours: the order of their callbacks, and how activity, the enabled
 * flag and destruction steer them. Recorder components append entries such as "A.Awake" to the
 * shared journal, and the tests compare it after stepping the loop with Frames. Many tests clear
 * the journal after the setup, so that only the callbacks of the step under test remain. The small
 * behaviours at the end act from inside Update.
 */
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Scene;

public sealed class BehaviourTests : IDisposable
{
    /// <summary>
    /// Created before the test body runs, because the objects made there join the scene of this
    /// loop.
    /// </summary>
    private readonly TestLoop _t = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Adds a recorder whose first callbacks are already journalled. On an active object Awake
    /// would run inside AddComponent, before Journal could be set, so the object is switched off
    /// for the moment and then put back to its former state. Behaviours already on the object see
    /// that switch too, which is one reason to clear the journal afterwards.
    /// </summary>
    private T Add<T>(GameObject go)
        where T : Recorder, new()
    {
        // The journal is set in Awake's place by a static hook-up: add to an inactive object first.
        var wasActive = go.ActiveSelf;
        go.SetActive(false);
        var r = go.AddComponent<T>();
        r.Journal = _journal;
        go.SetActive(wasActive);
        return r;
    }

    [Fact]
    public void Awake_and_OnEnable_come_at_once_Start_before_the_first_Update_of_the_next_frame()
    {
        var go = new GameObject("A");
        Add<Recorder>(go);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, _journal);

        _t.Frames(1);
        // FixedUpdate entries are filtered out so that the check does not depend on how many fixed
        // steps fall into the frame.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, _journal.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_added_during_Update_starts_in_the_next_frame()
    {
        var go = new GameObject("Host");
        var spawner = go.AddComponent<Spawner>();
        spawner.Journal = _journal;
        _t.Frames(1);
        // The child woke during the first frame's Update, but its Start belongs to the next frame.
        Assert.DoesNotContain("Child.Start", _journal);
        Assert.Contains("Child.Awake", _journal);

        _t.Frames(1);
        Assert.Equal(1, _journal.Count(e => e == "Child.Start"));
        Assert.True(_journal.IndexOf("Child.Start") < _journal.IndexOf("Child.Update"));
    }

    [Fact]
    public void Adding_to_an_inactive_object_defers_Awake_until_it_becomes_active()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C");
        // The child's own flag stays true; it is inactive only through its parent, and that alone
        // holds Awake back.
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<StateRecorder>();
        r.Journal = _journal;
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_enables_it_again()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        Add<StateRecorder>(parent);
        Add<StateRecorder>(child);
        _journal.Clear();

        parent.SetActive(false);
        // The parent comes before the child both when disabling and when enabling.
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, _journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and is untouched by the parent; ActiveInHierarchy
        // combines the two.
        Assert.True(child.ActiveSelf);

        _journal.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "P.OnEnable", "C.OnEnable" }, _journal);
    }

    [Fact]
    public void An_inactive_child_stays_disabled_when_its_parent_is_activated()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        var r = Add<StateRecorder>(child);
        // The child's own flag is now false, so activating the parent later changes nothing for it
        // and no callback may run.
        child.SetActive(false);
        parent.SetActive(false);
        _journal.Clear();

        parent.SetActive(true);
        Assert.Empty(_journal);
        Assert.False(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables()
    {
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var go = new GameObject("Go");
        Add<StateRecorder>(go);
        _journal.Clear();

        // No flag of the object changes here. The new parent makes it inactive in the hierarchy,
        // and OnDisable follows at once, without a frame.
        go.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "Go.OnDisable" }, _journal);
    }

    [Fact]
    public void Enabled_flag_toggles_OnEnable_and_OnDisable_and_stops_Update()
    {
        var go = new GameObject("A");
        var r = Add<Recorder>(go);
        _t.Frames(1);
        r.Enabled = false;
        // Clears the OnDisable entry written by the line before, so that anything found after two
        // frames would be a callback to a disabled behaviour.
        _journal.Clear();
        _t.Frames(2);
        Assert.Empty(_journal);

        r.Enabled = true;
        // Enabling again calls OnEnable at once and repeats neither Awake nor Start.
        Assert.Equal(new[] { "A.OnEnable" }, _journal);
    }

    [Fact]
    public void Start_waits_while_the_behaviour_is_disabled_and_runs_once()
    {
        var go = new GameObject("A");
        var r = Add<StateRecorder>(go);
        r.Enabled = false;
        _t.Frames(1);
        Assert.DoesNotContain("A.Start", _journal);

        r.Enabled = true;
        _t.Frames(1);
        // Start has run by now; toggling the flag must not queue it a second time.
        r.Enabled = false;
        r.Enabled = true;
        _t.Frames(1);
        Assert.Equal(1, _journal.Count(e => e == "A.Start"));
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_with_OnDisable_before_OnDestroy()
    {
        var go = new GameObject("A");
        var child = new GameObject("B");
        child.Transform.SetParent(go.Transform);
        Add<StateRecorder>(go);
        Add<StateRecorder>(child);
        _t.Frames(1);
        _journal.Clear();

        EngineObject.Destroy(go);
        // Destroy only marks the object. It counts as alive and gets no callback until the frame
        // ends, so code later in the same frame can still use it.
        Assert.False(go.IsDestroyed);
        Assert.True(EngineObject.IsAlive(go));
        Assert.Empty(_journal);

        _t.Frames(1);
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(EngineObject.IsAlive(child));
        // OnDisable goes through the whole subtree before the first OnDestroy, so no object is
        // torn down while another in the tree is still enabled.
        Assert.Equal(new[] { "A.OnDisable", "B.OnDisable", "A.OnDestroy", "B.OnDestroy" }, _journal);
        Assert.Empty(_t.Loop.Scene.Roots);
    }

    [Fact]
    public void An_object_destroyed_during_Update_still_finishes_that_frame()
    {
        var victim = new GameObject("Victim");
        var r = Add<Recorder>(victim);
        // The target is set after AddComponent but before the first frame, which is in time
        // because Update is the first to read it.
        var killer = new GameObject("Killer").AddComponent<Killer>();
        killer.Target = victim;
        _t.Frames(1);
        Assert.Contains("Victim.LateUpdate", _journal);
        Assert.True(victim.IsDestroyed);
        // Only the Killer is left running; the victim's recorder has been taken off the list.
        Assert.Equal(1, _t.Loop.Scene.RunningBehaviourCount);
        Assert.False(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("A");
        var r = Add<StateRecorder>(go);
        EngineObject.Destroy(r);
        _t.Frames(1);
        Assert.True(r.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<StateRecorder>());
        Assert.Contains("A.OnDestroy", _journal);
    }

    [Fact]
    public void An_exception_in_Update_is_logged_and_other_behaviours_still_run()
    {
        // Created ahead of Good, so an exception that ended the pass over the behaviours would
        // keep Good from updating.
        new GameObject("Bad").AddComponent<Thrower>();
        var go = new GameObject("Good");
        Add<Recorder>(go);
        _t.Frames(1);
        Assert.Contains("Good.Update", _journal);
    }

    [Fact]
    public void Focus_changes_and_quit_reach_running_behaviours()
    {
        var go = new GameObject("A");
        Add<StateRecorder>(go);
        _t.Backend.HasFocus = false;
        // The focus change is noticed while a frame runs, whereas NotifyQuit reaches the
        // behaviours directly.
        _t.Frames(1);
        _t.Loop.NotifyQuit();
        Assert.Contains("A.Focus(False)", _journal);
        Assert.Contains("A.Quit", _journal);
    }

    public sealed class Spawner : Behaviour
    {
        public List<string>? Journal;
        private bool _done;

        protected override void Update()
        {
            // Without this guard each Update would add another Child.
            if (_done)
            {
                return;
            }

            _done = true;
            var child = new GameObject("Child");
            // Same order as in Add: inactive first, then the journal, then active, so that Awake
            // is recorded.
            child.SetActive(false);
            child.AddComponent<Recorder>().Journal = Journal;
            child.SetActive(true);
        }
    }

    public sealed class Killer : Behaviour
    {
        public GameObject? Target;

        protected override void Update() => Destroy(Target);
    }

    public sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom (expected by the test)");
    }
}
