using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>Hands out the given draws in turn (the last one again when they run out) and remembers the ranges asked for.</summary>
internal sealed class FixedRandom(params float[] draws) : IRandomSource
{
    private int _next;

    public List<(float Min, float Max)> Asked { get; } = [];

    public float Range(float min, float max)
    {
        Asked.Add((min, max));
        var draw = draws[Math.Min(_next, draws.Length - 1)];
        _next++;
        return draw;
    }

    public int Range(int min, int maxExclusive) => min;
}
