using System.Numerics;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>How the match screen is arranged for the shape of its window.</summary>
public enum Arrangement
{
    /// <summary>Trays above and below the board, the players' panels along the bottom and top edges.</summary>
    Portrait,

    /// <summary>The camera turned a quarter: trays left and right of the board, the panels beside them.</summary>
    Landscape,
}

/// <summary>
/// The match screen's geometry for one canvas size: the arrangement, how large a world unit of
/// the table is on the canvas at the camera's rest, where the board and the trays lie on the
/// canvas, and the camera's field of view and roll that make it so. The camera's position and
/// the world's places (stones, trays 18 units along z) are the same in every shape.
/// </summary>
public sealed class ScreenShape
{
    /// <summary>The width of a tall 9:16 window's canvas: a wider tall window keeps its controls in a column this wide about the table.</summary>
    public const float TallColumnWidth = 1080f;

    /// <summary>The canvas of a portrait 9:16 area, the narrowest the layouts are made for: the tall column's width, 1920 high.</summary>
    public static readonly Vector2 ReferenceCanvas = new(TallColumnWidth, 1920);

    /// <summary>From this width to height on, the desktop arrangement; below it the portrait one, whose stones are larger there.</summary>
    public const float LandscapeFrom = 1.2f;

    /// <summary>The portrait camera's vertical field of view, the look of the board on a phone-shaped screen.</summary>
    public const float PortraitFieldOfView = 108f;

    /// <summary>Canvas units kept for the panels beside the trays, on each side, in the desktop arrangement: the panel and the gaps beside it.</summary>
    public const float SideColumn = ColumnLayout.TrayGap + ColumnLayout.PanelWidth + ColumnLayout.EdgeMargin;

    /// <summary>Canvas units kept along the top and bottom edges in the desktop arrangement, for the passing banners and the results.</summary>
    public const float EdgeStrip = 230f;

    // Half the table's extent from the camera's axis, in world units, with a margin: along z the
    // trays' outer edges (18 + half a tray), across it half a tray's length.
    private static readonly float HalfAlong = SceneMeasures.TrayDistance + (BoardContent.AreaFrameSize.Z / 2f) + 0.5f;
    private static readonly float HalfAcross = (BoardContent.AreaFrameSize.X / 2f) + 0.5f;

    private ScreenShape(Vector2 canvas)
    {
        Canvas = canvas;
        Center = canvas / 2f;
        var height = SceneMeasures.CameraRestPosition.Y;
        if (canvas.X >= canvas.Y * LandscapeFrom)
        {
            Arrangement = Arrangement.Landscape;
            Scale = MathF.Min((canvas.X - (2f * SideColumn)) / (2f * HalfAlong), (canvas.Y - (2f * EdgeStrip)) / (2f * HalfAcross));
            FieldOfView = 2f * MathF.Atan(canvas.Y / 2f / (Scale * height)) * 180f / MathF.PI;

            // Screen up is world -x, so screen right is -z: the first player's tray (-z) on the right.
            CameraUp = -Vector3.UnitX;
        }
        else
        {
            Arrangement = Arrangement.Portrait;
            FieldOfView = PortraitFieldOfView;
            Scale = canvas.Y / 2f / (height * MathF.Tan(PortraitFieldOfView * MathF.PI / 360f));

            // Screen up is world +z: the first player's tray (-z) at the bottom.
            CameraUp = Vector3.UnitZ;
        }

        CameraRight = Vector3.Cross(-Vector3.UnitY, CameraUp);
        Board = AreaBox(BoardContent.BoardCenterZ);
        MyTray = AreaBox(BoardContent.BoardCenterZ - SceneMeasures.TrayDistance);
        YourTray = AreaBox(BoardContent.BoardCenterZ + SceneMeasures.TrayDistance);
    }

    public Vector2 Canvas { get; }

    public Vector2 Center { get; }

    public Arrangement Arrangement { get; }

    public bool IsLandscape => Arrangement == Arrangement.Landscape;

    /// <summary>Canvas units per world unit on the plane of the stones' centres, with the camera at rest.</summary>
    public float Scale { get; }

    /// <summary>The camera's vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    /// <summary>The world direction that points up on the screen.</summary>
    public Vector3 CameraUp { get; }

    /// <summary>The world direction that points right on the screen.</summary>
    public Vector3 CameraRight { get; }

    /// <summary>The board's frame on the canvas.</summary>
    public Box Board { get; }

    /// <summary>The first player's tray's frame on the canvas.</summary>
    public Box MyTray { get; }

    /// <summary>The second side's tray's frame on the canvas.</summary>
    public Box YourTray { get; }

    /// <summary>The canvas direction from the board towards the first player's tray: down in portrait, right in landscape.</summary>
    public Vector2 TowardMine => IsLandscape ? Vector2.UnitX : -Vector2.UnitY;

    public static ScreenShape For(Vector2 canvas) => new(canvas);

    /// <summary>A world direction given on the screen (x right, y up) as a world vector on the table.</summary>
    public Vector3 OnScreen(float right, float up) => (CameraRight * right) + (CameraUp * up);

    /// <summary>Where a point on the plane of the stones' centres lies on the canvas, with the camera at rest.</summary>
    public Vector2 ToCanvas(Vector3 world)
    {
        var d = world - SceneMeasures.CameraRestPosition;
        return Center + (new Vector2(Vector3.Dot(d, CameraRight), Vector3.Dot(d, CameraUp)) * Scale);
    }

    /// <summary>The point turned half a circle about the canvas's centre: where the second side's counterpart of a first side's place lies.</summary>
    public Vector2 Opposite(Vector2 point) => Canvas - point;

    private Box AreaBox(float z)
    {
        var half = BoardContent.AreaFrameSize / 2f;
        var a = ToCanvas(new Vector3(-half.X, 0f, z - half.Z));
        var b = ToCanvas(new Vector3(half.X, 0f, z + half.Z));
        return Box.Around(a, b);
    }
}

/// <summary>An axis-aligned rectangle on the canvas.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2f;

    public Vector2 Size => Max - Min;

    public static Box Around(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b));

    public static Box At(Vector2 center, Vector2 size) => new(center - (size / 2f), center + (size / 2f));

    public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public bool Contains(Box other) => other.Min.X >= Min.X && other.Min.Y >= Min.Y && other.Max.X <= Max.X && other.Max.Y <= Max.Y;
}
