using System.Reflection;
using Xunit.Sdk;
using Xunit.v3;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// About how long a test class takes on its own, in seconds: most window tests wait out the
/// game's clock (a computer's reply, an animation), which no processor makes shorter. Only the
/// order in which classes start depends on it; a wrong figure makes the run slower, never wrong.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TakesAboutAttribute(int seconds) : Attribute
{
    public int Seconds { get; } = seconds;
}

/// <summary>
/// Starts the longest test classes first, so that the run does not end waiting for one that
/// happened to start last; classes of the same length keep xunit's own shuffled order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : notnull, ITestCollection =>
        [.. DefaultTestCollectionOrderer.Instance.OrderTestCollections(testCollections).OrderByDescending(c => Seconds(c))];

    /// <summary>The length of the class behind a collection of one class (xunit names it after the class); 0 when unknown.</summary>
    private static int Seconds(ITestCollection collection)
    {
        var name = collection.TestCollectionDisplayName;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return 0;
        }

        var end = name.IndexOf(" (", StringComparison.Ordinal);
        var type = typeof(LongestFirst).Assembly.GetType(end < 0 ? name[Prefix.Length..] : name[Prefix.Length..end]);
        return type?.GetCustomAttribute<TakesAboutAttribute>()?.Seconds ?? 0;
    }
}
