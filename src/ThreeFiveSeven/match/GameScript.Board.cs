using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Match;

/// <summary>The board model: stone states, the selection rule, and moving stones to and from the trays.</summary>
public sealed partial class GameScript
{
    /// <summary>The scale a stone rests at; the selection pop ends here.</summary>
    public static readonly Vector3 StoneRestScale = new(1.3f, 0.1458f, 1.3f);

    private static readonly Vector3 StonePopScale = new(2f, 0.2916f, 2f);

    /// <summary>How far a taken stone slides along z into its side's tray.</summary>
    private const float TrayOffset = 18f;

    /// <summary>How long a taken stone flies to its tray, and how long with motion reduced (straight, well within the second before the turn passes).</summary>
    private const float TakeFlightTime = 0.9f;
    private const float ReducedTakeFlightTime = 0.4f;

    public void InitStones()
    {
        for (var g = 0; g < StoneListList.Length; g++)
        {
            var stones = StoneListList[g];
            var positions = StonePosListList[g];
            if (stones is null)
            {
                continue;
            }

            foreach (var stone in stones)
            {
                positions?.Add(stone.Position);
                stone.Find("aura")?.SetActive(false);
                stone.Find("hint")?.SetActive(false);
                stone.AddComponent<Stone>().GroupIndex = g;
            }
        }
    }

    public void SetStones()
    {
        foreach (var stone in SelectedStoneList)
        {
            MakeStoneSelectedOrNot(false, stone);
            MoveStone(StonePositionType.OriginalPos, stone);
        }

        SelectedStoneList.Clear();
        Log("set stone to start position");
        foreach (var stones in StoneListList)
        {
            if (stones is null)
            {
                continue;
            }

            foreach (var stone in stones)
            {
                if (stone.GetComponent<Stone>() is { } s)
                {
                    s.CurrentState = Stone.StoneState.OnBoard;
                }

                MoveStone(StonePositionType.OriginalPos, stone);
            }
        }

        PlayWooshSound();
    }

    public void MoveStone(StonePositionType positionType, GameObject stone)
    {
        var s = stone.GetComponent<Stone>();
        switch (positionType)
        {
            case StonePositionType.OriginalPos:
                stone.GetComponent<PositionHandler>()?.MoveToStartPositionAnimated();
                SetState(s, Stone.StoneState.OnBoard);
                break;
            case StonePositionType.TakenPos:
            case StonePositionType.TakenPosEnemy:
                // From its board place, not from where it is: it may still be gliding home after a
                // restart. That glide keeps running, and this later tween wins each frame.
                var reduced = AccessibilitySettings.ReducedMotion(World);
                stone.TweenPosition(TrayPlaceOf(stone, positionType), reduced ? ReducedTakeFlightTime : TakeFlightTime).SetEase(reduced ? Ease.InOutSine : Ease.InOutBack);
                SetState(s, positionType == StonePositionType.TakenPos ? Stone.StoneState.BelongToMe : Stone.StoneState.BelongToEnemy);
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
            stone.LocalScale = StoneRestScale;
            SetState(s, Stone.StoneState.OnBoardSelected);
        }
        else if (isSelected)
        {
            World.Tweens.Sequence(stone)
                .Append(World.Tweens.Scale(stone, StonePopScale, 0.2f).SetEase(Ease.Linear))
                .Append(World.Tweens.Scale(stone, StoneRestScale, 0.1f).SetEase(Ease.Linear));
            SetState(s, Stone.StoneState.OnBoardSelected);
        }
        else
        {
            SetState(s, Stone.StoneState.OnBoard);
        }
    }

    /// <summary>The group's first free stone in list order, or none.</summary>
    public GameObject? GetAvailableStone(int groupIndex)
    {
        var stones = groupIndex >= 0 && groupIndex < StoneListList.Length ? StoneListList[groupIndex] : null;
        if (stones is null)
        {
            return null;
        }

        foreach (var stone in stones)
        {
            if (stone.GetComponent<Stone>() is { CurrentState: Stone.StoneState.OnBoard })
            {
                return stone;
            }
        }

        return null;
    }

    /// <summary>
    /// The selection rule: a free stone always joins the selection; one of another group than the
    /// selection's drops the old selection first, silently.
    /// </summary>
    public void SelectStone(GameObject? stone)
    {
        var s = stone?.GetComponent<Stone>();
        if (stone is null || s is null || s.CurrentState == Stone.StoneState.OnBoardSelected)
        {
            FireSound("wrongMove");
            Log("N/A");
            return;
        }

        var selectedGroup = SelectedGroup();
        Log($"groupIndex: {s.GroupIndex}, selected: {selectedGroup}");
        if (s.GroupIndex != selectedGroup)
        {
            foreach (var old in SelectedStoneList)
            {
                MakeStoneSelectedOrNot(false, old);
            }

            SelectedStoneList.Clear();
        }

        SelectedStoneList.Add(stone);
        MakeStoneSelectedOrNot(true, stone);
        FireSound("stoneSelected");
        Log("selected stone " + SelectedStoneList.Count);
    }

    public void UnselectStone(GameObject stone)
    {
        MakeStoneSelectedOrNot(false, stone);
        SelectedStoneList.Remove(stone);
    }

    /// <summary>The "+" of a group on the first player's panel.</summary>
    public void OnUpClick(int groupIndex) => PressUp(Side.First, groupIndex);

    /// <summary>The "-" of a group on the first player's panel.</summary>
    public void OnDownClick(int groupIndex) => PressDown(Side.First, groupIndex);

    /// <summary>The "+" of a group on the second person's panel.</summary>
    public void OnEnemyUpClick(int groupIndex) => PressUp(Side.Second, groupIndex);

    /// <summary>The "-" of a group on the second person's panel.</summary>
    public void OnEnemyDownClick(int groupIndex) => PressDown(Side.Second, groupIndex);

    /// <summary>Where a stone lies on the board: the place its keeper recorded before the first frame.</summary>
    public Vector3 BoardPlaceOf(GameObject stone) => stone.GetComponent<PositionHandler>()?.StartPosition ?? stone.Position;

    /// <summary>Where a stone lies in a tray: its board place moved along z towards that side.</summary>
    public Vector3 TrayPlaceOf(GameObject stone, StonePositionType tray) =>
        BoardPlaceOf(stone) + new Vector3(0, 0, tray == StonePositionType.TakenPos ? -TrayOffset : TrayOffset);

    private void PressUp(Side side, int groupIndex)
    {
        if (isInputAvailable && IsSideToMove(side))
        {
            SelectStone(GetAvailableStone(groupIndex));
        }
    }

    private void PressDown(Side side, int groupIndex)
    {
        if (!isInputAvailable || !IsSideToMove(side) || SelectedStoneList.Count == 0 || SelectedGroup() != groupIndex)
        {
            return;
        }

        UnselectStone(SelectedStoneList[^1]);
    }

    private void PlayWooshSound() =>
        World.Tweens.Sequence(_matchToken).AppendInterval(0.2f).AppendCallback(() => FireSound("stoneMoved"));

    /// <summary>The group of the selection's first stone, or -1 when nothing is selected.</summary>
    private int SelectedGroup() =>
        SelectedStoneList.Count > 0 && SelectedStoneList[0].GetComponent<Stone>() is { } first ? first.GroupIndex : -1;

    private static void SetState(Stone? stone, Stone.StoneState state)
    {
        if (stone is not null)
        {
            stone.CurrentState = state;
        }
    }
}
