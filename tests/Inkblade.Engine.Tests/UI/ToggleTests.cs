/*
 * Checks that toggles show and hide their graphic, report changes and obey a ToggleGroup.
 * MakeToggle builds a box with a checkmark inside it and logs each reported change as name=state.
 * Clicks go through UiTestDriver by the object's path from the canvas root, and Drawn reads the
 * display list. A click changes the state at once, but the drawn output is read only after another
 * frame.
 */
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly GameObject _root = UiBuilder.Canvas();

    public void Dispose() => _t.Dispose();

    private Toggle MakeToggle(string name, float x, ToggleGroup? group, List<string> log)
    {
        var box = UiBuilder.Image(_root, name, x, 0, 40, 40);
        var check = UiBuilder.Image(box.GameObject, "Checkmark", 5, 5, 30, 30);
        // Clicks on the checkmark must reach the box, which carries the toggle.
        check.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        // The listener is attached after the graphic and group are set, so nothing those
        // assignments report enters the log.
        toggle.OnValueChanged.AddListener(on => log.Add($"{name}={on}"));
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_and_shows_its_checkmark()
    {
        var log = new List<string>();
        var toggle = MakeToggle("T", 0, null, log);
        _t.Frames(1);
        Assert.False(toggle.Graphic!.Enabled);

        UiTestDriver.Click("UIRoot/T");
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);

        // The silent setter still hides the checkmark but adds no log entry, which leaves the
        // click as the only one.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(new[] { "T=True" }, log);
    }

    [Fact]
    public void An_off_toggle_draws_nothing_of_its_checkmark_nor_of_the_tick_set_on_it()
    {
        var toggle = MakeToggle("T", 0, null, []);
        toggle.Graphic!.Color = Box;
        // The tick is a child of the checkmark with its own image, so disabling the checkmark's
        // image alone would leave it visible. It must go with its parent.
        var tick = UiBuilder.Image(toggle.Graphic.GameObject, "Tick", 5, 5, 20, 20);
        (tick.Color, tick.RaycastTarget) = (Tick, false);
        _t.Frames(1);
        Assert.Equal([], Drawn());

        UiTestDriver.Click("UIRoot/T");
        _t.Frames(1);
        Assert.Equal([Box, Tick], Drawn());

        toggle.IsOn = false;
        _t.Frames(1);
        Assert.Equal([], Drawn());
    }

    /// <summary>
    /// The graphic is here an ancestor of the toggle. Hiding its whole subtree would take the
    /// toggle away too and no click could switch it on again, so only the frame's own image may go.
    /// </summary>
    [Fact]
    public void A_checkmark_that_holds_the_toggle_hides_only_its_image()
    {
        var frame = UiBuilder.Image(_root, "Frame", 0, 0, 60, 60);
        frame.Color = Box;
        var toggle = UiBuilder.Image(frame.GameObject, "T", 10, 10, 40, 40).GameObject.AddComponent<Toggle>();
        toggle.Graphic = frame;
        _t.Frames(1);
        Assert.Equal([], Drawn());

        UiTestDriver.Click("UIRoot/Frame/T");
        Assert.True(toggle.IsOn);
        _t.Frames(1);
        Assert.Equal([Box], Drawn());
    }

    /// <summary>
    /// These two colours mark the fills under test; Drawn leaves out other fills, such as the
    /// toggle's own box.
    /// </summary>
    private static readonly Color Box = new(184, 57, 47);
    private static readonly Color Tick = new(255, 244, 224);

    // The checkmark's colours among the fills the last frame drew.
    private List<Color> Drawn() =>
        [.. _t.Loop.DisplayList.Commands.Where(c => c.Kind == DrawCommandKind.FillRectangle && (c.Color == Box || c.Color == Tick)).Select(c => c.Color)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_group_keeps_one_toggle_on_and_switching_off_follows_its_flag(bool allowSwitchOff)
    {
        var group = _root.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var a = MakeToggle("A", 0, group, log);
        var b = MakeToggle("B", 100, group, log);
        var c = MakeToggle("C", 200, group, log);
        _t.Frames(1);

        // Without switch-off, the group starts with its first toggle on.
        Assert.Equal(!allowSwitchOff, a.IsOn);
        // Drops the entries from the group's start, so that "B=False" below can only come from the
        // clicks.
        log.Clear();

        UiTestDriver.Click("UIRoot/B");
        Assert.Equal(new[] { false, true, false }, new[] { a.IsOn, b.IsOn, c.IsOn });
        UiTestDriver.Click("UIRoot/C");
        Assert.Equal(new[] { false, false, true }, new[] { a.IsOn, b.IsOn, c.IsOn });
        // The toggle that the group switches off reports its change as well, not just the one
        // clicked.
        Assert.Contains("B=False", log);

        // Clicking the toggle that is on turns it off only if the group allows that; otherwise the
        // click leaves it on.
        UiTestDriver.Click("UIRoot/C");
        Assert.Equal(!allowSwitchOff, c.IsOn);
        Assert.Equal(!allowSwitchOff, group.AnyTogglesOn());

        // Setting the state from code follows the group too. It must leave only A on, whether C
        // was still on or already off.
        a.IsOn = true;
        Assert.Single(group.ActiveToggles());
        Assert.False(c.IsOn);
    }
}
