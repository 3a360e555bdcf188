using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// The uploaded meshes of every shape, made once. Rounded boxes are made per size, so that the
/// rounding stays round whatever the box's proportions; past a handful of sizes (a box whose
/// scale is animated) one unit box is stretched instead.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private const int MaxRoundedSizes = 32;
    private const float CornerRadius = 0.3f;

    private readonly Mesh[] _unitMeshes = new Mesh[Enum.GetValues<MeshShape>().Length];
    private readonly Dictionary<Vector3, Mesh> _roundedBySize = [];

    /// <summary>Uploads the shapes made by <see cref="Make"/> (made here when none are given).</summary>
    public MeshLibrary(Shapes? made = null)
    {
        made ??= Make(null);
        for (var i = 0; i < made.Units.Length; i++)
        {
            _unitMeshes[i] = made.Units[i].Upload();
        }

        foreach (var (size, builder) in made.Rounded)
        {
            _roundedBySize[size] = builder.Upload();
        }
    }

    /// <summary>
    /// Makes the shapes' vertices, without touching the graphics driver (so any thread may), with
    /// a rounded box for every size the world's meshes have now.
    /// </summary>
    public static Shapes Make(World? world)
    {
        var units = new MeshBuilder[Enum.GetValues<MeshShape>().Length];
        units[(int)MeshShape.Cube] = MeshBuilder.Cube();
        units[(int)MeshShape.Sphere] = MeshBuilder.Sphere();
        units[(int)MeshShape.Cylinder] = MeshBuilder.Cylinder();
        units[(int)MeshShape.Ring] = MeshBuilder.Ring();
        units[(int)MeshShape.Disc] = MeshBuilder.FlatDisc();
        units[(int)MeshShape.RoundedBox] = MeshBuilder.RoundedBox(Vector3.One, 0.15f);
        var rounded = new Dictionary<Vector3, MeshBuilder>();
        if (world is not null)
        {
            foreach (var root in world.RootObjects)
            {
                AddRounded(root, rounded);
            }
        }

        return new Shapes(units, rounded);
    }

    /// <summary>Shapes made but not uploaded.</summary>
    public sealed record Shapes(MeshBuilder[] Units, Dictionary<Vector3, MeshBuilder> Rounded);

    private static void AddRounded(GameObject o, Dictionary<Vector3, MeshBuilder> rounded)
    {
        if (o.GetComponent<MeshRenderer>() is { Shape: MeshShape.RoundedBox } && RoundedFor(Vector3.Abs(o.WorldScale)) is { } builder && rounded.Count < MaxRoundedSizes)
        {
            rounded.TryAdd(Vector3.Abs(o.WorldScale), builder);
        }

        foreach (var child in o.Children)
        {
            AddRounded(child, rounded);
        }
    }

    private static MeshBuilder? RoundedFor(Vector3 size) =>
        size.X > 0 && size.Y > 0 && size.Z > 0
            ? MeshBuilder.RoundedBox(size, MathF.Min(CornerRadius, 0.45f * MathF.Min(size.X, MathF.Min(size.Y, size.Z))))
            : null;

    /// <summary>The mesh to draw a shape at a world scale, and the scale left to apply to it.</summary>
    public Mesh Get(MeshShape shape, Vector3 worldScale, out Vector3 drawScale)
    {
        if (shape != MeshShape.RoundedBox)
        {
            drawScale = worldScale;
            return _unitMeshes[(int)shape];
        }

        var size = Vector3.Abs(worldScale);
        if (_roundedBySize.TryGetValue(size, out var mesh))
        {
            drawScale = Vector3.One;
            return mesh;
        }

        if (_roundedBySize.Count < MaxRoundedSizes && RoundedFor(size) is { } builder)
        {
            mesh = builder.Upload();
            _roundedBySize.Add(size, mesh);
            drawScale = Vector3.One;
            return mesh;
        }

        drawScale = worldScale;
        return _unitMeshes[(int)MeshShape.RoundedBox];
    }

    public void Dispose()
    {
        foreach (var mesh in _unitMeshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var mesh in _roundedBySize.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _roundedBySize.Clear();
    }
}
