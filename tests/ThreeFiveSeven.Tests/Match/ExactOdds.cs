using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// Exact odds of whole matches between two players given as move probabilities in every
/// position: the chance that the side moving first wins, worked out over every position the
/// match can reach. The levels' rates were chosen by these figures.
/// </summary>
internal static class ExactOdds
{
    /// <summary>The moves a player makes in a position, each with its probability.</summary>
    public delegate IReadOnlyList<(Move Move, double P)> Player(Rules rules, Position position);

    /// <summary>The chance that <paramref name="first"/>, moving first from the start of the board, wins against <paramref name="second"/>.</summary>
    public static double FirstWins(Rules rules, Player first, Player second)
    {
        var memo = new Dictionary<(Position, bool), double>();

        // The chance that the first player wins from here, with the first player to move or not.
        double Wins(Position p, bool firstToMove)
        {
            if (p.IsEmpty)
            {
                // The side not to move took the last stone.
                var lastTakerWasFirst = !firstToMove;
                return lastTakerWasFirst == (rules.LastStone == LastStone.Wins) ? 1 : 0;
            }

            if (memo.TryGetValue((p, firstToMove), out var known))
            {
                return known;
            }

            var sum = 0.0;
            foreach (var (move, chance) in (firstToMove ? first : second)(rules, p))
            {
                sum += chance * Wins(p.After(move), !firstToMove);
            }

            memo[(p, firstToMove)] = sum;
            return sum;
        }

        return Wins(rules.Start, true);
    }

    public static Player PerfectPlay => (rules, p) => [(NimSolver.BestMove(rules, p), 1.0)];

    /// <summary>Perfect, except that at <paramref name="rate"/> a sensible move drawn at random; with <paramref name="groupsForMistakes"/> groups or more left only.</summary>
    public static Player Sometimes(double rate, int groupsForMistakes = 0) => (rules, p) =>
    {
        var best = NimSolver.BestMove(rules, p);
        if (p.GroupsLeft < groupsForMistakes)
        {
            return [(best, 1.0)];
        }

        var sensible = GentleChooser.SensibleMoves(rules, p);
        return [(best, 1 - rate), .. sensible.Select(m => (m, rate / sensible.Count))];
    };

    public static Player GentlePlay => Sometimes(GentleChooser.RandomMoveRate);

    public static Player NormalPlay => (rules, p) => rules.IsDesign ? DesignRulesPlay(rules, p) : Sometimes(NormalChooser.MissRate, 3)(rules, p);

    public static Player NewcomerPlay => (rules, p) =>
    {
        var (finishing, from) = Match.Newcomer.Moves(rules, p);
        return finishing is { } f ? [(f, 1.0)] : [.. from.Select(m => (m, 1.0 / from.Count))];
    };

    /// <summary>
    /// The design's computer rules: their one random draw lies between 0 and 2.9 and picks
    /// group 0, 1 or 2 for the whole units below it; elsewhere they do not draw.
    /// </summary>
    public static Player DesignRulesPlay => (rules, p) =>
    {
        (float Draw, double P)[] draws = [(0.5f, 1 / 2.9), (1.5f, 1 / 2.9), (2.5f, 0.9 / 2.9)];
        return [.. draws.Select(d => (new RuleBasedChooser(new FixedRandom(d.Draw)).Choose(rules, p), d.P))];
    };
}
