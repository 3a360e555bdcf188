using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The buttons that come with the end of a match: one move back and one on through its replay,
/// and the copy of its moves. They take the first player's panel's place, which the end has
/// emptied: in portrait beside the play again button, back on its left, on and copy on its
/// right; in the desktop arrangement in the column beside the first player's tray, back and on
/// side by side with copy under them.
/// </summary>
internal static class ReplayContent
{
    private static readonly Vector2 ButtonSize = new(112f, 112f);
    private const float Gap = 16f;

    public static void Build(GameObject canvas, GameScript game)
    {
        var back = Button(canvas, "btnReplayBack", () => game.Replay.StepBy(-1));
        Wedge(back, left: true);
        var next = Button(canvas, "btnReplayNext", () => game.Replay.StepBy(1));
        Wedge(next, left: false);
        var copy = Button(canvas, "btnCopyMoves", game.Replay.Copy);
        Sheets(copy);
        back.AddComponent<PressableWhile>().Condition = () => game.CanReplay && (game.ReplayStep ?? game.TheMatch.Moves.Count) > 0;
        next.AddComponent<PressableWhile>().Condition = () => game.ReplayStep is not null;
    }

    public static void Place(GameObject canvas, ScreenShape shape)
    {
        if (shape.IsLandscape)
        {
            var panel = PanelsContent.LandscapePanel(shape).Center;
            var step = (ButtonSize.X / 2f) + (Gap / 2f);
            LayoutParts.Put(canvas, "btnReplayBack", panel + new Vector2(-step, step));
            LayoutParts.Put(canvas, "btnReplayNext", panel + new Vector2(step, step));
            LayoutParts.Put(canvas, "btnCopyMoves", panel - new Vector2(0f, step));
            return;
        }

        // Beside the play again button, which lies in the middle of the bottom edge.
        var y = 108f;
        var beside = (CanvasContent.BigButtonSize.X / 2f) + Gap + (ButtonSize.X / 2f);
        LayoutParts.Put(canvas, "btnReplayBack", new Vector2(shape.Center.X - beside, y));
        LayoutParts.Put(canvas, "btnReplayNext", new Vector2(shape.Center.X + beside, y));
        LayoutParts.Put(canvas, "btnCopyMoves", new Vector2(shape.Center.X + beside + ButtonSize.X + (Gap / 2f), y));
    }

    private static GameObject Button(GameObject canvas, string name, Action onClick)
    {
        var button = UiParts.Panel(canvas, name, Vector2.Zero, ButtonSize, Palette.ButtonFace, 31f);
        button.GetComponent<Picture>()!.OutlineWidth = 4f;
        button.GetComponent<Picture>()!.OutlineColor = Palette.Outline;
        button.AddComponent<Button>().AddClickHandler(onClick);

        // They come with the end of a match.
        button.SetActive(false);
        return button;
    }

    /// <summary>A point aiming left (back) or right (on): a slice of a disc whose tip is the point.</summary>
    private static void Wedge(GameObject button, bool left)
    {
        const float radius = 40f;
        var tip = new Vector2(left ? -radius / 2f : radius / 2f, 0f);
        UiParts.Arc(button, "point", tip, radius * 2f, left ? -32f : 148f, left ? 32f : 212f, radius, Palette.Ink);
    }

    /// <summary>Two sheets, one over the other: a copy.</summary>
    private static void Sheets(GameObject button)
    {
        foreach (var (name, at) in (ReadOnlySpan<(string, Vector2)>)[("under", new Vector2(9f, 9f)), ("over", new Vector2(-9f, -9f))])
        {
            var sheet = UiParts.Panel(button, name, at, new Vector2(40f, 50f), Palette.ButtonFace, 7f, catchesPresses: false);
            sheet.GetComponent<Picture>()!.OutlineWidth = 6f;
            sheet.GetComponent<Picture>()!.OutlineColor = Palette.Ink;
        }
    }
}
