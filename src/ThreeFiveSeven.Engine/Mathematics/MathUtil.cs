namespace ThreeFiveSeven.Engine;

/// <summary>Small numeric helpers of the platform.</summary>
public static class MathUtil
{
    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, again and again.</summary>
    public static float PingPong(float value, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        var period = 2f * length;
        var m = value % period;
        if (m < 0f)
        {
            m += period;
        }

        return length - MathF.Abs(m - length);
    }

    /// <summary>One step of a critically damped spring toward <paramref name="target"/>, without a speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var e = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * e;
        var result = target + ((change + temp) * e);
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
