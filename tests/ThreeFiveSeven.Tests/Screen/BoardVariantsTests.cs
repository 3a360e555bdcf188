/*
 * Plays matches without a window on boards other than 3-5-7 and under both last-stone rules, then
 * checks preferences, log, labels and layout. Most tests build their harness through On, which
 * sets the rules before the scene is built, then call Start, SetUpPosition or Reach to bring the
 * match to the state in question. From there, clicks, keys and stepped time move it on. Waiting
 * matters, because popups, panels and the computer's moves take time to arrive. The theory data
 * supplies stored texts with the rules they should give, and boards crossed with window sizes.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.Tests.Match;
using static ThreeFiveSeven.Match.Stone;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>
/// The other boards and the other rule in the game: chosen in the settings and stored as text,
/// applied from the next match, and followed by the stones, the trays, the panels' cells and
/// dots, the group keys, the results, the statistics and the tutorial, in every window shape.
/// </summary>
public class BoardVariantsTests
{
    /// <summary>
    /// Hands the board and rule over as a step before the build, so the first match and its layout
    /// already use them; a change made once a match is on counts only from the next one.
    /// </summary>
    private static MatchHarness On(string board, LastStone lastStone = LastStone.Loses, GameMode mode = GameMode.VSCPU, Vector2? screen = null) =>
        new(mode, screen: screen, beforeBuild: MatchHarness.Playing(board, lastStone));

    /// <summary>
    /// Each row holds the expected rules, then the stored board and last-stone text, where null
    /// means the entry is never written. The two entries fall back separately: "2-4-6" with ""
    /// keeps its board and only the rule becomes "loses", while "" with "wins" keeps the rule and
    /// only the board becomes 3-5-7.
    /// </summary>
    public static TheoryData<string, string?, string?> StoredRules => new()
    {
        { "3-5-7, last stone loses", null, null },
        { "1-3-5-7, last stone wins", "1-3-5-7", "wins" },
        { "1-2-3-4-5, last stone loses", "1-2-3-4-5", "loses" },
        { "3-5-7, last stone loses", "3-5-8", "wins!" },
        { "2-4-6, last stone loses", "2-4-6", "" },
        { "3-5-7, last stone wins", "", "wins" },
    };

    [Theory]
    [MemberData(nameof(StoredRules))]
    public void The_stored_board_and_rule_read_as_offered_and_anything_else_as_the_design_s(string expected, string? board, string? lastStone)
    {
        // A bare host is enough here, since the rules are read from the preferences alone and no
        // scene is needed.
        using var host = new HeadlessHost();
        if (board is not null)
        {
            host.World.Preferences.SetString(Consts.KEY_BOARD, board);
        }

        if (lastStone is not null)
        {
            host.World.Preferences.SetString(Consts.KEY_LAST_STONE, lastStone);
        }

        Assert.Equal(expected, MatchSettings.Rules(host.World.Preferences).ToString());

        // An entry of another type is not a board either.
        host.World.Preferences.SetInt(Consts.KEY_BOARD, 1357);
        // Only Start is compared, because the row's last-stone entry is still stored and may
        // rightly say "wins".
        Assert.Equal(Rules.Design.Start, MatchSettings.Rules(host.World.Preferences).Start);
    }

    [Fact]
    public void A_board_chosen_in_the_settings_is_stored_as_text_and_laid_out_from_the_next_match()
    {
        using var m = new MatchHarness();
        m.Start();
        m.Host.ClickElement("btnPause");
        // Gives the settings popup time to come in before its buttons are clicked.
        m.Host.StepSeconds(0.5f);
        m.Host.ClickElement("btnBoard");
        m.Host.ClickElement("btnBoard1-2-3-4-5");
        m.Host.ClickElement("btnLastStoneWins");
        // Both choices are stored at the click itself, while the popup is still open.
        Assert.Equal("1-2-3-4-5", m.World.Preferences.GetString(Consts.KEY_BOARD));
        Assert.Equal("wins", m.World.Preferences.GetString(Consts.KEY_LAST_STONE));
        var settings = m.Element("pnlPause").GetComponent<ThreeFiveSeven.Widgets.SettingPopup>()!;
        Assert.Equal(settings.ChosenColor, m.Element("pnlPause").FindPath("pnlBoard/btnBoard1-2-3-4-5")!.GetComponent<Picture>()!.Color);
        Assert.Equal(settings.ChoiceColor, m.Element("pnlPause").FindPath("pnlBoard/btnBoard3-5-7")!.GetComponent<Picture>()!.Color);
        m.Host.ClickElement("btnCloseBoard");
        m.Host.ClickElement("btnClosePause");

        // The match on: still 3-5-7 until the next one.
        Assert.Equal(Rules.Design, m.Game.TheMatch.Rules);
        // 3 + 5 + 7 stones; the new board has 15 as well, so the count alone could not tell them
        // apart and the rules are compared too.
        Assert.Equal(15, m.AllStones.Count());
        m.Restart();
        Assert.Equal("1-2-3-4-5, last stone wins", m.Game.TheMatch.Rules.ToString());
        // Exactly two lines: a match logs its rules when it begins, and choosing others in the
        // settings logs nothing by itself.
        Assert.Equal(["rules: 3-5-7, last stone loses", "rules: 1-2-3-4-5, last stone wins"], m.Log.Where(l => l.StartsWith("rules: ", StringComparison.Ordinal)));
        Assert.Equal([1, 2, 3, 4, 5], m.Scene.Groups.Select(g => g.Count));
        Assert.Equal(new Position(1, 2, 3, 4, 5), m.OnBoard());

        // Each cell of the panels a row of dots as long as its group, with its "-" and "+".
        for (var g = 0; g < 5; g++)
        {
            // Group g of 1-2-3-4-5 holds g + 1 stones, so dots0 has one child and dots4 has five.
            Assert.Equal(g + 1, m.Element("myUI").Find($"dots{g}")!.ChildCount);
            Assert.NotNull(m.Element("yourUI").Find($"btnEnemyUp{g}"));
        }

        // Five groups are numbered 0 to 4, so dots5 would belong to a sixth.
        Assert.Null(m.Element("myUI").Find("dots5"));
    }

    [Theory]
    [InlineData(Key.Digit4, 3)]
    [InlineData(Key.Digit5, 4)]
    public void The_keys_4_and_5_select_in_the_groups_a_board_has_and_nothing_on_one_that_lacks_them(Key key, int group)
    {
        using var wide = On("1-2-3-4-5");
        wide.Start();
        wide.Host.PressKey(key);
        Assert.Equal(StoneState.OnBoardSelected, wide.State(group, 0));

        using var design = new MatchHarness();
        design.Start();
        // Remembers how many events there were before the key, so that skipping them leaves only
        // what the key caused.
        var sounds = design.Events().Count;
        design.Host.PressKey(key);
        Assert.Empty(design.Game.SelectedStoneList);
        Assert.Empty(design.Events().Skip(sounds));
    }

    [Theory]
    [InlineData(ComputerLevel.Normal, typeof(NormalChooser))]
    [InlineData(ComputerLevel.Gentle, typeof(GentleChooser))]
    [InlineData(ComputerLevel.Perfect, typeof(PerfectChooser))]
    public void On_other_rules_every_level_plays_a_chooser_and_a_move_it_cannot_make_gives_way_to_a_perfect_one(ComputerLevel level, Type chooser)
    {
        using var m = On("3-4-5", LastStone.Wins);
        // The level is stored before Start, so the match begins with the chooser that belongs to
        // it.
        m.World.Preferences.SetInt(Consts.KEY_LEVEL, (int)level);
        m.Start();
        Assert.IsType(chooser, m.Game.TheAI.LevelChooser);

        // No group has 9 stones, so this chooser's move is impossible in every position of the
        // match.
        m.Game.TheAI.Chooser = new Naming(new Move(0, 9));
        // Empties the last group: (3, 4, 5) becomes (3, 4, 0). When the last stone wins, the side
        // to move is lost if the xor of the groups is 0. Here 3 xor 4 is 7, and the one move that
        // brings it to 0 is taking 1 from the group of 4, as 3 xor 3 is 0.
        m.TakeByButtons(2, 5);
        // Two moves are the player's and the computer's; the limit turns a computer that never
        // moves into a failure instead of an endless wait.
        Assert.True(m.Host.StepUntil(() => m.Game.TheMatch.Moves.Count == 2, 300), "the computer did not move");

        // (3, 4, 0) is won for the computer: the perfect move leaves (3, 3, 0).
        Assert.Equal(new Position(3, 3, 0), m.Game.TheMatch.Position);
        Assert.Contains("chosen move 9 from group 0 is not a move in (3, 4, 0); a perfect move plays instead", m.Log);
    }

    /// <summary>
    /// Returns the move it was given whatever the rules and position are, so a test can make the
    /// computer name an impossible one.
    /// </summary>
    private sealed class Naming(Move move) : IMoveChooser
    {
        public Move Choose(Rules rules, Position position) => move;
    }

    [Theory]
    [InlineData(LastStone.Loses, "lblMyLose", "lblYourWin")]
    [InlineData(LastStone.Wins, "lblMyWin", "lblYourLose")]
    public void Whoever_takes_the_last_stone_loses_or_wins_as_the_rules_say_and_the_match_counts_for_its_rules(LastStone lastStone, string mine, string yours)
    {
        using var m = On("1-3-5-7", lastStone, GameMode.VSHuman);
        m.Start();
        // One stone is left, in the group of 7, with the first side to move, so a single take ends
        // the match.
        m.Game.SetUpPosition(new Position(0, 0, 0, 1), Side.First);
        m.TakeByButtons(3, 1);
        Assert.True(m.Host.StepUntil(() => m.Panel("btnRestart").IsIn, 240), "the result did not show");

        Assert.True(m.Panel(mine).IsIn && m.Panel(yours).IsIn, $"{mine} and {yours} are not shown");
        var rules = new Rules(new Position(1, 3, 5, 7), lastStone);
        // The first side took the last stone, so it is the loser under Loses and the second side
        // is under Wins.
        Assert.Equal(lastStone == LastStone.Loses ? Side.First : Side.Second, m.Game.TheMatch.Loser);
        var record = m.Game.Statistics![StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Normal, rules)];
        // Wins are counted for the first side: the record reads (1, 0) under Loses and (1, 1)
        // under Wins.
        Assert.Equal((1, lastStone == LastStone.Wins ? 1 : 0), (record.Matches, record.Wins));
        // Without the rules KindOf names a different record, which must not have gained this
        // match.
        Assert.Equal(0, m.Game.Statistics[StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Normal)].Matches);

        // The statistics open on the records of the rules the settings play, and name them.
        m.Host.ClickElement("btnStats");
        var popup = m.Element("pnlStats").GetComponent<ThreeFiveSeven.Widgets.StatisticsPopup>()!;
        Assert.Equal(StatisticsBook.KindOf(GameMode.VSHuman, ComputerLevel.Normal, rules), popup.Kind);
        Assert.Equal("1", m.Element("pnlStats").Find("lblStatValue0")!.GetComponent<Label>()!.Text);
        var line = m.Element("pnlStats").Find("lblStatsRules")!;
        Assert.True(line.ActiveSelf);
        Assert.StartsWith("1-3-5-7, ", line.GetComponent<Label>()!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows vary board and rule separately: the first page's text depends on the board alone,
    /// the third page's title on the last-stone rule alone.
    /// </summary>
    [Theory]
    [InlineData("1-3-5-7", LastStone.Wins, "tutorial_text_1_board", "tutorial_title_3_wins")]
    [InlineData("3-5-7", LastStone.Wins, "tutorial_text_1", "tutorial_title_3_wins")]
    [InlineData("3-4-5", LastStone.Loses, "tutorial_text_1_board", "tutorial_title_3")]
    public void The_tutorial_shows_the_board_and_tells_what_the_last_stone_does(string board, LastStone lastStone, string firstText, string thirdTitle)
    {
        using var m = On(board, lastStone);
        var pages = m.Element("pnlTutorial").FindPath("pageView/content")!;
        // BoardNamed gives null for a name that is not offered, so each row must use an offered
        // board.
        var start = Rules.BoardNamed(board)!.Value;

        // The first page's picture: a row of stones per group, as long as the group.
        var picture = pages.GetChild(0).FindPath("picture/board")!;
        for (var g = 0; g < start.GroupCount; g++)
        {
            // A stone's shadow shares the stone's name prefix, so shadows are left out or the row
            // would count too many.
            Assert.Equal(start[g], picture.Children.Count(c => c.Name.StartsWith($"stone{g}_", StringComparison.Ordinal) && !c.Name.EndsWith("Shadow", StringComparison.Ordinal)));
        }

        Assert.Equal(firstText, pages.GetChild(0).Find("lblText")!.GetComponent<ThreeFiveSeven.Localisation.Localizer>()!.LocalizingKey);
        Assert.Equal(thirdTitle, pages.GetChild(2).Find("lblTitle")!.GetComponent<ThreeFiveSeven.Localisation.Localizer>()!.LocalizingKey);
        if (firstText.EndsWith("_board", StringComparison.Ordinal))
        {
            Assert.Contains(board, pages.GetChild(0).Find("lblText")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        }
    }

    public static TheoryData<string, int, int> BoardsAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        // Leaves out the first offered board and pairs each of the others with six sizes, from a
        // tall 400x700 to a wide 2560x1080.
        foreach (var board in Rules.Boards.Skip(1))
        {
            foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(400, 700), (540, 960), (1000, 1000), (1280, 720), (1920, 1080), (2560, 1080)])
            {
                data.Add(Rules.BoardNameOf(board), w, h);
            }
        }

        return data;
    }

    /// <summary>Every shape with every board: the controls inside the window and clear of each other and of every place a stone can lie, and a click on each stone picks it.</summary>
    [Theory]
    [MemberData(nameof(BoardsAndSizes))]
    public void Every_board_fits_every_window_shape_with_its_panels_clear_of_the_stones(string board, int width, int height)
    {
        foreach (var state in (ScreenShapesTests.State[])[ScreenShapesTests.State.MyTurn, ScreenShapesTests.State.SecondPersonsTurn, ScreenShapesTests.State.Result])
        {
            // A second person's turn exists only when two people play, so that state needs the
            // other mode; each state gets a fresh match.
            using var m = On(board, mode: state == ScreenShapesTests.State.SecondPersonsTurn ? GameMode.VSHuman : GameMode.VSCPU, screen: new Vector2(width, height));
            ScreenShapesTests.Reach(m, state);
            Assert.Equal(board, m.Game.TheMatch.Rules.BoardName);
            // The canvas size is used rather than the pixel size, because the boxes are measured
            // on the canvas.
            var window = new Box(Vector2.Zero, m.Scene.Canvas.Size);
            var controls = ScreenShapesTests.ShownControls(m).ToList();
            for (var i = 0; i < controls.Count; i++)
            {
                Assert.True(window.Contains(controls[i].Box), $"{board} {width}x{height} {state}: {controls[i].Name} lies outside the window");
                // Starting at i + 1 compares each pair once and no control with itself.
                for (var j = i + 1; j < controls.Count; j++)
                {
                    Assert.False(controls[i].Box.Overlaps(controls[j].Box), $"{board} {width}x{height} {state}: {controls[i].Name} overlaps {controls[j].Name}");
                }
            }

            foreach (var stone in m.AllStones)
            {
                // These are the places the game works out for a stone, not where it lies now, so
                // trays that are still empty are checked for stones taken later.
                foreach (var place in (Vector3[])[m.Game.BoardPlaceOf(stone), m.Game.TrayPlaceOf(stone, GameScript.StonePositionType.TakenPos), m.Game.TrayPlaceOf(stone, GameScript.StonePositionType.TakenPosEnemy)])
                {
                    var disc = ScreenShapesTests.StoneBox(m, place);
                    Assert.True(window.Contains(disc), $"{board} {width}x{height}: {stone.Name} at {place} is not wholly in the window");
                    Assert.DoesNotContain(controls, c => c.Box.Overlaps(disc));
                }
            }
        }

        // The matches above were driven into set states, so the clicks get a new one with all
        // stones on the board.
        using var clicks = On(board, screen: new Vector2(width, height));
        clicks.Start();
        foreach (var stone in clicks.AllStones)
        {
            clicks.Host.Click(clicks.Host.ScreenPointOf(stone.Position));
            Assert.Equal(StoneState.OnBoardSelected, stone.GetComponent<Stone>()!.CurrentState);
            // The second click puts the stone back, so each stone is tried with nothing else
            // selected.
            clicks.Host.Click(clicks.Host.ScreenPointOf(stone.Position));
            Assert.Equal(StoneState.OnBoard, stone.GetComponent<Stone>()!.CurrentState);
        }
    }
}
