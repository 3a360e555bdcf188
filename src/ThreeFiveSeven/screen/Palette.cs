using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>The match screen's colours: green for the first player's side, plum for the second.</summary>
internal static class Palette
{
    public static readonly Color Mine = Color.FromHex("#3d6b5a");
    public static readonly Color MineBright = Color.FromHex("#4f9a7c");
    public static readonly Color Yours = Color.FromHex("#6b3d4f");
    public static readonly Color YoursBright = Color.FromHex("#a3577a");
    public static readonly Color ButtonFace = Color.FromHex("#f4ecdb");
    public static readonly Color Ink = Color.FromHex("#2a2420");
    public static readonly Color Accent = Color.FromHex("#f2a541");
    public static readonly Color Paper = Color.FromHex("#fff8e8");
    public static readonly Color Dim = Color.FromHex("#000000a8");
    public static readonly Color Hint = Color.FromHex("#ffd34a");
    public static readonly Color FaceHappy = Color.FromHex("#ffd34a");
    public static readonly Color FaceSad = Color.FromHex("#8fb3d9");
    public static readonly Color Tear = Color.FromHex("#4a86c8");
    public static readonly Color Stone = Color.FromHex("#e8e2d4");
    public static readonly Color Outline = Color.FromHex("#00000055");
    public static readonly Color Backdrop = Color.FromHex("#0d1117c0");
    public static readonly Color Card = Color.FromHex("#243140");
    public static readonly Color Track = Color.FromHex("#ffffff30");
    public static readonly Color Board = Color.FromHex("#a8703f");
    public static readonly Color Warning = Color.FromHex("#ff6b5a");

    /// <summary>The statistics' marks: a win of the first side (green, its side's colour), a win of the second (plum).</summary>
    public static readonly Color WinMark = Color.FromHex("#5cc792");
    public static readonly Color LossMark = Color.FromHex("#d36a92");
}
