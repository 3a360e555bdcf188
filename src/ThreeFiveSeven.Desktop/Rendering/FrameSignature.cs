using System.Numerics;
using System.Runtime.CompilerServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Everything a frame's picture depends on, written down value by value while the renderers
/// walk the scene. When it equals the last drawn frame's, the picture would be the same and
/// the host can skip drawing it: an idle board then costs almost nothing, even on a software
/// renderer. Texts count by identity (a new string means a new text).
/// </summary>
public sealed class FrameSignature
{
    private long[] _current = new long[512];
    private long[] _previous = new long[512];
    private int _count;
    private int _previousCount = -1;

    /// <summary>Starts writing the signature of a new frame.</summary>
    public void Begin() => _count = 0;

    /// <summary>True when this frame's signature equals the last one kept with <see cref="Keep"/>.</summary>
    public bool MatchesKept => _count == _previousCount && _current.AsSpan(0, _count).SequenceEqual(_previous.AsSpan(0, _previousCount));

    /// <summary>Values written so far in this frame: where the next one goes.</summary>
    public int Count => _count;

    /// <summary>True when this frame's values from start to end equal the kept signature's from keptStart to keptEnd.</summary>
    public bool SliceMatchesKept(int start, int end, int keptStart, int keptEnd) =>
        _previousCount >= keptEnd && end - start == keptEnd - keptStart && _current.AsSpan(start, end - start).SequenceEqual(_previous.AsSpan(keptStart, keptEnd - keptStart));

    /// <summary>Remembers this frame's signature as the one on screen.</summary>
    public void Keep()
    {
        (_previous, _current) = (_current, _previous);
        _previousCount = _count;
        _count = 0;
    }

    public void Add(long value)
    {
        if (_count == _current.Length)
        {
            Array.Resize(ref _current, _current.Length * 2);
        }

        _current[_count++] = value;
    }

    /// <summary>Writes a value into a place this frame's signature has already passed, kept for a value known only later.</summary>
    public void Set(int index, long value)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _current[index] = value;
    }

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(bool value) => Add(value ? 1L : 0L);

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Engine.Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void AddIdentity(object? o) => Add(o is null ? 0L : (uint)RuntimeHelpers.GetHashCode(o) | (1L << 40));
}
