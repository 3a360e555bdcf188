namespace ThreeFiveSeven.Engine;

/// <summary>A pseudo-random generator that tests can seed or replace.</summary>
public interface IRandomSource
{
    /// <summary>A float drawn uniformly from the closed range [min, max].</summary>
    float Range(float min, float max);

    /// <summary>An integer drawn uniformly from [min, maxExclusive).</summary>
    int Range(int min, int maxExclusive);
}

/// <summary>The standard generator, seeded from the clock unless a seed is given.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random(Environment.TickCount);

    public float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next double above 1 lets max itself come out.
        var t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + ((max - min) * t));
    }

    public int Range(int min, int maxExclusive) => _random.Next(min, maxExclusive);
}
