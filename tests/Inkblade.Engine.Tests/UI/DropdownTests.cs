/*
 * Drives a dropdown through real pointer input: open the list, choose an item or click away, and
 * check the value, the caption and the change events. The constructor builds the caption, template
 * and item by hand, wires them to the `Dropdown` and runs one frame before any test acts.
 * `_changes` collects each raised value, so a test can tell a silent change from a notified one.
 * Closing takes effect at once, but the list object is looked for only after a further frame.
 */
using System.Numerics;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

using Text = Inkblade.Engine.UI.Text;

public sealed class DropdownTests : IDisposable
{
    /// <summary>
    /// Initialisers run in textual order, so the loop exists before the canvas is built; the
    /// builder is not handed the loop.
    /// </summary>
    private readonly TestLoop _t = new();
    private readonly GameObject _root = UiBuilder.Canvas();
    private readonly UiInput _input;
    private readonly Dropdown _dropdown;
    private readonly List<int> _changes = new();

    // A 200x40 dropdown at (100, 100); its template list hangs below it with 30-high items.
    public DropdownTests()
    {
        _input = new UiInput(_t);
        var box = UiBuilder.Image(_root, "Dd_Server", 100, 100, 200, 40);
        var caption = UiBuilder.Box(box.GameObject, "Label", 0, 0, 200, 40).AddComponent<Text>();
        // A label that took raycasts would be hit in place of the box or item beneath it.
        caption.RaycastTarget = false;
        var template = UiBuilder.Image(box.GameObject, "Template", 0, 40, 200, 150);
        var content = UiBuilder.Box(template.GameObject, "Content", 0, 0, 200, 30);
        var item = UiBuilder.Image(content, "Item", 0, 0, 200, 30);
        item.GameObject.AddComponent<Toggle>();
        var itemText = UiBuilder.Box(item.GameObject, "Label", 0, 0, 200, 30).AddComponent<Text>();
        itemText.RaycastTarget = false;
        _dropdown = box.GameObject.AddComponent<Dropdown>();
        _dropdown.CaptionText = caption;
        _dropdown.Template = template.RectTransform;
        _dropdown.ItemText = itemText;
        // Options are separated by a bar and numbered from 0, so "West" is value 1.
        _dropdown.OptionTexts = "East|West|South";
        _dropdown.OnValueChanged.AddListener(_changes.Add);

        // Drawn after the dropdown in the same canvas: the open list must still cover it.
        UiBuilder.Image(_root, "Btn_Below", 100, 170, 200, 30);
        UiBuilder.Image(_root, "Elsewhere", 600, 600, 50, 50);
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Choosing_an_item_sets_the_value_shows_it_and_closes_the_list()
    {
        Assert.Equal("East", UiTestDriver.ShownText(_t.Loop, "UIRoot/Dd_Server/Label"));
        UiTestDriver.Click("UIRoot/Dd_Server");
        Assert.True(_dropdown.IsExpanded);
        Assert.Equal("West", UiTestDriver.ShownText(_t.Loop, "UIRoot/Dd_Server/Dropdown List/Content/Item 1"));

        // Item 1 lies over the button below, at y 170..200; the list's canvas is on top.
        Assert.Equal("Item 1", UiSystem.For(_t.Loop).Raycast(new Vector2(150, 185))!.Name);
        UiTestDriver.Click("UIRoot/Dd_Server/Dropdown List/Content/Item 1");
        Assert.Equal(1, _dropdown.Value);
        Assert.Equal(new[] { 1 }, _changes);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal("West", UiTestDriver.ShownText(_t.Loop, "UIRoot/Dd_Server/Label"));
        // The closed list is still allowed to exist until this frame has run.
        _t.Frames(1);
        Assert.Null(UiObjects.FindByPath(_t.Loop.Scene, "UIRoot/Dd_Server/Dropdown List"));
    }

    [Fact]
    public void A_click_outside_closes_the_list_without_reaching_what_is_there()
    {
        var clicks = 0;
        UiObjects.FindByPath(_t.Loop.Scene, "UIRoot/Elsewhere")!.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        UiTestDriver.Click("UIRoot/Dd_Server");
        Assert.True(_dropdown.IsExpanded);

        // Clicks by coordinates, inside the 600..650 square, because the path helper throws when
        // something covers its target, as the open list does here.
        _input.Click(620, 620);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(_changes);
        _t.Frames(1);
        // With the list gone the same button now hears its click, which proves the earlier silence
        // came from the list and not from the button.
        UiTestDriver.Click("UIRoot/Elsewhere");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Set_without_notify_changes_the_caption_but_raises_nothing_and_values_are_clamped()
    {
        _dropdown.SetValueWithoutNotify(2);
        Assert.Equal("South", UiTestDriver.ShownText(_t.Loop, "UIRoot/Dd_Server/Label"));
        Assert.Empty(_changes);

        // 9 is clamped to 2, the value already held, so nothing is raised. -1 becomes 0, a real
        // change, which leaves 0 as the one entry in the log.
        _dropdown.Value = 9;
        Assert.Equal(2, _dropdown.Value);
        _dropdown.Value = -1;
        Assert.Equal(new[] { 0 }, _changes);
    }
}
