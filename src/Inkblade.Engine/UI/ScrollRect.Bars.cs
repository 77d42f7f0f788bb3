/*
 * Keeps linked scroll bars and the content in step both ways. A bar's value event passes through
 * OnHorizontalBar or OnVerticalBar into the normalised position, while NotifyIfChanged calls
 * SyncBars to push the content's placement back to the bars. The _syncingBars flag marks that
 * second path, so the handlers ignore events raised during it.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.UI;

public sealed partial class ScrollRect
{
    private void Link(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (field == value)
        {
            return;
        }

        // While disabled only the field changes, because OnEnable subscribes later through Listen.
        var listening = IsActiveAndEnabled;
        if (listening)
        {
            field?.OnValueChanged.RemoveListener(listener);
        }

        field = value;
        if (listening)
        {
            field?.OnValueChanged.AddListener(listener);
        }

        // Forgetting the last rectangles lets the next NotifyIfChanged reach SyncBars, so a new
        // bar gets its size and value even if nothing moved.
        _lastView = default;
        _lastContent = default;
    }

    // Listeners are not cloned with the object, so they follow the enabled state.
    private void Listen(bool on)
    {
        // Removing first keeps a repeated call from subscribing twice.
        _horizontalBar?.OnValueChanged.RemoveListener(OnHorizontalBar);
        _verticalBar?.OnValueChanged.RemoveListener(OnVerticalBar);
        if (on)
        {
            _horizontalBar?.OnValueChanged.AddListener(OnHorizontalBar);
            _verticalBar?.OnValueChanged.AddListener(OnVerticalBar);
        }

        _lastView = default;
        _lastContent = default;
    }

    private void OnHorizontalBar(float value)
    {
        if (!_syncingBars)
        {
            HorizontalNormalizedPosition = value;
        }
    }

    private void OnVerticalBar(float value)
    {
        if (!_syncingBars && _verticalBar is not null)
        {
            // A top-to-bottom bar reads 0 at the top, where the normalised position is 1, so 0.25
            // becomes 0.75.
            VerticalNormalizedPosition = _verticalBar.Direction == SlideDirection.TopToBottom ? 1 - value : value;
        }
    }

    private void SyncBars(Rect view, Rect content, Vector2 normalized)
    {
        _syncingBars = true;
        try
        {
            if (_horizontalBar is not null)
            {
                _horizontalBar.Size = content.Width <= 0 ? 1 : Math.Clamp(view.Width / content.Width, 0, 1);
                _horizontalBar.SetValueWithoutNotify(_horizontalBar.Direction == SlideDirection.RightToLeft ? 1 - normalized.X : normalized.X);
            }

            if (_verticalBar is not null)
            {
                // A 200 pixel view over 800 pixels of content gives size 0.25.
                _verticalBar.Size = content.Height <= 0 ? 1 : Math.Clamp(view.Height / content.Height, 0, 1);
                _verticalBar.SetValueWithoutNotify(_verticalBar.Direction == SlideDirection.TopToBottom ? 1 - normalized.Y : normalized.Y);
            }
        }
        finally
        {
            _syncingBars = false;
        }
    }
}
