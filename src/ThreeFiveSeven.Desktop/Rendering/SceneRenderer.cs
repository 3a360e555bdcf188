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
    private readonly MeshLibrary _meshes = new();
    private readonly TextureCache _textures;
    private readonly List<MeshRenderer> _solid = [];
    private readonly List<MeshRenderer> _glowing = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly NearestFirst _nearestFirst = new();
    private Material _material;
    private DirectionalLight? _light;
    private Engine.Camera? _camera;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>The raylib camera that draws what the engine's camera computes (same look-at and vertical field of view).</summary>
    public static Camera3D ToRaylib(Engine.Camera camera) =>
        new(camera.Position, camera.Position + camera.Forward, camera.Up, camera.FieldOfView, CameraProjection.Perspective);

    /// <summary>Gathers what the next <see cref="Draw"/> shows and writes it into the frame's signature.</summary>
    public void Collect(World world, FrameSignature signature)
    {
        _solid.Clear();
        _glowing.Clear();
        _sprites.Clear();
        _light = null;
        _camera = world.MainCamera;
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
        _nearestFirst.Eye = _camera.Position;
        _solid.Sort(_nearestFirst);

        signature.Add(_camera.Position);
        signature.Add(_camera.Forward);
        signature.Add(_camera.Up);
        signature.Add(_camera.FieldOfView);
        signature.Add(_camera.Background);
        if (_light is not null)
        {
            signature.Add(_light.Direction);
            signature.Add(_light.Color);
            signature.Add(_light.Ambient);
        }

        Sign(_solid, signature);
        Sign(_glowing, signature);
        for (var i = 0; i < _sprites.Count; i++)
        {
            var sprite = _sprites[i];
            signature.AddIdentity(sprite.PictureName);
            signature.Add(sprite.Color);
            signature.Add(sprite.GameObject.Position);
            signature.Add(sprite.GameObject.WorldScale);
        }
    }

    /// <summary>Draws what <see cref="Collect"/> gathered.</summary>
    public void Draw(World world)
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

        Raylib.BeginMode3D(rayCamera);
        for (var i = 0; i < _solid.Count; i++)
        {
            DrawMesh(_solid[i]);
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
            DrawMesh(_glowing[i]);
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
        _shader.SetSurface(renderer.Specular, renderer.Unlit);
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

    private static void Sign(List<MeshRenderer> meshes, FrameSignature signature)
    {
        signature.Add(meshes.Count);
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            signature.Add((int)mesh.Shape);
            signature.Add(mesh.Unlit);
            signature.Add(mesh.Specular);
            signature.Add(mesh.Color);
            signature.Add(mesh.GameObject.Position);
            signature.Add(mesh.GameObject.WorldScale);
        }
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

    private sealed class NearestFirst : IComparer<MeshRenderer>
    {
        public Vector3 Eye;

        public int Compare(MeshRenderer? x, MeshRenderer? y) =>
            Vector3.DistanceSquared(Eye, x!.GameObject.Position).CompareTo(Vector3.DistanceSquared(Eye, y!.GameObject.Position));
    }
}
