using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;
using static ThreeFiveSeven.Match.GameScript;

namespace ThreeFiveSeven.Tests.Match;

/// <summary>
/// Plays like a restless player, through the real input paths only: taps and drags on stones
/// (mouse or finger, slow or fast), presses on both panels whether they are in, sliding or out,
/// the keys, hints, undos, the popups and their controls, restarts. Each action is a list of input frames
/// (none for a frame without input); the points are taken when the frame runs, so a press lands
/// where a moving button is at that moment.
/// </summary>
internal sealed class RandomPlayer(MatchHarness m, Random random, bool courses = false)
{
    private readonly Dictionary<string, UiElement> _elements = [];

    private static readonly string[] PanelButtons = ["Up0", "Up1", "Up2", "Up3", "Up4", "Down0", "Down1", "Down2", "Down3", "Down4"];

    /// <summary>The controls of each popup, the one that closes it first.</summary>
    private static readonly (string Popup, string[] Buttons)[] PopupButtons =
    [
        ("pnlRetry", ["btnRetryCancel", "btnRetryConfirm"]),
        ("pnlReview", ["btnCloseReview", "btnReviewEntry0", "btnReviewEntry1", "btnReviewPagePrev", "btnReviewPageNext"]),
        ("pnlStats", ["btnCloseStats", "btnStatsTab0", "btnStatsTab1", "btnStatsTab2", "btnStatsTab3", "btnStatsReset"]),
        ("pnlResetStats", ["btnResetCancel", "btnResetConfirm"]),
        ("pnlPuzzles", ["btnClosePuzzles", "btnPuzzle0", "btnPuzzle1", "btnPuzzle2", "btnPuzzle3", "btnPuzzlesPrev", "btnPuzzlesNext"]),
        ("pnlPause", ["btnClosePause", "btnModeAI", "btnModePVP", "btnSound", "btnMusic", "btnLanguage", "btnAccessibility", "btnBoard", "btnLevelGentle", "btnLevelNormal", "btnLevelPerfect", "btnStartsYou", "btnStartsComputer", "btnStartsTakeTurns"]),
        ("pnlBoard", ["btnCloseBoard", .. Rules.Boards.Select(b => "btnBoard" + Rules.BoardNameOf(b)), "btnLastStoneLoses", "btnLastStoneWins"]),
        ("pnlLanguage", ["btnCloseLanguage", "btnEnglish", "btnKorean"]),
        ("pnlAccessibility", ["btnCloseAccessibility", "btnColorBlind", "btnHighContrast", "btnReducedMotion", "btnTextSize100", "btnTextSize125", "btnTextSize150"]),
        ("pnlTutorial", ["btnCloseTutorial", "btnNext", "btnPrev", "btnNext", "btnTutorialLearn", "btnTutorialPuzzles"]),
    ];

    private static readonly Key[] Keys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Enter, Key.Space, Key.Escape, Key.H, Key.S, Key.Z, Key.Y, Key.L, Key.C, Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>What the last action was, for a failure's message.</summary>
    public string Last { get; private set; } = "nothing yet";

