using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Tests.Localisation;

namespace ThreeFiveSeven.Tests.Screen;

public class LanguageOnScreenTests
{
    private static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);

    private static bool IsBoardName(string? button) => button is not null && button.StartsWith("btnBoard", StringComparison.Ordinal) && Rules.BoardNamed(button["btnBoard".Length..]) is not null;

    [Fact]
    public void Every_label_that_shows_text_carries_a_key_the_sheet_has_in_both_languages()
    {
        using var s = new ScreenHarness();
        var sheet = ShippedSheetTests.ReadShippedSheet();

        // Written by the settings popup from the keys "sound", "music", "on" and "off" (the
        // accessibility switches from "on" and "off"); the one-off message's text is given with
        // it; the review line is made of the review's keys. The version number, the statistics'
        // counts, the text sizes in percent and the boards' names ("1-3-5-7") are no words; the
        // move list's rows are made of the move list's keys. The lessons', puzzles' and review's
        // cards and lists and the balance view's switch are written from their keys too; their
        // arrows and the balance view's block sizes are signs.
        string[] composed =
        [
            "btnSound", "btnMusic", "btnColorBlind", "btnHighContrast", "btnReducedMotion", "DisposableMessage", "lblReview",
            "imgCoach", "imgReviewStepLine", "pnlReview", "pnlPuzzles", "btnBalanceView", "badge",
            "btnCoachPrev", "btnCoachNext", "btnReviewPrev", "btnReviewNext", "btnReviewPagePrev", "btnReviewPageNext", "btnPuzzlesPrev", "btnPuzzlesNext",
            .. Enumerable.Range(0, 8).Select(i => $"btnPuzzle{i}"), .. Enumerable.Range(0, 4).Select(i => $"btnReviewEntry{i}"),
        ];
        foreach (var obj in Tree(s.Scene.Canvas.GameObject))
        {
            var localizer = obj.GetComponent<Localizer>();
            if (obj.GetComponent<Label>() is not null && !composed.Contains(obj.Parent?.Name) && obj.Parent?.Parent?.Name != "lblMoves" && obj.Name != "lblVersion" && !obj.Name.StartsWith("lblStatValue", StringComparison.Ordinal) && obj.Parent?.Name.StartsWith("btnTextSize", StringComparison.Ordinal) != true && !IsBoardName(obj.Parent?.Name))
            {
                Assert.True(localizer is not null, $"{obj.Parent?.Name}/{obj.Name} has no key");
            }

            if (localizer is not null)
            {
                Assert.Contains(localizer.LocalizingKey, sheet["english"].Keys);
                Assert.Contains(localizer.LocalizingKey, sheet["korean"].Keys);
            }
        }
    }

    [Fact]
    public void Choosing_Korean_in_the_settings_changes_labels_and_pictures_shown_and_hidden()
    {
        using var s = new ScreenHarness(firstLaunch: true);
        s.Host.Step();
        s.WaitForPopup();
        s.Host.ClickElement("btnCloseTutorial");

        s.Host.ClickElement("btnPause");
        s.WaitForPopup();
        s.Host.ClickElement("btnLanguage");
        s.Host.ClickElement("btnKorean");

        string Text(string path) => s.Scene.Canvas.GameObject.FindPath(path)!.GetComponent<Label>()!.Text;
        Assert.Equal("시작", Text("btnStart/Text"));
        Assert.Equal("title/ko", s.Element("imgTitle").GetComponent<Picture>()!.Sprite?.Name);
        Assert.Equal("언어를 고르세요", Text("pnlPause/pnlLanguage/lblChooseLanguage"));
        Assert.Equal("효과음: 켜짐", Text("pnlPause/btnSound/Text"));

        // Hidden now, shown before: the closed tutorial and the notices that wait out of sight.
        Assert.False(s.Element("pnlTutorial").ActiveSelf);
        Assert.Equal("3-5-7 게임", Text("pnlTutorial/pageView/content/page0/lblTitle"));
        Assert.Equal("컴퓨터 차례", Text("imgCPUTurn/Text"));

        s.Host.ClickElement("btnEnglish");
        Assert.Equal("Start", Text("btnStart/Text"));
        Assert.Equal("title/en", s.Element("imgTitle").GetComponent<Picture>()!.Sprite?.Name);
    }

    [Fact]
    public void The_chosen_language_is_shown_at_the_next_start()
    {
        var data = Path.Combine(Path.GetTempPath(), "357-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new ScreenHarness(dataDirectory: data))
            {
                first.Host.Step();
                LanguageManager.Instance.SetCurrentLanguage(23);
            }

            using var second = new ScreenHarness(dataDirectory: data);
            second.Host.Step();
            Assert.Equal("시작", second.Scene.Canvas.GameObject.FindPath("btnStart/Text")!.GetComponent<Label>()!.Text);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
