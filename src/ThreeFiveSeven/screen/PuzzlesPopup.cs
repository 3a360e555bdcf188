using System.Globalization;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The list of "pnlPuzzles", in the current language: a page for each of the offered rules that
/// has puzzles, each puzzle a button that sets it up on the board of its rules. The marks follow
/// the statistics.
/// </summary>
public sealed class PuzzlesPopup : Component
{
    /// <summary>The most puzzles a page holds.</summary>
    public const int MostOnAPage = 8;

    public Color SolvedColor = Palette.WinMark;

    private static readonly IReadOnlyList<Rules> Pages = [.. Rules.Offered.Where(r => Puzzles.Of(r).Count > 0)];

    private GameScript? _game;
    private LanguageManager? _table;
    private int _page;
    private long _lastFrame = -2;

    /// <summary>The rules of the page shown.</summary>
    public Rules PageRules => Pages[_page];

    public void Bind(GameScript game)
    {
        _game = game;
        _table = LanguageManager.Instance;
        _table.LanguageChanged += OnLanguageChanged;
    }

    /// <summary>Opens on the page of the puzzle on the board, or else of the first puzzle not solved yet.</summary>
    public void Refresh()
    {
        var current = _game?.Coach is { Kind: CourseKind.Puzzle, Puzzle: { } p } ? p : null;
        var first = current ?? Puzzles.All.FirstOrDefault(p => Mark(p) == PuzzleMark.Unsolved) ?? Puzzles.All[0];
        _page = Math.Max(0, Pages.ToList().IndexOf(first.Rules));
        Write();
    }

    // Each opening shows the marks as they are then, on the page of the puzzle in play.
    protected override void Update()
    {
        var frame = World.Time.FrameCount;
        if (frame != _lastFrame + 1)
        {
            Refresh();
        }

        _lastFrame = frame;
    }

    public void Turn(int step)
    {
        _page = Math.Clamp(_page + step, 0, Pages.Count - 1);
        Write();
    }

    /// <summary>The puzzle of the page's <paramref name="slot"/>: set up on the board, the list closed.</summary>
    public void OnPuzzleClick(int slot)
    {
        var puzzles = Puzzles.Of(PageRules);
        if (_game is not { } game || slot >= puzzles.Count)
        {
            return;
        }

        GameObject.SetActive(false);
        game.Coach.StartPuzzle(puzzles[slot]);
    }

    protected override void OnDestroy()
    {
        if (_table is not null)
        {
            _table.LanguageChanged -= OnLanguageChanged;
        }
    }

    private void OnLanguageChanged(object? sender, EventArgs e)
    {
        if (!IsDestroyed)
        {
            Write();
        }
    }

    private PuzzleMark Mark(Puzzle puzzle) => _game?.Statistics?.PuzzleMark(puzzle.Id) ?? PuzzleMark.Unsolved;

    private void Write()
    {
        if (_game is not { } game)
        {
            return;
        }

        var text = LanguageManager.Instance.GetText;
        var rules = PageRules;
        var puzzles = Puzzles.Of(rules);
        SetText("lblPuzzlesRules", CoachText.RulesName(rules, text));
        for (var i = 0; i < MostOnAPage; i++)
        {
            if (GameObject.Find($"btnPuzzle{i}") is not { } button)
            {
                continue;
            }

            button.SetActive(i < puzzles.Count);
            if (i >= puzzles.Count)
            {
                continue;
            }

            var puzzle = puzzles[i];
            button.Find("Text")!.GetComponent<Label>()!.Text = string.Format(CultureInfo.InvariantCulture, text("puzzle_button"), CoachText.PuzzleNumber(puzzle), CoachText.GradeName(puzzle.Grade, text));
            var mark = Mark(puzzle);
            if (button.Find("mark") is { } dot && dot.GetComponent<Shape>() is { } shape)
            {
                dot.SetActive(mark != PuzzleMark.Unsolved);
                shape.Kind = mark == PuzzleMark.Solved ? ShapeKind.Circle : ShapeKind.Ring;
                shape.Color = SolvedColor;
            }
        }

        var solved = Puzzles.All.Count(p => Mark(p) != PuzzleMark.Unsolved);
        SetText("lblPuzzlesSolved", string.Format(CultureInfo.InvariantCulture, text("puzzles_solved"), solved, Puzzles.All.Count));
        Interactable("btnPuzzlesPrev", _page > 0);
        Interactable("btnPuzzlesNext", _page < Pages.Count - 1);
    }

    private void SetText(string name, string value)
    {
        if (GameObject.Find(name)?.GetComponent<Label>() is { } label)
        {
            label.Text = value;
        }
    }

    private void Interactable(string name, bool on)
    {
        if (GameObject.Find(name)?.GetComponent<Button>() is { } button)
        {
            button.Interactable = on;
        }
    }
}
