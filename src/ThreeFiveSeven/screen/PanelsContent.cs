using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Widgets.ShowHideUI;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The two players' control panels, "myUI" for the first player and "yourUI" for the second
/// person. Each group's cell shows its row as a row of dots (one per stone it starts with: the
/// stones left, the selected ones lit) above a "-" (down) and a "+" (up) button; the take button
/// stands beside the cells, with the hint button by it. In portrait the panels lie along the
/// bottom and top edges, the second turned half a circle so that each player finds the take
/// button at their right hand; the top-left corner stays free for the retry button. In the
/// desktop arrangement each panel stands upright in the column beside its side's tray, the cells
/// above the hint and take buttons. A board of more groups gets as many cells, narrower, and
/// upright each cell's dots between its two buttons.
/// </summary>
internal static class PanelsContent
{
    private static readonly Vector2 PortraitSize = new(862f, 196f);
    private static readonly Vector2 LandscapeSize = new(ColumnLayout.PanelWidth, 780f);
    private static readonly Vector2 GroupButtonSize = new(80f, 96f);
    private const float EdgeMargin = 8f;
    private const float Inset = 14f;
    private const float CellWidth = 166f;
    private const float CellGap = 10f;

    // The take button's column keeps at least this width, however many cells stand beside it.
    private const float TakeColumnMinimum = 200f;

    // Upright, with more groups than three: each cell one row, "-" at the left, "+" at the right.
    private static readonly Vector2 RowButtonSize = new(64f, 84f);
    private const float DotSpacing = 22f;

    public static void Build(GameObject canvas, GameScript game, Rules rules)
    {
        BuildPanel(canvas, "myUI", turned: false, Palette.Mine, game, rules);
        BuildPanel(canvas, "yourUI", turned: true, Palette.Yours, game, rules);
    }

    /// <summary>The groups' cells of both panels anew, for a board of other rules (the panels are placed again with the screen).</summary>
    public static void RebuildCells(GameObject canvas, GameScript game, Rules rules)
    {
        foreach (var (name, turned) in new[] { ("myUI", false), ("yourUI", true) })
        {
            if (canvas.Find(name) is { } panel)
            {
                BuildCells(panel, turned, game, rules);
            }
        }
    }

    /// <summary>The column beside the first player's tray in the desktop arrangement: the panel, with the corner controls above and below it.</summary>
    public static ColumnLayout LandscapeColumn(ScreenShape shape) => ColumnLayout.For(shape, LandscapeSize);

    /// <summary>The first player's panel's place in the desktop arrangement.</summary>
    public static Box LandscapePanel(ScreenShape shape) => LandscapeColumn(shape).Panel(LandscapeSize);

    public static void Place(GameObject canvas, ScreenShape shape)
    {
        if (shape.IsLandscape)
        {
            var column = LandscapeColumn(shape);
            PlaceCells(canvas, "myUI", shape);
            PlaceCells(canvas, "yourUI", shape);
            foreach (var name in (ReadOnlySpan<string>)["myUI", "yourUI"])
            {
                if (canvas.Find(name) is { } panel)
                {
                    panel.LocalScale = new Vector3(column.PanelScale, column.PanelScale, 1f);
                }
            }

            LayoutParts.Slide(canvas, "myUI", column.PanelCenter, ShowHideDirection.ToRight, shape.Canvas, LandscapeSize);
            LayoutParts.Slide(canvas, "yourUI", shape.Opposite(column.PanelCenter), ShowHideDirection.ToLeft, shape.Canvas, LandscapeSize);
            return;
        }

        // Turned to face the second person by SecondSeat, the top panel is laid out as the bottom one.
        canvas.Find("myUI")?.LocalScale = Vector3.One;
        canvas.Find("yourUI")?.LocalScale = SecondSeat.Facing(shape);

        // Lined up with the table, which stays in the middle of a wider window.
        var center = new Vector2(shape.Center.X - (ScreenShape.TallColumnWidth / 2f) + EdgeMargin + (PortraitSize.X / 2f), EdgeMargin + (PortraitSize.Y / 2f));
        PlaceCells(canvas, "myUI", shape);
        PlaceCells(canvas, "yourUI", shape);
        LayoutParts.Slide(canvas, "myUI", center, ShowHideDirection.ToDown, shape.Canvas, PortraitSize);
        LayoutParts.Slide(canvas, "yourUI", shape.Opposite(center), ShowHideDirection.ToUp, shape.Canvas, PortraitSize);
    }

