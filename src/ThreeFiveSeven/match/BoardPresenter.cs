using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>
/// The board's presenter: the stones of the controller's groups show what the match says. It
/// keeps the selection and its rule, flies taken stones to their side's tray and takes them back,
/// marks a hint, and lays out any position of a match at once (<see cref="Present"/>). Each taken
/// stone knows the move that took it, so a move taken back returns exactly its own stones.
/// </summary>
public sealed class BoardPresenter(GameScript game)
{
    private readonly List<GameObject> _hinted = [];

    private World World => game.World;

    private List<GameObject> Selection => game.SelectedStoneList;

    private StoneSelection Selecting => game.Selection;

    /// <summary>The stones of a group, in list order; none for a group the board does not have.</summary>
    public IReadOnlyList<GameObject> Stones(int group) =>
        group >= 0 && group < game.StoneListList.Length ? (IReadOnlyList<GameObject>?)game.StoneListList[group] ?? [] : [];

    /// <summary>Whether the screen's board is the board of <paramref name="rules"/>: as many groups, each with the stones it starts with.</summary>
    public bool CanLayOut(Rules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (rules.GroupCount != game.StoneListList.Length)
        {
            return false;
        }

        for (var g = 0; g < rules.GroupCount; g++)
        {
            if (Stones(g).Count != rules.Start[g])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Records every stone's board place and attaches its <see cref="Stone"/>, its highlight and hint mark off.</summary>
    public void InitStones()
    {
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            var positions = g < game.StonePosListList.Length ? game.StonePosListList[g] : null;
            foreach (var stone in Stones(g))
            {
                positions?.Add(stone.Position);
                stone.Find("aura")?.SetActive(false);
                stone.Find("hint")?.SetActive(false);
                stone.AddComponent<Stone>().GroupIndex = g;
            }
        }
    }

    /// <summary>The board at the start of a match: the selection dropped, every stone gliding back to its place, one whoosh.</summary>
    public void SetStones()
    {
        foreach (var stone in Selection)
        {
            MakeStoneSelectedOrNot(false, stone);
            MoveStone(GameScript.StonePositionType.OriginalPos, stone);
        }

        Selection.Clear();
        World.Log.Write("set stone to start position");
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            foreach (var stone in Stones(g))
            {
                if (stone.GetComponent<Stone>() is { } s)
                {
                    s.CurrentState = Stone.StoneState.OnBoard;
                    s.TakenInMove = -1;
                }

                MoveStone(GameScript.StonePositionType.OriginalPos, stone);
            }
        }

        PlayWooshSound();
    }

    public void MoveStone(GameScript.StonePositionType positionType, GameObject stone)
    {
        var s = stone.GetComponent<Stone>();
        switch (positionType)
        {
            case GameScript.StonePositionType.OriginalPos:
                stone.GetComponent<PositionHandler>()?.MoveToStartPositionAnimated();
                SetState(s, Stone.StoneState.OnBoard);
                break;
            case GameScript.StonePositionType.TakenPos:
            case GameScript.StonePositionType.TakenPosEnemy:
                // From its board place, not from where it is: it may still be gliding home after a
                // restart. That glide keeps running, and this later tween wins each frame.
                var reduced = AccessibilitySettings.ReducedMotion(World);
                stone.TweenPosition(TrayPlaceOf(stone, positionType), reduced ? SceneMeasures.ReducedTakeFlightTime : SceneMeasures.TakeFlightTime).SetEase(reduced ? Ease.InOutSine : Ease.InOutBack);
                SetState(s, positionType == GameScript.StonePositionType.TakenPos ? Stone.StoneState.BelongToMe : Stone.StoneState.BelongToEnemy);
                break;
            default:
                break;
        }
    }

    public void MakeStoneSelectedOrNot(bool isSelected, GameObject stone)
    {
        stone.Find("aura")?.SetActive(isSelected);
        var s = stone.GetComponent<Stone>();
        if (isSelected && AccessibilitySettings.ReducedMotion(World))
        {
            // No pop: the ring alone marks the stone.
            stone.LocalScale = SceneMeasures.StoneRestScale;
            SetState(s, Stone.StoneState.OnBoardSelected);
        }
        else if (isSelected)
        {
            World.Tweens.Sequence(stone)
                .Append(World.Tweens.Scale(stone, SceneMeasures.StonePopScale, 0.2f).SetEase(Ease.Linear))
                .Append(World.Tweens.Scale(stone, SceneMeasures.StoneRestScale, 0.1f).SetEase(Ease.Linear));
            SetState(s, Stone.StoneState.OnBoardSelected);
        }
        else
        {
            SetState(s, Stone.StoneState.OnBoard);
        }
    }

