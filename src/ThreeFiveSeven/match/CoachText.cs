using System.Globalization;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// What the coach's card says, from the language sheet's texts (each method's text gives the
/// text of a key in the current language): a heading that names the lesson or the puzzle, and
/// the words for where it stands: what to do, or the answer to the player's last move.
/// </summary>
public static class CoachText
{
    /// <summary>The lesson's title ("Two equal rows"), or the puzzle's number and grade ("Puzzle 5 · Medium").</summary>
    public static string Heading(CourseKind kind, Lesson? lesson, Puzzle? puzzle, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return kind switch
        {
            CourseKind.Lesson when lesson is not null => text($"lesson_title_{lesson.Number}"),
            CourseKind.Puzzle when puzzle is not null => Format(text("puzzle_heading"), PuzzleNumber(puzzle), GradeName(puzzle.Grade, text)),
            _ => string.Empty,
        };
    }

    /// <summary>Where the step lies in its series, between ◀ and ▶: "2 / 7".</summary>
    public static string Place(CourseKind kind, Lesson? lesson, Puzzle? puzzle) => kind switch
    {
        CourseKind.Lesson when lesson is not null => Format("{0} / {1}", lesson.Number, Lessons.All.Count),
        CourseKind.Puzzle when puzzle is not null => Format("{0} / {1}", PuzzleNumber(puzzle), Puzzles.All.Count),
        _ => string.Empty,
    };

    /// <summary>The card's words for a lesson or puzzle at <paramref name="step"/>, after a move for <paramref name="reason"/> (none before the first).</summary>
    public static string Body(CourseKind kind, Lesson? lesson, Puzzle? puzzle, CourseStep step, MoveReason? reason, bool withHelp, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (kind == CourseKind.Lesson && lesson is not null)
        {
            return (step, lesson.WholeMatch) switch
            {
                (CourseStep.Asking, _) => text($"lesson_ask_{lesson.Number}"),
                (CourseStep.Right, _) => text($"lesson_right_{lesson.Number}"),
                (CourseStep.NotYet, false) when reason != MoveReason.TookLastStone => text($"lesson_nudge_{lesson.Number}"),
                (CourseStep.NotYet, _) => Format(text("coach_not_yet"), Why(reason, text)),
                _ => Format(text("coach_good"), Why(reason, text)),
            };
        }

        if (kind == CourseKind.Puzzle && puzzle is not null)
        {
            return step switch
            {
                CourseStep.Asking => Format(text("puzzle_ask"), RulesName(puzzle.Rules, text)),
                CourseStep.Right => text(withHelp ? "puzzle_solved_help" : "puzzle_solved"),
                CourseStep.NotYet => Format(text("coach_not_yet"), Why(reason, text)),
                _ => Format(text("coach_good"), Why(reason, text)),
            };
        }

        return string.Empty;
    }

    /// <summary>Why a move keeps or gives the win away, in a sentence.</summary>
    public static string Why(MoveReason? reason, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return reason is { } r ? text("why_" + r.Word()) : string.Empty;
    }

    /// <summary>"3-5-7, the last stone loses".</summary>
    public static string RulesName(Rules rules, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentNullException.ThrowIfNull(text);
        return Format(text("rules_" + Rules.WordOf(rules.LastStone)), rules.BoardName);
    }

    public static string GradeName(PuzzleGrade grade, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text("grade_" + grade.ToString().ToLowerInvariant());
    }

    /// <summary>The puzzle's number in the list, from 1.</summary>
    public static int PuzzleNumber(Puzzle puzzle) => Puzzles.All.ToList().IndexOf(puzzle) + 1;

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
