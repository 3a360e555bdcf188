using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The review of a match that has ended, beyond its line on the board: the "Review" button that
/// comes with the end, the popup "pnlReview" that lists every move that gave the win away (each
/// with the move that kept it and why), and "imgReviewStep", shown while the board shows the
/// position of a move chosen there: a line that names the move, in the strip above the board,
/// and ◀, ▶, the list and the way back to the end, in the strip below it (in the desktop
/// arrangement along the top and bottom edges). The words are as large as the panels' button
/// texts, or larger; the result gives way to the step while it shows.
/// </summary>
internal static class ReviewContent
{
    /// <summary>The words of the review, in canvas units: as large as the take button's caption.</summary>
    public const float TextFont = 48f;

    public const float ButtonFont = 34f;
    private static readonly Vector2 LandscapeReviewButtonSize = new(300f, 150f);
    private static readonly Vector2 PopupCardSize = new(680f, 1140f);
    private const float EdgeMargin = 8f;

    public static void Build(GameObject canvas, GameScript game)
    {
        var button = UiParts.Button(canvas, "btnReview", Vector2.Zero, LandscapeReviewButtonSize, "review", 40f, Palette.ButtonFace, Palette.Ink, game.OnReviewClick);
        UiParts.Slides(button.GameObject, ShowHideDirection.ToDown, 400);

        // The step: a line and a row of buttons, placed on the canvas by their own parts.
        var step = UiParts.Element(canvas, "imgReviewStep", Vector2.Zero, Vector2.One);
        var line = UiParts.Panel(step, "imgReviewStepLine", Vector2.Zero, new Vector2(1000f, 190f), Palette.Dim, 30f, catchesPresses: false);
        UiParts.CodeText(line, "Text", Vector2.Zero, new Vector2(960f, 180f), string.Empty, TextFont, Palette.Paper).Wrap = true;
        var bar = step.AddComponent<ReviewStepBar>();
        UiParts.CodeTextButton(step, "btnReviewPrev", Vector2.Zero, new Vector2(96f, 96f), ButtonFont, Palette.ButtonFace, Palette.Ink, bar.OnPreviousClick).GameObject.Find("Text")!.GetComponent<Label>()!.Text = "◀";
        UiParts.CodeTextButton(step, "btnReviewNext", Vector2.Zero, new Vector2(96f, 96f), ButtonFont, Palette.ButtonFace, Palette.Ink, bar.OnNextClick).GameObject.Find("Text")!.GetComponent<Label>()!.Text = "▶";
        UiParts.Button(step, "btnReviewList", Vector2.Zero, new Vector2(240f, 96f), "review_list", ButtonFont, Palette.ButtonFace, Palette.Ink, game.OnReviewClick);
        UiParts.Button(step, "btnReviewBack", Vector2.Zero, new Vector2(300f, 96f), "review_back", ButtonFont, Palette.Accent, Palette.Ink, bar.OnBackClick);
        bar.Bind(game);
        step.SetActive(false);
    }

    /// <summary>"pnlReview": the moves that gave the win away, a few at a time, each a button that shows its position.</summary>
    public static void BuildPopup(GameObject canvas, GameScript game)
    {
        var popup = PopupParts.Popup(canvas, "pnlReview");
        PopupParts.Card(popup, PopupCardSize);
        UiParts.Text(popup, "lblReviewTitle", new Vector2(0f, 495f), new Vector2(620f, 140f), "review_title", 40f, Palette.Hint).Wrap = true;
        var list = popup.AddComponent<ReviewPopup>();
        for (var i = 0; i < ReviewPopup.MostOnAPage; i++)
        {
            var index = i;
            var entry = UiParts.CodeTextButton(popup, $"btnReviewEntry{i}", Vector2.Zero, new Vector2(620f, 180f), TextFont / SceneMeasures.PopupScale, Palette.ButtonFace, Palette.Ink, () => list.OnEntryClick(index));
            entry.GameObject.Find("Text")!.GetComponent<Label>()!.Wrap = true;
        }

        UiParts.CodeTextButton(popup, "btnReviewPagePrev", new Vector2(-250f, -470f), new Vector2(96f, 80f), 30f, Palette.ButtonFace, Palette.Ink, () => list.Turn(-1)).GameObject.Find("Text")!.GetComponent<Label>()!.Text = "◀";
        UiParts.CodeText(popup, "lblReviewPage", new Vector2(-130f, -470f), new Vector2(120f, 80f), string.Empty, 30f, Palette.Paper);
        UiParts.CodeTextButton(popup, "btnReviewPageNext", new Vector2(-10f, -470f), new Vector2(96f, 80f), 30f, Palette.ButtonFace, Palette.Ink, () => list.Turn(1)).GameObject.Find("Text")!.GetComponent<Label>()!.Text = "▶";
        UiParts.Button(popup, "btnCloseReview", new Vector2(190f, -470f), new Vector2(240f, 80f), "close", 34f, Palette.Accent, Palette.Ink, () => popup.SetActive(false));
        list.Bind(game);
        list.Arrange(1f);
    }

    public static void Place(GameObject canvas, ScreenShape shape, float textScale)
    {
        if (shape.IsLandscape)
        {
            // Left of Play again in the bottom strip; the result lies to its right.
            var playAgain = CanvasContent.LandscapePlayAgain(shape);
            var x = playAgain.X - (CanvasContent.BigButtonSize.X / 2f) - 24f - (LandscapeReviewButtonSize.X / 2f);
            LayoutParts.Slide(canvas, "btnReview", new Vector2(x, playAgain.Y), ShowHideDirection.ToDown, shape.Canvas, LandscapeReviewButtonSize);
        }
        else
        {
            // In Retry's corner, which the end empties: the bottom edge holds Play again and the replay's buttons.
            var size = ScreenControls.RetrySize;
            LayoutParts.Slide(canvas, "btnReview", new Vector2(EdgeMargin + (size.X / 2f), shape.Canvas.Y - EdgeMargin - (size.Y / 2f)), ShowHideDirection.ToLeft, shape.Canvas, size);
        }

        canvas.Find("imgReviewStep")?.GetComponent<ReviewStepBar>()?.Arrange(shape, textScale);
        canvas.Find("pnlReview")?.GetComponent<ReviewPopup>()?.Arrange(textScale);
    }

    /// <summary>The step's line and its row of buttons: the strips above and below the board in portrait, the top and bottom edges in the desktop arrangement.</summary>
    public static (Box Line, Box Row) StepParts(ScreenShape shape)
    {
        if (shape.IsLandscape)
        {
            var top = new Box(new Vector2(shape.YourTray.Min.X, shape.Board.Max.Y + 12f), new Vector2(shape.MyTray.Max.X, shape.Canvas.Y - EdgeMargin));
            var bottomY = NoticesContent.MyEdgeStripY(shape);
            var playAgainLeft = CanvasContent.LandscapePlayAgain(shape).X - (CanvasContent.BigButtonSize.X / 2f) - 24f;
            var row = new Box(new Vector2(shape.YourTray.Min.X, bottomY - 60f), new Vector2(playAgainLeft, bottomY + 60f));
            return (top, row);
        }

        var above = new Box(new Vector2(EdgeMargin, shape.Board.Max.Y + 10f), new Vector2(shape.Canvas.X - EdgeMargin, shape.YourTray.Min.Y - 10f));
        var below = new Box(new Vector2(shape.Board.Min.X, shape.MyTray.Max.Y + 10f), new Vector2(shape.Board.Max.X, shape.Board.Min.Y - 10f));
        return (above, below);
    }
}
