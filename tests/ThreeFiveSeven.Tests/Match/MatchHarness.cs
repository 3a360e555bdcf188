using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Widgets;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// The real match screen in a headless world, with the moves a player makes: clicks at the
/// screen points of stones through the camera and clicks on buttons by name.
/// </summary>
internal sealed class MatchHarness : IDisposable
{
    public const float Frame = HeadlessHost.FrameTime;

    /// <summary>The screen in a world of its own; <paramref name="dataDirectory"/> is a folder of the test's that outlives this run (by default the host's own).</summary>
    public MatchHarness(GameMode mode = GameMode.VSCPU, IRandomSource? random = null, Vector2? screen = null, Action<World>? beforeBuild = null, string? dataDirectory = null)
    {
        MatchScene? scene = null;
        Host = new HeadlessHost(
            w =>
            {
                beforeBuild?.Invoke(w);
                scene = MatchScreen.Build(w);
            },
            new HeadlessOptions { Random = random, ScreenSize = screen ?? new HeadlessOptions().ScreenSize, DataDirectory = dataDirectory });
        Scene = scene!;
        Host.World.Preferences.SetInt(Consts.KEY_GAME_MODE, (int)mode);

        // Not a first launch: the tutorial would cover the board.
        Host.World.Preferences.SetBool(Consts.IS_FIRST_LAUNCH, false);
        Host.Step();
    }

    /// <summary>A <c>beforeBuild</c> that stores a board (by its name, "1-3-5-7") and the rule of the last stone, so that the first match plays them.</summary>
    public static Action<World> Playing(string board, LastStone lastStone = LastStone.Loses) => w =>
    {
        w.Preferences.SetString(Consts.KEY_BOARD, board);
        w.Preferences.SetString(Consts.KEY_LAST_STONE, Rules.WordOf(lastStone));
    };

    public HeadlessHost Host { get; }

    public MatchScene Scene { get; }

    public GameScript Game => Scene.Game;

    public World World => Host.World;

    public IReadOnlyList<string> Log => World.Log.Lines;

    public GameObject Stone(int group, int index) => Scene.Groups[group][index];

    public StoneState State(int group, int index) => Stone(group, index).GetComponent<Stone>()!.CurrentState;

    public IEnumerable<GameObject> AllStones => Scene.Groups.SelectMany(g => g);

    /// <summary>Stones on the board (free or selected) per group, on any board.</summary>
    public Position OnBoard() => new([.. Scene.Groups.Select(g => g.Count(s => s.GetComponent<Stone>()!.CurrentState is StoneState.OnBoard or StoneState.OnBoardSelected))]);

    /// <summary>Stones on the board (free or selected) per group of the design's board.</summary>
    public (int, int, int) Counts()
    {
        int C(int g) => Scene.Groups[g].Count(s => s.GetComponent<Stone>()!.CurrentState is StoneState.OnBoard or StoneState.OnBoardSelected);
        return (C(0), C(1), C(2));
    }

    public Vector2 ScreenPointOf(int group, int index) => Host.ScreenPointOf(Stone(group, index).Position);

    public void ClickStone(int group, int index) => Host.Click(ScreenPointOf(group, index));

    /// <summary>Clicks Start and waits until the first player's panel has slid in.</summary>
    public void Start()
    {
        Host.ClickElement("btnStart");
        WaitUntilIn("myUI");
    }

    /// <summary>
    /// Restarts as the player does: the retry button, then the popup's confirmation. The retry
    /// button is refused on the computer's turn, so a restart then needs the popup opened before
    /// (<see cref="OpenRetry"/>); an open popup is confirmed as it is.
    /// </summary>
    public void Restart()
    {
        if (!Element("pnlRetry").ActiveSelf)
        {
            OpenRetry();
        }

        Host.ClickElement("btnRetryConfirm");
    }

    public void OpenRetry()
    {
        Host.ClickElement("btnRetry");
        Assert.True(Element("pnlRetry").ActiveSelf, "the retry popup did not open");
    }

    public void WaitUntilIn(string element)
    {
        Assert.True(Host.StepUntil(() => Panel(element).IsIn, 120), $"{element} did not come in");
    }

    public GameObject Element(string name) => Scene.Canvas.GameObject.Find(name) ?? throw new InvalidOperationException($"no element {name}");

    public ShowHideUI Panel(string name) => Element(name).GetComponent<ShowHideUI>()!;

    public List<string> Events() => Host.Audio.EventNames.ToList();

    /// <summary>Runs frames until the world's clock reaches <paramref name="time"/>.</summary>
    public void RunUntil(float time)
    {
        while (Host.Time < time - (Frame / 2f))
        {
            Host.Step();
        }
    }

    /// <summary>Selects stones of one group by clicking them, then presses that side's take button.</summary>
    public void TakeByClicks(int group, int count, bool enemy = false)
    {
        var taken = 0;
        for (var i = 0; i < Scene.Groups[group].Count && taken < count; i++)
        {
            if (State(group, i) == StoneState.OnBoard)
            {
                ClickStone(group, i);
                taken++;
            }
        }

        Host.ClickElement(enemy ? "btnTakeEnemy" : "btnTake");
    }

    /// <summary>Selects with the group's up button, then presses that side's take button.</summary>
    public void TakeByButtons(int group, int count, bool enemy = false)
    {
        for (var i = 0; i < count; i++)
        {
            Host.ClickElement(enemy ? $"btnEnemyUp{group}" : $"btnUp{group}");
        }

        Host.ClickElement(enemy ? "btnTakeEnemy" : "btnTake");
    }

    /// <summary>
    /// Puts the match straight into a position: the first stones of each group in list order are
    /// taken. With <paramref name="computerToMove"/> the computer's turn opens there, and it moves two seconds later.
    /// </summary>
    public void SetPosition(int a, int b, int c, bool computerToMove = false)
    {
        Game.SetUpPosition(new Position(a, b, c), computerToMove ? Side.Second : Side.First);
        if (computerToMove)
        {
            Game.ShowWhosTurn();
        }
    }

    public void Dispose() => Host.Dispose();
}
