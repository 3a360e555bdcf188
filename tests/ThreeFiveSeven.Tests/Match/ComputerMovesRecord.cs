using System.Globalization;
using System.Text;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// What the computer does in one position: the draws it asks for, every log line and sound of
/// its move, and which stones it takes. Kept in ComputerMoves.txt, one block per position and draw.
/// </summary>
internal static class ComputerMovesRecord
{
    /// <summary>Draws that truncate to each group; they matter only where the rules pick a random group.</summary>
    public static readonly float[] Draws = [0.5f, 1.5f, 2.5f];

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Match", "ComputerMoves.txt");

    /// <summary>Every position that a match from (3, 5, 7) can reach with a stone left.</summary>
    public static IEnumerable<(int, int, int)> ReachablePositions()
    {
        for (var a = 0; a <= 3; a++)
        {
            for (var b = 0; b <= 5; b++)
            {
                for (var c = 0; c <= 7; c++)
                {
                    if (a + b + c > 0)
                    {
                        yield return (a, b, c);
                    }
                }
            }
        }
    }

    /// <summary>The computer's moves in every reachable position, each from a fresh set-up of the match, as text.</summary>
    public static IEnumerable<string> RecordAll(float draw)
    {
        var random = new FixedRandom(draw);
        using var m = new MatchHarness(random: random);
        m.Start();
        foreach (var p in ReachablePositions())
        {
            yield return Record(m, random, p, draw);
        }
    }

    /// <summary>The computer's move in the position, as text.</summary>
    private static string Record(MatchHarness m, FixedRandom random, (int A, int B, int C) p, float draw)
    {
        m.SetPosition(p.A, p.B, p.C, computerToMove: true);
        var askedMark = random.Asked.Count;
        var logMark = m.Log.Count;
        var soundMark = m.Events().Count;
        m.Host.StepSeconds(2f);

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"position {p.A} {p.B} {p.C} draw {draw.ToString(CultureInfo.InvariantCulture)}\n");
        foreach (var (min, max) in random.Asked.Skip(askedMark))
        {
            text.Append(CultureInfo.InvariantCulture, $"  asked {min.ToString(CultureInfo.InvariantCulture)} {max.ToString(CultureInfo.InvariantCulture)}\n");
        }

        foreach (var line in m.Log.Skip(logMark))
        {
            text.Append("  log ").Append(line).Append('\n');
        }

        text.Append("  sounds ").AppendJoin(' ', m.Events().Skip(soundMark)).Append('\n');
        var taken = new List<string>();
        for (var g = 0; g < 3; g++)
        {
            for (var i = 0; i < m.Scene.Groups[g].Count; i++)
            {
                if (m.State(g, i) == StoneState.BelongToEnemy)
                {
                    taken.Add($"{g}:{i}");
                }
            }
        }

        text.Append("  taken ").AppendJoin(' ', taken).Append('\n');
        return text.ToString();
    }
}