    public List<Action<InputState>?> Next()
    {
        var game = m.Game;
        if (courses && CourseStep() is { } step)
        {
            return step;
        }

        if (game.TheGameState == GameState.GameOver && random.Next(3) == 0)
        {
            return Press("btnStart");
        }

        if (game.TheMatch.IsOver && random.Next(4) == 0)
        {
            // After a match: mostly play again, else step its replay or copy its moves.
            return Press(random.Next(6) switch { 0 => "btnReplayBack", 1 => "btnReplayNext", 2 => "btnCopyMoves", _ => "btnRestart" });
        }

        // After the end, the review now and then: its list, and its steps on the board.
        if (game.TheMatch.IsOver && game.Review.Entries.Count > 0 && random.Next(10) == 0)
        {
            return Press(random.Next(2) == 0 ? "btnReview" : ReviewStepButton());
        }

        // A lesson or a puzzle: mostly on with its buttons, left now and then for a match.
        if (game.Coach.Active && random.Next(game.IsHeldByCourse ? 2 : 12) == 0)
        {
            return Press(random.Next(6) switch { 0 or 1 or 2 => "btnCoachLeave", 3 => "btnCoachAgain", 4 => "btnCoachOn", _ => random.Next(2) == 0 ? "btnCoachPrev" : "btnCoachNext" });
        }

        if (OpenPopup() is { } buttons && random.Next(3) > 0)
        {
            // Mostly the popup's own controls, and then mostly the one that closes it.
            return random.Next(5) == 0 ? KeyFrames(Key.Escape, false, "key Escape") : Press(random.Next(3) > 0 ? buttons[0] : buttons[random.Next(buttons.Length)]);
        }

        if (game.CanRedo() && random.Next(4) == 0)
        {
            // Now and then a player who took a move back plays it again at once.
            return Press("btnRedo");
        }

        var roll = random.Next(200);
        return roll switch
        {
            < 80 => Move(),
            < 104 => Wait(random.Next(1, 40)),
            < 124 => Tap(),
            < 140 => Drag(),
            < 166 => Press(PanelButton()),
            < 188 => KeyPress(),
            < 198 => Press(random.Next(10) switch { 0 or 1 => "btnPause", 2 => "btnHelp", 3 => "btnStats", 4 or 5 => "btnUndo", 6 or 7 => "btnRedo", 8 => "btnMoves", _ => "btnRetry" }),
            < 199 => random.Next(3) switch { 0 => Press("btnLearn"), 1 => Press("btnPuzzles"), _ => KeyFrames(Key.B, false, "key B") },
            _ => random.Next(3) == 0 ? Restart() : Wait(1),
        };
    }

    /// <summary>The controls of the topmost open popup, or none.</summary>
    private string[]? OpenPopup()
    {
        for (var k = PopupButtons.Length - 1; k >= 0; k--)
        {
            if (Point(PopupButtons[k].Buttons[0]) is not null)
            {
                return PopupButtons[k].Buttons;
            }
        }

        return null;
    }

    /// <summary>A player who takes lessons and puzzles: from the start screen into them, on with their buttons once answered, and out again now and then.</summary>
    private List<Action<InputState>?>? CourseStep()
    {
        var game = m.Game;
        if (game.TheGameState == GameState.GameOver && !game.IsPopupOpen())
        {
            return random.Next(3) > 0 ? Press(random.Next(2) == 0 ? "btnLearn" : "btnPuzzles") : Wait(random.Next(1, 20));
        }

        if (game.Coach.Active && random.Next(game.IsHeldByCourse ? 2 : 40) == 0)
        {
            return Press(random.Next(8) switch { 0 or 1 or 2 => "btnCoachAgain", 3 or 4 => "btnCoachOn", 5 => "btnCoachLeave", 6 => "btnCoachPrev", _ => "btnCoachNext" });
        }

        return null;
    }

    private string ReviewStepButton() => random.Next(4) switch { 0 => "btnReviewPrev", 1 => "btnReviewNext", 2 => "btnReviewList", _ => "btnReviewBack" };

    private List<Action<InputState>?> Wait(int frames)
    {
        Last = $"wait {frames} frames";
        return [.. Enumerable.Repeat<Action<InputState>?>(null, frames)];
    }

