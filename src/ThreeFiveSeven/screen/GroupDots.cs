using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// A group's row of dots on a panel, one per stone in list order: a filled dot for a stone on
/// the board, a lit one (larger, in the highlight's colour) for a selected stone, an empty ring
/// for a stone taken.
/// </summary>
public sealed class GroupDots : Component
{
    private const float RingThickness = 3f;

    public GameScript? TheGameScript;

    public int GroupIndex;

    public Color FreeColor = Palette.Stone;

    public Color SelectedColor = Palette.Hint;

    public Color TakenColor = Palette.Track;

    protected override void Update()
    {
        if (TheGameScript is not { } game)
        {
            return;
        }

        var stones = GroupIndex >= 0 && GroupIndex < game.StoneListList.Length ? game.StoneListList[GroupIndex] : null;
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            if (GameObject.GetChild(i).GetComponent<Shape>() is not { } dot)
            {
                continue;
            }

            var state = stones is not null && i < stones.Count && stones[i].GetComponent<Stone>() is { } s ? s.CurrentState : Stone.StoneState.OnBoard;
            switch (state)
            {
                case Stone.StoneState.OnBoardSelected:
                    Show(dot, ShapeKind.Circle, SelectedColor, 1.3f);
                    break;
                case Stone.StoneState.OnBoard:
                    Show(dot, ShapeKind.Circle, FreeColor, 1f);
                    break;
                default:
                    Show(dot, ShapeKind.Ring, TakenColor, 1f);
                    break;
            }
        }
    }

    private static void Show(Shape dot, ShapeKind kind, Color color, float scale)
    {
        dot.Kind = kind;
        dot.Thickness = RingThickness;
        dot.Color = color;
        dot.GameObject.LocalScale = new System.Numerics.Vector3(scale);
    }
}