    private static void BuildPanel(GameObject canvas, string name, bool turned, Color color, GameScript game, Rules rules)
    {
        var panel = UiParts.Panel(canvas, name, Vector2.Zero, PortraitSize, color.WithAlpha(0.94f), 32f);
        BuildCells(panel, turned, game, rules);
        Action hint = turned ? game.OnHintEnemyClick : game.OnHintClick;
        UiParts.Button(panel, turned ? "btnHintEnemy" : "btnHint", Vector2.Zero, new Vector2(96f, 64f), "hint", 30f, Palette.ButtonFace, Palette.Ink, hint);

        Action take = turned ? game.OnTakeEnemyClick : game.OnTakeClick;
        UiParts.Button(panel, turned ? "btnTakeEnemy" : "btnTake", Vector2.Zero, new Vector2(200f, 140f), "take", 48f, Palette.Accent, Palette.Ink, take);
        UiParts.Slides(panel, turned ? ShowHideDirection.ToUp : ShowHideDirection.ToDown, 320);
    }

    // Each group's dots and its "-" and "+", in place of those of an earlier board.
    private static void BuildCells(GameObject panel, bool turned, GameScript game, Rules rules)
    {
        var suffix = turned ? "Enemy" : string.Empty;
        for (var g = 0; g < Rules.MaxGroups; g++)
        {
            foreach (var old in new[] { $"dots{g}", $"btn{suffix}Down{g}", $"btn{suffix}Up{g}" })
            {
                if (panel.Find(old) is { } gone)
                {
                    panel.World.DestroyImmediate(gone);
                }
            }
        }

        for (var g = 0; g < rules.GroupCount; g++)
        {
            var group = g;
            var dots = DotRow(panel, $"dots{g}", rules.Start[g]);
            var shown = dots.AddComponent<GroupDots>();
            shown.TheGameScript = game;
            shown.GroupIndex = g;
            Action down = turned ? () => game.OnEnemyDownClick(group) : () => game.OnDownClick(group);
            Action up = turned ? () => game.OnEnemyUpClick(group) : () => game.OnUpClick(group);
            UiParts.Button(panel, $"btn{suffix}Down{g}", Vector2.Zero, GroupButtonSize, "group_down", 60f, Palette.ButtonFace, Palette.Ink, down);
            UiParts.Button(panel, $"btn{suffix}Up{g}", Vector2.Zero, GroupButtonSize, "group_up", 60f, Palette.ButtonFace, Palette.Ink, up);
        }
    }

