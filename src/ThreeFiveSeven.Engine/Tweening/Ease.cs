/*
 * Turns a tween's linear progress into eased progress with a stateless formula chosen by enum
 * value. Tween.Apply scales the start-to-end difference by the result, so results outside 0 to 1
 * carry the property past an end.
 */
namespace ThreeFiveSeven.Engine;

/// <summary>Easing curves for tweens.</summary>
public enum Ease
{
    /// <summary>The facility's default: out-quad, a gentle slow-down.</summary>
    Default,
    Linear,
    InOutBack,
    InOutSine,
    OutSine,
    OutElastic,
    OutQuad,
    InOutQuad,
}

public static class Easing
{
    private const float BackOvershoot = 1.70158f * 1.525f;

    /// <summary>Maps linear progress t in [0, 1] to eased progress (which may leave [0, 1]).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Pins the end: the elastic formula alone would give about 1.0005 at t = 1.
        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InOutBack:
                if (t < 0.5f)
                {
                    // Dips below 0 first: t = 0.25 gives a = 0.5 and a result near -0.1.
                    var a = 2f * t;
                    return a * a * (((BackOvershoot + 1f) * a) - BackOvershoot) / 2f;
                }
                else
                {
                    // Here a runs from -1 to 0, mirroring the first half: t = 0.75 gives about
                    // 1.1.
                    var a = (2f * t) - 2f;
                    return ((a * a * (((BackOvershoot + 1f) * a) + BackOvershoot)) + 2f) / 2f;
                }

            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.OutElastic:
                // With the 0.75 shift the sine starts at -1, so the curve starts at 0.
                const float c4 = 2f * MathF.PI / 3f;
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * c4)) + 1f;
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.Default:
            case Ease.OutQuad:
            // Undefined enum values also get out-quad, where 0.5 gives 0.75.
            default:
                return 1f - ((1f - t) * (1f - t));
        }
    }
}
