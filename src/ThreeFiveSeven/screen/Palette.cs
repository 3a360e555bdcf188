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

    /// <summary>The plate of a notice that may pass over a stone: opaque, so nothing shows through it.</summary>
    public static readonly Color Notice = Color.FromHex("#1b222c");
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

    /// <summary>The table: the felt of each side's tray, the board's wood, frames and row inlays, the stones of each row, the backdrop.</summary>
    public static readonly Color TrayMine = Color.FromHex("#2f6552");
    public static readonly Color TrayYours = Color.FromHex("#6a3447");
    public static readonly Color Wood = Color.FromHex("#a8764a");
    public static readonly Color Frame = Color.FromHex("#4a2f1c");
    public static readonly Color Inlay = Color.FromHex("#8f5f38");
    public static readonly Color Stripe = Color.FromHex("#a86a22");
    public static readonly Color[] Stones = [Color.FromHex("#e8e1d3"), Color.FromHex("#e2dac9"), Color.FromHex("#dad1bf")];
    public static readonly Color Table = Color.FromHex("#27313d");
    public static readonly Color TableTop = Color.FromHex("#2a3541");
    public static readonly Color LoseInk = Color.FromHex("#cfe0f0");
    public static readonly Color Message = Color.FromHex("#2b313b");
    public static readonly Color MessageRim = Color.FromHex("#e8c66a");

    /// <summary>The statistics' marks: a win of the first side (green, its side's colour), a win of the second (plum).</summary>
    public static readonly Color WinMark = Color.FromHex("#5cc792");
    public static readonly Color LossMark = Color.FromHex("#d36a92");
}
