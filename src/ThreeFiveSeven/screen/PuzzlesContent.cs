using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "pnlPuzzles", the list of puzzles ("Win from here"): a page for each board and rule of the
/// last stone, ◀ and ▶ between them, the page's puzzles from the easiest, each a button with its
/// number, its grade and a mark once solved (filled, or a ring when solved with help), how many
/// are solved, and the close button.
/// </summary>
internal static class PuzzlesContent
{
    private static readonly Vector2 CardSize = new(680f, 1140f);
    private static readonly Vector2 PuzzleSize = new(290f, 130f);
    private const float MarkSize = 34f;

    public static void Build(GameObject canvas, GameScript game)
    {
        var popup = PopupParts.Popup(canvas, "pnlPuzzles");
        PopupParts.Card(popup, CardSize);
        var list = popup.AddComponent<PuzzlesPopup>();
        UiParts.Text(popup, "lblPuzzlesTitle", new Vector2(0f, 505f), new Vector2(620f, 70f), "puzzles_title", 44f, Palette.Hint);
        UiParts.CodeTextButton(popup, "btnPuzzlesPrev", new Vector2(-270f, 415f), new Vector2(84f, 80f), 30f, Palette.ButtonFace, Palette.Ink, () => list.Turn(-1)).GameObject.Find("Text")!.GetComponent<Label>()!.Text = "◀";
        UiParts.CodeText(popup, "lblPuzzlesRules", new Vector2(0f, 415f), new Vector2(440f, 104f), string.Empty, 30f, Palette.Paper).Wrap = true;
        UiParts.CodeTextButton(popup, "btnPuzzlesNext", new Vector2(270f, 415f), new Vector2(84f, 80f), 30f, Palette.ButtonFace, Palette.Ink, () => list.Turn(1)).GameObject.Find("Text")!.GetComponent<Label>()!.Text = "▶";
        for (var i = 0; i < PuzzlesPopup.MostOnAPage; i++)
        {
            var slot = i;
            var x = (i % 2 == 0 ? -1f : 1f) * ((PuzzleSize.X / 2f) + 10f);
            var y = 285f - ((i / 2) * (PuzzleSize.Y + 16f));
            var button = UiParts.CodeTextButton(popup, $"btnPuzzle{i}", new Vector2(x, y), PuzzleSize, 30f, Palette.ButtonFace, Palette.Ink, () => list.OnPuzzleClick(slot));
            var caption = button.GameObject.Find("Text")!;
            LayoutParts.Put(caption, new Vector2(-MarkSize / 2f, 0f), PuzzleSize - new Vector2(MarkSize + 40f, 10f));
            caption.GetComponent<Label>()!.Wrap = true;
            var mark = UiParts.Circle(button.GameObject, "mark", new Vector2((PuzzleSize.X / 2f) - MarkSize, 0f), MarkSize, Palette.WinMark);
            mark.Thickness = 6f;
        }

        UiParts.CodeText(popup, "lblPuzzlesSolved", new Vector2(0f, -310f), new Vector2(620f, 104f), string.Empty, 30f, Palette.Paper).Wrap = true;
        Legend(popup, "legendSolved", new Vector2(-150f, -400f), ShapeKind.Circle, "puzzles_legend_solved");
        Legend(popup, "legendHelped", new Vector2(150f, -400f), ShapeKind.Ring, "puzzles_legend_helped");
        UiParts.Button(popup, "btnClosePuzzles", new Vector2(0f, -500f), new Vector2(300f, 84f), "close", 40f, Palette.Accent, Palette.Ink, () => popup.SetActive(false));
        list.Bind(game);
    }

    private static void Legend(GameObject popup, string name, Vector2 at, ShapeKind kind, string key)
    {
        var mark = UiParts.Circle(popup, name, at - new Vector2(110f, 0f), 26f, Palette.WinMark);
        mark.Kind = kind;
        mark.Thickness = 5f;
        var text = UiParts.Text(popup, name + "Text", at + new Vector2(20f, 0f), new Vector2(220f, 56f), key, 26f, Palette.Paper);
        text.Alignment = TextAlignment.Left;
        text.Wrap = true;
    }
}
