/*
 * Runs a single delayed CanClick after a click, with _pending holding the routine that waits. A
 * further click cancels that routine and starts the wait again; setting IsCanClick or disabling
 * the component cancels it too. A delayTime of zero means that clicks schedule nothing.
 */
using System.Collections;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util;

/// <summary>A template component that schedules <see cref="CanClick"/> <see cref="delayTime"/> seconds after a click.</summary>
public sealed class DelayClick : Behaviour
{
    public float delayTime;

    private bool isCanClick = true;
    private Routine? _pending;

    public bool IsCanClick
    {
        get => isCanClick;
        set
        {
            Cancel();
            isCanClick = value;
            if (value)
            {
                CanClick();
            }
        }
    }

    public void OnClick()
    {
        if (delayTime != 0 && IsActiveAndEnabled)
        {
            Cancel();
            _pending = StartRoutine(RunCanClickLater());
        }
    }

    public void CanClick() => Cancel();

    public void CantClick()
    {
    }

    protected override void OnDisable() => Cancel();

    private void Cancel()
    {
        if (delayTime != 0 && _pending != null)
        {
            StopRoutine(_pending);
        }

        _pending = null;
    }

    private IEnumerator RunCanClickLater()
    {
        yield return new WaitForSeconds(delayTime);
        // Cleared before CanClick, whose Cancel would otherwise stop the very routine that is
        // running this line.
        _pending = null;
        CanClick();
    }
}
