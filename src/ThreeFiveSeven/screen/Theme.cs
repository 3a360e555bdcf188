using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// A look of the screen: which colour each of the standard palette's colours is shown in. The
/// colour-blind-safe sides tell the first player (dark blue) from the second (orange, lighter),
/// and the second's tray carries stripes, so no one needs to tell red from green; the high
/// contrast theme makes the backgrounds black, the buttons and texts white or black and the
/// outlines solid. Colours are matched by their red, green and blue; the opacity of a see-through
/// colour is kept unless the theme makes it solid. Every themed colour is one no other colour
/// takes (not even plain white or black), so a colour on the screen always tells which standard
/// colour it stands for.
/// </summary>
internal sealed class Theme
{
    // A solid entry stands for its colour and opacity exactly; a kept one for its colour at any opacity.
    private readonly Dictionary<long, (Color Color, bool Solid)> _themed = [];
    private readonly Dictionary<long, (Color Color, bool Solid)> _standard = [];
    private readonly List<(Color Standard, Color Themed)> _changes = [];

    private Theme(bool colourBlind, bool highContrast, IEnumerable<(Color Standard, Color Themed, bool Solid)> entries)
    {
        ColourBlind = colourBlind;
        HighContrast = highContrast;
        foreach (var (standard, themed, solid) in entries)
        {
            _themed[Key(standard, solid)] = (themed, solid);
            _standard[Key(themed, solid)] = (standard, solid);
            _changes.Add((standard, themed));
        }
    }

    public static Theme Standard { get; } = new(false, false, []);

    public bool ColourBlind { get; }

    public bool HighContrast { get; }

    /// <summary>The standard colours this theme changes, and what it makes of them.</summary>
    public IReadOnlyList<(Color Standard, Color Themed)> Changes => _changes;

    public static Theme For(bool colourBlind, bool highContrast) =>
        !colourBlind && !highContrast ? Standard : new(colourBlind, highContrast, (colourBlind ? ColourBlindSides : []).Concat(highContrast ? HighContrastNeutrals : []));

    /// <summary>How this theme shows a standard colour.</summary>
    public Color FromStandard(Color color) => Look(_themed, color);

    /// <summary>The standard colour that a colour shown by this theme stands for.</summary>
    public Color ToStandard(Color color) => Look(_standard, color);

    private static Color Look(Dictionary<long, (Color Color, bool Solid)> table, Color color)
    {
        if (table.TryGetValue(Key(color, solid: true), out var exact) && exact.Solid)
        {
            return exact.Color;
        }

        return table.TryGetValue(Key(color, solid: false), out var kept) && !kept.Solid ? kept.Color.WithAlpha(color.A) : color;
    }

    // The colour's red, green and blue, with its opacity for a solid entry.
    private static long Key(Color c, bool solid) =>
        ((long)Byte(c.R) << 24) | ((long)Byte(c.G) << 16) | ((long)Byte(c.B) << 8) | (solid ? Byte(c.A) : 1L << 40);

    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static (Color, Color, bool) Keep(Color standard, string themed) => (standard, Color.FromHex(themed), false);

    private static (Color, Color, bool) Solid(Color standard, string themed) => (standard, Color.FromHex(themed), true);

    // The sides: dark blue against a lighter orange, on the panels, the notices, the marks and the trays.
    private static readonly (Color, Color, bool)[] ColourBlindSides =
    [
        Keep(Palette.Mine, "#163863"),
        Keep(Palette.MineBright, "#1a4a8c"),
        Keep(Palette.Yours, "#b06820"),
        Keep(Palette.YoursBright, "#c4701a"),
        Keep(Palette.TrayMine, "#17365e"),
        Keep(Palette.TrayYours, "#c98a3a"),
        Keep(Palette.WinMark, "#2a6fc0"),
        Keep(Palette.LossMark, "#e8a23a"),
    ];

    // Black grounds, white faces, solid outlines; the table darker, the stones whiter.
    private static readonly (Color, Color, bool)[] HighContrastNeutrals =
    [
        Solid(Palette.Table, "#020202"),
        Solid(Palette.TableTop, "#0a0a0a"),
        Solid(Palette.Backdrop, "#040404e8"),
        Solid(Palette.Card, "#050505"),
        Solid(Palette.Dim, "#010101"),
        Solid(Palette.Notice, "#030303"),
        Solid(Palette.Message, "#070707"),
        Solid(Palette.Outline, "#020203"),
        Keep(Palette.Ink, "#000001"),
        Keep(Palette.ButtonFace, "#fefefe"),
        Keep(Palette.Paper, "#fffffe"),
        Keep(Palette.LoseInk, "#f0f8ff"),
        Keep(Palette.Accent, "#ffb000"),
        Keep(Palette.Hint, "#ffe800"),
        Solid(Palette.Track, "#8a8a8a"),
        Keep(Palette.Stone, "#fdfbf6"),
        Keep(Palette.Board, "#8a5a2c"),
        Keep(Palette.Wood, "#7a4f2a"),
        Keep(Palette.Frame, "#1e120a"),
        Keep(Palette.Inlay, "#5e3a1c"),
        Keep(Palette.Stones[0], "#fbf8f0"),
        Keep(Palette.Stones[1], "#f6f1e6"),
        Keep(Palette.Stones[2], "#f0e9da"),
    ];
}
