namespace Inkblade.Engine.UI;

/// <summary>
/// Where each row of a virtual list starts along the scroll axis. Fixed sizes are computed without storage; varying
/// sizes keep one size per row and prefix sums rebuilt only when a size changed.
/// </summary>
internal sealed class LoopScrollRows
{
    private float[] _sizes = [];
    private float[] _starts = [0];
    private bool _dirty;

    public int Count { get; private set; }

    /// <summary>Goes up whenever a row's length changes.</summary>
    public int Version { get; private set; }

    public float Spacing { get; private set; }

    /// <summary>The size every row has when <see cref="Varying"/> is false.</summary>
    public float FixedSize { get; private set; }

    public bool Varying { get; private set; }

    /// <summary>Total length: every row and the spacing between them.</summary>
    public float Length => Count == 0 ? 0 : Start(Count) - Spacing;

    public void Reset(int count, float spacing, float size, Func<int, float>? sizeOf, bool measured)
    {
        Count = Math.Max(0, count);
        Spacing = Math.Max(0, spacing);
        FixedSize = Math.Max(0, size);
        Varying = sizeOf is not null || measured;
        if (!Varying)
        {
            return;
        }

        if (_sizes.Length < Count)
        {
            _sizes = new float[Count];
            _starts = new float[Count + 1];
        }

        for (var i = 0; i < Count; i++)
        {
            _sizes[i] = Math.Max(0, sizeOf?.Invoke(i) ?? FixedSize);
        }

        _dirty = true;
    }

    /// <summary>Adds or drops rows at the end; the rows kept keep their sizes, new ones get their own or the fixed size.</summary>
    public void Resize(int count, Func<int, float>? sizeOf)
    {
        count = Math.Max(0, count);
        if (count == Count)
        {
            return;
        }

        if (Varying)
        {
            if (_sizes.Length < count)
            {
                var capacity = Math.Max(count, _sizes.Length * 2);
                Array.Resize(ref _sizes, capacity);
                _starts = new float[capacity + 1];
            }

            for (var i = Count; i < count; i++)
            {
                _sizes[i] = Math.Max(0, sizeOf?.Invoke(i) ?? FixedSize);
            }

            _dirty = true;
        }

        Count = count;
        Version++;
    }

    public float Size(int row) => Varying ? _sizes[row] : FixedSize;

    /// <summary>Sets a measured size; true when it changed.</summary>
    public bool SetSize(int row, float size)
    {
        size = Math.Max(0, size);
        if (!Varying || _sizes[row] == size)
        {
            return false;
        }

        _sizes[row] = size;
        _dirty = true;
        Version++;
        return true;
    }

    /// <summary>Where row <paramref name="row"/> starts; <see cref="Count"/> gives the end of the last row plus spacing.</summary>
    public float Start(int row)
    {
        if (!Varying)
        {
            return row * (FixedSize + Spacing);
        }

        if (_dirty)
        {
            Rebuild();
        }

        return _starts[row];
    }

    /// <summary>The row whose span (with the spacing after it) holds <paramref name="offset"/>, clamped to the rows.</summary>
    public int RowAt(float offset)
    {
        if (Count == 0)
        {
            return 0;
        }

        if (!Varying)
        {
            var pitch = FixedSize + Spacing;
            return pitch <= 0 ? 0 : Math.Clamp((int)(offset / pitch), 0, Count - 1);
        }

        if (_dirty)
        {
            Rebuild();
        }

        int lo = 0, hi = Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_starts[mid] <= offset)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private void Rebuild()
    {
        _dirty = false;
        var at = 0f;
        for (var i = 0; i < Count; i++)
        {
            _starts[i] = at;
            at += _sizes[i] + Spacing;
        }

        _starts[Count] = at;
    }
}
