using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// What undo took back and redo can play again, the latest undo on top: each entry is one undo's
/// moves, in the order they were played, with the stones each took, and whether the match was
/// assisted before that undo, so that undoing and redoing every step leaves the match as it was.
/// A new move empties it.
/// </summary>
public sealed class RedoStack
{
    private readonly List<Entry> _entries = [];

    public int Count => _entries.Count;

    /// <summary>Keeps one undo's <paramref name="moves"/> (in played order) and their <paramref name="stones"/>.</summary>
    public void Push(IReadOnlyList<PlayedMove> moves, IReadOnlyList<IReadOnlyList<GameObject>> stones, bool assistedBefore) =>
        _entries.Add(new Entry([.. moves], [.. stones], assistedBefore));

    /// <summary>The latest undo's entry, taken off the stack.</summary>
    public Entry Pop()
    {
        var top = _entries[^1];
        _entries.RemoveAt(_entries.Count - 1);
        return top;
    }

    /// <summary>A hint was used: the match stays assisted whatever is played again.</summary>
    public void MarkAssisted()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i] with { AssistedBefore = true };
        }
    }

    public void Clear() => _entries.Clear();

    /// <param name="Moves">The moves one undo took back, in played order.</param>
    /// <param name="Stones">The stones each of those moves took.</param>
    /// <param name="AssistedBefore">Whether the match counted as assisted before that undo.</param>
    public readonly record struct Entry(PlayedMove[] Moves, IReadOnlyList<GameObject>[] Stones, bool AssistedBefore);
}
