using System.Collections;
using System.Numerics;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Tweening;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util;

/// <summary>The life of one centre-screen message: grow sideways out of a line, stay, shrink to a point, go back to the pool.</summary>
public sealed class XUIMidMsgAnimator : Behaviour
{
    private RectTransform? _rect;
    private Tween? _lift;
    private Vector3 _liftTarget;

    public XUIMidMsg? UICtrler { get; set; }

    public Text? msgLabel { get; private set; }

    public Image? msgBackground { get; private set; }

    public RectTransform RectTransform => _rect ??= UiObjects.RectOf(GameObject);

    public void StartAnimate(string msgStr)
    {
        msgLabel ??= this.GetChildComponent<Text>("Label");
        msgBackground ??= this.GetChildComponent<Image>("Background");
        if (msgLabel != null)
        {
            msgLabel.Content = msgStr;
        }

        StartRoutine(MsgCoroutine());
    }

    /// <summary>
    /// Moves the message up by <paramref name="height"/>. A lift that starts while the previous one still runs
    /// carries on from where that one was going, so messages stay one line apart instead of bunching up.
    /// </summary>
    public void Lift(float height, float duration)
    {
        var from = _lift is { IsActive: true } ? _liftTarget : Transform.LocalPosition;
        _lift?.Kill();
        // Surface coordinates grow downwards: up is towards negative y.
        _liftTarget = from + new Vector3(0, -height, 0);
        _lift = Transform.TweenLocalPosition(_liftTarget, duration);
    }

    public void ResetLift()
    {
        _lift?.Kill();
        _lift = null;
    }

    public void StopAnimate()
    {
        StopAllRoutines();
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Gives the message back to the pool at once.</summary>
    public void WaitMsgDelete()
    {
        StopAnimate();
        UICtrler?.PoolDelete(this);
    }

    public IEnumerator MsgCoroutine()
    {
        Transform.LocalScale = new Vector3(0, 1, 0);
        Transform.TweenScale(Vector3.One, XUIMidMsg.FADE_TIME);
        yield return new WaitForSeconds(XUIMidMsg.FADE_TIME);
        yield return new WaitForSeconds(XUIMidMsg.MSG_TIME);
        Transform.TweenScale(Vector3.Zero, XUIMidMsg.FADE_TIME);
        yield return new WaitForSeconds(XUIMidMsg.FADE_TIME);

        UICtrler?.m_WaitingMsgList.Remove(this);
        // Not through StopAnimate: this routine is the one running and simply ends here.
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        UICtrler?.PoolDelete(this);
    }
}
