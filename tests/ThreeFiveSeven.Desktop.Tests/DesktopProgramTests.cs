using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The real program under a display: what it draws, what it prints, how it exits.</summary>
public sealed partial class DesktopProgramTests : IClassFixture<ScreenshotRun>
{
    private readonly ScreenshotRun _run;

    public DesktopProgramTests(ScreenshotRun run) => _run = run;

    [Fact]
    public void The_screenshot_shows_the_fifteen_stones_lit_where_the_camera_puts_them()
    {
        Assert.True(_run.Result.ExitCode == 0, $"exit {_run.Result.ExitCode}: {_run.Result.Errors}");
        Assert.True(File.Exists(_run.ScreenshotPath), "no screenshot was written");
        var image = Raylib.LoadImage(_run.ScreenshotPath);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot is not a readable PNG");
            Assert.Equal(9.0 / 16.0, (double)image.Width / image.Height, 2);

            // The same scene, headless, at the screenshot's size: where does the camera put things?
            using var host = new HeadlessHost(w => MatchScreen.Build(w), new HeadlessOptions { ScreenSize = new(image.Width, image.Height) });
            var stones = 0;
            for (var g = 0; g < 3; g++)
            {
                for (var i = 0; i < 3 + (2 * g); i++)
                {
                    var stone = host.World.FindObject($"Stone{g}_{i}")!;
                    var centre = host.ScreenPointOf(stone.Position);
                    var body = stone.Find("body")!;
                    var radius = Vector2.Distance(centre, host.ScreenPointOf(stone.Position + new Vector3(body.WorldScale.X * 0.5f, 0, 0)));
                    AssertLitStone(image, centre, radius, stone.Name);
                    stones++;
                }
            }

            Assert.Equal(15, stones);
            AssertPlainBoardBetweenRows(image, host);
            AssertTrays(image, host);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Stats_give_the_worlds_time_by_phase_frame_time_percentiles_and_allocations()
    {
        var output = _run.Result.Output;
        Assert.Matches($@"frames: {ScreenshotRun.Frames} \(warm-up \d+, measured \d+\)", output);
        var world = WorldLine().Match(output);
        Assert.True(world.Success, output);
        foreach (var phase in (string[])["input/UI", "starts", "updates", "tweens", "late updates", "destroys", "total"])
        {
            Assert.Contains($" {phase} ", world.Value, StringComparison.Ordinal);
        }

        Assert.Matches(@"draw time per frame, ms: p50 [\d.]+; p90 [\d.]+; p99 [\d.]+; max [\d.]+", output);
        var frameTime = FrameTimeLine().Match(output);
        Assert.True(frameTime.Success, output);
        var p50 = Number(frameTime.Groups["p50"].Value);
        var p99 = Number(frameTime.Groups["p99"].Value);
        var max = Number(frameTime.Groups["max"].Value);
        Assert.True(p50 > 0 && p50 <= p99 && p99 <= max, frameTime.Value);

        // The idle screen, blinking touch prompt and all, allocates nothing per frame.
        var allocation = AllocationLine().Match(output);
        Assert.True(allocation.Success, output);
        Assert.Equal(0.0, Number(allocation.Groups["world"].Value));
    }

    [Fact]
    public void The_log_goes_to_the_data_directory()
    {
        Assert.Equal(0, _run.Result.ExitCode);
        var log = Path.Combine(_run.DataDirectory, World.LogFileName);
        Assert.True(File.Exists(log), "no dev.log in the data directory given with --data-dir");
        Assert.Contains("game area", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_card_the_console_gets_one_line_and_none_of_the_sound_library_s_own()
    {
        var console = (_run.Result.Output + _run.Result.Errors).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(console, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));

        // A machine with sound says nothing of it.
        var audio = console.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(audio.Count == 0 || audio.SequenceEqual([RaylibAudioBackend.UnavailableMessage]), string.Join('\n', audio));
    }

    private static void AssertLitStone(Image image, Vector2 centre, float radius, string name)
    {
        Assert.True(radius > 4, $"{name} is drawn too small to check ({radius:F1} px)");
        var darkest = 255f;
        var brightest = 0f;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var p = centre + (new Vector2(dx, dy) * (radius * 0.6f / 2f));
                var c = Pixel(image, p);
                Assert.True(IsStoneColoured(c), $"{name}: pixel at {p} is {c}, not a stone's colour");
                darkest = MathF.Min(darkest, Luminance(c));
                brightest = MathF.Max(brightest, Luminance(c));
            }
        }

        // A lit pebble is brighter on the side facing the light than away from it.
        Assert.True(brightest - darkest >= 12, $"{name} looks flat: luminance from {darkest} to {brightest}");
    }

