/*
 * Turns engine colours with float channels into raylib's byte colours, optionally scaling opacity.
 */
using RColor = Raylib_cs.Color;

namespace ThreeFiveSeven.Desktop;

internal static class ColorConvert
{
    public static RColor ToRaylib(this Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor ToRaylib(this Engine.Color c, float alphaFactor) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaFactor));

    /// <summary>
    /// Out-of-range channels saturate instead of wrapping: 1.2 gives 306, then 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
