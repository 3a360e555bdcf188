using System.Globalization;

namespace ThreeFiveSeven.Model;

/// <summary>The review of a match in words, from the language sheet's texts.</summary>
public static class ReviewText
{
    /// <summary>
    /// "Move 3 (you): taking 2 from the 7s gave it away; taking 1 from the 5s kept the win", or
    /// the winner's name with "never gave the lead away". Rows are named by the stones they start
    /// with on the board of <paramref name="rules"/>; <paramref name="text"/> gives the text of a
    /// sheet key in the current language.
    /// </summary>
    public static string Format(MatchReview review, Rules rules, GameMode mode, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(text);
        var who = SideKey(review.Side, mode);
        if (review.LeadNeverLost)
        {
            return text("review_kept_" + who);
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            text("review_lost_lead"),
            review.MoveNumber,
            text("review_side_" + who),
            review.Played.Count,
            rules.Start[review.Played.Group],
            review.Better.Count,
            rules.Start[review.Better.Group]);
    }

    /// <summary>
    /// The review's line on the emptied board: how many of <paramref name="entries"/> gave the win
    /// away, the bottom seat's against the computer, each player's between two people, or that
    /// <paramref name="winner"/> never gave the lead away.
    /// </summary>
    public static string Summary(IReadOnlyList<ReviewedMove> entries, Side? winner, GameMode mode, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(text);
        if (entries.Count == 0)
        {
            return text("review_kept_" + SideKey(winner ?? Side.First, mode));
        }

        if (mode == GameMode.VSHuman)
        {
            return string.Format(CultureInfo.InvariantCulture, text("review_summary_both"), entries.Count(e => e.Side == Side.First), entries.Count(e => e.Side == Side.Second));
        }

        return entries.Count == 1 ? text("review_summary_one") : string.Format(CultureInfo.InvariantCulture, text("review_summary_many"), entries.Count);
    }

    /// <summary>A listed move in words, with why the better move keeps the win: the review list's entry.</summary>
    public static string Entry(ReviewedMove entry, Rules rules, GameMode mode, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Format(entry, rules, mode, text) + " " + text("why_short_" + entry.WhyBetter(rules).Word());
    }

    /// <summary>The line over a listed move's position on the board: "Move 3 (you): the marked move kept the win."</summary>
    public static string Step(ReviewedMove entry, GameMode mode, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Format(CultureInfo.InvariantCulture, text("review_step"), entry.Number, text("review_side_" + SideKey(entry.Side, mode)));
    }

    /// <summary>A listed move in words, as the review line names it.</summary>
    public static string Format(ReviewedMove entry, Rules rules, GameMode mode, Func<string, string> text) =>
        Format(new MatchReview(entry.Number, entry.Side, entry.Played.Move, entry.Better), rules, mode, text);

    /// <summary>How a side is named in the sheet's keys: "you" and "cpu" against the computer, "p1" and "p2" between two people.</summary>
    public static string SideKey(Side side, GameMode mode) => (side, mode) switch
    {
        (Side.First, GameMode.VSCPU) => "you",
        (Side.Second, GameMode.VSCPU) => "cpu",
        (Side.First, _) => "p1",
        _ => "p2",
    };
}
