using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "imgCoach", the card of the lessons and the puzzles: a heading, what to do or the answer to
/// the player's last move, the previous and next step, and the buttons to try again, go on, open
/// the list of puzzles or leave. Its words lie over the second side's tray, on a see-through
/// plate (the tray is empty while a lesson of one move is asked, and the title lies there on the
/// start screen); its buttons lie beside the tray, never over a place a stone can lie: in
/// portrait in a row along the top edge, in the desktop arrangement in the column beyond it.
/// </summary>
internal static class CoachContent
{
    public const float HeadingFont = 40f;
    public const float TextFont = 36f;
    public const float ButtonFont = 34f;

    // The desktop arrangement's tray is tall: its words take the room.
    public const float LandscapeHeadingFont = 50f;
    public const float LandscapeTextFont = 46f;
    public const float LandscapeButtonFont = 40f;
    private const float EdgeMargin = 8f;

    public static void Build(GameObject canvas, GameScript game)
    {
        var card = UiParts.Panel(canvas, "imgCoach", Vector2.Zero, new Vector2(800f, 380f), Palette.Dim, 36f, catchesPresses: false);
        var heading = UiParts.CodeText(card, "lblCoachTitle", Vector2.Zero, new Vector2(600f, 60f), string.Empty, HeadingFont, Palette.Hint);
        heading.Wrap = true;
        UiParts.CodeText(card, "lblCoachStep", Vector2.Zero, new Vector2(160f, 84f), string.Empty, ButtonFont, Palette.Paper);
        UiParts.CodeText(card, "lblCoachText", Vector2.Zero, new Vector2(760f, 200f), string.Empty, TextFont, Palette.Paper).Wrap = true;
        var view = card.AddComponent<CoachCard>();
        UiParts.CodeTextButton(card, "btnCoachPrev", Vector2.Zero, new Vector2(84f, 84f), ButtonFont, Palette.ButtonFace, Palette.Ink, view.OnPreviousClick).GameObject.Find("Text")!.GetComponent<Label>()!.Text = "◀";
        UiParts.CodeTextButton(card, "btnCoachNext", Vector2.Zero, new Vector2(84f, 84f), ButtonFont, Palette.ButtonFace, Palette.Ink, view.OnNextClick).GameObject.Find("Text")!.GetComponent<Label>()!.Text = "▶";
        // As wide as a card of the narrowest shape lets them be; the card lays them out for the step.
        var size = new Vector2(CoachCard.MostButtonWidth, 100f);
        UiParts.Button(card, "btnCoachAgain", Vector2.Zero, size, "coach_again", ButtonFont, Palette.Accent, Palette.Ink, view.OnAgainClick);
        UiParts.Button(card, "btnCoachOn", Vector2.Zero, size, "coach_next_lesson", ButtonFont, Palette.Accent, Palette.Ink, view.OnOnClick);
        UiParts.Button(card, "btnCoachPuzzles", Vector2.Zero, size, "coach_puzzles", ButtonFont, Palette.ButtonFace, Palette.Ink, game.Coach.OnPuzzlesClick);
        UiParts.Button(card, "btnCoachLeave", Vector2.Zero, size, "coach_leave", ButtonFont, Palette.ButtonFace, Palette.Ink, view.OnLeaveClick);
        foreach (var part in card.Children)
        {
            part.SetActive(part.GetComponent<Button>() is null);
        }

        UiParts.Slides(card, ShowHideDirection.ToUp, 800, delayOnShow: 0f);
        view.Bind(game);
    }

    /// <summary>
    /// The card's parts for a shape: the plate over the second side's tray and the room beside it
    /// for the buttons (in portrait the strip between the tray and the top edge, the plate
    /// reaching up over it; in the desktop arrangement the column beyond the tray, the plate
    /// reaching out over it), in canvas units.
    /// </summary>
    public static (Box Plate, Box Words, Box Buttons) Parts(ScreenShape shape)
    {
        var tray = shape.YourTray;
        if (shape.IsLandscape)
        {
            var column = new Box(new Vector2(EdgeMargin, tray.Min.Y), new Vector2(tray.Min.X - 16f, tray.Max.Y));
            return (new Box(column.Min, tray.Max), tray, column);
        }

        var band = new Box(new Vector2(EdgeMargin, tray.Max.Y + 12f), shape.Canvas - new Vector2(EdgeMargin));
        return (new Box(new Vector2(EdgeMargin, tray.Min.Y), band.Max), tray, band);
    }

    public static void Place(GameObject canvas, ScreenShape shape, float textScale)
    {
        var (plate, _, _) = Parts(shape);
        LayoutParts.Slide(canvas, "imgCoach", plate.Center, shape.IsLandscape ? ShowHideDirection.ToLeft : ShowHideDirection.ToUp, shape.Canvas, plate.Size);
        canvas.Find("imgCoach")?.GetComponent<CoachCard>()?.Arrange(shape, textScale);
    }
}
