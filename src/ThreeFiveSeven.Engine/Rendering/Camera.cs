using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>
/// A perspective camera at its object's world position. The world is right-handed (as OpenGL);
/// the projection is the usual look-at plus vertical field of view, the same one the desktop
/// host draws with, so a click lands exactly where a thing is drawn.
/// </summary>
public sealed class Camera : Component
{
    private Vector3 _forward = -Vector3.UnitZ;
    private Vector3 _up = Vector3.UnitY;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    public float NearPlane { get; set; } = 0.05f;

    public float FarPlane { get; set; } = 1000f;

    public Color Background { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>The direction the camera looks in.</summary>
    public Vector3 Forward
    {
        get => _forward;
        set => _forward = Vector3.Normalize(value);
    }

    /// <summary>The world direction that points up on the screen (made square to <see cref="Forward"/>).</summary>
    public Vector3 Up
    {
        get => _up;
        set => _up = Vector3.Normalize(value);
    }

    public Vector3 Position => GameObject.Position;

    public Vector3 Right
    {
        get
        {
            var right = Vector3.Cross(_forward, _up);
            if (right.LengthSquared() < 1e-12f)
            {
                // An up along the view gives no roll: take world +z as up when looking along y, else +y.
                right = Vector3.Cross(_forward, MathF.Abs(_forward.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY);
            }

            return Vector3.Normalize(right);
        }
    }

    public Vector3 TrueUp => Vector3.Cross(Right, _forward);

    /// <summary>A ray from the camera through a point of the game area, in pixels from the top-left corner.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = World.ScreenSize;
        var aspect = size.X / size.Y;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var ndcX = (2f * screenPoint.X / size.X) - 1f;
        var ndcY = 1f - (2f * screenPoint.Y / size.Y);
        var direction = _forward + (Right * (ndcX * tanHalf * aspect)) + (TrueUp * (ndcY * tanHalf));
        return new Ray(Position, Vector3.Normalize(direction));
    }

    /// <summary>Where a world point is drawn: x and y in pixels from the top-left corner, z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = World.ScreenSize;
        var aspect = size.X / size.Y;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var d = world - Position;
        var depth = Vector3.Dot(d, _forward);
        var ndcX = Vector3.Dot(d, Right) / (depth * tanHalf * aspect);
        var ndcY = Vector3.Dot(d, TrueUp) / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, depth);
    }
}
