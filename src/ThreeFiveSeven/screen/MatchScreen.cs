using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The match screen's scene content, built in code so that it reads as a description of the
/// screen: the camera, the light, the board with its fifteen stones and the two trays.
/// </summary>
public static class MatchScreen
{
    /// <summary>Builds the whole screen into <paramref name="world"/>.</summary>
    public static MatchScene Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = BoardContent.BuildCamera(world);
        BoardContent.BuildLight(world);
        var board = BoardContent.BuildBoard(world);
        return new MatchScene(camera, board);
    }
}

/// <summary>What the screen is made of, for the code that wires it and for tests.</summary>
public sealed record MatchScene(Camera Camera, BoardObjects Board);
