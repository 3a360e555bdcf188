namespace ThreeFiveSeven.Services;

/// <summary>
/// The results of one kind of match (a mode and, against the computer, a level), counted from the
/// first side's seat: the player against the computer, Player 1 between two people. The second
/// side's wins are the first side's losses; its streaks are kept too, for two people.
/// </summary>
public sealed class StatisticsRecord
{
    /// <summary>How many of the latest results are kept, oldest first.</summary>
    public const int RecentCount = 20;

    private readonly List<ResultMark> _recent;

    public StatisticsRecord()
        : this(0, 0, 0, 0, 0, 0, 0, [])
    {
    }

    internal StatisticsRecord(int wins, int losses, int assisted, int streak, int bestStreak, int secondStreak, int secondBestStreak, List<ResultMark> recent)
    {
        Wins = wins;
        Losses = losses;
        Assisted = assisted;
        Streak = streak;
        BestStreak = bestStreak;
        SecondStreak = secondStreak;
        SecondBestStreak = secondBestStreak;
        _recent = recent;
    }

    public int Matches => Wins + Losses;

    /// <summary>Matches the first side won.</summary>
    public int Wins { get; private set; }

    /// <summary>Matches the first side lost: the second side's wins.</summary>
    public int Losses { get; private set; }

    /// <summary>Matches in which a hint or an undo was used.</summary>
    public int Assisted { get; private set; }

    /// <summary>The first side's wins in a row up to the last match.</summary>
    public int Streak { get; private set; }

    public int BestStreak { get; private set; }

    /// <summary>The second side's wins in a row up to the last match.</summary>
    public int SecondStreak { get; private set; }

    public int SecondBestStreak { get; private set; }

    /// <summary>The latest results, oldest first, at most <see cref="RecentCount"/>.</summary>
    public IReadOnlyList<ResultMark> Recent => _recent;

    public void Add(ResultMark result)
    {
        if (result.FirstWon)
        {
            Wins++;
            Streak++;
            SecondStreak = 0;
            BestStreak = Math.Max(BestStreak, Streak);
        }
        else
        {
            Losses++;
            SecondStreak++;
            Streak = 0;
            SecondBestStreak = Math.Max(SecondBestStreak, SecondStreak);
        }

        Assisted += result.Assisted ? 1 : 0;
        _recent.Add(result);
        if (_recent.Count > RecentCount)
        {
            _recent.RemoveAt(0);
        }
    }

    public StatisticsRecord Copy() => new(Wins, Losses, Assisted, Streak, BestStreak, SecondStreak, SecondBestStreak, [.. _recent]);

    /// <summary>Whether the numbers can belong together: what a file that was not written by the game may break.</summary>
    internal bool IsConsistent()
    {
        var results = (long)Wins + Losses;
        return Wins >= 0 && Losses >= 0 && results <= int.MaxValue
            && Assisted >= 0 && Assisted <= results
            && Streak >= 0 && Streak <= BestStreak && BestStreak <= Wins
            && SecondStreak >= 0 && SecondStreak <= SecondBestStreak && SecondBestStreak <= Losses
            && (Streak == 0 || SecondStreak == 0)
            && _recent.Count <= Math.Min(RecentCount, results);
    }
}
