using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Every wording of the lessons, the puzzles and the review, each in the label that shows it:
/// the coach's heading and words for every lesson and puzzle at every step and for every reason,
/// the buttons' changing captions, the puzzles' list, the review's list and step, with the
/// longest numbers they can hold (the review's line, which takes the emptied board, is measured
/// with the text-fit tests' rule for it).
/// </summary>
internal static class LearningTexts
{
    public static void CheckAll(Canvas canvas, LanguageManager table, Action<Label, string> check)
    {
        var root = canvas.GameObject;
        Label L(string path) => root.FindPath(path)!.GetComponent<Label>()!;
        var text = table.GetText;

        var heading = L("imgCoach/lblCoachTitle");
        var words = L("imgCoach/lblCoachText");
        MoveReason?[] reasons = [null, .. Enum.GetValues<MoveReason>()];
        foreach (var lesson in Lessons.All)
        {
            check(heading, CoachText.Heading(CourseKind.Lesson, lesson, null, text));
            foreach (var step in Enum.GetValues<CourseStep>())
            {
                foreach (var reason in reasons)
                {
                    check(words, CoachText.Body(CourseKind.Lesson, lesson, null, step, reason, false, text));
                }
            }
        }

        foreach (var puzzle in Puzzles.All)
        {
            check(heading, CoachText.Heading(CourseKind.Puzzle, null, puzzle, text));
            foreach (var step in Enum.GetValues<CourseStep>())
            {
                foreach (var reason in reasons)
                {
                    foreach (var help in (ReadOnlySpan<bool>)[false, true])
                    {
                        check(words, CoachText.Body(CourseKind.Puzzle, null, puzzle, step, reason, help, text));
                    }
                }
            }
        }

        check(L("imgCoach/lblCoachStep"), CoachText.Place(CourseKind.Puzzle, null, Puzzles.All[^1]));

        // The card's buttons as each answer lays them out: a lesson asked, right, a puzzle not yet solved.
        var card = root.Find("imgCoach")!;
        var shape = root.GetComponent<ScreenLayout>()!.Shape;
        foreach (var shown in new[] { new[] { "btnCoachPrev", "btnCoachNext", "btnCoachPuzzles", "btnCoachLeave" }, ["btnCoachOn", "btnCoachLeave"], ["btnCoachAgain", "btnCoachPuzzles", "btnCoachLeave"] })
        {
            foreach (var part in card.Children.Where(c => c.GetComponent<Button>() is not null))
            {
                part.SetActive(shown.Contains(part.Name));
            }

            card.GetComponent<CoachCard>()!.Arrange(shape, canvas.TextScale);
            foreach (var name in shown)
            {
                var caption = L($"imgCoach/{name}/Text");
                foreach (var key in name == "btnCoachOn" ? ["coach_next_lesson", "coach_next_puzzle", "coach_puzzles"] : (string[])[card.Find(name)!.Find("Text")!.GetComponent<Localizer>()?.LocalizingKey ?? string.Empty])
                {
                    check(caption, key.Length == 0 ? caption.Text : text(key));
                }
            }
        }

        var rules = L("pnlPuzzles/lblPuzzlesRules");
        foreach (var offered in Rules.Offered)
        {
            check(rules, CoachText.RulesName(offered, text));
        }

        var puzzleCaption = L("pnlPuzzles/btnPuzzle0/Text");
        foreach (var grade in Enum.GetValues<PuzzleGrade>())
        {
            check(puzzleCaption, string.Format(System.Globalization.CultureInfo.InvariantCulture, text("puzzle_button"), Puzzles.All.Count, CoachText.GradeName(grade, text)));
        }

        var solved = L("pnlPuzzles/lblPuzzlesSolved");
        foreach (var key in (ReadOnlySpan<string>)["puzzles_solved"])
        {
            check(solved, string.Format(System.Globalization.CultureInfo.InvariantCulture, text(key), Puzzles.All.Count, Puzzles.All.Count));
        }

        // The review of matches of two people and against the computer, with the longest numbers of a board of 9 a group.
        var entry = L("pnlReview/btnReviewEntry0/Text");
        var stepLine = L("imgReviewStep/imgReviewStepLine/Text");
        var wide = new Rules(new Position(9, 9, 9), LastStone.Loses);
        var wideWins = new Rules(new Position(9, 9, 9), LastStone.Wins);
        foreach (var mode in (ReadOnlySpan<GameMode>)[GameMode.VSCPU, GameMode.VSHuman])
        {
            foreach (var side in (ReadOnlySpan<Side>)[Side.First, Side.Second])
            {
                // Balanced, odd singles left, and the last stone taken: each reason of a better move.
                foreach (var (r, played, better) in new (Rules, PlayedMove, Move)[]
                {
                    (wide, new PlayedMove(side, new Move(2, 6), new Position(9, 8, 9)), new Move(1, 8)),
                    (wide, new PlayedMove(side, new Move(0, 1), new Position(1, 1, 9)), new Move(2, 8)),
                    (wideWins, new PlayedMove(side, new Move(0, 1), new Position(9, 0, 0)), new Move(0, 9)),
                })
                {
                    var listed = new ReviewedMove(99, played, better);
                    check(entry, ReviewText.Entry(listed, r, mode, text));
                    check(stepLine, ReviewText.Step(listed, mode, text));
                }
            }
        }
    }
}
