using System.Numerics;

namespace ThreeFiveSeven.Match;

/// <summary>The measures of the match's scene that the match and the screen's content both use, each stated here once.</summary>
public static class SceneMeasures
{
    /// <summary>Where the camera starts its opening glide, high above the board.</summary>
    public static readonly Vector3 CameraStartPosition = new(-0.04f, 40.6f, -1.34f);

    /// <summary>Where the camera rests after its opening glide.</summary>
    public static readonly Vector3 CameraRestPosition = new(-0.04f, 21.46f, -1.34f);

    /// <summary>How long the opening glide takes.</summary>
    public const float CameraGlideTime = 2f;

    /// <summary>The scale a stone rests at; the selection pop ends here.</summary>
    public static readonly Vector3 StoneRestScale = new(1.3f, 0.1458f, 1.3f);

    /// <summary>The scale the selection pop reaches first.</summary>
    public static readonly Vector3 StonePopScale = new(2f, 0.2916f, 2f);

    /// <summary>How far a taken stone slides along z into its side's tray.</summary>
    public const float TrayDistance = 18f;

    /// <summary>How long a taken stone flies to its tray, and how long with motion reduced (straight, well within the second before the turn passes).</summary>
    public const float TakeFlightTime = 0.9f;
    public const float ReducedTakeFlightTime = 0.4f;

    /// <summary>The scale every popup of the match screen opens at.</summary>
    public const float PopupScale = 1.5f;
}
