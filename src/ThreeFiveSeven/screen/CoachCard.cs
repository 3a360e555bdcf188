using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// Keeps the coach's card in step with the lesson or puzzle on the screen, in the current
/// language: it comes in when one starts and goes when it is left, says what to do and answers
/// each move, and shows the buttons that fit: ◀ ▶ between steps while a step is asked, Try again
/// after a move that gave the win away, Next after a step done; the first of them (lit) is the one
/// Enter presses.
/// </summary>
public sealed class CoachCard : Component
{
    private const float Pad = 14f;

    // How many of the text's font sizes a line of the desktop arrangement's words is wide at the least.
    private const float LeastEmsPerLine = 8.5f;
    private const float LeastHeadingEmsPerLine = 8f;
    private const float Gap = 14f;

    /// <summary>The widest a button of the card is at the normal text size; larger texts widen it as far as the room goes.</summary>
    public const float MostButtonWidth = 300f;

    private static readonly string[] RowButtons = ["btnCoachAgain", "btnCoachOn", "btnCoachPuzzles", "btnCoachLeave"];
    private static readonly string[] NavButtons = ["btnCoachPrev", "btnCoachNext"];

    private GameScript? _game;
    private LanguageManager? _table;
    private float _textScale = 1f;
    private ScreenShape? _shape;

    /// <summary>The button Enter presses while the card answers a move, or none.</summary>
    public Button? Primary { get; private set; }

    /// <summary>Attaches the card to the screen's coach.</summary>
    public void Bind(GameScript game)
    {
        _game = game;
        game.Coach.Changed += OnCoachChanged;
        _table = LanguageManager.Instance;
        _table.LanguageChanged += OnLanguageChanged;
    }

    public void OnPreviousClick() => _game?.Coach.Previous();

    public void OnNextClick() => _game?.Coach.Next();

    public void OnAgainClick() => _game?.Coach.TryAgain();

    /// <summary>On to the next step; after the last lesson, the puzzles.</summary>
    public void OnOnClick() => _game?.Coach.Continue();

    public void OnLeaveClick() => _game?.Coach.Leave();

    /// <summary>
    /// Lays the card's parts out for the shape and the text size: the heading and the words over
    /// the tray, ◀, ▶ and the buttons shown beside it, in a row along the top edge in portrait,
    /// in a column beyond the tray in the desktop arrangement.
    /// </summary>
    public void Arrange(ScreenShape shape, float textScale)
    {
        _shape = shape;
        _textScale = textScale;
        if (GetComponent<UiElement>() is null)
        {
            return;
        }

        var (plate, words, room) = CoachContent.Parts(shape);
        Vector2 Local(Vector2 canvasPoint) => canvasPoint - plate.Center;

        // A squarer desktop window leaves the tray narrow: the words never get so large that a line holds only a word or two.
        var textWidth = words.Size.X - (2f * Pad);
        var headingFont = shape.IsLandscape ? MathF.Min(CoachContent.LandscapeHeadingFont, textWidth / (LeastHeadingEmsPerLine * textScale)) : CoachContent.HeadingFont;
        var buttonFont = shape.IsLandscape ? CoachContent.LandscapeButtonFont : CoachContent.ButtonFont;
        SetFont("lblCoachTitle", headingFont);
        SetFont("lblCoachText", shape.IsLandscape ? MathF.Min(CoachContent.LandscapeTextFont, textWidth / (LeastEmsPerLine * textScale)) : CoachContent.TextFont);
        foreach (var name in RowButtons.Concat(NavButtons))
        {
            if (GameObject.Find(name)?.Find("Text") is { } caption)
            {
                caption.GetComponent<Label>()!.FontSize = buttonFont;
            }
        }

        // The desktop arrangement's narrow tray gives the heading two lines; portrait's titles are short enough for one.
        var headingLines = shape.IsLandscape ? 2 : 1;
        var headingHeight = (headingFont * textScale * (1f + (1.2f * (headingLines - 1)))) + 8f;
        var top = words.Max.Y - Pad;
        if (shape.IsLandscape)
        {
            // The column beside the tray is narrow: the step's place is a line of its own over the heading.
            var stepHeight = (CoachContent.LandscapeButtonFont * textScale) + 10f;
            LayoutParts.Put(GameObject, "lblCoachStep", Local(new Vector2(words.Center.X, top - (stepHeight / 2f))), new Vector2(words.Size.X - (2f * Pad), stepHeight));
            top -= stepHeight;
        }

        LayoutParts.Put(GameObject, "lblCoachTitle", Local(new Vector2(words.Center.X, top - (headingHeight / 2f))), new Vector2(words.Size.X - (2f * Pad), headingHeight));
        var textTop = top - headingHeight - Gap;
        var textBottom = words.Min.Y + Pad;
        LayoutParts.Put(GameObject, "lblCoachText", Local(new Vector2(words.Center.X, (textTop + textBottom) / 2f)), new Vector2(words.Size.X - (2f * Pad), textTop - textBottom));

        var buttonHeight = MathF.Max(84f, (buttonFont * textScale * 1.3f) + 20f);
        var nav = new Vector2(MathF.Max(84f, buttonHeight), buttonHeight);
        var navs = NavButtons.Select(GameObject.Find).Where(b => b is { ActiveSelf: true }).ToList();
        var shown = RowButtons.Select(GameObject.Find).Where(b => b is { ActiveSelf: true }).ToList();
        if (shape.IsLandscape)
        {
            // A column from the top: ◀ and ▶ in a row, then the buttons one under another.
            var y = room.Max.Y - (buttonHeight / 2f);
            var width = room.Size.X;
            LayoutParts.Put(GameObject, "btnCoachPrev", Local(new Vector2(room.Min.X + (nav.X / 2f), y)), nav);
            LayoutParts.Put(GameObject, "btnCoachNext", Local(new Vector2(room.Max.X - (nav.X / 2f), y)), nav);
            y -= navs.Count > 0 ? buttonHeight + Gap : 0f;
            foreach (var button in shown)
            {
                LayoutParts.Put(button!, Local(new Vector2(room.Center.X, y)), new Vector2(width, buttonHeight));
                y -= buttonHeight + Gap;
            }

            return;
        }

        // A row along the top edge: ◀, the step and ▶ at its start, the buttons after them.
        var rowY = room.Center.Y;
        var left = room.Min.X;
        var right = room.Max.X;
        if (navs.Count > 0)
        {
            var step = MathF.Max(160f, 110f * textScale);
            LayoutParts.Put(GameObject, "btnCoachPrev", Local(new Vector2(left + (nav.X / 2f), rowY)), nav);
            LayoutParts.Put(GameObject, "lblCoachStep", Local(new Vector2(left + nav.X + (step / 2f), rowY)), new Vector2(step, buttonHeight));
            LayoutParts.Put(GameObject, "btnCoachNext", Local(new Vector2(left + nav.X + step + (nav.X / 2f), rowY)), nav);
            left += (2f * nav.X) + step + Gap;
        }

        // No wider than a long caption needs, the row centred between ◀ and ▶.
        var each = MathF.Min(MostButtonWidth * MathF.Max(1f, textScale), (right - left - ((shown.Count - 1) * Gap)) / Math.Max(1, shown.Count));
        var start = ((left + right) / 2f) - (((shown.Count * each) + ((shown.Count - 1) * Gap)) / 2f);
        for (var i = 0; i < shown.Count; i++)
        {
            LayoutParts.Put(shown[i]!, Local(new Vector2(start + (each / 2f) + (i * (each + Gap)), rowY)), new Vector2(each, buttonHeight));
        }
    }

