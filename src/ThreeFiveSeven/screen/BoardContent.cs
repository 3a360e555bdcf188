using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Screen;

/// <summary>The stones of every group, in list order, and the board object that holds them.</summary>
public sealed record BoardObjects(GameObject Board, IReadOnlyList<IReadOnlyList<GameObject>> Groups);

/// <summary>
/// The 3D part of the match screen. The camera looks straight down with world +z pointing up the
/// screen, so the first player's tray (18 units towards -z) lies below the board and the second
/// side's tray (towards +z) above it. Groups are rows, group 0 at the top: on the design's board 3
/// stones at the top, 5 in the middle, 7 at the bottom, nearest to the first player. A board of
/// more groups or longer rows is drawn smaller, so that its rows fit the board and the trays.
/// </summary>
public static class BoardContent
{
    /// <summary>Distance between neighbouring stones of a row, and between rows.</summary>
    public const float StoneSpacing = 3.1f;
    public const float RowSpacing = 3.2f;

    /// <summary>The board's rows are centred under the camera, so both trays get the same room on screen.</summary>
    public static readonly float BoardCenterZ = SceneMeasures.CameraRestPosition.Z;

    /// <summary>The size of the dark frame of the board and of each tray.</summary>
    public static readonly Vector3 AreaFrameSize = new(25.2f, 0.5f, 11.6f);

    /// <summary>The size of the surface set into each frame.</summary>
    public static readonly Vector3 AreaSurfaceSize = new(24f, 0.5f, 10.4f);

    // The light and the stones' shadows as they fall on the screen (x right, y up), whichever way the camera is turned.
    private static readonly Vector2 LightOnScreen = new(0.45f, -0.55f);
    private static readonly Vector2 ShadowOnScreen = new(0.28f, -0.34f);

    // Wide enough for the camera's view at the top of its glide in the widest window.
    private const float TableSize = 400f;

    /// <summary>The stripes on the second side's tray that tell it from the first's without colour.</summary>
    public const string StripesName = "TrayYoursStripes";
    private const int StripeCount = 8;

    // The stone's look lives on a child so the pebble can be larger than the resting scale:
    // about 2.6 units across and 0.6 high, a domed pebble that shows its shading from above.
    private static readonly Vector3 BodyScale = new(2.0f, 4.2f, 2.0f);

    // Height of the board's playing surface; the stones' centres lie at y = 0.
    private const float SurfaceY = -0.25f;

    private static readonly Color FrameColor = Palette.Frame;
    private static readonly Color WoodColor = Palette.Wood;
    private static readonly Color InlayColor = Palette.Inlay;
    private static readonly Color StripeColor = Palette.Stripe;

    /// <summary>The name of the object that holds a board's rows, made anew for other rules.</summary>
    public const string RowsName = "Rows";

    // The room the rows leave at the surface's edges; a pebble is 2.6 across.
    private const float StoneWidth = 2.6f;
    private const float RowsMargin = 0.2f;

    // Just above the pebble's top (0.3 over its centre), about half its width.
    private const float HintMarkHeight = 0.36f;
    private const float HintMarkDiameter = 1.3f;
    private static readonly Color HintMarkColor = Color.FromHex("#3ad6ffe8");

    private static readonly Color[] GroupColors = Palette.Stones;

    public static Camera BuildCamera(World world)
    {
        var obj = new GameObject(world, "Main Camera") { LocalPosition = SceneMeasures.CameraRestPosition };
        var camera = obj.AddComponent<Camera>();
        camera.Forward = -Vector3.UnitY;
        camera.Up = Vector3.UnitZ;

        // Wide enough that both trays and room for the two players' panels fit the 9:16 area.
        camera.FieldOfView = 108f;
        camera.Background = Palette.Table;
        return camera;
    }

