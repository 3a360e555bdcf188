/*
 * Compares a real window's picture with a layout worked out headlessly. A headless scene of the
 * same size as the window says where the start button lies in pixels; the game then runs on a test
 * display and saves a screenshot. The rows of that picture which hold dark pixels inside the
 * button give the word's middle, which must match the button's.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>A caption as the window draws it: in the middle of its button, its capitals' middle on the button's.</summary>
[TakesAbout(6)]
public sealed class TextInTheWindowTests(DisplayFixture displays)
{
    [Fact]
    public void The_start_button_s_word_sits_in_the_middle_of_the_button()
    {
        using var folder = new TempDirectory();
        var data = Path.Combine(folder.Path, "data");
        var picture = Path.Combine(folder.Path, "start.png");
        DataFolder.NotFirstLaunch(data);
        using var scene = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { DataDirectory = Path.Combine(folder.Path, "headless"), ScreenSize = new(DataFolder.WindowWidth, DataFolder.WindowHeight) });
        var canvas = scene.World.Canvases[0];
        var button = canvas.GameObject.Find("btnStart")!.GetComponent<UiElement>()!;
        // Centre and half size are both in screen pixels, so they can index the screenshot
        // directly.
        var centre = canvas.CanvasToScreen(button.Center);
        var half = button.WorldSize * canvas.PixelsPerUnit / 2f;

        using (var display = displays.Open())
        using (var window = new GameWindow(display, data))
        {
            window.WaitForGameTime(MatchTimes.GlideOver);
            window.Screenshot(picture);
            Assert.Equal(0, window.Quit());
        }

        // The ink's rows: dark on the orange plate, inside the button's rounded ends.
        using var shot = new WindowPicture(picture);
        int? top = null, bottom = null;
        for (var y = (int)(centre.Y - half.Y) + 4; y < centre.Y + half.Y - 4; y++)
        {
            // Half the height is cut from each side, which leaves out the rounded ends; one dark
            // pixel is enough to count the row.
            for (var x = (int)(centre.X - half.X + half.Y); x < centre.X + half.X - half.Y; x++)
            {
                var c = shot.At(x, y);
                if (c.R < 120 && c.G < 110)
                {
                    top ??= y;
                    bottom = y;
                    break;
                }
            }
        }

        Assert.True(top is not null, "no word on the start button");
        // First and last inked rows of 500 and 520, say, give a middle of 510.
        var middle = (top!.Value + bottom!.Value) / 2f;
        Assert.True(MathF.Abs(middle - centre.Y) <= 1.5f, $"the word's middle is at {middle}, the button's at {centre.Y}");
    }
}