    protected override void OnDestroy()
    {
        if (_game is not null)
        {
            _game.Coach.Changed -= OnCoachChanged;
        }

        if (_table is not null)
        {
            _table.LanguageChanged -= OnLanguageChanged;
        }
    }

    private void OnCoachChanged(object? sender, EventArgs e)
    {
        if (IsDestroyed || _game is not { } game)
        {
            return;
        }

        var panel = GetComponent<ShowHideUI>();
        if (!game.Coach.Active)
        {
            Primary = null;
            panel?.Hide();
            return;
        }

        Write(game);
        if (panel is { IsIn: false })
        {
            panel.Show();
        }
    }

    private void OnLanguageChanged(object? sender, EventArgs e)
    {
        if (!IsDestroyed && _game is { Coach.Active: true } game)
        {
            Write(game);
        }
    }

    private void Write(GameScript game)
    {
        var coach = game.Coach;
        var text = LanguageManager.Instance.GetText;
        SetText("lblCoachTitle", CoachText.Heading(coach.Kind, coach.Lesson, coach.Puzzle, text));
        SetText("lblCoachStep", CoachText.Place(coach.Kind, coach.Lesson, coach.Puzzle));
        SetText("lblCoachText", CoachText.Body(coach.Kind, coach.Lesson, coach.Puzzle, coach.Step, coach.Reason, game.IsAssisted, text));

        var asking = coach.Step is CourseStep.Asking or CourseStep.Playing;
        Show("btnCoachPrev", asking && coach.HasStep(-1));
        Show("btnCoachNext", asking && coach.HasStep(1));
        Show("lblCoachStep", asking);
        Show("btnCoachAgain", coach.Step == CourseStep.NotYet);
        Show("btnCoachLeave", true);
        var lastLesson = coach.Kind == CourseKind.Lesson && !coach.HasStep(1);
        Show("btnCoachOn", coach.Step == CourseStep.Right && (coach.HasStep(1) || lastLesson));
        Show("btnCoachPuzzles", coach.Kind == CourseKind.Puzzle || (lastLesson && coach.Step != CourseStep.Right));
        if (GameObject.Find("btnCoachOn")?.Find("Text")?.GetComponent<Localizer>() is { } caption)
        {
            caption.LocalizingKey = lastLesson ? "coach_puzzles" : coach.Kind == CourseKind.Puzzle ? "coach_next_puzzle" : "coach_next_lesson";
            caption.UpdateLanguage();
        }

        Primary = coach.Step switch
        {
            CourseStep.NotYet => GameObject.Find("btnCoachAgain")?.GetComponent<Button>(),
            CourseStep.Right when GameObject.Find("btnCoachOn") is { ActiveSelf: true } on => on.GetComponent<Button>(),
            _ => null,
        };
        if (_shape is { } shape)
        {
            Arrange(shape, _textScale);
        }
    }

    private void SetText(string name, string value)
    {
        if (GameObject.Find(name)?.GetComponent<Label>() is { } label)
        {
            label.Text = value;
        }
    }

    private void Show(string name, bool shown) => GameObject.Find(name)?.SetActive(shown);

    private void SetFont(string name, float size)
    {
        if (GameObject.Find(name)?.GetComponent<Label>() is { } label)
        {
            label.FontSize = size;
        }
    }
}
