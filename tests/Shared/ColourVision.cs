namespace ThreeFiveSeven.TestSupport;

/// <summary>
/// Colours as people with a missing kind of cone see them: the simulation matrices of Machado,
/// Oliveira and Fernandes (2009) at full severity, applied to linear RGB; and CIELAB lightness and
/// CIE76 differences to compare two colours by.
/// </summary>
public static class ColourVision
{
    public enum Vision
    {
        Normal,
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    private static readonly double[,] Protanopia =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    private static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Tritanopia =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    /// <summary>An sRGB colour (components 0 to 1) as seen with <paramref name="vision"/>, in sRGB.</summary>
    public static (double R, double G, double B) Simulate((double R, double G, double B) srgb, Vision vision)
    {
        if (vision == Vision.Normal)
        {
            return srgb;
        }

        var m = vision switch { Vision.Protanopia => Protanopia, Vision.Deuteranopia => Deuteranopia, _ => Tritanopia };
        double[] lin = [ToLinear(srgb.R), ToLinear(srgb.G), ToLinear(srgb.B)];
        double Row(int r) => Math.Clamp((m[r, 0] * lin[0]) + (m[r, 1] * lin[1]) + (m[r, 2] * lin[2]), 0.0, 1.0);
        return (ToSrgb(Row(0)), ToSrgb(Row(1)), ToSrgb(Row(2)));
    }

    /// <summary>CIELAB (D65) of an sRGB colour.</summary>
    public static (double L, double A, double B) Lab((double R, double G, double B) srgb)
    {
        var r = ToLinear(srgb.R);
        var g = ToLinear(srgb.G);
        var b = ToLinear(srgb.B);
        var x = ((0.4124564 * r) + (0.3575761 * g) + (0.1804375 * b)) / 0.95047;
        var y = (0.2126729 * r) + (0.7151522 * g) + (0.0721750 * b);
        var z = ((0.0193339 * r) + (0.1191920 * g) + (0.9503041 * b)) / 1.08883;
        static double F(double t) => t > 216.0 / 24389.0 ? Math.Cbrt(t) : ((24389.0 / 27.0 * t) + 16.0) / 116.0;
        return ((116.0 * F(y)) - 16.0, 500.0 * (F(x) - F(y)), 200.0 * (F(y) - F(z)));
    }

    /// <summary>How far apart two sRGB colours look (CIE76), and how far apart in lightness, both as seen with <paramref name="vision"/>.</summary>
    public static (double DeltaE, double DeltaL) Difference((double R, double G, double B) a, (double R, double G, double B) b, Vision vision)
    {
        var la = Lab(Simulate(a, vision));
        var lb = Lab(Simulate(b, vision));
        var dl = la.L - lb.L;
        return (Math.Sqrt((dl * dl) + Math.Pow(la.A - lb.A, 2) + Math.Pow(la.B - lb.B, 2)), Math.Abs(dl));
    }

    private static double ToLinear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double ToSrgb(double c) => c <= 0.0031308 ? 12.92 * c : (1.055 * Math.Pow(c, 1.0 / 2.4)) - 0.055;
}
