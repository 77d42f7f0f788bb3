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
        check.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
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

        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(new[] { "T=True" }, log);
    }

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
        log.Clear();

        UiTestDriver.Click("UIRoot/B");
        Assert.Equal(new[] { false, true, false }, new[] { a.IsOn, b.IsOn, c.IsOn });
        UiTestDriver.Click("UIRoot/C");
        Assert.Equal(new[] { false, false, true }, new[] { a.IsOn, b.IsOn, c.IsOn });
        Assert.Contains("B=False", log);

        UiTestDriver.Click("UIRoot/C");
        Assert.Equal(!allowSwitchOff, c.IsOn);
        Assert.Equal(!allowSwitchOff, group.AnyTogglesOn());

        a.IsOn = true;
        Assert.Single(group.ActiveToggles());
        Assert.False(c.IsOn);
    }
}
