using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// Every text of the match screen, measured with the game's font, fits the control or plate it
/// lies on at its full size: in both languages, at each text size, in each window shape. The
/// texts that change with the state of the match (the turn marks, the switches, the review
/// line) are tried in each of their wordings. A text that wraps never leaves a lone word on its
/// last line.
/// </summary>
public sealed class TextFitTests
{
    // Glyph advances from the font file round a little otherwise than the atlas's.
    private const float Slack = 0.97f;

    private static readonly Lazy<FontFileMetrics> Metrics = new(() =>
        new FontFileMetrics(Path.Combine(AppContext.BaseDirectory, "assets", Renderer.FontResource), FontCoverageTests.SheetCharacters().Concat(Enumerable.Range(32, 95))));

    public static TheoryData<int, int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(400, 700), (540, 960), (1000, 1000), (1280, 1024), (1280, 720), (1920, 1080), (2560, 1080)])
        {
            foreach (var language in (ReadOnlySpan<int>)[LanguageManager.English, LanguageManager.Korean])
            {
                foreach (var size in (ReadOnlySpan<int>)[100, 125, 150])
                {
                    data.Add(w, h, language, size);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_control_at_its_full_size_and_no_wrapped_text_ends_in_a_lone_word(int width, int height, int language, int textSize)
    {
        using var temp = new TempDirectory();
        using var host = Screen(temp, width, height, language, textSize, out var scene);
        var canvas = scene.Canvas;
        Assert.Equal(textSize / 100f, canvas.TextScale);

        var faults = new List<string>();
        // A label of a popup not yet opened still holds its key: it is measured in the words it will show.
        var table = LanguageManager.Instance;
        foreach (var label in Labels(canvas.GameObject))
        {
            var text = label.GameObject.GetComponent<Localizer>() is { } localizer ? table.GetText(localizer.LocalizingKey) : label.Text;
            Check(label, text, canvas.TextScale, faults);
        }

        // The wordings that come and go with the match.
        foreach (var (path, keys) in (ReadOnlySpan<(string, string[])>)[
            ("imgMyTurnMarker/Text", ["marker_mine"]),
            ("imgYourTurnMarker/Text", ["marker_player2", "marker_cpu", "marker_thinking"]),
            ("pnlPause/pnlAccessibility/btnColorBlind/Text", ["on", "off"]),
            ("pnlRetry/lblRetryQuestion", ["retry_question_loss_you", "retry_question_loss_p1", "retry_question_loss_p2"]),
            ("pnlTutorial/pageView/content/page2/lblTitle", ["tutorial_title_3_wins"]),
            ("pnlTutorial/pageView/content/page2/lblText", ["tutorial_text_3_wins"])])
        {
            var label = canvas.GameObject.FindPath(path)!.GetComponent<Label>()!;
            foreach (var key in keys)
            {
                Check(label, table.GetText(key), canvas.TextScale, faults);
            }
        }

        // The wordings that name the rules, for the longest board's name.
        foreach (var (path, key) in (ReadOnlySpan<(string, string)>)[
            ("pnlTutorial/pageView/content/page0/lblText", "tutorial_text_1_board"),
            ("pnlStats/lblStatsRules", "stats_rules_loses"),
            ("pnlStats/lblStatsRules", "stats_rules_wins")])
        {
            var label = canvas.GameObject.FindPath(path)!.GetComponent<Label>()!;
            Check(label, string.Format(System.Globalization.CultureInfo.InvariantCulture, table.GetText(key), "1-2-3-4-5"), canvas.TextScale, faults);
        }

        // The review line takes the emptied board: at the normal text size it fits whole, at a
        // larger one (portrait's board is short) at the largest size that fits, which is never
        // smaller than the panel's take button's text at the normal size.
        var review = canvas.GameObject.Find("lblReview")!;
        var take = canvas.GameObject.FindPath("myUI/btnTake/Text")!.GetComponent<Label>()!;
        foreach (var mode in (ReadOnlySpan<GameMode>)[GameMode.VSCPU, GameMode.VSHuman])
        {
            review.GetComponent<ReviewLine>()!.Show(new MatchReview(12, Side.Second, new Move(2, 6), new Move(1, 4)), Rules.Design, mode);
            var label = review.Find("Text")!.GetComponent<Label>()!;
            Assert.True(label.FontSize >= take.FontSize, $"the review's text is smaller than the take button's: {label.FontSize} against {take.FontSize}");
            if (textSize == 100)
            {
                Check(label, label.Text, canvas.TextScale, faults);
                continue;
            }

            var rect = label.GameObject.GetComponent<UiElement>()!.WorldSize;
            var drawn = TextFit.Size(new TextLayout(), label.Text, _ => Metrics.Value, label.FontSize * canvas.TextScale, rect.X * Slack, rect.Y, label.Wrap, out _);
            if (drawn < take.FontSize)
            {
                faults.Add($"lblReview \"{label.Text}\" is drawn at {drawn:0}, below the take button's {take.FontSize:0}");
            }
        }

        Assert.True(faults.Count == 0, $"{width}x{height}, language {language}, text {textSize} %:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_move_lists_longest_lines_fit_its_rows_in_every_shape_language_and_text_size(int width, int height, int language, int textSize)
    {
        using var temp = new TempDirectory();
        using var host = Screen(temp, width, height, language, textSize, out var scene, w => w.Preferences.SetBool("KEY_MOVE_LIST", true));
        scene.Game.OnStartClick();
        host.Step(2);
        var canvas = scene.Canvas;
        var row = canvas.GameObject.FindPath("lblMoves/btnMove0/Text")!.GetComponent<Label>()!;
        var table = LanguageManager.Instance;
        var faults = new List<string>();

        // The widest a line gets: a two-digit move, the longest side's name, the most stones from the largest row.
        foreach (var mode in (ReadOnlySpan<GameMode>)[GameMode.VSCPU, GameMode.VSHuman])
        {
            foreach (var side in (ReadOnlySpan<Side>)[Side.First, Side.Second])
            {
                var line = MoveText.Format(15, new PlayedMove(side, new Move(2, 7), Rules.Design.Start), Rules.Design, mode, table.GetText);
                Check(row, width > height ? line.Replace(": ", ":\n", StringComparison.Ordinal) : line, canvas.TextScale, faults);
            }
        }

        Check(row, table.GetText("moves_none"), canvas.TextScale, faults);
        Assert.True(faults.Count == 0, $"{width}x{height}, language {language}, text {textSize} %:\n" + string.Join("\n", faults));
    }

    /// <summary>The match screen at a size, in a language and at a text size, after its first frame.</summary>
    private static HeadlessHost Screen(TempDirectory temp, int width, int height, int language, int textSize, out MatchScene scene, Action<World>? more = null)
    {
        MatchScene? built = null;
        var host = new HeadlessHost(
            w =>
            {
                w.Preferences.SetBool("IS_FIRST_LAUNCH", false);
                w.Preferences.SetInt("KEY_LANGUAGE", language);
                w.Preferences.SetInt("KEY_TEXT_SIZE", textSize);
                more?.Invoke(w);
                built = MatchScreen.Build(w);
            },
            new HeadlessOptions { DataDirectory = temp.Path, ScreenSize = new Vector2(width, height) });
        host.Step();
        scene = built!;
        return host;
    }

    /// <summary>Every label of the canvas with a text, shown or not: the popups', the hidden notices', every tutorial page's.</summary>
    private static IEnumerable<Label> Labels(GameObject o)
    {
        if (o.GetComponent<Label>() is { Text.Length: > 0 } label && o.GetComponent<UiElement>() is not null)
        {
            yield return label;
        }

        foreach (var child in o.Children)
        {
            foreach (var below in Labels(child))
            {
                yield return below;
            }
        }
    }

    private static void Check(Label label, string text, float textScale, List<string> faults)
    {
        var rect = label.GameObject.GetComponent<UiElement>()!.WorldSize;
        var size = label.FontSize * textScale * MathF.Abs(label.GameObject.WorldScale.Y);
        var layout = new TextLayout();
        var lines = layout.Layout(text, Metrics.Value, size, rect.X * Slack, label.Wrap);
        var name = $"{label.GameObject.Parent?.Name}/{label.GameObject.Name} \"{text}\"";
        if (!TextFit.Fits(layout, lines, size, rect.X * Slack, rect.Y))
        {
            faults.Add($"{name}: {lines} line(s), {layout.WidestLine():0} x {TextFit.Height(size, lines):0} at size {size:0} in {rect.X:0} x {rect.Y:0}");
        }

        // A lone last word under a line that could have given it company.
        if (label.Wrap && lines > 1)
        {
            var last = layout.Line(lines - 1);
            var above = layout.Line(lines - 2);
            if (!text[last.Start..last.End].Trim().Contains(' ', StringComparison.Ordinal) && text[above.Start..above.End].Trim().Contains(' ', StringComparison.Ordinal))
            {
                faults.Add($"{name}: its last line is the one word \"{text[last.Start..last.End].Trim()}\"");
            }
        }
    }
}
