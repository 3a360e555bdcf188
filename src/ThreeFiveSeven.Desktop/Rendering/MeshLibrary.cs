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

    public MeshLibrary()
    {
        _unitMeshes[(int)MeshShape.Cube] = MeshBuilder.Cube().Upload();
        _unitMeshes[(int)MeshShape.Sphere] = MeshBuilder.Sphere().Upload();
        _unitMeshes[(int)MeshShape.Cylinder] = MeshBuilder.Cylinder().Upload();
        _unitMeshes[(int)MeshShape.Ring] = MeshBuilder.Ring().Upload();
        _unitMeshes[(int)MeshShape.Disc] = MeshBuilder.FlatDisc().Upload();
        _unitMeshes[(int)MeshShape.RoundedBox] = MeshBuilder.RoundedBox(Vector3.One, 0.15f).Upload();
    }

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

        if (_roundedBySize.Count < MaxRoundedSizes && size.X > 0 && size.Y > 0 && size.Z > 0)
        {
            var radius = MathF.Min(CornerRadius, 0.45f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
            mesh = MeshBuilder.RoundedBox(size, radius).Upload();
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
