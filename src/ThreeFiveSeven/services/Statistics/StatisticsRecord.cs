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

    /// <summary>Counts a result; a record whose count of matches has reached its largest value stays as it is (every other count is bounded by it).</summary>
    public void Add(ResultMark result)
    {
        if (Matches == int.MaxValue)
        {
            return;
        }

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

    /// <summary>
    /// Whether the numbers can belong together, and the latest results with them: what a file that
    /// was not written by the game may break. The letters are as many as the matches, up to
    /// <see cref="RecentCount"/>; they end in the current streak of the side that won last; no
    /// count is below what the letters show, and when they reach back to the first match they
    /// give every count exactly.
    /// </summary>
    internal bool IsConsistent()
    {
        var results = (long)Wins + Losses;
        if (!(Wins >= 0 && Losses >= 0 && results <= int.MaxValue
            && Assisted >= 0 && Assisted <= results
            && Streak >= 0 && Streak <= BestStreak && BestStreak <= Wins
            && SecondStreak >= 0 && SecondStreak <= SecondBestStreak && SecondBestStreak <= Losses
            && (Streak == 0 || SecondStreak == 0)
            && (results == 0 || Streak > 0 || SecondStreak > 0)
            && _recent.Count == Math.Min(RecentCount, results)))
        {
            return false;
        }

        var (wins, assisted, longestWins, longestLosses) = (0, 0, 0, 0);
        var run = 0;
        for (var i = 0; i < _recent.Count; i++)
        {
            var mark = _recent[i];
            wins += mark.FirstWon ? 1 : 0;
            assisted += mark.Assisted ? 1 : 0;
            run = i > 0 && mark.FirstWon == _recent[i - 1].FirstWon ? run + 1 : 1;
            if (mark.FirstWon)
            {
                longestWins = Math.Max(longestWins, run);
            }
            else
            {
                longestLosses = Math.Max(longestLosses, run);
            }
        }

        var losses = _recent.Count - wins;

        // The run at the end is the streak of whoever won last, as far as the letters reach.
        var (streak, lastWon) = _recent.Count == 0 ? (0, false) : (run, _recent[^1].FirstWon);
        var current = lastWon ? Streak : SecondStreak;
        if (_recent.Count > 0 && (current < streak || (current > streak && streak < _recent.Count)))
        {
            return false;
        }

        if (wins > Wins || losses > Losses || assisted > Assisted || longestWins > BestStreak || longestLosses > SecondBestStreak)
        {
            return false;
        }

        return _recent.Count < results || (wins == Wins && assisted == Assisted && longestWins == BestStreak && longestLosses == SecondBestStreak);
    }
}
