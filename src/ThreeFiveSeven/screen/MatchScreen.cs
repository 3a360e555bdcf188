using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The match screen's scene content, built in code so that it reads as a description of the
/// screen: the camera, the light, the board with its fifteen stones and the two trays, the
/// canvas with the players' panels, notices and results, and the match controller wired to them.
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

        var controller = new GameObject(world, "GameScript");
        var game = controller.AddComponent<GameScript>();
        game.TheCamera = camera;
        game.StoneList0.AddRange(board.Groups[0]);
        game.StoneList1.AddRange(board.Groups[1]);
        game.StoneList2.AddRange(board.Groups[2]);
        foreach (var stone in board.Groups.SelectMany(g => g))
        {
            stone.AddComponent<PositionHandler>();
        }

        var canvas = CanvasContent.Build(world, game);
        game.TheCanvas = canvas;
        controller.AddComponent<MatchKeyboard>().TheGameScript = game;

        // The game manager outlives the scene; the message template and the music belong to it.
        GameManager.Instance.DisposableMessage = MessageTemplate.Build(canvas.GameObject);
        MusicContent.Build(world);

        // Everything is in place for the area's present shape, and again whenever it changes.
        canvas.GameObject.AddComponent<ScreenTheme>();
        var layout = canvas.GameObject.AddComponent<ScreenLayout>();
        layout.Stones.AddRange(board.Groups.SelectMany(g => g));
        layout.Apply();
        return new MatchScene(camera, board, canvas, game);
    }
}

/// <summary>What the screen is made of, for the code that wires it and for tests.</summary>
public sealed record MatchScene(Camera Camera, BoardObjects Board, Canvas Canvas, GameScript Game);
