using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// Keeps the move list (<see cref="MovesContent"/>) in step with the match: shown during a match
/// while the player wants it, placed for the window's shape and the mode, its rows the latest
/// moves in the current language (in a replay, the moves around the one shown, that one lit),
/// and, once the match is over, the moves that the review lists as giving the win away marked.
/// It rewrites the rows only when something they show has changed.
/// </summary>
public sealed class MoveList : Component
{
    public GameScript? TheGameScript;

    /// <summary>The list's element, "lblMoves".</summary>
    public GameObject? List;

    public Color Ink = Palette.Paper;

    /// <summary>The text of a move that gave the win away.</summary>
    public Color LostLeadInk = Palette.Warning;

    /// <summary>The plate of the move whose position a replay shows.</summary>
    public Color ShownPlate = Palette.Accent.WithAlpha(0.35f);

    private (ScreenShape? Shape, float TextScale, bool EdgeFree) _placed;
    private Box _box;
    private bool _twoLines;
    private float _textScale = 1f;
    private int _used;
    private (MatchModel? Match, int Moves, int Shown, int Language, int Rows, bool Replay, int Listed) _written;
    private int _rows;
    private int _first;

    /// <summary>The rows shown now.</summary>
    public int RowCount => _rows;

    /// <summary>The move (counted from 0) in the first row shown.</summary>
    public int FirstMove => _first;

    /// <summary>A press on a row: the replay shows the position after its move.</summary>
    public void OnRowClick(int row)
    {
        if (TheGameScript is { } game && _first + row < game.TheMatch.Moves.Count)
        {
            game.Replay.ReplayTo(_first + row + 1);
        }
    }

    protected override void LateUpdate()
    {
        if (TheGameScript is not { } game || List is null)
        {
            return;
        }

        var shown = game.TheGameState == GameScript.GameState.InGame && game.MovesShown;
        if (List.ActiveSelf != shown)
        {
            List.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        Place(game);
        Write(game);
    }

    private void Place(GameScript game)
    {
        if (GetComponent<ScreenLayout>() is not { } layout || GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        // Between two people the second person's panel holds the far edge until the end shows.
        var edgeFree = (game.gameMode == GameMode.VSCPU || game.IsEndShown)
            && GameObject.Find("imgStorageNotice") is not { ActiveSelf: true };
        // Each layout (a new size, a new board) makes a shape of its own.
        var shape = layout.Shape;
        var placed = (shape, canvas.TextScale, edgeFree);
        if (placed == _placed && _rows > 0)
        {
            return;
        }

        _placed = placed;
        _box = MovesContent.Place(shape, GameObject, edgeFree);
        _twoLines = shape.IsLandscape;
        _textScale = canvas.TextScale;
        _rows = MovesContent.RowsThatFit(_box, _twoLines, _textScale);
        _used = 0;
        _written = default;
    }

    private void Write(GameScript game)
    {
        var match = game.TheMatch;
        var moves = match.Moves.Count;
        var step = game.ReplayStep ?? moves;
        var language = LanguageManager.Instance.GetCurrentLanguage();
        var review = game.Review;
        var written = (match, moves, step, language, _rows, game.CanReplay, review.Shown ? review.Entries.Count : -1);
        if (written == _written)
        {
            return;
        }

        _written = written;
        var text = (Func<string, string>)LanguageManager.Instance.GetText;
        var twoLines = _twoLines;

        // As tall as the moves it shows, one row at least.
        var used = Math.Clamp(moves, 1, _rows);
        if (used != _used)
        {
            _used = used;
            MovesContent.Lay(List!, _box, used, _twoLines, _textScale);
        }

        // Newest last; in a replay, the move shown in view.
        var focus = Math.Max(step - 1, 0);
        _first = Math.Clamp(focus - (_rows - 1), 0, Math.Max(0, moves - _rows));
        for (var i = 0; i < used; i++)
        {
            if (List!.Find($"btnMove{i}") is not { } row)
            {
                continue;
            }

            var k = _first + i;
            var label = row.Find("Text")?.GetComponent<Label>();
            var inMatch = k < moves;
            if (label is not null)
            {
                var line = inMatch ? MoveText.Format(k + 1, match.Moves[k], match.Rules, game.gameMode, text) : i == 0 && moves == 0 ? text("moves_none") : string.Empty;

                // In the narrow column the side and the move take a line each.
                label.Text = twoLines ? line.Replace(": ", ":\n", StringComparison.Ordinal) : line;
                label.Color = Lost(game, k) ? LostLeadInk : Ink;
            }

            row.Find("imgMark")?.SetActive(Lost(game, k));
            if (row.GetComponent<Picture>() is { } plate)
            {
                plate.Color = game.ReplayStep is not null && k == step - 1 ? ShownPlate : Color.Clear;
            }

            if (row.GetComponent<Button>() is { } button)
            {
                button.Interactable = inMatch && game.CanReplay;
            }
        }
    }

    /// <summary>Whether the move (from 0) is one the review of the finished match lists as giving the win away.</summary>
    private static bool Lost(GameScript game, int move) => game.TheMatch.IsOver && game.Review.Shown && game.Review.Lists(move + 1);
}
