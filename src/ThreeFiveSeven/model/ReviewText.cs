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

    /// <summary>How a side is named in the sheet's keys: "you" and "cpu" against the computer, "p1" and "p2" between two people.</summary>
    public static string SideKey(Side side, GameMode mode) => (side, mode) switch
    {
        (Side.First, GameMode.VSCPU) => "you",
        (Side.Second, GameMode.VSCPU) => "cpu",
        (Side.First, _) => "p1",
        _ => "p2",
    };
}
