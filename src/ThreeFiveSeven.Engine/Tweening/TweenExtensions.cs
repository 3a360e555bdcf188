using System.Numerics;

namespace ThreeFiveSeven.Engine;

/// <summary>Short forms for the common tweens of a scene object.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this GameObject obj, Vector3 to, float duration) => obj.World.Tweens.Move(obj, to, duration);

    public static Tween TweenLocalPosition(this GameObject obj, Vector3 to, float duration) => obj.World.Tweens.MoveLocal(obj, to, duration);

    public static Tween TweenScale(this GameObject obj, Vector3 to, float duration) => obj.World.Tweens.Scale(obj, to, duration);

    public static Tween TweenScale(this GameObject obj, float to, float duration) => obj.World.Tweens.Scale(obj, new Vector3(to), duration);

    /// <summary>Cancels every tween and sequence running on the object.</summary>
    public static int KillTweens(this GameObject obj) => obj.World.Tweens.Kill(obj);
}
