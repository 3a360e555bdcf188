using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The two players' control panels: "myUI" along the bottom edge for the first player, "yourUI"
/// along the top edge for the second person, laid out as the first turned half a circle, so each
/// player finds the take button at their right hand. Each group's cell shows the row it stands
/// for as a row of dots (3, 5 or 7) above a "-" (down) and a "+" (up) button; between the cells
/// and the take button stands the hint button. The panels leave the far corner of their edge
/// free: the top-left one holds the retry button.
/// </summary>
internal static class PanelsContent
{
    public const float PanelHeight = 176f;
    private const float PanelWidth = 924f;
    private const float EdgeMargin = 8f;
    private static readonly Vector2 GroupButtonSize = new(86f, 96f);
    private static readonly Vector2 HintButtonSize = new(96f, 140f);
    private static readonly Vector2 TakeButtonSize = new(206f, 140f);
    private const float CellSpacing = 192f;
    private const float FirstCellX = (-PanelWidth / 2f) + 20f + 91f;
    private const float TakeX = (PanelWidth / 2f) - 16f - (206f / 2f);
    private const float HintX = TakeX - (206f / 2f) - 10f - (96f / 2f);
    private const int SlideDistance = 320;

    public static void Build(GameObject canvas, GameScript game)
    {
        var size = Canvas.ReferenceSize;
        var mine = BuildPanel(canvas, "myUI", new Vector2(EdgeMargin + (PanelWidth / 2f), EdgeMargin + (PanelHeight / 2f)), turned: false, Palette.Mine, game);
        UiParts.Slides(mine, ShowHideDirection.ToDown, SlideDistance);

        var yours = BuildPanel(canvas, "yourUI", size - new Vector2(EdgeMargin + (PanelWidth / 2f), EdgeMargin + (PanelHeight / 2f)), turned: true, Palette.Yours, game);
        UiParts.Slides(yours, ShowHideDirection.ToUp, SlideDistance);
    }

    private static GameObject BuildPanel(GameObject canvas, string name, Vector2 center, bool turned, Color color, GameScript game)
    {
        var panel = UiParts.Panel(canvas, name, center, new Vector2(PanelWidth, PanelHeight), color.WithAlpha(0.94f), 32f);
        var flip = turned ? -1f : 1f;
        var suffix = turned ? "Enemy" : string.Empty;
        int[] sizes = [3, 5, 7];
        for (var g = 0; g < sizes.Length; g++)
        {
            var group = g;
            var cell = new Vector2((FirstCellX + (g * CellSpacing)) * flip, 0f);
            DotRow(panel, $"dots{g}", cell + new Vector2(0f, 60f * flip), sizes[g]);
            var buttons = cell + new Vector2(0f, -16f * flip);
            var half = (GroupButtonSize.X / 2f) + 5f;
            Action down = turned ? () => game.OnEnemyDownClick(group) : () => game.OnDownClick(group);
            Action up = turned ? () => game.OnEnemyUpClick(group) : () => game.OnUpClick(group);
            UiParts.Button(panel, $"btn{suffix}Down{g}", buttons + new Vector2(-half * flip, 0f), GroupButtonSize, "group_down", 80f, Palette.ButtonFace, Palette.Ink, down);
            UiParts.Button(panel, $"btn{suffix}Up{g}", buttons + new Vector2(half * flip, 0f), GroupButtonSize, "group_up", 80f, Palette.ButtonFace, Palette.Ink, up);
        }

        Action hint = turned ? game.OnHintEnemyClick : game.OnHintClick;
        UiParts.Button(panel, turned ? "btnHintEnemy" : "btnHint", new Vector2(HintX * flip, 0f), HintButtonSize, "hint", 32f, Palette.ButtonFace, Palette.Ink, hint);

        Action take = turned ? game.OnTakeEnemyClick : game.OnTakeClick;
        UiParts.Button(panel, turned ? "btnTakeEnemy" : "btnTake", new Vector2(TakeX * flip, 0f), TakeButtonSize, "take", 56f, Palette.Accent, Palette.Ink, take);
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
