using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Tests.Architecture;

/// <summary>The game's folders (namespaces) use each other in one direction only: model, services, localisation, widgets, match, screen.</summary>
public class NamespaceCycleTests
{
    [Fact]
    public void No_namespaces_of_the_game_use_each_other_in_a_ring()
    {
        var graph = NamespaceDependencies.Of(typeof(GameScript).Assembly);
        var rings = NamespaceDependencies.Cycles(graph);
        var why = rings.Select(ring => string.Join(", ", ring) + ":\n  " + string.Join("\n  ", ring.SelectMany(from => graph[from].Where(u => ring.Contains(u.Key)).Select(u => u.Value))));
        Assert.True(rings.Count == 0, "namespaces in a ring:\n" + string.Join("\n", why));
    }

    [Fact]
    public void The_game_s_namespaces_are_the_folders_the_readme_names_and_the_model_uses_none_of_the_others()
    {
        var graph = NamespaceDependencies.Of(typeof(GameScript).Assembly);
        string[] folders = ["ThreeFiveSeven.Localisation", "ThreeFiveSeven.Match", "ThreeFiveSeven.Model", "ThreeFiveSeven.Screen", "ThreeFiveSeven.Services", "ThreeFiveSeven.Widgets"];
        Assert.Subset(folders.ToHashSet(), graph.Keys.Concat(graph.Values.SelectMany(u => u.Keys)).Where(n => n.StartsWith("ThreeFiveSeven", StringComparison.Ordinal)).ToHashSet());
        Assert.False(graph.ContainsKey("ThreeFiveSeven.Model"), "the model uses " + string.Join(", ", graph.GetValueOrDefault("ThreeFiveSeven.Model")?.Values.AsEnumerable() ?? []));
    }

    public static TheoryData<string[], string[]> Graphs => new()
    {
        { ["A>B", "B>C"], [] },
        { ["A>B", "B>A"], ["A B"] },
        { ["A>B", "B>C", "C>A", "C>D", "D>E", "E>D"], ["A B C", "D E"] },
        { ["A>B", "A>C", "B>D", "C>D"], [] },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void The_ring_finder_finds_every_ring_and_only_rings(string[] edges, string[] rings)
    {
        var graph = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var edge in edges)
        {
            var (from, to) = (edge[..1], edge[2..]);
            if (!graph.TryGetValue(from, out var uses))
            {
                graph[from] = uses = [];
            }

            uses[to] = edge;
        }

        Assert.Equal(rings.Order(StringComparer.Ordinal), NamespaceDependencies.Cycles(graph).Select(r => string.Join(' ', r)).Order(StringComparer.Ordinal));
    }
}