    /// <summary>The selected stones, the move number <paramref name="moveIndex"/> of the match, fly into <paramref name="side"/>'s tray; one whoosh.</summary>
    public void ShowTake(Side side, int moveIndex)
    {
        ClearHint();
        var tray = TrayOf(side);
        foreach (var stone in Selection)
        {
            MakeStoneSelectedOrNot(false, stone);
            MoveStone(tray, stone);
            if (stone.GetComponent<Stone>() is { } s)
            {
                s.TakenInMove = moveIndex;
            }
        }

        PlayWooshSound();
        Selection.Clear();
    }

    /// <summary>The stones taken by the moves from number <paramref name="fromMove"/> on glide back to their board places; a stone still flying stops first.</summary>
    public void ShowTakeBack(int fromMove)
    {
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            foreach (var stone in Stones(g))
            {
                if (stone.GetComponent<Stone>() is not { } s || s.TakenInMove < fromMove)
                {
                    continue;
                }

                if (stone.KillTweens() > 0)
                {
                    stone.LocalScale = SceneMeasures.StoneRestScale;
                }

                MoveStone(GameScript.StonePositionType.OriginalPos, stone);
                s.TakenInMove = -1;
            }
        }
    }

    /// <summary>The stones in a tray for move number <paramref name="moveIndex"/> of the match, in list order.</summary>
    public List<GameObject> StonesTakenIn(int moveIndex)
    {
        var stones = new List<GameObject>();
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            foreach (var stone in Stones(g))
            {
                if (stone.GetComponent<Stone>() is { } s && s.TakenInMove == moveIndex && moveIndex >= 0)
                {
                    stones.Add(stone);
                }
            }
        }

        return stones;
    }

    /// <summary>
    /// A move played again by a redo, number <paramref name="moveIndex"/> of the match: the stones
    /// it took before (<paramref name="stones"/>, those still free on the board), or else the
    /// group's first free ones, fly into its side's tray. The caller drops the selection first.
    /// </summary>
    public void ShowRedo(PlayedMove move, int moveIndex, IReadOnlyList<GameObject> stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        var left = move.Move.Count;
        foreach (var stone in stones.Concat(Stones(move.Move.Group)))
        {
            if (left == 0)
            {
                break;
            }

            if (stone.GetComponent<Stone>() is not { CurrentState: Stone.StoneState.OnBoard } s || s.GroupIndex != move.Move.Group)
            {
                continue;
            }

            // A stone still gliding home from the undo stops first.
            if (stone.KillTweens() > 0)
            {
                stone.LocalScale = SceneMeasures.StoneRestScale;
            }

            MoveStone(TrayOf(move.Side), stone);
            s.TakenInMove = moveIndex;
            left--;
        }
    }

    /// <summary>
    /// Lays out <paramref name="match"/> at once: each of its moves' stones (a group's first ones
    /// on the board, in list order) in its taker's tray, the stones its start lacks (a group's
    /// first ones) in the first player's tray, every other stone free on its place. The selection,
    /// the hint and every stone's motion are dropped.
    /// </summary>
    public void Present(MatchModel match)
    {
        ArgumentNullException.ThrowIfNull(match);
        Selecting.DropSelection();
        ClearHint();
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            var stones = Stones(g);
            var missing = stones.Count - match.Start[g];
            for (var i = 0; i < stones.Count; i++)
            {
                Place(stones[i], i < missing ? Side.First : null, -1);
            }
        }

        for (var k = 0; k < match.Moves.Count; k++)
        {
            var move = match.Moves[k];
            var left = move.Move.Count;
            foreach (var stone in Stones(move.Move.Group))
            {
                if (left > 0 && stone.GetComponent<Stone>() is { CurrentState: Stone.StoneState.OnBoard })
                {
                    Place(stone, move.Side, k);
                    left--;
                }
            }
        }
    }

    /// <summary>Where every stone lies now: its state and the move (from 0) that took it, -1 for none.</summary>
    public (GameObject Stone, Stone.StoneState State, int Move)[] Layout()
    {
        var layout = new List<(GameObject, Stone.StoneState, int)>();
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            foreach (var stone in Stones(g))
            {
                if (stone.GetComponent<Stone>() is { } s)
                {
                    layout.Add((stone, s.CurrentState, s.TakenInMove));
                }
            }
        }

        return [.. layout];
    }

    /// <summary>
    /// A replay's position at once: of the stones as <paramref name="end"/> has them (the board at
    /// the end of the match), those taken by the first <paramref name="moves"/> moves lie in their
    /// trays, those taken later on the board; stones its start lacked stay in their tray.
    /// </summary>
    public void ShowMovesUpTo(IReadOnlyList<(GameObject Stone, Stone.StoneState State, int Move)> end, int moves)
    {
        ArgumentNullException.ThrowIfNull(end);
        foreach (var (stone, state, move) in end)
        {
            var taker = state switch
            {
                Stone.StoneState.BelongToMe when move < moves => Side.First,
                Stone.StoneState.BelongToEnemy when move < moves => Side.Second,
                _ => (Side?)null,
            };
            Place(stone, taker, taker is null ? -1 : move);
        }
    }

    /// <summary>Marks <paramref name="move"/>'s stones (the group's first ones on the board) with the hint's dot.</summary>
    public void ShowHint(Move move)
    {
        ClearHint();
        var left = move.Count;
        foreach (var stone in Stones(move.Group))
        {
            if (left > 0 && stone.GetComponent<Stone>()?.CurrentState is Stone.StoneState.OnBoard or Stone.StoneState.OnBoardSelected)
            {
                stone.Find("hint")?.SetActive(true);
                _hinted.Add(stone);
                left--;
            }
        }
    }

    /// <summary>Whether the stone carries a hint's mark.</summary>
    public bool IsHinted(GameObject stone) => _hinted.Contains(stone);

    public void ClearHint()
    {
        foreach (var stone in _hinted)
        {
            stone.Find("hint")?.SetActive(false);
        }

        _hinted.Clear();
    }

    /// <summary>Stops every stone's motion: one still flying or popping rests at once, at its resting scale.</summary>
    public void StopMotion()
    {
        for (var g = 0; g < game.StoneListList.Length; g++)
        {
            foreach (var stone in Stones(g))
            {
                if (stone.KillTweens() > 0)
                {
                    stone.LocalScale = SceneMeasures.StoneRestScale;
                }
            }
        }
    }

    /// <summary>Where a stone lies on the board: the place its keeper recorded before the first frame.</summary>
    public static Vector3 BoardPlaceOf(GameObject stone) => stone.GetComponent<PositionHandler>()?.StartPosition ?? stone.Position;

    /// <summary>Where a stone lies in a tray: its board place moved along z towards that side.</summary>
    public static Vector3 TrayPlaceOf(GameObject stone, GameScript.StonePositionType tray) =>
        BoardPlaceOf(stone) + new Vector3(0, 0, tray == GameScript.StonePositionType.TakenPos ? -SceneMeasures.TrayDistance : SceneMeasures.TrayDistance);

    /// <summary>One "stoneMoved" 0.2 s from now, for a take or a return of stones; it belongs to the current match.</summary>
    public void PlayWooshSound() => game.AfterInMatch(0.2f, () => game.FireSound("stoneMoved"));

    private static GameScript.StonePositionType TrayOf(Side side) =>
        side == Side.First ? GameScript.StonePositionType.TakenPos : GameScript.StonePositionType.TakenPosEnemy;

    // A stone at rest, at once: in a side's tray, taken by a move, or free on the board.
    private static void Place(GameObject stone, Side? taker, int moveIndex)
    {
        stone.KillTweens();
        stone.LocalScale = SceneMeasures.StoneRestScale;
        var s = stone.GetComponent<Stone>()!;
        s.CurrentState = taker switch
        {
            Side.First => Stone.StoneState.BelongToMe,
            Side.Second => Stone.StoneState.BelongToEnemy,
            _ => Stone.StoneState.OnBoard,
        };
        s.TakenInMove = moveIndex;
        stone.Position = taker is { } side ? TrayPlaceOf(stone, TrayOf(side)) : BoardPlaceOf(stone);
        stone.Find("aura")?.SetActive(false);
    }

    private static void SetState(Stone? stone, Stone.StoneState state)
    {
        if (stone is not null)
        {
            stone.CurrentState = state;
        }
    }
}
