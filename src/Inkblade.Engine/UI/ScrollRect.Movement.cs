/*
 * Moves the content by dragging, and by coasting and spring-back once released. OnBeginDrag
 * records the starting positions that OnDrag measures from, so OnDrag refuses to run before it.
 * Coast, called from LateUpdate, samples the speed during a drag and uses it up afterwards. Both
 * correct positions with CalculateOffset and apply them through SetContentPosition, which holds a
 * disabled axis still and notifies listeners.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.UI;

public sealed partial class ScrollRect
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;

    public bool OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return false;
        }

        // Clears leftover coasting speed so it is not blended into the speed measured for this
        // drag.
        StopMovement();
        IsDragging = true;
        _pointerStart = e.Position;
        _contentStart = Content.AnchoredPosition;
        _previousPosition = _contentStart;
        return true;
    }

    public bool OnDrag(PointerEventData e)
    {
        if (!IsDragging || Content is null)
        {
            return false;
        }

        // Measured from the drag's start, not the last event, so edge corrections do not
        // accumulate; dividing by the scale turns pixels into parent units.
        var position = _contentStart + ((e.Position - _pointerStart) / ParentScale());
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        if (MovementType == ScrollMovement.Clamped)
        {
            position += offset;
        }
        else if (MovementType == ScrollMovement.Elastic)
        {
            // Past an edge the content follows the pointer less and less.
            var view = ViewRect.WorldRect;
            var viewSize = new Vector2(view.Width, view.Height) / ParentScale();
            // Goes back to the edge, then RubberDelta returns part of the overshoot. Dragged 100
            // past the left edge of a 200 wide view, offset.X is -100 and the content ends about
            // 43 past it.
            position += offset;
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentPosition(position);
        return true;
    }

    public bool OnEndDrag(PointerEventData e)
    {
        IsDragging = false;
        return true;
    }

    private void Coast(float dt)
    {
        // A zero time step would divide by zero in the speed measurement below.
        if (Content is null || dt <= 0)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (IsDragging)
        {
            if (Inertia)
            {
                var measured = (position - _previousPosition) / dt;
                // Blends in the newest speed, 20% of it at a 0.02 second step, so one jerky frame
                // does not decide the release speed.
                Velocity = Vector2.Lerp(Velocity, measured, Math.Min(1, dt * 10));
            }

            _previousPosition = position;
            return;
        }

        var offset = MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : CalculateOffset(Vector2.Zero);
        if (offset == Vector2.Zero && Velocity == Vector2.Zero)
        {
            return;
        }

        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var p = axis == 0 ? position.X : position.Y;
            var v = axis == 0 ? velocity.X : velocity.Y;
            var o = axis == 0 ? offset.X : offset.Y;
            if (MovementType == ScrollMovement.Elastic && o != 0)
            {
                var target = p + o;
                // The 0.01 floor keeps SmoothDamp from dividing by a zero smooth time.
                p = SmoothDamp(p, target, ref v, Math.Max(0.01f, Elasticity), dt);
                if (MathF.Abs(target - p) < 0.5f)
                {
                    v = 0;
                    p = target;
                }
            }
            else if (Inertia)
            {
                // Raising to dt makes the decay independent of frame rate: at 0.135, a speed of
                // 1000 falls to 135 after one second, however many steps that takes.
                v *= MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), dt);
                // Exponential decay does not reach zero by itself; this cut-off ends the motion.
                if (MathF.Abs(v) < 1)
                {
                    v = 0;
                }

                p += v * dt;
            }
            else
            {
                v = 0;
            }

            if (axis == 0)
            {
                position.X = p;
                velocity.X = v;
            }
            else
            {
                position.Y = p;
                velocity.Y = v;
            }
        }

        if (MovementType == ScrollMovement.Clamped)
        {
            // Stops at the edge and drops the speed only on the axis that hit it.
            var clamp = CalculateOffset(position - Content.AnchoredPosition);
            position += clamp;
            velocity = new Vector2(clamp.X != 0 ? 0 : velocity.X, clamp.Y != 0 ? 0 : velocity.Y);
        }

        Velocity = new Vector2(Horizontal ? velocity.X : 0, Vertical ? velocity.Y : 0);
        SetContentPosition(position);
        // Read back because SetContentPosition may have kept an axis in place.
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/> (parent units), must move back to fill the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }

        // The rectangles are in surface pixels, so delta is scaled up for the comparison and the
        // result scaled back to parent units.
        var scale = ParentScale();
        var view = ViewRect.WorldRect;
        var c = Content.WorldRect;
        var moved = new Rect(c.X + (delta.X * scale.X), c.Y + (delta.Y * scale.Y), c.Width, c.Height);
        var offset = new Vector2(
            Horizontal ? AxisOffset(view.X, view.Right, moved.X, moved.Right) : 0,
            Vertical ? AxisOffset(view.Y, view.Bottom, moved.Y, moved.Bottom) : 0);
        return offset / scale;
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max)
    {
        // Content that fits is pinned to the view's start. Larger content is corrected only when a
        // gap shows: in a view of 0 to 100, content at 30 to 330 gives -30, and at -250 to 80
        // gives 20.
        if (max - min <= viewMax - viewMin)
        {
            return viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0;
    }

    /// <summary>
    /// Grows with the overshoot but stays below viewSize, and keeps the overshoot's sign.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    // Critically damped spring toward the target.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e to the power -x without an exponential call; x = 1 gives about 0.368.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        // Handed back by reference so the next frame continues the spring with this speed.
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        if ((target - current > 0) == (output > target))
        {
            // Never spring past the edge.
            velocity = 0;
            return target;
        }

        return output;
    }
}