    /// <summary>The panel's own parts for the arrangement (the second seat's panel in a tall window is turned as a whole).</summary>
    private static void PlaceCells(GameObject canvas, string name, ScreenShape shape)
    {
        if (canvas.Find(name) is not { } panel)
        {
            return;
        }

        var turned = name == "yourUI";
        var suffix = turned ? "Enemy" : string.Empty;
        var take = turned ? "btnTakeEnemy" : "btnTake";
        var hint = turned ? "btnHintEnemy" : "btnHint";
        var hasHint = panel.Find(hint) is not null;
        var groups = 0;
        while (panel.Find($"dots{groups}") is not null)
        {
            groups++;
        }

        // Portrait: as wide as the design's three cells, narrower for more, the take column at least its minimum.
        var cellWidth = MathF.Min(CellWidth, (PortraitSize.X - (3f * Inset) - TakeColumnMinimum - ((groups - 1) * CellGap)) / Math.Max(1, groups));
        var button = GroupButtonSize with { X = MathF.Min(GroupButtonSize.X, (cellWidth - 6f) / 2f) };
        var upright = shape.IsLandscape && groups > 3;
        if (upright)
        {
            button = RowButtonSize;
        }

        var half = (button.X / 2f) + 3f;
        for (var g = 0; g < groups; g++)
        {
            Vector2 cell;
            Vector2 down;
            Vector2 up;
            if (upright)
            {
                // One row a group, between the panel's top and the hint button, "-" and "+" at its ends.
                var span = (LandscapeSize.Y / 2f) - 20f + (LandscapeSize.Y / 2f) - 20f - 130f - 12f - 70f - 10f;
                var gap = MathF.Min(30f, (span - (groups * button.Y)) / (groups - 1));
                cell = new Vector2(0f, (LandscapeSize.Y / 2f) - 20f - (button.Y / 2f) - (g * (button.Y + gap)));
                down = cell - new Vector2((LandscapeSize.X / 2f) - 20f - (button.X / 2f), 0f);
                up = cell + new Vector2((LandscapeSize.X / 2f) - 20f - (button.X / 2f), 0f);
            }
            else
            {
                // Portrait: cells side by side from the left; landscape: stacked from the top.
                cell = shape.IsLandscape
                    ? new Vector2(0f, (LandscapeSize.Y / 2f) - 34f - (g * 170f))
                    : new Vector2((-PortraitSize.X / 2f) + Inset + (cellWidth / 2f) + (g * (cellWidth + CellGap)), 62f);
                var buttons = cell + new Vector2(0f, -82f);
                down = buttons - new Vector2(half, 0f);
                up = buttons + new Vector2(half, 0f);
            }

            LayoutParts.Put(panel, $"dots{g}", cell);

            // The dots read larger in the upright panel's wider cells, and fit a narrow cell.
            if (panel.Find($"dots{g}") is { } dots)
            {
                var width = dots.GetComponent<UiElement>()?.Size.X ?? DotSpacing;
                var room = upright ? LandscapeSize.X - 40f - (2f * button.X) - 16f : shape.IsLandscape ? LandscapeSize.X - 40f : cellWidth - 4f;
                dots.LocalScale = new Vector3(MathF.Min(shape.IsLandscape && !upright ? 1.4f : 1f, room / width));
            }

            LayoutParts.Put(panel, $"btn{suffix}Down{g}", down, button);
            LayoutParts.Put(panel, $"btn{suffix}Up{g}", up, button);
        }

        if (shape.IsLandscape)
        {
            var width = LandscapeSize.X - (2f * 20f);
            var takeAt = new Vector2(0f, (-LandscapeSize.Y / 2f) + 20f + 65f);
            LayoutParts.Put(panel, take, takeAt, new Vector2(width, 130f));
            LayoutParts.Put(panel, hint, takeAt + new Vector2(0f, 65f + 12f + 35f), new Vector2(width, 70f));
        }
        else
        {
            // The column right of the cells: the take button, with the hint button under it if there is one.
            var left = (-PortraitSize.X / 2f) + Inset + (groups * cellWidth) + ((groups - 1) * CellGap) + Inset;
            var right = (PortraitSize.X / 2f) - Inset;
            var x = (left + right) / 2f;
            var width = right - left;
            var inner = PortraitSize.Y - (2f * Inset);
            var takeHeight = hasHint ? inner - 64f - 8f : inner;
            LayoutParts.Put(panel, take, new Vector2(x, (inner / 2f) - (takeHeight / 2f)), new Vector2(width, takeHeight));
            LayoutParts.Put(panel, hint, new Vector2(x, (-inner / 2f) + 32f), new Vector2(width, 64f));
        }

        if (panel.GetComponent<UiElement>() is { } rect)
        {
            rect.Size = shape.IsLandscape ? LandscapeSize : PortraitSize;
        }
    }

    /// <summary>A small picture of a row: one dot per stone it starts with.</summary>
    private static GameObject DotRow(GameObject panel, string name, int count)
    {
        var row = UiParts.Element(panel, name, Vector2.Zero, new Vector2(DotSpacing * count, DotSpacing));
        for (var i = 0; i < count; i++)
        {
            UiParts.Circle(row, $"dot{i}", new Vector2((i - ((count - 1) / 2f)) * DotSpacing, 0f), 16f, Palette.Stone);
        }

        return row;
    }
}
