using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The tutorial's pictures: small boards drawn with shapes, the rows of the board played from the
/// top, as on the screen (3, 5 and 7 stones on the design's). Each page shows its lesson on the board.
/// </summary>
internal static class TutorialPictures
{
    private const float StoneSize = 44f;
    private const float StoneSpacing = 66f;
    private const float RowSpacing = 88f;
    private static readonly Vector2 BoardSize = new(540f, 300f);
    private const float KeyRowHeight = 70f;
    private const float CapX = -150f;
    private const float CapWidth = 270f;
    private const float MeaningX = 140f;
    private const float MeaningWidth = 300f;
    private static readonly Color PebbleShadow = Color.FromHex("#1a0e0655");
    private static readonly Color PebbleRim = Color.FromHex("#b3a58c");
    private static readonly Color PebbleGlow = Color.FromHex("#ffffff40");
    private static readonly Color PebbleShine = Color.FromHex("#ffffffc8");

    /// <summary>How tall a page's picture is at its own size.</summary>
    public const float PictureHeight = 380f;

    /// <summary>The keys shown on the keyboard pages, a page's worth each.</summary>
    public static readonly string[][] KeyPages =
    [
        ["digits", "enter", "hint", "undo", "stats", "moves", "replay"],
        ["tab", "help", "mute", "escape", "fullscreen", "quit", "copy"],
    ];

    public static void Build(GameObject page, int index, Vector2 center, Rules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        if (page.Find("picture") is { } old)
        {
            page.World.DestroyImmediate(old);
        }

        var picture = UiParts.Element(page, "picture", center, new Vector2(560f, PictureHeight));
        var sizes = rules.Start.Groups.ToArray();
        var n = sizes.Length;

        // The lessons that pick stones pick them in the longest row (the last of equal ones), the bottom one on the design's board.
        var longest = Array.LastIndexOf(sizes, rules.Start.Largest);
        var middle = Math.Max(0, (sizes[longest] - 3) / 2);
        switch (index)
        {
            case 0:
                // The starting board.
                Board(picture, Vector2.Zero, sizes, left: sizes, selected: []);
                break;
            case 1:
                // A move: three stones of the longest row, none of any other.
                Board(picture, Vector2.Zero, sizes, left: sizes, selected: [(longest, middle), (longest, middle + 1), (longest, middle + 2)]);
                break;
            case 2:
                // One stone left in the middle row: whoever must take it loses, or, the last stone winning, takes it and wins.
                var one = n / 2;
                var left = new int[n];
                left[one] = 1;
                Board(picture, Vector2.Zero, sizes, left: left, selected: [], warn: (one, sizes[one] - 1), warnColor: rules.LastStone == LastStone.Wins ? Palette.Hint : Palette.Warning);
                break;
            case 3:
                // A drag across stones selects them all.
                Board(picture, Vector2.Zero, sizes, left: sizes, selected: [(longest, 1), (longest, 2), (longest, 3)]);
                DragTrail(picture, Row(longest, n), StoneX(1, sizes[longest], sizes[longest]), StoneX(3, sizes[longest], sizes[longest]));
                break;
            case 4:
                // Take: the selected stones go to the player's tray below the board.
                var taken = sizes[Math.Min(1, n - 1)] >= 3 ? Math.Min(1, n - 1) : longest;
                var after = (int[])sizes.Clone();
                after[taken] -= 2;
                Board(picture, new Vector2(-75f, 50f), sizes, left: after, selected: [(taken, 1), (taken, 2)], width: 410f, height: 270f);
                Tray(picture, new Vector2(-75f, -150f), stones: 2);
                TakeButton(picture, new Vector2(200f, 50f));
                break;
            default:
                Keys(picture, KeyPages[Math.Min(index - 5, KeyPages.Length - 1)]);
                break;
        }
    }

    /// <summary>Spaces a keyboard page's rows for the text size: a larger text gets taller caps and rows.</summary>
    public static void PlaceKeys(GameObject picture, float textScale)
    {
        var rows = picture.Children.Where(c => c.Name.StartsWith("cap_", StringComparison.Ordinal)).ToList();
        var rowHeight = KeyRowHeight * textScale;
        var top = (rows.Count - 1) * rowHeight / 2f;
        for (var i = 0; i < rows.Count; i++)
        {
            var y = top - (i * rowHeight);
            var key = rows[i].Name["cap_".Length..];
            LayoutParts.Put(rows[i], new Vector2(CapX, y), new Vector2(CapWidth, rowHeight - 14f));
            if (rows[i].Find("Text") is { } caption)
            {
                LayoutParts.Put(caption, Vector2.Zero, new Vector2(CapWidth - 10f, rowHeight - 14f));
            }

            LayoutParts.Put(picture, $"key_{key}", new Vector2(MeaningX, y), new Vector2(MeaningWidth, rowHeight - 4f));
        }
    }

    /// <summary>How tall a keyboard page's picture is at a text size.</summary>
    public static float KeysHeight(int rows, float textScale) => rows * KeyRowHeight * textScale;

    /// <summary>The keyboard's keys: each key on a light cap at the left, what it does at the right (spaced by <see cref="PlaceKeys"/>).</summary>
    private static void Keys(GameObject picture, string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var cap = UiParts.Panel(picture, $"cap_{keys[i]}", Vector2.Zero, new Vector2(CapWidth, 50f), Palette.ButtonFace, 10f, catchesPresses: false);
            UiParts.Text(cap, "Text", Vector2.Zero, new Vector2(CapWidth - 10f, 50f), $"keycap_{keys[i]}", 28f, Palette.Ink);
            var meaning = UiParts.Text(picture, $"key_{keys[i]}", Vector2.Zero, new Vector2(MeaningWidth, 60f), $"key_{keys[i]}", 28f, Palette.Paper);
            meaning.Alignment = TextAlignment.Left;
            meaning.Wrap = true;
        }

