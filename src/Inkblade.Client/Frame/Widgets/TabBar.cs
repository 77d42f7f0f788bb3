using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Widgets;

/// <summary>
/// A strip of tab buttons, each showing its own content group. The selected tab's button is not interactable,
/// so clicking the current tab does nothing.
/// </summary>
public sealed class TabBar : Behaviour
{
    public TabBarItemInfo[] tabs = [];

    private bool init;
    private int mSelectedIndex;

    /// <summary>Tab index and the tab's <see cref="TabBarItemInfo.Data"/>; set by controllers.</summary>
    public Action<int, int>? OnTabSelectedChange { get; set; }

    public int SelectedIndex => mSelectedIndex;

    public void Select(int index)
    {
        if (index < 0 || index >= tabs.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the tab bar has {tabs.Length} tabs");
        }

        // A controller may choose a tab before the strip's first frame: set up first, or the start-up would put
        // the configured tab back over the chosen one.
        Start();

        if (mSelectedIndex >= 0 && mSelectedIndex < tabs.Length)
        {
            SetTab(tabs[mSelectedIndex], false);
        }

        var tab = tabs[index];
        SetTab(tab, true);

        // Stored before the callback, so a callback that puts the strip back on another tab has the last word.
        mSelectedIndex = index;
        OnTabSelectedChange?.Invoke(index, tab.Data);
    }

    /// <summary>Shows <paramref name="index"/> as the selected tab without calling the selection callback.</summary>
    public void SelectWithoutNotify(int index)
    {
        var callback = OnTabSelectedChange;
        OnTabSelectedChange = null;
        try
        {
            Select(index);
        }
        finally
        {
            OnTabSelectedChange = callback;
        }
    }

    public void ShowCurrentGroup() => Select(SelectedIndex);

    public void HideCurrentGroup()
    {
        if (mSelectedIndex >= 0 && mSelectedIndex < tabs.Length && tabs[mSelectedIndex].goup is { } group)
        {
            UGUITools.SetUIShow(group.Transform, false);
        }
    }

    public void AutoShow(Transform transform, bool show) => UGUITools.SetUIShow(transform, show);

    /// <summary>What a click on the tab's button does.</summary>
    public void OnPointerClick(int index, GameObject go, Engine.UI.PointerEventData? eventData) => Select(index);

    /// <summary>Puts the buttons back as configured, drops the click triggers and the callback.</summary>
    public void Dispose()
    {
        foreach (var tab in tabs)
        {
            if (tab.button != null)
            {
                tab.button.Interactable = !tab.selected;
            }
        }

        foreach (var tab in tabs)
        {
            if (tab.button != null)
            {
                TriggerHelper.RemoveAllTrigger(tab.button.GameObject);
            }
        }

        OnTabSelectedChange = null;
    }

    protected override void Start()
    {
        if (init)
        {
            return;
        }

        init = true;
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = tabs[i];
            if (tab.goup != null)
            {
                UGUITools.SetUIShow(tab.goup.Transform, tab.selected);
            }

            if (tab.button != null)
            {
                var index = i;
                var button = tab.button;
                button.DisabledColor = ChosenTint;
                button.Interactable = !tab.selected;
                TriggerHelper.AddClickTrigger(button.GameObject, EventTriggerType.PointerClick, e =>
                {
                    if (button.Interactable)
                    {
                        OnPointerClick(index, button.GameObject, e);
                    }
                });
            }

            if (tab.selected)
            {
                mSelectedIndex = i;
            }
        }
    }

    /// <summary>
    /// The chosen tab's tint. Its button is not interactable, but it is the tab in use, not a faded one: the usual
    /// half-transparent disabled tint would let a dark panel through and leave its label unreadable.
    /// </summary>
    public static readonly Engine.Rendering.Color ChosenTint = new(200, 200, 200);

    private static void SetTab(TabBarItemInfo tab, bool selected)
    {
        if (tab.goup != null)
        {
            UGUITools.SetUIShow(tab.goup.Transform, selected);
        }

        if (tab.button != null)
        {
            tab.button.DisabledColor = ChosenTint;
            tab.button.Interactable = !selected;
        }
    }
}
