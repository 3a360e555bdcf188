using System.Numerics;
using Raylib_cs;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// Draws the 3D scene with the world's main camera: every active mesh at its object's world
/// position and scale, lit by the scene's directional light; see-through and unlit meshes after
/// the solid ones; sprites as pictures facing the camera. It only reads the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshLibrary _meshes;
    private readonly TextureCache _textures;
    private readonly List<MeshRenderer> _solid = [];
    private readonly List<MeshRenderer> _glowing = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly Comparison<MeshRenderer> _nearestFirst;
    private Vector3 _eye;
    private Material _material;
    private DirectionalLight? _light;
    private Engine.Camera? _camera;

    public SceneRenderer(TextureCache textures, MeshLibrary.Shapes? shapes = null)
    {
        _textures = textures;
        _meshes = new MeshLibrary(shapes);

        // One delegate for good: sorting with a comparer object would make a new one every frame.
        _nearestFirst = (x, y) => Vector3.DistanceSquared(_eye, x.GameObject.Position).CompareTo(Vector3.DistanceSquared(_eye, y.GameObject.Position));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>The raylib camera that draws what the engine's camera computes (same look-at and vertical field of view).</summary>
    public static Camera3D ToRaylib(Engine.Camera camera) =>
        new(camera.Position, camera.Position + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective);

    /// <summary>Where a mesh of this much scale may reach beyond its drawn edge: soft edges and rounding.</summary>
    private const float EdgeMargin = 2f;
    private const int EdgeReach = 2;

    /// <summary>The meshes of this frame, solid ones first, with where each may draw.</summary>
    public DisplayList Items { get; } = new();

    /// <summary>
    /// A few rectangles that hold every edge the scene's picture can have: every mesh's box but
    /// the ground's (an unlit mesh whose box covers the whole area: the table, whose lamp-lit
    /// colour changes smoothly and whose edges lie past the window's). The edge filter leaves
    /// everything outside them as it is, so it need not run there.
    /// </summary>
    public DamageRects Edges { get; } = new();

    /// <summary>
    /// Gathers what the next <see cref="Draw"/> shows: what changes the whole picture (camera,
    /// light, pictures facing the camera) into <paramref name="whole"/>, each mesh's look into
    /// <paramref name="items"/> and <see cref="Items"/>.
    /// </summary>
    public void Collect(World world, FrameSignature whole, FrameSignature items)
    {
        _solid.Clear();
        _glowing.Clear();
        _sprites.Clear();
        Items.Begin();
        _light = null;
        _camera = world.MainCamera;
        var area = new PixelRect(0, 0, (int)MathF.Ceiling(world.ScreenSize.X), (int)MathF.Ceiling(world.ScreenSize.Y));
        Edges.Clear(area);
        if (_camera is null)
        {
            return;
        }

        var roots = world.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectTree(roots[i]);
        }

        // Nearest first: what lies behind fails the depth test before it is shaded, which on a
        // software renderer is most of the cost of the board under the stones.
        _eye = _camera.Position;
        _solid.Sort(_nearestFirst);

        whole.Add(_camera.Position);
        whole.Add(_camera.Forward);
        whole.Add(_camera.Up);
        whole.Add(_camera.FieldOfView);
        whole.Add(_camera.Background);
        whole.Add(world.ScreenSize);
        if (_light is not null)
        {
            whole.Add(_light.Direction);
            whole.Add(_light.Color);
            whole.Add(_light.Ambient);
        }

        for (var i = 0; i < _sprites.Count; i++)
        {
            var sprite = _sprites[i];
            whole.AddIdentity(sprite.PictureName);
            whole.Add(sprite.Color);
            whole.Add(sprite.GameObject.Position);
            whole.Add(sprite.GameObject.WorldScale);
        }

        Sign(_solid, items, area);
        Sign(_glowing, items, area);
        var listed = Items.Items;
        for (var i = 0; i < listed.Length; i++)
        {
            var mesh = (MeshRenderer)listed[i].Component!;
            if (!(mesh.Unlit && mesh.Color.A >= 1f && listed[i].Bounds.Intersect(area) == area))
            {
                // With a margin: a pixel beside an edge finds it between its corners.
                var b = listed[i].Bounds;
                Edges.Add(new PixelRect(b.X - EdgeReach, b.Y - EdgeReach, b.Width + (2 * EdgeReach), b.Height + (2 * EdgeReach)));
            }
        }

        // A picture facing the camera has no box listed: it may be anywhere.
        if (_sprites.Count > 0)
        {
            Edges.Add(area);
        }
    }

    /// <summary>Draws what <see cref="Collect"/> gathered; of the meshes, those that may touch <paramref name="clip"/>.</summary>
    public void Draw(World world, PixelRect clip)
    {
        var camera = _camera;
        if (camera is null)
        {
            return;
        }

        var rayCamera = ToRaylib(camera);
        if (_light is not null)
        {
            _shader.SetLight(_light.Direction, _light.Color, _light.Ambient, camera.Position);
        }
        else
        {
            _shader.SetLight(-Vector3.UnitY, Engine.Color.White, new Engine.Color(0.4f, 0.4f, 0.4f), camera.Position);
        }

        var items = Items.Items;
        Raylib.BeginMode3D(rayCamera);
        for (var i = 0; i < _solid.Count; i++)
        {
            if (items[i].Bounds.Intersects(clip))
            {
                DrawMesh(_solid[i]);
            }
        }

        for (var i = 0; i < _sprites.Count; i++)
        {
            DrawSprite(world, rayCamera, _sprites[i]);
        }

        // See-through surfaces test against the depth of the solid ones but do not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _glowing.Count; i++)
        {
            if (items[_solid.Count + i].Bounds.Intersects(clip))
            {
                DrawMesh(_glowing[i]);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();

        // The material's shader is ours and already unloaded; only its maps remain to free.
        Raylib.MemFree(_material.Maps);
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var o = renderer.GameObject;
        var mesh = _meshes.Get(renderer.Shape, o.WorldScale, out var scale);
        var p = o.Position;
        var transform = Raymath.MatrixMultiply(Raymath.MatrixScale(scale.X, scale.Y, scale.Z), Raymath.MatrixTranslate(p.X, p.Y, p.Z));
        _material.Shader = _shader.SetSurface(renderer.Specular, renderer.Unlit);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Color.ToRaylib();
        Raylib.DrawMesh(mesh, _material, transform);
    }

    private void DrawSprite(World world, Camera3D camera, SpriteRenderer sprite)
    {
        if (sprite.PictureName is not { } name || world.Resources.LoadPicture(name) is not { } picture || !_textures.TryGet(picture.FilePath, out var texture))
        {
            return;
        }

        var o = sprite.GameObject;
        Raylib.DrawBillboard(camera, texture, o.Position, o.WorldScale.X, sprite.Color.ToRaylib());
    }

    private void Sign(List<MeshRenderer> meshes, FrameSignature signature, PixelRect area)
    {
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            ref var item = ref Items.Add();
            item.Component = mesh;
            item.Canvas = null;
            item.FocusRing = false;
            item.SignatureStart = signature.Count;
            signature.Add((int)mesh.Shape);
            signature.Add(mesh.Unlit);
            signature.Add(mesh.Specular);
            signature.Add(mesh.Color);
            signature.Add(mesh.GameObject.Position);
            signature.Add(mesh.GameObject.WorldScale);
            item.SignatureEnd = signature.Count;
            item.Bounds = Bounds(mesh.GameObject, area);
        }
    }

    // Every mesh fits the unit cube around its object, scaled: the box's corners on the screen bound what it draws.
    private PixelRect Bounds(GameObject o, PixelRect area)
    {
        var centre = o.Position;
        var half = Vector3.Abs(o.WorldScale) * 0.5f;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var k = 0; k < 8; k++)
        {
            var corner = centre + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
            var p = _camera!.WorldToScreenPoint(corner);
            if (p.Z <= _camera.NearPlane)
            {
                // Reaching behind the camera: it may cover anything.
                return area;
            }

            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        return PixelRect.Around(new Rectangle(x0, y0, x1 - x0, y1 - y0), EdgeMargin);
    }

    private void CollectTree(GameObject o)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas:
                    // The canvas is drawn on top by the canvas renderer.
                    return;
                case MeshRenderer { Enabled: true, IsDestroyed: false } mesh:
                    (mesh.Unlit || mesh.Color.A < 1f ? _glowing : _solid).Add(mesh);
                    break;
                case SpriteRenderer { Enabled: true, IsDestroyed: false } sprite:
                    _sprites.Add(sprite);
                    break;
                case DirectionalLight { Enabled: true, IsDestroyed: false } light:
                    _light ??= light;
                    break;
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i]);
        }
    }
}
