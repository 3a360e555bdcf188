using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The match screen's scene content, built in code so that it reads as a description of the
/// screen: the camera, the light, the board with its stones (fifteen on the design's) and the two trays, the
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
        // The board the stored settings will play; another comes with the match that needs it.
        var rules = MatchSettings.Rules(world.Preferences);
        var board = BoardContent.BuildBoard(world, rules);

        var controller = new GameObject(world, "GameScript");
        var game = controller.AddComponent<GameScript>();
        game.TheCamera = camera;
        game.BoardRules = rules;
        List<GameObject>[] lists = [game.StoneList0, game.StoneList1, game.StoneList2, game.StoneList3, game.StoneList4];
        for (var g = 0; g < board.Groups.Count; g++)
        {
            lists[g].AddRange(board.Groups[g]);
        }

        var canvas = CanvasContent.Build(world, game, rules);
        game.TheCanvas = canvas;
        controller.AddComponent<MatchKeyboard>().TheGameScript = game;

        // The game manager outlives the scene; the message template and the music belong to it.
        GameManager.Instance.DisposableMessage = MessageTemplate.Build(canvas.GameObject);
        MusicContent.Build(world);

        // Everything is in place for the area's present shape, and again whenever it changes.
        var theme = canvas.GameObject.AddComponent<ScreenTheme>();
        var layout = canvas.GameObject.AddComponent<ScreenLayout>();
        layout.Stones.AddRange(board.Groups.SelectMany(g => g));
        layout.Apply();

        // A match of other rules lays its board out: the rows, the panels' cells and the
        // tutorial's pictures anew, in the look in force, everything placed for the present shape.
        game.BoardBuilder = next =>
        {
            var groups = BoardContent.BuildRows(board.Board, next);
            PanelsContent.RebuildCells(canvas.GameObject, game, next);
            if (canvas.GameObject.Find("pnlTutorial") is { } tutorial)
            {
                TutorialContent.ShowRules(tutorial, next);
            }

            theme.ShowInLook(board.Board);
            theme.ShowInLook(canvas.GameObject);
            layout.Stones.Clear();
            layout.Stones.AddRange(groups.SelectMany(g => g));
            layout.Apply();
            return groups;
        };
        return new MatchScene(camera, board, canvas, game);
    }
}

/// <summary>What the screen is made of, for the code that wires it and for tests.</summary>
public sealed record MatchScene(Camera Camera, BoardObjects Board, Canvas Canvas, GameScript Game)
{
    /// <summary>The stones of the board now laid out, per group in list order (another board's after a match of other rules).</summary>
    public IReadOnlyList<IReadOnlyList<GameObject>> Groups => [.. Game.StoneListList.Select(g => (IReadOnlyList<GameObject>?)g ?? [])];
}
