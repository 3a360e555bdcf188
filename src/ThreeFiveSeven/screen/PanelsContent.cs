using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The two players' control panels: "myUI" along the bottom edge for the first player, "yourUI"
/// along the top edge for the second person, laid out as the first turned half a circle, so each
/// player finds the take button at their right hand. Each group's cell shows the row it stands
/// for as a row of dots (3, 5 or 7) above a "-" (down) and a "+" (up) button.
/// </summary>
internal static class PanelsContent
{
    public const float PanelHeight = 196f;
    private static readonly Vector2 PanelSize = new(1060f, PanelHeight);
    private static readonly Vector2 GroupButtonSize = new(104f, 104f);
    private static readonly Vector2 TakeButtonSize = new(270f, 150f);
    private static readonly float[] CellX = [-390f, -150f, 90f];
    private const float TakeX = 360f;
    private const int SlideDistance = 340;

    public static void Build(GameObject canvas, GameScript game)
    {
        var mine = BuildPanel(canvas, "myUI", new Vector2(540f, 10f + (PanelHeight / 2f)), turned: false, Palette.Mine, game);
        UiParts.Slides(mine, ShowHideDirection.ToDown, SlideDistance);

        var yours = BuildPanel(canvas, "yourUI", new Vector2(540f, Canvas.ReferenceSize.Y - 10f - (PanelHeight / 2f)), turned: true, Palette.Yours, game);
        UiParts.Slides(yours, ShowHideDirection.ToUp, SlideDistance);
    }

    private static GameObject BuildPanel(GameObject canvas, string name, Vector2 center, bool turned, Color color, GameScript game)
    {
        var panel = UiParts.Panel(canvas, name, center, PanelSize, color.WithAlpha(0.94f), 36f);
        var flip = turned ? -1f : 1f;
        var suffix = turned ? "Enemy" : string.Empty;
        int[] sizes = [3, 5, 7];
        for (var g = 0; g < sizes.Length; g++)
        {
            var group = g;
            var cell = new Vector2(CellX[g] * flip, 0f);
            DotRow(panel, $"dots{g}", cell + new Vector2(0f, 64f * flip), sizes[g]);
            UiParts.Button(panel, $"btn{suffix}Down{g}", cell + new Vector2(-58f * flip, -18f * flip), GroupButtonSize, "-", 84f, Palette.ButtonFace, Palette.Ink, () => game.OnDownClick(group));
            UiParts.Button(panel, $"btn{suffix}Up{g}", cell + new Vector2(58f * flip, -18f * flip), GroupButtonSize, "+", 84f, Palette.ButtonFace, Palette.Ink, () => game.OnUpClick(group));
        }

        Action take = turned ? game.OnTakeEnemyClick : game.OnTakeClick;
        UiParts.Button(panel, turned ? "btnTakeEnemy" : "btnTake", new Vector2(TakeX * flip, 0f), TakeButtonSize, "Take", 64f, Palette.Accent, Palette.Ink, take);
        return panel;
    }

    /// <summary>A small picture of a row: one dot per stone it starts with.</summary>
    private static void DotRow(GameObject panel, string name, Vector2 center, int count)
    {
        const float spacing = 26f;
        var row = UiParts.Element(panel, name, center, new Vector2(spacing * count, spacing));
        for (var i = 0; i < count; i++)
        {
            UiParts.Circle(row, $"dot{i}", new Vector2((i - ((count - 1) / 2f)) * spacing, 0f), 18f, Palette.Stone);
        }
    }
}
