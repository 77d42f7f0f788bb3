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
            ShowChosen(tab, tab.selected);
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
                ShowChosen(tab, tab.selected);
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

    /// <summary>The atlas whose sprite "NAME_chosen" is the chosen look of a tab drawn with its sprite "NAME".</summary>
    public const string ChosenAtlas = "Atlas/CommonUIAtlas";

    public const string ChosenSuffix = "_chosen";

    private static void SetTab(TabBarItemInfo tab, bool selected)
    {
        if (tab.goup != null)
        {
            UGUITools.SetUIShow(tab.goup.Transform, selected);
        }

        ShowChosen(tab, selected);
    }

    /// <summary>
    /// A tint only darkens, which on a dark tab sprite leaves the chosen tab looking like the others: a sprite with a
    /// chosen look of its own is swapped for it while chosen; any other is darkened.
    /// </summary>
    private static void ShowChosen(TabBarItemInfo tab, bool selected)
    {
        if (tab.button is not { } button)
        {
            return;
        }

        var image = button.TargetGraphic as Engine.UI.Image;
        if (image != null)
        {
            tab.normalSprite ??= image.Sprite;
            tab.chosenSprite ??= ChosenLook(tab.normalSprite);
        }

        var swap = image != null && tab.chosenSprite != null;
        if (swap)
        {
            image!.Sprite = selected ? tab.chosenSprite : tab.normalSprite;
        }

        button.DisabledColor = swap ? Engine.Rendering.Color.White : ChosenTint;
        button.Interactable = !selected;
    }

    private static Engine.Assets.Sprite? ChosenLook(Engine.Assets.Sprite? normal)
    {
        if (normal is null or { IsMissing: true } || Engine.Assets.AssetLibrary.Current.LoadAtlas(ChosenAtlas) is not { } atlas
            || !ReferenceEquals(atlas.TryGetSprite(normal.Name), normal))
        {
            return null;
        }

        return atlas.TryGetSprite(normal.Name + ChosenSuffix);
    }
}
