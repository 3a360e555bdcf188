namespace ThreeFiveSeven.Model;

/// <summary>
/// Why a move wins or loses against best play, in the terms the lessons teach: the position it
/// leaves the other side. The first three keep a won position won; the other three hand the
/// other side a win.
/// </summary>
public enum MoveReason
{
    /// <summary>It leaves every block with a partner (see <see cref="Balance"/>).</summary>
    Balances,

    /// <summary>With the last stone losing: only single stones are left, an odd number of them.</summary>
    LeavesOddSingles,

    /// <summary>With the last stone winning: it takes the last stone.</summary>
    TakesLastStone,

    /// <summary>It leaves a block without a partner, which the other side can balance.</summary>
    LeavesUnpaired,

    /// <summary>With the last stone losing: only single stones are left, an even number of them.</summary>
    LeavesEvenSingles,

    /// <summary>With the last stone losing: it takes the last stone.</summary>
    TookLastStone,
}

public static class MoveReasons
{
    /// <summary>Why leaving <paramref name="after"/> to the other side wins or loses under <paramref name="rules"/>.</summary>
    public static MoveReason Of(Rules rules, Position after)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (after.IsEmpty)
        {
            return rules.LastStone == LastStone.Wins ? MoveReason.TakesLastStone : MoveReason.TookLastStone;
        }

        if (rules.LastStone == LastStone.Loses && after.Largest <= 1)
        {
            return after.Total % 2 == 1 ? MoveReason.LeavesOddSingles : MoveReason.LeavesEvenSingles;
        }

        return Balance.Of(after).IsBalanced ? MoveReason.Balances : MoveReason.LeavesUnpaired;
    }

    /// <summary>Why <paramref name="move"/> in <paramref name="before"/> wins or loses.</summary>
    public static MoveReason Of(Rules rules, Position before, Move move) => Of(rules, before.After(move));

    /// <summary>Whether a move for this reason keeps a won position won.</summary>
    public static bool KeepsTheWin(this MoveReason reason) => reason is MoveReason.Balances or MoveReason.LeavesOddSingles or MoveReason.TakesLastStone;

    /// <summary>The sheet key's ending for the reason: "balances", "odd_singles" and so on.</summary>
    public static string Word(this MoveReason reason) => reason switch
    {
        MoveReason.Balances => "balances",
        MoveReason.LeavesOddSingles => "odd_singles",
        MoveReason.TakesLastStone => "takes_last",
        MoveReason.LeavesUnpaired => "unpaired",
        MoveReason.LeavesEvenSingles => "even_singles",
        _ => "took_last",
    };
}
