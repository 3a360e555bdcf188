using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>The stones of the three groups, in list order, and the board object that holds them.</summary>
public sealed record BoardObjects(GameObject Board, IReadOnlyList<IReadOnlyList<GameObject>> Groups);

/// <summary>
/// The 3D part of the match screen. The camera looks straight down with world +z pointing up the
/// screen, so the first player's tray (18 units towards -z) lies below the board and the second
/// side's tray (towards +z) above it. Groups are rows: 3 stones at the top, 5 in the middle, 7 at
/// the bottom, nearest to the first player.
/// </summary>
public static class BoardContent
{
    /// <summary>Where the camera rests after its opening glide.</summary>
    public static readonly Vector3 CameraRestPosition = new(-0.04f, 21.46f, -1.34f);

    /// <summary>The resting scale of every stone; the selection pop ends here.</summary>
    public static readonly Vector3 StoneRestScale = new(1.3f, 0.1458f, 1.3f);

    /// <summary>Distance between neighbouring stones of a row, and between rows.</summary>
    public const float StoneSpacing = 2.8f;
    public const float RowSpacing = 3.0f;

    /// <summary>The distance a taken stone slides into its tray.</summary>
    public const float TrayDistance = 18f;

    // The board's rows are centred under the camera, so both trays get the same room on screen.
    private static readonly float BoardCenterZ = CameraRestPosition.Z;

    // The stone's look lives on a child so the pebble can be larger than the resting scale.
    private static readonly Vector3 BodyScale = new(1.8f, 3.0f, 1.8f);

    private static readonly int[] GroupSizes = [3, 5, 7];

    private static readonly Color[] GroupColors =
    [
        Color.FromHex("#e8e2d4"),
        Color.FromHex("#d9d3c4"),
        Color.FromHex("#cfc8b8"),
    ];

    public static Camera BuildCamera(World world)
    {
        var obj = new GameObject(world, "Main Camera") { LocalPosition = CameraRestPosition };
        var camera = obj.AddComponent<Camera>();
        camera.Forward = -Vector3.UnitY;
        camera.Up = Vector3.UnitZ;

        // Wide enough that both trays and room for the two players' panels fit the 9:16 area.
        camera.FieldOfView = 108f;
        camera.Background = Color.FromHex("#27313d");
        return camera;
    }

    public static void BuildLight(World world)
    {
        var obj = new GameObject(world, "Light");
        var light = obj.AddComponent<DirectionalLight>();
        light.Direction = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        light.Ambient = new Color(0.42f, 0.42f, 0.46f);
    }

    public static BoardObjects BuildBoard(World world)
    {
        var board = new GameObject(world, "Board");
        AddSlab(board, "BoardTop", new Vector3(0, -0.45f, BoardCenterZ), new Vector3(24f, 0.5f, 9.6f), Color.FromHex("#8a5a35"));
        AddSlab(board, "TrayMine", new Vector3(0, -0.45f, BoardCenterZ - TrayDistance), new Vector3(24f, 0.3f, 9.6f), Color.FromHex("#3d6b5a"));
        AddSlab(board, "TrayYours", new Vector3(0, -0.45f, BoardCenterZ + TrayDistance), new Vector3(24f, 0.3f, 9.6f), Color.FromHex("#6b3d4f"));

        var groups = new List<IReadOnlyList<GameObject>>();
        for (var g = 0; g < GroupSizes.Length; g++)
        {
            var row = new List<GameObject>();
            var count = GroupSizes[g];
            var z = BoardCenterZ + ((1 - g) * RowSpacing);
            for (var i = 0; i < count; i++)
            {
                // Screen right is world -x with this camera: list order runs left to right on screen.
                var x = ((count - 1) / 2f - i) * StoneSpacing;
                row.Add(BuildStone(world, board, $"Stone{g}_{i}", new Vector3(x, 0, z), GroupColors[g]));
            }

            groups.Add(row);
        }

        return new BoardObjects(board, groups);
    }

    private static GameObject BuildStone(World world, GameObject parent, string name, Vector3 position, Color color)
    {
        var stone = new GameObject(world, name, parent) { LocalPosition = position, LocalScale = StoneRestScale };
        var collider = stone.AddComponent<CylinderCollider>();
        collider.Radius = 0.5f * BodyScale.X;
        collider.Height = BodyScale.Y;

        var body = new GameObject(world, "body", stone) { LocalScale = BodyScale };
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Sphere;
        mesh.Color = color;
        mesh.Specular = 0.6f;

        // The highlight: a glowing ring lying just under the stone, hidden until it is selected.
        var aura = new GameObject(world, "aura", stone) { LocalPosition = new Vector3(0, -1.2f, 0), LocalScale = new Vector3(2.7f, 1f, 2.7f) };
        var ring = aura.AddComponent<MeshRenderer>();
        ring.Shape = MeshShape.Ring;
        ring.Color = Color.FromHex("#ffd34ae0");
        ring.Unlit = true;
        aura.SetActive(false);
        return stone;
    }

    private static void AddSlab(GameObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var slab = new GameObject(parent.World, name, parent) { LocalPosition = position, LocalScale = size };
        var mesh = slab.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.RoundedBox;
        mesh.Color = color;
        mesh.Specular = 0.1f;
    }
}
