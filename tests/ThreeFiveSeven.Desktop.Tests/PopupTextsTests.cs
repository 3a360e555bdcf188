using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// The texts of every popup as the game's font lays them out, in both languages and at each
/// text size: each clear of its card's edges, and none touching a control or a text beside it
/// (a heading over its buttons, a name beside its count).
/// </summary>
public sealed class PopupTextsTests
{
    // The least room between a text and its card's edge, and between a text and what lies beside it, canvas units.
    private const float CardMargin = 24f;
    private const float Clearance = 4f;

    // Glyph advances from the font file round a little otherwise than the atlas's.
    private const float Slack = 0.97f;

    private static readonly Lazy<FontFileMetrics> Metrics = new(() =>
        new FontFileMetrics(Path.Combine(AppContext.BaseDirectory, "assets", Renderer.FontResource), FontCoverageTests.SheetCharacters().Concat(Enumerable.Range(32, 95))));

    public enum Popup
    {
        Settings,
        Language,
        Accessibility,
        Board,
        Statistics,
        ResetQuestion,
        Retry,
        Tutorial,
    }

    public static TheoryData<Popup, int, int> Cases()
    {
        var data = new TheoryData<Popup, int, int>();
        foreach (var popup in Enum.GetValues<Popup>())
        {
            foreach (var language in (ReadOnlySpan<int>)[LanguageManager.English, LanguageManager.Korean])
            {
                foreach (var size in (ReadOnlySpan<int>)[100, 125, 150])
                {
                    data.Add(popup, language, size);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_of_a_popup_keeps_clear_of_its_card_s_edges_and_of_what_lies_beside_it(Popup popup, int language, int textSize)
    {
        using var temp = new TempDirectory();
        MatchScene? scene = null;
        using var host = new HeadlessHost(
            w =>
            {
                w.Preferences.SetBool("IS_FIRST_LAUNCH", false);
                w.Preferences.SetInt("KEY_LANGUAGE", language);
                w.Preferences.SetInt("KEY_TEXT_SIZE", textSize);
                scene = MatchScreen.Build(w);
            },
            new HeadlessOptions { DataDirectory = temp.Path });
        host.StepSeconds(2.5f);
        var faults = new List<string>();
        var pages = Open(host, scene!, popup);
        for (var page = 0; page < pages; page++)
        {
            if (page > 0)
            {
                host.ClickElement("btnNext");
                host.StepSeconds(1f);
            }

            Check(scene!, $"{popup} page {page + 1}", faults);
        }

        Assert.True(faults.Count == 0, $"{popup}, language {language}, text {textSize} %:\n" + string.Join("\n", faults));
    }

    /// <summary>Opens the popup as a player does; how many pages it has to look at.</summary>
    private static int Open(HeadlessHost host, MatchScene scene, Popup popup)
    {
        switch (popup)
        {
            case Popup.Settings or Popup.Language or Popup.Accessibility or Popup.Board:
                host.ClickElement("btnPause");
                host.StepSeconds(0.6f);
                if (popup != Popup.Settings)
                {
                    host.ClickElement(popup switch { Popup.Language => "btnLanguage", Popup.Accessibility => "btnAccessibility", _ => "btnBoard" });
                }

                break;
            case Popup.Statistics or Popup.ResetQuestion:
                host.ClickElement("btnStats");
                host.StepSeconds(0.6f);
                if (popup == Popup.ResetQuestion)
                {
                    host.ClickElement("btnStatsReset");
                }

                break;
            case Popup.Retry:
                scene.Game.OnStartClick();
                host.StepSeconds(1f);
                host.ClickElement("btnRetry");
                break;
            case Popup.Tutorial:
                host.ClickElement("btnHelp");
                host.StepSeconds(0.6f);
                host.StepSeconds(0.6f);
                return scene.Canvas.GameObject.FindPath("pnlTutorial/pageView/content")!.ChildCount;
        }

        host.StepSeconds(0.6f);
        return 1;
    }

    private static void Check(MatchScene scene, string what, List<string> faults)
    {
        var top = scene.Game.TopPopup()!;
        var card = Box(top.Name.StartsWith("pnl", StringComparison.Ordinal) && top.Find("card") is { } c ? c : top);
        var inside = new Box(card.Min + new Vector2(CardMargin), card.Max - new Vector2(CardMargin));
        var texts = new List<(GameObject Owner, Box Box)>();
        var controls = new List<(GameObject Owner, Box Box)>();
        Collect(top, null, scene.Canvas.TextScale, texts, controls);
        foreach (var (label, box) in texts)
        {
            var name = $"{what}: {label.Parent?.Name}/{label.Name} \"{label.GetComponent<Label>()!.Text}\"";
            if (!inside.Contains(box))
            {
                faults.Add($"{name} {box} comes nearer than {CardMargin} to its card's edge {card}");
            }

            var grown = new Box(box.Min - new Vector2(Clearance), box.Max + new Vector2(Clearance));
            foreach (var (other, otherBox) in controls.Concat(texts))
            {
                if (other != label && !IsWithin(label, other) && grown.Overlaps(otherBox))
                {
                    faults.Add($"{name} {box} touches {other.Name} {otherBox}");
                }
            }
        }
    }

    // The texts as laid out, and the controls, below an element; a strip of pages shows only what lies inside it.
    private static void Collect(GameObject o, Box? clip, float textScale, List<(GameObject, Box)> texts, List<(GameObject, Box)> controls)
    {
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UiElement>() is not { } rect)
            {
                continue;
            }

            var box = Box(child);
            if (clip is { } cut && !cut.Overlaps(box))
            {
                continue;
            }

            if (child.GetComponent<Label>() is { Text.Length: > 0 } label)
            {
                texts.Add((child, TextBox(label, rect, textScale)));
            }

            if (child.GetComponent<Button>() is not null || child.GetComponent<Slider>() is not null)
            {
                controls.Add((child, box));
            }

            Collect(child, rect.ClipsChildren ? box : clip, textScale, texts, controls);
        }
    }

    private static Box TextBox(Label label, UiElement rect, float textScale)
    {
        var size = label.FontSize * textScale * MathF.Abs(label.GameObject.WorldScale.Y);
        var area = rect.WorldSize;
        var layout = new TextLayout();
        var lines = layout.Layout(label.Text, Metrics.Value, size, area.X * Slack, label.Wrap);
        var width = MathF.Min(layout.WidestLine() / Slack, area.X);
        var height = TextFit.Height(size, lines);
        var left = label.Alignment switch
        {
            TextAlignment.Left => rect.Center.X - (area.X / 2f),
            TextAlignment.Right => rect.Center.X + (area.X / 2f) - width,
            _ => rect.Center.X - (width / 2f),
        };
        return new Box(new Vector2(left, rect.Center.Y - (height / 2f)), new Vector2(left + width, rect.Center.Y + (height / 2f)));
    }

    private static Box Box(GameObject o)
    {
        var rect = o.GetComponent<UiElement>()!;
        var size = rect.WorldSize;
        if (o.GetComponent<Slider>() is not null)
        {
            size.X += size.Y;
        }

        return Screen.Box.At(rect.Center, size);
    }

    private static bool IsWithin(GameObject o, GameObject holder)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == holder)
            {
                return true;
            }
        }

        return false;
    }
}
