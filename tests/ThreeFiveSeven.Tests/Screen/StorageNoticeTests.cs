/*
 * Puts the data folder into states where files cannot be kept and checks that the match screen's
 * notice appears with the matching reason. Two tests settle the folder's state before the harness
 * is built, so the first step must already show or hide the notice. The last one starts on a
 * working folder and spoils it afterwards, so the notice has to come from a failed write. The
 * label under the notice is read as text, in English and in Korean.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Tests.Services;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Tests.Screen;

/// <summary>The line on the match screen that says settings and the record will not be kept, and why.</summary>
public sealed class StorageNoticeTests
{
    [Fact]
    public void A_folder_that_keeps_files_shows_no_notice()
    {
        using var s = new ScreenHarness();
        s.Host.Step();
        Assert.False(s.Element("imgStorageNotice").ActiveSelf);
    }

    [Theory]
    [InlineData("a file", "The data folder cannot be made, so settings and your record will not be kept.", "데이터 폴더를 만들 수 없어 설정과 기록이 저장되지 않습니다.")]
    [InlineData("read-only", "The data folder cannot be written, so settings and your record will not be kept.", "데이터 폴더에 쓸 수 없어 설정과 기록이 저장되지 않습니다.")]
    [InlineData("full", "The disk is full, so settings and your record will not be kept.", "디스크가 가득 차서 설정과 기록이 저장되지 않습니다.")]
    public void A_folder_that_keeps_no_files_shows_why_in_the_current_language(string kind, string english, string korean)
    {
        using var place = new DataFolder();
        // Stays null in the "a file" case; the using statement below accepts null and then
        // disposes nothing.
        HostileFolder? hostile = null;
        var dataDirectory = Path.Combine(place.Path, "data");
        if (kind == "a file")
        {
            // A plain file at the very path of the data folder keeps a directory from being
            // created there.
            File.WriteAllText(dataDirectory, "in the way");
        }
        else
        {
            hostile = HostileFolder.TryMake(kind, new Dictionary<string, byte[]>(), out var whyNot);
            if (hostile is null)
            {
                // TryMake gives null with a reason when it cannot produce the folder; the skip
                // throws, so hostile is set from here on.
                Assert.Skip(whyNot);
            }

            dataDirectory = hostile.Path;
        }

        using (hostile)
        {
            using var s = new ScreenHarness(dataDirectory: dataDirectory);
            s.Host.Step();
            var notice = s.Element("imgStorageNotice");
            Assert.True(notice.ActiveInHierarchy);
            Assert.Equal(english, notice.Find("Text")!.GetComponent<Label>()!.Text);

            // No step follows the change of language, so the label must be rewritten by the change
            // itself and not by the next frame.
            LanguageManager.Instance.SetCurrentLanguage(LanguageManager.Korean);
            Assert.Equal(korean, notice.Find("Text")!.GetComponent<Label>()!.Text);
        }
    }

    [Theory]
    [InlineData("a file in the folder's place", "The data folder cannot be used, so settings and your record will not be kept.")]
    [InlineData("a folder in the settings' place", "A game file is a link or not a regular file, so it is left alone and not kept.")]
    [InlineData("a link in the settings' place", "A game file is a link or not a regular file, so it is left alone and not kept.")]
    public void A_write_that_fails_later_brings_the_notice_up_then(string what, string text)
    {
        using var folder = new DataFolder();
        using var s = new ScreenHarness(dataDirectory: folder.Path);
        s.Host.Step();
        var preferences = s.World.Preferences;
        switch (what)
        {
            case "a file in the folder's place":
                Directory.Delete(folder.Path, recursive: true);
                File.WriteAllText(folder.Path, "in the way");
                break;
            case "a folder in the settings' place":
                // The settings' file has to go first, because a directory or a link cannot be
                // created at a path that is already taken.
                File.Delete(preferences.FilePath);
                Directory.CreateDirectory(preferences.FilePath);
                break;
            default:
                File.Delete(preferences.FilePath);
                // The target is not created by this test, so the link points at nothing.
                File.CreateSymbolicLink(preferences.FilePath, Path.Combine(folder.Path, "elsewhere"));
                break;
        }

        // This write is what meets the obstacle; one step later the notice must be up.
        preferences.SetInt("KEY_GAME_MODE", 1);
        s.Host.Step();

        var notice = s.Element("imgStorageNotice");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(text, notice.Find("Text")!.GetComponent<Label>()!.Text);
        // True only for the case that put a file in the folder's place. The folder is restored
        // before the harness and then the DataFolder are disposed at the end of the method.
        if (File.Exists(folder.Path))
        {
            File.Delete(folder.Path);
            Directory.CreateDirectory(folder.Path);
        }
    }
}
