/*
 * Opens and closes the list of a dropdown. Show copies the template, puts a blocker beneath the
 * copy and has FillItems make one row per option; a row's toggle calls Choose, which stores the
 * index and closes the list. A press on the blocker also ends in Hide. The two object fields are
 * set together on opening and cleared together on closing, and the list field alone decides
 * whether the dropdown counts as open. Objects are located in copies by name path, since
 * references to the template's parts do not point into a copy.
 */
using System.Numerics;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

public sealed partial class Dropdown
{
    private GameObject? _list;
    private GameObject? _blocker;

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => _list is not null;

    /// <summary>The open list, or null.</summary>
    public GameObject? List => _list;

    /// <summary>Opens the list; does nothing without a template, options or interactivity.</summary>
    public void Show()
    {
        // An open list stops a second Show, which would overwrite both fields and leave the first
        // list and blocker with nothing to remove them.
        if (IsExpanded || !CanInteract || Template is null || ItemText is null || Options.Count == 0)
        {
            return;
        }

        // The path is checked before anything is created, so this failure leaves no objects
        // behind.
        var itemPath = PathBelow(Template.Transform, ItemText.Transform);
        if (itemPath is null)
        {
            EngineLog.Error($"Dropdown '{Transform.GetPath()}': the item text is not inside the template.");
            return;
        }

        _blocker = MakeBlocker();
        var list = EngineObject.Instantiate(Template.GameObject, Template.Parent);
        list.Name = "Dropdown List";
        var canvas = list.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        list.GetOrAddComponent<GraphicRaycaster>();
        list.SetActive(true);
        // Stored before the rows are built, so Hide can still remove the list if filling it
        // throws.
        _list = list;
        FillItems(list, itemPath);
    }

    /// <summary>Closes the list (removed at the end of the frame, and hidden at once).</summary>
    public void Hide()
    {
        // Harmless when nothing is open: both entries are null and are skipped. The alive check
        // covers objects already destroyed by other means.
        foreach (var go in new[] { _list, _blocker })
        {
            if (go is not null && EngineObject.IsAlive(go))
            {
                go.SetActive(false);
                EngineObject.Destroy(go);
            }
        }

        // Cleared at once although destruction waits for the end of the frame, so Show can open a
        // new list in the same frame.
        _list = null;
        _blocker = null;
    }

    private void FillItems(GameObject list, string itemPath)
    {
        // Climbs from the text to the nearest object with a toggle, stopping at the list's root.
        var text = itemPath.Length == 0 ? list.Transform : list.Transform.Find(itemPath);
        var itemTransform = text;
        while (itemTransform is not null && itemTransform != list.Transform && itemTransform.GameObject.GetComponent<Toggle>() is null)
        {
            itemTransform = itemTransform.Parent;
        }

        if (itemTransform is null || itemTransform == list.Transform)
        {
            // Without a toggle, the text's parent is the row, unless that parent is the list
            // itself. For "Content/Item/Label" the row is Item; for "Label" it is Label.
            itemTransform = text!.Parent == list.Transform ? text : text!.Parent!;
        }

        var prototype = (RectTransform)itemTransform;
        var textPath = PathBelow(prototype, text!) ?? "";
        var imagePath = ItemImage is null ? null : PathBelow(Template!.Transform, ItemImage.Transform);
        var content = (RectTransform)prototype.Parent!;
        var height = prototype.Size.Y;
        // Rows are placed and the content sized by hand only when no layout group does it.
        var manual = content.GameObject.GetComponent<LayoutGroup>() is null;
        for (var i = 0; i < Options.Count; i++)
        {
            // The listener needs its own copy, because a for loop's variable is shared by all
            // closures and would end at Options.Count.
            var index = i;
            var item = EngineObject.Instantiate(prototype.GameObject, content);
            item.Name = $"Item {i}";
            var rect = (RectTransform)item.Transform;
            if (manual)
            {
                rect.AnchoredPosition = prototype.AnchoredPosition + new Vector2(0, i * height);
            }

            var label = (textPath.Length == 0 ? item.Transform : item.Transform.Find(textPath))?.GameObject.GetComponent<Text>();
            if (label is not null)
            {
                label.Content = Options[i].Text;
            }

            // The icon's path goes from template to list copy to row; an image outside the row
            // yields no relative path and is left alone.
            if (imagePath is not null && list.Transform.Find(imagePath) is { } protoImage && PathBelow(prototype, protoImage) is { } rel
                && item.Transform.Find(rel)?.GameObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = Options[i].Image;
                image.Enabled = Options[i].Image is not null;
            }

            var toggle = item.GetOrAddComponent<Toggle>();
            toggle.Group = null;
            // Marks the current option without raising a change, which would count as a choice.
            toggle.SetIsOnWithoutNotify(i == _value);
            // The toggle's new state is ignored, so switching off the current option's toggle
            // closes the list too, with the value unchanged.
            toggle.OnValueChanged.AddListener(_ => Choose(index));
            item.SetActive(true);
        }

        // Hidden only after copying; it belongs to the list copy, so the template is untouched.
        prototype.GameObject.SetActive(false);
        if (manual)
        {
            // The gap above the first row is repeated below the last. With Y 14, height 20 and
            // pivot 0.5 the gap is 4, so three options need 60 + 8 = 68. A negative gap counts as
            // 0.
            var top = prototype.AnchoredPosition.Y - (height * prototype.Pivot.Y);
            LayoutUtility.SetSizeWithCurrentAnchors(content, 1, (Options.Count * height) + Math.Max(0, top) * 2);
        }
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private GameObject MakeBlocker()
    {
        var root = Transform;
        // Climbs to the top without stopping, so the outermost enabled canvas wins and the blocker
        // spans all of it, not just a nested panel.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true })
            {
                root = t;
            }
        }

        var blocker = new GameObject("Blocker") { Layer = GameObject.Layer };
        var rect = blocker.AddComponent<RectTransform>();
        rect.SetParent(root, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<GraphicRaycaster>();
        blocker.AddComponent<EmptyGraphic>();
        blocker.AddComponent<DropdownBlocker>().Owner = this;
        return blocker;
    }

    // "a/b" from `ancestor` down to `t`; "" for the ancestor itself; null when `t` is not below it.
    private static string? PathBelow(Transform ancestor, Transform t)
    {
        // Names are gathered from the bottom up, then reversed. The ancestor's own name is left
        // out, so a path still fits a copy whose root was renamed.
        var parts = new List<string>();
        for (var x = t; x is not null; x = x.Parent)
        {
            if (x == ancestor)
            {
                parts.Reverse();
                return string.Join('/', parts);
            }

            parts.Add(x.GameObject.Name);
        }

        return null;
    }
}

/// <summary>The screen-wide catcher under an open dropdown list: a press outside the list closes it.</summary>
public sealed class DropdownBlocker : Behaviour, IPointerDownHandler
{
    public Dropdown? Owner { get; set; }

    public bool OnPointerDown(PointerEventData e)
    {
        Owner?.Hide();
        // Handled even without an owner, so the press does not travel on to the blocker's parents.
        return true;
    }
}
