using System.Numerics;

namespace Inkblade.Engine.Platform;

/// <summary>The raw input of one loop: this frame's changes in order, plus the latest pointer position.</summary>
public sealed class RawInput
{
    private readonly List<RawInputEvent> _events = new();
    private readonly List<RawInputEvent> _pending = new();

    /// <summary>The changes collected at the start of the current frame.</summary>
    public IReadOnlyList<RawInputEvent> Events => _events;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Adds a change; it shows in <see cref="Events"/> from the next frame's input phase on.</summary>
    public void Enqueue(RawInputEvent e) => _pending.Add(e);

    /// <summary>Moves what was queued into this frame's events.</summary>
    internal void BeginFrame()
    {
        _events.Clear();
        _events.AddRange(_pending);
        _pending.Clear();
        foreach (var e in _events)
        {
            if (e.Kind is RawInputKind.PointerMove or RawInputKind.PointerDown or RawInputKind.PointerUp)
            {
                PointerPosition = e.Position;
            }
        }
    }
}