        PlaceKeys(picture, 1f);
    }

    // A row's height on a board of n rows, and a stone's place along its row: the design's spacing, closer where more would not fit.
    private static float Row(int group, int rows) =>
        (((rows - 1) / 2f) - group) * MathF.Min(RowSpacing, (BoardSize.Y - 60f) / Math.Max(1, rows - 1));

    // Every row of a board takes the spacing its longest row fits the board with.
    private static float StoneX(int index, int rowSize, int longest) =>
        (index - ((rowSize - 1) / 2f)) * MathF.Min(StoneSpacing, (BoardSize.X - 60f) / Math.Max(1, longest - 1));

    private static void Board(GameObject parent, Vector2 center, int[] sizes, int[] left, (int Group, int Index)[] selected, (int Group, int Index)? warn = null, float width = 0f, float height = 0f, Color? warnColor = null)
    {
        var size = new Vector2(width > 0 ? width : BoardSize.X, height > 0 ? height : BoardSize.Y);
        var board = UiParts.Panel(parent, "board", center, size, Palette.Board, 28f, catchesPresses: false);
        var scale = width > 0 ? 0.82f : 1f;
        var longest = sizes.Max();
        for (var g = 0; g < sizes.Length; g++)
        {
            var count = sizes[g];
            for (var i = 0; i < count; i++)
            {
                // The stones that are gone are the first of their row, as in a match.
                if (i < count - left[g])
                {
                    continue;
                }

                var at = new Vector2(StoneX(i, count, longest), Row(g, sizes.Length)) * scale;
                Pebble(board, $"stone{g}_{i}", at, StoneSize * scale);
                if (Array.IndexOf(selected, (g, i)) >= 0)
                {
                    Ring(board, $"ring{g}_{i}", at, (StoneSize + 18f) * scale, Palette.Hint);
                }

                if (warn == (g, i))
                {
                    Ring(board, $"warn{g}_{i}", at, (StoneSize + 22f) * scale, warnColor ?? Palette.Warning);
                }
            }
        }
    }

    /// <summary>
    /// A stone drawn as the board's are lit: a soft shadow below and right of it, the body with a
    /// darker rim, and a highlight towards the lamp at the upper left.
    /// </summary>
    private static void Pebble(GameObject parent, string name, Vector2 center, float diameter)
    {
        UiParts.Circle(parent, name + "Shadow", center + new Vector2(0.08f, -0.1f) * diameter, diameter * 1.02f, PebbleShadow);
        var body = UiParts.Circle(parent, name, center, diameter, Palette.Stone);
        var rim = UiParts.Circle(body.GameObject, "rim", Vector2.Zero, diameter, PebbleRim);
        rim.Kind = ShapeKind.Ring;
        rim.Thickness = MathF.Max(2f, diameter * 0.08f);
        UiParts.Circle(body.GameObject, "glow", new Vector2(-0.12f, 0.12f) * diameter, diameter * 0.62f, PebbleGlow);
        UiParts.Circle(body.GameObject, "shine", new Vector2(-0.2f, 0.2f) * diameter, diameter * 0.24f, PebbleShine);
    }

    private static void Ring(GameObject parent, string name, Vector2 center, float diameter, Color color)
    {
        var ring = UiParts.Circle(parent, name, center, diameter, color);
        ring.Kind = ShapeKind.Ring;
        ring.Thickness = 6f;
    }

    /// <summary>The pointer's way across stones of a row, from one place along it to another, ending at the pointer.</summary>
    private static void DragTrail(GameObject parent, float y, float first, float last)
    {
        var from = first - 30f;
        var to = last + 30f;
        for (var x = from; x <= to; x += 22f)
        {
            UiParts.Circle(parent, "trail", new Vector2(x, y - 38f), 8f, Palette.Paper.WithAlpha(0.8f));
        }

        var pointer = UiParts.Circle(parent, "pointer", new Vector2(to + 8f, y - 44f), 34f, Palette.Paper);
        var rim = UiParts.Circle(pointer.GameObject, "rim", Vector2.Zero, 34f, Palette.Ink);
        rim.Kind = ShapeKind.Ring;
        rim.Thickness = 4f;
    }

    private static void Tray(GameObject parent, Vector2 center, int stones)
    {
        var tray = UiParts.Panel(parent, "tray", center, new Vector2(440f, 80f), Palette.Mine, 22f, catchesPresses: false);
        for (var i = 0; i < stones; i++)
        {
            Pebble(tray, $"taken{i}", new Vector2((i - ((stones - 1) / 2f)) * 56f, 0f), 36f);
        }

        // The way the stones go: down from the board into the tray.
        for (var k = 0; k < 3; k++)
        {
            UiParts.Circle(parent, "arrow", center + new Vector2(0f, 66f + (k * 16f)), 10f - (k * 2f), Palette.Hint);
        }
    }

    private static void TakeButton(GameObject parent, Vector2 center)
    {
        var face = UiParts.Panel(parent, "take", center, new Vector2(180f, 84f), Palette.Accent, 24f, catchesPresses: false);
        UiParts.Text(face, "Text", Vector2.Zero, new Vector2(180f, 84f), "take", 30f, Palette.Ink);
    }
}
