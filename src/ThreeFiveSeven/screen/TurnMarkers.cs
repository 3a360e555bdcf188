using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The lasting marks of whose turn it is, one per side, beside that side's tray: in portrait at
/// the outer end of the strip between the board and the tray (the passing turn notice rests left
/// of it), in the desktop arrangement in the gap between the board and the tray. The second
/// side's mark holds the computer's "thinking" sign, shown while it waits to move.
/// </summary>
internal static class TurnMarkers
{
    private static readonly Vector2 PortraitSize = new(250f, 116f);
    private const float LandscapeWidth = 300f;
    private const float LandscapeHeight = 150f;
    private const float PortraitFont = 30f;
    private const float LandscapeFont = 38f;

    public static void Build(GameObject canvas, GameScript game)
    {
        Marker(canvas, "imgMyTurnMarker", Side.First, Palette.MineBright, game);
        var yours = Marker(canvas, "imgYourTurnMarker", Side.Second, Palette.YoursBright, game);
        var thinking = UiParts.Element(yours, "imgThinking", new Vector2(0f, -32f), new Vector2(90f, 24f));
        for (var i = 0; i < 3; i++)
        {
            UiParts.Circle(thinking, $"dot{i}", new Vector2((i - 1) * 28f, 0f), 16f, Palette.Paper);
        }

        thinking.SetActive(false);
    }

    public static void Place(GameObject canvas, ScreenShape shape)
    {
        Vector2 mine, size;
        if (shape.IsLandscape)
        {
            // In a narrow gap (a squarer window) the mark grows taller instead, for its words' second line.
            var gap = shape.MyTray.Min.X - shape.Board.Max.X;
            var width = MathF.Min(LandscapeWidth, gap - 16f);
            size = new Vector2(width, MathF.Min(2f * LandscapeHeight, LandscapeHeight * LandscapeWidth / width));
            mine = new Vector2((shape.Board.Max.X + shape.MyTray.Min.X) / 2f, shape.Center.Y);
        }
        else
        {
            size = PortraitSize;
            var strip = NoticesContent.MyStrip(shape);
            var turnNoticeRight = strip.X - NoticesContent.PortraitShift + 350f;
            mine = new Vector2(turnNoticeRight + 12f + (size.X / 2f), strip.Y);
        }

        foreach (var (name, at) in (ReadOnlySpan<(string, Vector2)>)[("imgMyTurnMarker", mine), ("imgYourTurnMarker", shape.Opposite(mine))])
        {
            if (LayoutParts.Put(canvas, name, at, size) is { } marker && marker.Find("Text") is { } text)
            {
                // Larger where the gap beside the tray has the room; in the middle, above the
                // thinking dots while they show.
                LayoutParts.Put(text, Vector2.Zero, size - new Vector2(20f, 44f));
                marker.GetComponent<TurnMarker>()!.TextRaise = 14f;
                text.GetComponent<Label>()!.FontSize = shape.IsLandscape ? LandscapeFont : PortraitFont;
                LayoutParts.Put(marker, "imgThinking", new Vector2(0f, -size.Y / 2f + 26f));
            }
        }
    }

    private static GameObject Marker(GameObject canvas, string name, Side side, Color color, GameScript game)
    {
        var marker = UiParts.Panel(canvas, name, Vector2.Zero, PortraitSize, color, 30f, catchesPresses: false);
        var picture = marker.GetComponent<Picture>()!;
        picture.OutlineWidth = 4f;
        picture.OutlineColor = Palette.Paper.WithAlpha(0.6f);
        var text = UiParts.Text(marker, "Text", Vector2.Zero, PortraitSize, side == Side.First ? "marker_mine" : "marker_cpu", PortraitFont, Palette.Paper);
        text.Wrap = true;
        var keeper = marker.AddComponent<TurnMarker>();
        keeper.TheGameScript = game;
        keeper.Side = side;
        return marker;
    }
}
