using System.Collections.Concurrent;
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// Seeded random play, headless, through the real input paths: whatever the presses, drags,
/// keys, hints, undos, redos, replays, the move list, popups, settings and restarts, and whenever
/// they come, the rules hold after every frame, in windows of several shapes, on every offered
/// board with both rules of the last stone. A failure names its seed and step, so that it can be
/// played again.
/// </summary>
public class RandomMatchTests
{
    private const int Seeds = 40;
    private const int WholeMatchesPerMode = 150;
    private const int MatchesPerWorld = 10;
    private const int MaxFramesPerWorld = 15_000;
    private const int UndosPerMode = 40;
    private const int RedosPerMode = 40;
    private const int HintsInAll = 40;
    private const int ReplayStepsInAll = 40;
    private const int WholeMatchesPerRules = 5;
    private const int GivenUpInAll = 10;
    private const int CourseSeeds = 12;
    private const int AnswersPerWorld = 12;
    private const int CourseAnswers = 100;

    // The window's shapes the worlds play in, by seed: portrait ones and the desktop arrangement.
    private static readonly Vector2[] Shapes = [new(540, 960), new(1920, 1080), new(400, 700), new(2560, 1080), new(1280, 720)];

    [Fact]
    public void Random_play_keeps_the_rules_after_every_frame_through_hundreds_of_whole_matches_in_both_modes_on_every_board()
    {
        // Each seed plays a world of its own, so the worlds run side by side; what each one plays depends only on its seed.
        var worlds = new ConcurrentBag<MatchInvariants>();
        Parallel.For(1, Seeds + 1, seed => worlds.Add(Play(seed)));

        foreach (var mode in new[] { GameMode.VSCPU, GameMode.VSHuman })
        {
            var n = worlds.Sum(w => w.WholeMatches[mode]);
            Assert.True(n >= WholeMatchesPerMode, $"only {n} whole matches in {mode}");
            var undos = worlds.Sum(w => w.Undos[mode]);
            Assert.True(undos >= UndosPerMode, $"only {undos} undos in {mode}");
            var redos = worlds.Sum(w => w.Redos[mode]);
            Assert.True(redos >= RedosPerMode, $"only {redos} redos in {mode}");
        }

        var hints = worlds.Sum(w => w.Hints);
        Assert.True(hints >= HintsInAll, $"only {hints} hints marked stones");
        var replayed = worlds.Sum(w => w.ReplaySteps);
        Assert.True(replayed >= ReplayStepsInAll, $"only {replayed} positions of replays shown");
        var givenUp = worlds.Sum(w => w.GivenUp);
        Assert.True(givenUp >= GivenUpInAll, $"only {givenUp} matches were given up");
        foreach (var rules in Rules.Offered)
        {
            var n = worlds.Sum(w => w.WholeMatchesByRules.GetValueOrDefault(rules));
            Assert.True(n >= WholeMatchesPerRules, $"only {n} whole matches of {rules}");
        }
    }

    /// <summary>
    /// Seeded random play of lessons and puzzles, through the same input paths: from the start
    /// screen into them, the player's moves right and wrong, the perfect computer's replies, the
    /// answers, Try again, Next, ◀ ▶ and Leave, the balance view and hints among the presses;
    /// the same rules hold after every frame, and none of it counts in the statistics.
    /// </summary>
    [Fact]
    public void Random_play_in_lessons_and_puzzles_keeps_the_rules_after_every_frame()
    {
        var answers = new ConcurrentBag<int>();
        Parallel.For(1, CourseSeeds + 1, seed => answers.Add(Play(seed, courses: true).CourseAnswers));
        Assert.True(answers.Sum() >= CourseAnswers, $"only {answers.Sum()} answers of a lesson or a puzzle");
    }

    /// <summary>One world played by one seed; what it saw.</summary>
    internal static MatchInvariants Play(int seed, bool courses = false)
    {
        // Odd seeds start against the computer, even ones between two people; the settings popup may switch later matches.
        var mode = seed % 2 == 1 ? GameMode.VSCPU : GameMode.VSHuman;
        using var m = new MatchHarness(mode, new SeededRandom(seed), Shapes[seed % Shapes.Length]);

        // Every level and every choice of who starts comes first in some worlds; the settings popup may change them later.
        m.World.Preferences.SetInt(Consts.KEY_LEVEL, seed % 3);
        m.World.Preferences.SetInt(Consts.KEY_WHO_STARTS, seed / 2 % 3);

        // Every offered board with both rules comes first in some world of each mode; the settings' board panel may change them later.
        var rules = Rules.Offered[seed / 2 % Rules.Offered.Count];
        m.World.Preferences.SetString(Consts.KEY_BOARD, rules.BoardName);
        m.World.Preferences.SetString(Consts.KEY_LAST_STONE, Rules.WordOf(rules.LastStone));
        var invariants = new MatchInvariants(m);
        var player = new RandomPlayer(m, new Random(seed), courses);
        var frames = 0;
        for (var step = 1; (courses ? invariants.CourseAnswers < AnswersPerWorld : invariants.WholeMatches.Values.Sum() < MatchesPerWorld) && frames < MaxFramesPerWorld; step++)
        {
            foreach (var input in player.Next())
            {
                if (input is not null)
                {
                    m.Host.QueueFrame(input);
                }

                m.Host.Step();
                frames++;
                try
                {
                    invariants.Check(input is not null);
                }
                catch (InvalidOperationException e)
                {
                    Assert.Fail($"seed {seed}, step {step} ({player.Last}), frame {frames}: {e.Message}");
                }
            }
        }

        return invariants;
    }
}