    /// <summary>The side shown to move selects stones of one group with its "+" and takes them, by buttons or keys.</summary>
    private List<Action<InputState>?> Move()
    {
        var game = m.Game;
        var position = game.TheMatch.Position;
        var enemy = !game.isMyTurn;
        if (position.IsEmpty || !game.isInputAvailable || (enemy && game.gameMode == GameMode.VSCPU) || !m.Panel(enemy ? "yourUI" : "myUI").IsIn)
        {
            // Waits for its turn and its panel, as a player who means to move does.
            return Wait(random.Next(5, 30));
        }

        var groups = Enumerable.Range(0, position.GroupCount).Where(g => position[g] > 0).ToArray();
        var group = groups[random.Next(groups.Length)];
        var count = random.Next(2) == 0 ? position[group] : random.Next(1, position[group] + 1);
        var byKeys = random.Next(2) == 0;
        var frames = new List<Action<InputState>?>();
        if (random.Next(5) == 0 && NimSolver.WinningMove(game.TheMatch.Rules, position) is { } hinted)
        {
            // Asks for a hint first, and mostly follows it.
            frames.AddRange(byKeys ? KeyFrames(Key.H, false) : Click(() => Point(enemy ? "btnHintEnemy" : "btnHint")));
            (group, count) = random.Next(4) > 0 ? (hinted.Group, hinted.Count) : (group, count);
        }

        Last = $"{(enemy ? "second side" : "first player")} takes {count} from group {group} by {(byKeys ? "keys" : "buttons")}{(frames.Count > 0 ? " after a hint" : string.Empty)}";
        for (var i = 0; i < count; i++)
        {
            frames.AddRange(byKeys ? KeyFrames(Key.Digit1 + group, false) : Click(() => Point(ButtonName(enemy, $"Up{group}"))));
        }

        frames.AddRange(byKeys ? KeyFrames(Key.Enter, false) : Click(() => Point(enemy ? "btnTakeEnemy" : "btnTake")));
        return frames;
    }

    private List<Action<InputState>?> Tap()
    {
        var (group, index) = AnyStone();
        var touch = random.Next(2) == 0;
        Last = $"{(touch ? "touch" : "click")} on stone {group}:{index}";
        return PointerPath(touch, [() => StonePoint(group, index)]);
    }

    /// <summary>A press through a few stones or points; fast drags jump between them in one frame, slow ones move a few pixels a frame.</summary>
    private List<Action<InputState>?> Drag()
    {
        var touch = random.Next(2) == 0;
        var fast = random.Next(2) == 0;
        var stops = new List<Func<Vector2>>();
        var names = new List<string>();
        var count = random.Next(2, 6);
        for (var k = 0; k < count; k++)
        {
            if (random.Next(4) == 0)
            {
                var p = new Vector2(random.Next((int)m.World.ScreenSize.X), random.Next((int)m.World.ScreenSize.Y));
                stops.Add(() => p);
                names.Add($"{p}");
            }
            else
            {
                var (group, index) = AnyStone();
                stops.Add(() => StonePoint(group, index));
                names.Add($"{group}:{index}");
            }
        }

        var path = new List<Func<Vector2>>();
        for (var k = 0; k < stops.Count; k++)
        {
            if (!fast && k > 0)
            {
                // Ten frames between two stops, at the points in between as they are then.
                var (from, to) = (stops[k - 1], stops[k]);
                for (var t = 1; t < 10; t++)
                {
                    var f = t / 10f;
                    path.Add(() => Vector2.Lerp(from(), to(), f));
                }
            }

            path.Add(stops[k]);
        }

        Last = $"{(fast ? "fast" : "slow")} {(touch ? "finger" : "mouse")} drag over {string.Join(", ", names)}";
        return PointerPath(touch, path);
    }

    private List<Action<InputState>?> KeyPress()
    {
        var key = Keys[random.Next(Keys.Length)];
        if (key is Key.Z or Key.Y or Key.C)
        {
            // Mostly with Ctrl: Ctrl+Z the undo, Ctrl+Y and Ctrl+Shift+Z the redo, Ctrl+C the copy after a match; alone they do nothing.
            var control = random.Next(4) > 0;
            var withShift = key == Key.Z && random.Next(3) == 0;
            Last = $"key {(control ? "ctrl+" : string.Empty)}{(withShift ? "shift+" : string.Empty)}{key}";
            return
            [
                i =>
                {
                    i.SetKey(key, wentDown: true, held: true);
                    if (control)
                    {
                        i.SetKey(Key.LeftControl, wentDown: false, held: true);
                    }

                    if (withShift)
                    {
                        i.SetKey(Key.LeftShift, wentDown: false, held: true);
                    }
                },
            ];
        }

        var shift = key is >= Key.Digit1 and <= Key.Digit5 && random.Next(3) == 0;
        return KeyFrames(key, shift, $"key {(shift ? "shift+" : string.Empty)}{key}");
    }