    private static void AssertPlainBoardBetweenRows(Image image, HeadlessHost host)
    {
        for (var g = 0; g < 2; g++)
        {
            for (var i = 0; i < 3 + (2 * g); i++)
            {
                var upper = host.World.FindObject($"Stone{g}_{i}")!.Position;
                var lower = host.World.FindObject($"Stone{g + 1}_{i + 1}")!.Position;
                var between = host.ScreenPointOf(new Vector3(upper.X, 0, (upper.Z + lower.Z) / 2));
                var c = Pixel(image, between);
                Assert.False(IsStoneColoured(c), $"between rows {g} and {g + 1} at {between} the board shows {c}, a stone's colour");
            }
        }

        // Beside the short rows, where the long row reaches out, lies bare board.
        var outer = host.World.FindObject("Stone2_0")!.Position;
        var top = host.World.FindObject("Stone0_0")!.Position;
        var beside = Pixel(image, host.ScreenPointOf(new Vector3(outer.X, 0, top.Z)));
        Assert.False(IsStoneColoured(beside), $"beside the row of three the board shows {beside}");
    }

    private static void AssertTrays(Image image, HeadlessHost host)
    {
        // The first player's tray at the bottom of the screen, the second side's at the top.
        var mine = host.ScreenPointOf(host.World.FindObject("TrayMine")!.Position);
        var yours = host.ScreenPointOf(host.World.FindObject("TrayYours")!.Position);
        var board = host.ScreenPointOf(host.World.FindObject("BoardTop")!.Position);
        Assert.True(mine.Y > board.Y && board.Y > yours.Y, $"trays at {mine} and {yours}, board at {board}");
        Assert.InRange(mine.Y, 0, image.Height - 1);
        Assert.InRange(yours.Y, 0, image.Height - 1);
        var background = Pixel(image, new Vector2(2, 2));
        Assert.NotEqual(background, Pixel(image, mine));
        Assert.NotEqual(background, Pixel(image, yours));
    }

    private static Raylib_cs.Color Pixel(Image image, Vector2 p) =>
        Raylib.GetImageColor(image, Math.Clamp((int)MathF.Round(p.X), 0, image.Width - 1), Math.Clamp((int)MathF.Round(p.Y), 0, image.Height - 1));

    // Stones are pale and nearly grey; the board, its inlays, the trays and the background are dark or strongly coloured.
    private static bool IsStoneColoured(Raylib_cs.Color c) =>
        Math.Min(c.R, Math.Min(c.G, c.B)) >= 120 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) <= 60;

    private static float Luminance(Raylib_cs.Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);

    private static double Number(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"world time per frame, mean ms:.*total [\d.]+")]
    private static partial Regex WorldLine();

    [GeneratedRegex(@"frame time, ms: p50 (?<p50>[\d.]+); p90 [\d.]+; p99 (?<p99>[\d.]+); max (?<max>[\d.]+)")]
    private static partial Regex FrameTimeLine();

    [GeneratedRegex(@"allocated per frame, bytes: world (?<world>[\d.]+); host loop (?<host>[\d.]+)")]
    private static partial Regex AllocationLine();
}
