using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The review of a match that has ended, as a list: every move of the bottom seat (of both seats
/// between two people) that turned a won position into a lost one, each with the move that
/// would have kept the win. Choosing one shows the position it was made in, with the better move
/// marked as the hint marks it; the match itself stays as it ended, and the board shows it again
/// when the choice is left. The positions are the match's replay's (<see cref="MatchReplay"/>),
/// its stones where they lay in the match; the moves listed can be asked for (<see cref="Lists"/>).
/// </summary>
public sealed class ReviewList(GameScript game)
{
    private MatchModel? _match;

    /// <summary>The moves listed, in the order they were made.</summary>
    public IReadOnlyList<ReviewedMove> Entries { get; private set; } = [];

    public Rules Rules => _match?.Rules ?? Rules.Design;

    /// <summary>The mode the match was played in, which names its sides.</summary>
    public GameMode Mode { get; private set; }

    /// <summary>The side that won the match reviewed; none while no review is shown.</summary>
    public Side? Winner => _match?.Winner;

    /// <summary>A review is on the screen.</summary>
    public bool Shown => _match is not null;

    /// <summary>The entry whose position the board shows, or -1 for the end of the match.</summary>
    public int Chosen { get; private set; } = -1;

    /// <summary>Raised when a review is shown or left, and at each choice.</summary>
    public event EventHandler? Changed;

    /// <summary>The sides whose moves a match of <paramref name="mode"/> lists: the bottom seat's against the computer, both between two people.</summary>
    public static Side[] ListedSides(GameMode mode) => mode == GameMode.VSHuman ? [Side.First, Side.Second] : [Side.First];

    /// <summary>Whether the move numbered <paramref name="number"/> (from 1) is one the review lists.</summary>
    public bool Lists(int number) => Entries.Any(e => e.Number == number);

    /// <summary>Reviews <paramref name="match"/>, which has ended, played in <paramref name="mode"/>; the board shows its end.</summary>
    public void Show(MatchModel match, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(match);
        _match = match;
        Mode = mode;
        Chosen = -1;
        Entries = ReviewedMove.ListOf(match.Rules, match.Moves, ListedSides(mode));
        Changed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Leaves the review; the board is left as it is, for the match laid out next.</summary>
    public void Clear()
    {
        Chosen = -1;
        _match = null;
        Entries = [];
        Changed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Shows entry <paramref name="index"/>'s position with its better move marked.</summary>
    public void Choose(int index)
    {
        if (_match is null || index < 0 || index >= Entries.Count)
        {
            return;
        }

        var entry = Entries[index];
        ShowPositionAfter(entry.Number - 1);
        game.Board.ShowHint(entry.Better);
        Chosen = index;
        game.World.Log.Write($"review shows move {entry.Number}: {entry.Before}, {entry.Better} kept the win");
        Changed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The end of the match on the board again.</summary>
    public void Back()
    {
        if (_match is null || Chosen < 0)
        {
            return;
        }

        Chosen = -1;
        ShowPositionAfter(_match.Moves.Count);
        Changed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Lays the reviewed match out at once as it stood after its first <paramref name="moves"/> moves, as its replay does; the match itself is unchanged.</summary>
    public void ShowPositionAfter(int moves)
    {
        if (_match is not { } match)
        {
            return;
        }

        ArgumentOutOfRangeException.ThrowIfNegative(moves);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(moves, match.Moves.Count);
        game.Board.ClearHint();
        game.Replay.ReplayTo(moves);
    }
}
