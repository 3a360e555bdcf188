using System.Globalization;
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>
/// A canvas picture shown well past its file's own size (the title in a very tall window, or
/// after such a resize) is stretched from the file's pixels: it never turns into a blank
/// white plate.
/// </summary>
[TakesAbout(30)]
public sealed class PictureGrowthTests(DisplayFixture displays)
{
    // The title's file is 900 pixels wide; a picture is made again when shown a quarter larger than it was made.
    private const float FileWidth = 900f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_title_shown_past_its_file_size_is_drawn(bool resizedFromWhole)
    {
        var units = TitleWidthInUnits();

        // Tall windows (9:16): one that shows the title at its file's width, and one that shows
        // it well past the quarter a picture is stretched before it is made again.
        var wholeHeight = (int)MathF.Ceiling(1920f * FileWidth / units / 16f) * 16;
        var largeHeight = (int)MathF.Ceiling(wholeHeight * 1.4f / 16f) * 16;
        var (wholeWidth, largeWidth) = (wholeHeight * 9 / 16, largeHeight * 9 / 16);

        using var folder = new TempDirectory();
        var shot = Path.Combine(folder.Path, "title.png");
        var data = Path.Combine(folder.Path, "data");
        DataFolder.NotFirstLaunch(data, width: resizedFromWhole ? wholeWidth : largeWidth, height: resizedFromWhole ? wholeHeight : largeHeight);
        using var display = displays.Open(largeWidth + 32, largeHeight + 32);
        using (var window = new GameWindow(display, data))
        {
            window.WaitForGameTime(MatchTimes.GlideOver);
            if (resizedFromWhole)
            {
                window.Do("windowsize", largeWidth.ToString(CultureInfo.InvariantCulture), largeHeight.ToString(CultureInfo.InvariantCulture));
                window.WaitForGameTime(window.Sync().Time + 1);
            }

            Assert.Equal((largeWidth, largeHeight), window.Size());
            window.Screenshot(shot);
            Assert.Equal(0, window.Quit());
        }

        // Across the title's middle (between its two lines of writing, on its coloured plate):
        // a blank picture would be white from end to end.
        using var scene = Scene(largeWidth, largeHeight, Path.Combine(folder.Path, "headless"));
        var centre = scene.ScreenPointOfElement("imgTitle");
        var half = units * largeHeight / 1920f / 2f * 0.9f;
        using var picture = new WindowPicture(shot);
        var y = (int)MathF.Round(centre.Y);
        var white = 0;
        var count = 0;
        for (var x = (int)(centre.X - half); x <= (int)(centre.X + half); x++, count++)
        {
            var c = picture.At(x, y);
            if (c.R > 240 && c.G > 240 && c.B > 240)
            {
                white++;
            }
        }

        Assert.True(white * 4 < count, $"{white} of {count} pixels across the title are white at {largeWidth}x{largeHeight}");
    }

    private static HeadlessHost Scene(int width, int height, string data)
    {
        var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { DataDirectory = data, ScreenSize = new Vector2(width, height) });
        scene.World.Preferences.SetBool("IS_FIRST_LAUNCH", false);
        scene.StepSeconds(2.5f);
        return scene;
    }

    private static float TitleWidthInUnits()
    {
        using var folder = new TempDirectory();
        using var scene = Scene(1080, 1920, folder.Path);
        var title = scene.FindActiveElement("imgTitle")?.GetComponent<UiElement>();
        Assert.True(title is not null, "no title on the start screen");
        return title.Size.X;
    }
}
