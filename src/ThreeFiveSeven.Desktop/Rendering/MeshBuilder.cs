using System.Numerics;
using Raylib_cs;

namespace ThreeFiveSeven.Desktop;

/// <summary>Builds the host's solid shapes as indexed triangles with normals, then uploads them.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<ushort> _indices;

    // Sized for the shape up front: lists that doubled as they filled would leave their earlier
    // arrays behind, and the start makes every shape before the managed heap is first collected.
    private MeshBuilder(int vertices, int indices)
    {
        _positions = new List<Vector3>(vertices);
        _normals = new List<Vector3>(vertices);
        _indices = new List<ushort>(indices);
    }

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    /// <summary>A triangle wound counter-clockwise as seen from where its normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static MeshBuilder Sphere(int slices = 40, int stacks = 20)
    {
        var b = new MeshBuilder((stacks + 1) * (slices + 1), stacks * slices * 6);
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * 0.5f, n);
            }
        }

        for (var i = 0; i < stacks; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = (i * (slices + 1)) + j;
                var c = a + slices + 1;
                b.Quad(a, a + 1, c + 1, c);
            }
        }

        return b;
    }

    /// <summary>An upright cylinder of diameter 1 and height 1, centred on the origin.</summary>
    public static MeshBuilder Cylinder(int slices = 40)
    {
        var b = new MeshBuilder(6 * (slices + 1), 18 * slices);
        for (var j = 0; j <= slices; j++)
        {
            var theta = 2f * MathF.PI * j / slices;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            b.Vertex((n * 0.5f) + new Vector3(0, 0.5f, 0), n);
            b.Vertex((n * 0.5f) - new Vector3(0, 0.5f, 0), n);
        }

        for (var j = 0; j < slices; j++)
        {
            var top = 2 * j;
            b.Quad(top, top + 2, top + 3, top + 1);
        }

        b.Disc(0.5f, 0f, 0.5f, slices, up: true);
        b.Disc(0.5f, 0f, -0.5f, slices, up: false);
        return b;
    }

    /// <summary>A flat ring of outer diameter 1 in the x-z plane, seen from both sides.</summary>
    public static MeshBuilder Ring(float innerDiameter = 0.72f, int slices = 64)
    {
        var b = new MeshBuilder(4 * (slices + 1), 12 * slices);
        b.Disc(0.5f, innerDiameter * 0.5f, 0f, slices, up: true);
        b.Disc(0.5f, innerDiameter * 0.5f, 0f, slices, up: false);
        return b;
    }

    /// <summary>A flat disc of diameter 1 in the x-z plane, seen from both sides.</summary>
    public static MeshBuilder FlatDisc(int slices = 48)
    {
        var b = new MeshBuilder(4 * (slices + 1), 12 * slices);
        b.Disc(0.5f, 0f, 0f, slices, up: true);
        b.Disc(0.5f, 0f, 0f, slices, up: false);
        return b;
    }

    /// <summary>A unit cube.</summary>
    public static MeshBuilder Cube() => RoundedBox(Vector3.One, 0f, 1);

    /// <summary>
    /// A box of the given size whose edges and corners are rounded with <paramref name="radius"/>:
    /// each face is a grid whose points are pulled onto the rounded surface around an inner box.
    /// </summary>
    public static MeshBuilder RoundedBox(Vector3 size, float radius, int segments = 5)
    {
        var half = size * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        var seg = r > 0 ? Math.Max(1, segments) : 0;

        // Face frames: normal axis, then the two in-face axes such that u x v = normal.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];

        var grids = new (float[] U, float[] V)[faces.Length];
        var vertices = 0;
        var indices = 0;
        for (var f = 0; f < faces.Length; f++)
        {
            grids[f] = (GridCoordinates(MathF.Abs(Vector3.Dot(half, faces[f].U)), r, seg), GridCoordinates(MathF.Abs(Vector3.Dot(half, faces[f].V)), r, seg));
            vertices += grids[f].U.Length * grids[f].V.Length;
            indices += (grids[f].U.Length - 1) * (grids[f].V.Length - 1) * 6;
        }

        var b = new MeshBuilder(vertices, indices);
        for (var f = 0; f < faces.Length; f++)
        {
            var (n, u, v) = faces[f];
            var hn = MathF.Abs(Vector3.Dot(half, n));
            var (cu, cv) = grids[f];
            var start = b.VertexCount;
            foreach (var y in cv)
            {
                foreach (var x in cu)
                {
                    var p = (u * x) + (v * y) + (n * hn);
                    var clamped = Vector3.Clamp(p, -inner, inner);
                    var d = p - clamped;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    b.Vertex(clamped + (normal * r), normal);
                }
            }

            for (var j = 0; j < cv.Length - 1; j++)
            {
                for (var i = 0; i < cu.Length - 1; i++)
                {
                    var a = start + (j * cu.Length) + i;
                    b.Quad(a, a + 1, a + 1 + cu.Length, a + cu.Length);
                }
            }
        }

        return b;
    }

    /// <summary>Copies the shape into raylib's memory and onto the graphics card.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
        }

        for (var i = 0; i < _indices.Count; i++)
        {
            indices[i] = _indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);

        return mesh;
    }

    private void Disc(float outer, float inner, float y, int slices, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var start = VertexCount;
        for (var j = 0; j <= slices; j++)
        {
            var theta = 2f * MathF.PI * j / slices;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            Vertex((dir * outer) + new Vector3(0, y, 0), normal);
            Vertex((dir * inner) + new Vector3(0, y, 0), normal);
        }

        for (var j = 0; j < slices; j++)
        {
            var o0 = start + (2 * j);
            var i0 = o0 + 1;
            var o1 = o0 + 2;
            var i1 = o0 + 3;

            // Seen from above, increasing theta (x towards z) runs clockwise, so the upper side
            // takes the triangles in the opposite order from the lower one.
            if (up)
            {
                Quad(o0, i0, i1, o1);
            }
            else
            {
                Quad(o0, o1, i1, i0);
            }
        }
    }

    private static float[] GridCoordinates(float half, float radius, int segments)
    {
        var innerHalf = half - radius;
        var list = new List<float>();
        for (var k = 0; k <= segments; k++)
        {
            list.Add(-half + (radius * k / Math.Max(1, segments)));
        }

        if (segments == 0)
        {
            list.Add(-half);
        }

        list.Add(innerHalf);
        for (var k = 1; k <= segments; k++)
        {
            list.Add(innerHalf + (radius * k / segments));
        }

        // A flat face with no rounding still needs its far edge.
        if (segments == 0)
        {
            list.Add(half);
        }

        return Dedupe(list);
    }

    private static float[] Dedupe(List<float> values)
    {
        var result = new List<float>();
        foreach (var v in values)
        {
            if (result.Count == 0 || MathF.Abs(v - result[^1]) > 1e-6f)
            {
                result.Add(v);
            }
        }

        return [.. result];
    }
}
