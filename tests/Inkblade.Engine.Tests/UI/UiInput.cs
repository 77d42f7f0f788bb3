using System.Numerics;
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.UI;

/// <summary>Raw input for interface tests, injected through the headless backend; every call runs one frame.</summary>
internal sealed class UiInput
{
    private readonly TestLoop _t;

    public UiInput(TestLoop t) => _t = t;

    public void Send(params RawInputEvent[] events)
    {
        foreach (var e in events)
        {
            _t.Backend.InjectInput(e);
        }

        _t.Frames(1);
    }

    public void Click(float x, float y) => Send(Move(x, y), Down(x, y), Up(x, y));

    public void Press(float x, float y) => Send(Move(x, y), Down(x, y));

    public void MoveTo(float x, float y) => Send(Move(x, y));

    public void Release(float x, float y) => Send(Up(x, y));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }

        Release(to.X, to.Y);
    }

    public void Wheel(float x, float y, float delta) => Send(Move(x, y), new RawInputEvent(RawInputKind.Wheel, new Vector2(x, y), WheelDelta: delta));

    public void Keys(params string[] keys)
    {
        foreach (var k in keys)
        {
            Send(new RawInputEvent(RawInputKind.KeyDown, Key: k), new RawInputEvent(RawInputKind.KeyUp, Key: k));
        }
    }

    /// <summary>Holds <paramref name="modifier"/> while pressing <paramref name="key"/>.</summary>
    public void Chord(string modifier, string key) => Send(
        new RawInputEvent(RawInputKind.KeyDown, Key: modifier),
        new RawInputEvent(RawInputKind.KeyDown, Key: key),
        new RawInputEvent(RawInputKind.KeyUp, Key: key),
        new RawInputEvent(RawInputKind.KeyUp, Key: modifier));

    /// <summary>Types text as the backend delivers it: one text event per code point.</summary>
    public void Type(string text)
    {
        var events = new List<RawInputEvent>();
        foreach (var rune in text.EnumerateRunes())
        {
            events.Add(new RawInputEvent(RawInputKind.Text, CodePoint: rune.Value));
        }

        Send(events.ToArray());
    }

    private static RawInputEvent Down(float x, float y) => new(RawInputKind.PointerDown, new Vector2(x, y));

    private static RawInputEvent Up(float x, float y) => new(RawInputKind.PointerUp, new Vector2(x, y));

    private static RawInputEvent Move(float x, float y) => new(RawInputKind.PointerMove, new Vector2(x, y));
}