    public static void BuildLight(World world)
    {
        var obj = new GameObject(world, "Light");
        var light = obj.AddComponent<DirectionalLight>();
        // From the upper left of the screen, warm, as a lamp over a table (placed for the screen's shape by Place).
        light.Direction = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.55f));
        light.Color = new Color(0.74f, 0.71f, 0.66f);
        light.Ambient = new Color(0.38f, 0.38f, 0.43f);
    }

    public static BoardObjects BuildBoard(World world, Rules rules)
    {
        var board = new GameObject(world, "Board");

        // The table everything lies on, reaching past the edges of any window; the lamp over its
        // middle darkens it towards them, so that the table, not a flat backdrop, meets the
        // window's edges. Unlit, it costs little to draw, under everything else.
        AddSlab(board, "Table", new Vector3(0, SurfaceY - 1.2f, BoardCenterZ), new Vector3(TableSize, 0.5f, TableSize), Palette.TableTop, 0f);
        board.Find("Table")!.GetComponent<MeshRenderer>()!.Unlit = true;

        // Each of the three areas is a dark frame with a lighter surface set into it: the wooden
        // board in the middle, a felt tray for each side.
        AddArea(board, "BoardTop", BoardCenterZ, WoodColor, 0.15f);
        AddArea(board, "TrayMine", BoardCenterZ - SceneMeasures.TrayDistance, Palette.TrayMine, 0.05f);
        AddArea(board, "TrayYours", BoardCenterZ + SceneMeasures.TrayDistance, Palette.TrayYours, 0.05f);
        AddStripes(board, BoardCenterZ + SceneMeasures.TrayDistance);

        return new BoardObjects(board, BuildRows(board, rules));
    }

    /// <summary>
    /// The rows of <paramref name="rules"/>' board on <paramref name="board"/>, in place of any
    /// rows it had: each group's stones in list order (their keepers at their board places) on a
    /// darker inlay. The rows are drawn at <see cref="RowsScale"/> across the table.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<GameObject>> BuildRows(GameObject board, Rules rules)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(rules);
        var world = board.World;
        if (board.Find(RowsName) is { } old)
        {
            world.DestroyImmediate(old);
        }

        // Across the table only: the pebbles keep their height, the rows their places' centre.
        var scale = RowsScale(rules);
        var rows = new GameObject(world, RowsName, board) { LocalPosition = new Vector3(0f, 0f, BoardCenterZ), LocalScale = new Vector3(scale, 1f, scale) };
        var groups = new List<IReadOnlyList<GameObject>>();
        var n = rules.GroupCount;
        for (var g = 0; g < n; g++)
        {
            var row = new List<GameObject>();
            var count = rules.Start[g];
            var z = (((n - 1) / 2f) - g) * RowSpacing;

            // A darker inlay under each row shows the groups at a glance.
            AddSlab(rows, $"Row{g}", new Vector3(0, SurfaceY + 0.01f, z), new Vector3((count * StoneSpacing) + 0.2f, 0.04f, RowSpacing - 0.35f), InlayColor, 0.05f);
            for (var i = 0; i < count; i++)
            {
                // Screen right is world -x with this camera: list order runs left to right on screen.
                var x = ((count - 1) / 2f - i) * StoneSpacing;
                var stone = BuildStone(world, rows, $"Stone{g}_{i}", new Vector3(x, 0, z), GroupColors[g % GroupColors.Length]);
                stone.AddComponent<PositionHandler>().Home(stone.Position);
                row.Add(stone);
            }

            groups.Add(row);
        }

        return groups;
    }

    /// <summary>How large a board's rows are drawn across the table: 1 for the design's, less where more groups or longer rows would not fit the trays' felt.</summary>
    public static float RowsScale(Rules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var deep = ((rules.GroupCount - 1) * RowSpacing) + StoneWidth + (2f * RowsMargin);
        var wide = ((rules.Start.Largest - 1) * StoneSpacing) + StoneWidth + (2f * RowsMargin);
        return MathF.Min(1f, MathF.Min(AreaSurfaceSize.Z / deep, AreaSurfaceSize.X / wide));
    }

    private static GameObject BuildStone(World world, GameObject parent, string name, Vector3 position, Color color)
    {
        var stone = new GameObject(world, name, parent) { LocalPosition = position, LocalScale = SceneMeasures.StoneRestScale };
        var collider = stone.AddComponent<CylinderCollider>();
        collider.Radius = 0.5f * BodyScale.X;
        collider.Height = BodyScale.Y;

        var body = new GameObject(world, "body", stone) { LocalScale = BodyScale };
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Sphere;
        mesh.Color = color;
        mesh.Specular = 0.85f;

        // The highlight: a glowing ring lying just under the stone, hidden until it is selected.
        // A soft shadow on the board, thrown away from the light: a few see-through discs.
        var shadow = new GameObject(world, "shadow", stone) { LocalPosition = ShadowPlace(Vector3.UnitZ) };
        for (var k = 0; k < 3; k++)
        {
            var diameter = 2.85f - (0.3f * k);
            var disc = new GameObject(world, "shadowDisc", shadow) { LocalScale = new Vector3(diameter / SceneMeasures.StoneRestScale.X, 1f, diameter / SceneMeasures.StoneRestScale.Z) };
            var discMesh = disc.AddComponent<MeshRenderer>();
            discMesh.Shape = MeshShape.Disc;
            discMesh.Color = new Color(0.05f, 0.03f, 0.02f, 0.14f);
            discMesh.Unlit = true;
        }

        var aura = new GameObject(world, "aura", stone) { LocalPosition = new Vector3(0, -1.2f, 0), LocalScale = new Vector3(2.7f, 1f, 2.7f) };
        var ring = aura.AddComponent<MeshRenderer>();
        ring.Shape = MeshShape.Ring;
        ring.Color = Color.FromHex("#ffd34ae0");
        ring.Unlit = true;
        aura.SetActive(false);

        // A hint's mark: a glowing dot on the stone's top, unlike the selection's ring around it,
        // so the two read apart when a marked stone is selected too.
        var hint = new GameObject(world, "hint", stone) { LocalPosition = ToLocal(new Vector3(0f, HintMarkHeight, 0f)), LocalScale = new Vector3(HintMarkDiameter / SceneMeasures.StoneRestScale.X, 1f, HintMarkDiameter / SceneMeasures.StoneRestScale.Z) };
        var dot = hint.AddComponent<MeshRenderer>();
        dot.Shape = MeshShape.Disc;
        dot.Color = HintMarkColor;
        dot.Unlit = true;
        hint.SetActive(false);
        return stone;
    }

    /// <summary>
    /// Turns the camera and the light for the screen's shape and lays the stones' shadows away
    /// from the light, so that the table looks lit the same way in every shape.
    /// </summary>
    public static void Place(World world, ScreenShape shape, IEnumerable<GameObject> stones)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(stones);
        if (world.MainCamera is { } camera)
        {
            camera.Up = shape.CameraUp;
            camera.FieldOfView = shape.FieldOfView;
        }

        if (world.FindObject("Light")?.GetComponent<DirectionalLight>() is { } light)
        {
            light.Direction = Vector3.Normalize(shape.OnScreen(LightOnScreen.X, LightOnScreen.Y) - Vector3.UnitY);
        }

        foreach (var stone in stones)
        {
            if (stone.Find("shadow") is { } shadow)
            {
                shadow.LocalPosition = ShadowPlace(shape.CameraUp);
            }
        }
    }

    // Where a stone's shadow lies, for a camera whose screen up is the given world direction.
    private static Vector3 ShadowPlace(Vector3 up)
    {
        var right = Vector3.Cross(-Vector3.UnitY, up);
        var offset = (right * ShadowOnScreen.X) + (up * ShadowOnScreen.Y);
        return ToLocal(offset with { Y = SurfaceY + 0.03f });
    }

    // A stone-local offset for a world offset from the stone's centre.
    private static Vector3 ToLocal(Vector3 worldOffset) => worldOffset / SceneMeasures.StoneRestScale;

    private static void AddArea(GameObject parent, string name, float z, Color surface, float specular)
    {
        AddSlab(parent, name + "Frame", new Vector3(0, SurfaceY - 0.33f, z), AreaFrameSize, FrameColor, 0.2f);
        AddSlab(parent, name, new Vector3(0, SurfaceY - 0.25f, z), AreaSurfaceSize, surface, specular);
    }

    /// <summary>
    /// Broad stripes on a tray's felt, as a striped cloth has, hidden until the colour-blind-safe
    /// palette shows them: bands as wide as the gaps between them, running across the board's
    /// rows, which no one takes for the rows, or the lines, of a second board.
    /// </summary>
    private static void AddStripes(GameObject parent, float z)
    {
        var stripes = new GameObject(parent.World, StripesName, parent);
        var pitch = (AreaSurfaceSize.X - 0.4f) / StripeCount;
        for (var i = 0; i < StripeCount; i++)
        {
            var at = new Vector3((-AreaSurfaceSize.X / 2f) + 0.2f + ((i + 0.5f) * pitch), SurfaceY + 0.005f, z);
            AddSlab(stripes, "stripe", at, new Vector3(pitch / 2f, 0.02f, AreaSurfaceSize.Z - 0.4f), StripeColor, 0.05f);
        }

        stripes.SetActive(false);
    }

    private static void AddSlab(GameObject parent, string name, Vector3 position, Vector3 size, Color color, float specular)
    {
        var slab = new GameObject(parent.World, name, parent) { LocalPosition = position, LocalScale = size };
        var mesh = slab.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.RoundedBox;
        mesh.Color = color;
        mesh.Specular = specular;
    }
}
