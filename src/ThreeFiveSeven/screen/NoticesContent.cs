using System.Numerics;
using ThreeFiveSeven.Engine;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The passing notices: banners that slide in from the left, rest a second and slide out to the
/// right, in the open strip between the board and the tray of the side they concern. They never
/// catch presses, so a player can keep playing while one passes.
/// </summary>
internal static class NoticesContent
{
    /// <summary>Centre heights of the strips between the board and each tray.</summary>
    public const float MyStripY = 700f;
    public const float YourStripY = 1220f;
    private const float MessageOffset = 110f;
    private static readonly Vector2 TurnSize = new(900f, 120f);
    private static readonly Vector2 MessageSize = new(760f, 84f);

    public static void Build(GameObject canvas)
    {
        Banner(canvas, "imgMyTurn", new Vector2(540f, MyStripY), TurnSize, Palette.MineBright, "Your turn", 72f, Palette.Paper);
        Banner(canvas, "imgYourTurn", new Vector2(540f, YourStripY), TurnSize, Palette.YoursBright, "Player 2's turn", 72f, Palette.Paper);
        Banner(canvas, "imgCPUTurn", new Vector2(540f, YourStripY), TurnSize, Palette.YoursBright, "Computer's turn", 72f, Palette.Paper);
        Banner(canvas, "imgMessage", new Vector2(540f, MyStripY - MessageOffset), MessageSize, Palette.Dim, "Select stones first", 46f, Palette.Hint);
        Banner(canvas, "imgMessageEnemy", new Vector2(540f, YourStripY + MessageOffset), MessageSize, Palette.Dim, "Select stones first", 46f, Palette.Hint);
    }

    private static void Banner(GameObject canvas, string name, Vector2 center, Vector2 size, Color color, string text, float fontSize, Color ink)
    {
        var banner = UiParts.Panel(canvas, name, center, size, color, size.Y / 2f, catchesPresses: false);
        UiParts.Text(banner, "Text", Vector2.Zero, size, text, fontSize, ink);
        UiParts.Slides(banner, ShowHideDirection.FromLeftToRight, 1500);
    }
}