    private List<Action<InputState>?> Restart()
    {
        Last = "restart through the retry popup";
        return [.. Click(() => Point("btnRetry")), .. Enumerable.Repeat<Action<InputState>?>(null, random.Next(0, 30)), .. Click(() => Point("btnRetryConfirm"))];
    }

    private List<Action<InputState>?> Press(string name)
    {
        Last = $"press {name}";
        return Click(() => Point(name));
    }

    private string PanelButton()
    {
        var enemy = random.Next(2) == 0;
        return random.Next(8) switch
        {
            0 or 1 => enemy ? "btnTakeEnemy" : "btnTake",
            2 => enemy ? "btnHintEnemy" : "btnHint",
            _ => ButtonName(enemy, PanelButtons[random.Next(PanelButtons.Length)]),
        };
    }

    private static string ButtonName(bool enemy, string button) => enemy ? $"btnEnemy{button}" : $"btn{button}";

    private (int Group, int Index) AnyStone()
    {
        var group = random.Next(m.Scene.Groups.Count);
        return (group, random.Next(m.Scene.Groups[group].Count));
    }

    private Vector2 StonePoint(int group, int index) => m.Host.ScreenPointOf(m.Stone(group, index).Position);

    /// <summary>The centre of an element where it is now, or none when it is not shown or not on the screen at all.</summary>
    private Vector2? Point(string name)
    {
        // A board of other rules has other cells: an element of the board before is gone, one of a group it lacks is not there.
        if (!_elements.TryGetValue(name, out var element) || !element.GameObject.IsAlive)
        {
            element = Find(m.Scene.Canvas.GameObject, name)?.GetComponent<UiElement>();
            if (element is null)
            {
                _elements.Remove(name);
                return null;
            }

            _elements[name] = element;
        }

        if (!element.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var p = m.Scene.Canvas.CanvasToScreen(element.Center);
        var size = m.World.ScreenSize;
        return p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y ? p : null;
    }

    private static GameObject? Find(GameObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if ((child.Name == name ? child : Find(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Down in one frame and up in the next, at the point as it is then; nothing when there is no point.</summary>
    private static List<Action<InputState>?> Click(Func<Vector2?> point) =>
    [
        i =>
        {
            if (point() is { } p)
            {
                i.SetMouse(p, down: true, held: true, up: false);
            }
        },
        i =>
        {
            if (point() is { } p)
            {
                i.SetMouse(p, down: false, held: false, up: true);
            }
        },
    ];

    private static List<Action<InputState>?> PointerPath(bool touch, List<Func<Vector2>> path)
    {
        var frames = new List<Action<InputState>?>();
        for (var k = 0; k < path.Count; k++)
        {
            var point = path[k];
            var first = k == 0;
            frames.Add(touch
                ? i => i.SetTouches([new Touch(0, first ? TouchPhase.Began : TouchPhase.Moved, point())])
                : i => i.SetMouse(point(), down: first, held: true, up: false));
        }

        var last = path[^1];
        frames.Add(touch
            ? i => i.SetTouches([new Touch(0, TouchPhase.Ended, last())])
            : i => i.SetMouse(last(), down: false, held: false, up: true));
        return frames;
    }

    private List<Action<InputState>?> KeyFrames(Key key, bool shift, string what)
    {
        Last = what;
        return KeyFrames(key, shift);
    }

    private static List<Action<InputState>?> KeyFrames(Key key, bool shift) =>
    [
        i =>
        {
            i.SetKey(key, wentDown: true, held: true);
            if (shift)
            {
                i.SetKey(Key.LeftShift, wentDown: false, held: true);
            }
        },
    ];
}
