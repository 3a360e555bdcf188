using System.Text;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The program started on damaged or hostile files in its data folder.</summary>
[TakesAbout(12)]
public sealed class HostileFileStartTests(DisplayFixture displays) : HostileStartTests(displays)
{
    [Theory]
    [InlineData("preferences with a float beyond 32 bits")]
    [InlineData("preferences a link to /dev/zero")]
    [InlineData("preferences a link to /dev/urandom")]
    [InlineData("preferences a pipe")]
    [InlineData("record a pipe")]
    [InlineData("a damaged record")]
    [InlineData("leftovers of a killed save")]
    public void A_hostile_file_is_kept_or_replaced_and_the_game_runs(string condition)
    {
        using var place = new TempDirectory();
        var data = place.Path;
        var preferences = Path.Combine(data, World.PreferencesFileName);
        var record = Path.Combine(data, "msfsyis.sis");
        var leftover = Path.Combine(data, $".msfsyis.sis.999999999.{Guid32}.tmp");
        var beyond = Encoding.UTF8.GetBytes("{\"KEY_SOUND_VOLUME\": {\"type\": \"float\", \"value\": 1e39}}");
        switch (condition)
        {
            case "preferences with a float beyond 32 bits":
                File.WriteAllBytes(preferences, beyond);
                break;
            case "preferences a link to /dev/zero":
                SpecialFiles.Make(data, World.PreferencesFileName, "link to /dev/zero");
                break;
            case "preferences a link to /dev/urandom":
                SpecialFiles.Make(data, World.PreferencesFileName, "link to /dev/urandom");
                break;
            case "preferences a pipe":
                SpecialFiles.Make(data, World.PreferencesFileName, "pipe");
                break;
            case "record a pipe":
                SpecialFiles.Make(data, "msfsyis.sis", "pipe");
                break;
            case "a damaged record":
                File.WriteAllBytes(record, DamagedRecord);
                break;
            default:
                File.WriteAllBytes(leftover, DamagedRecord);
                break;
        }

        var entryBefore = FileEntry.OfEntry(preferences).Kind;
        var run = Start(data);

        var log = File.ReadAllText(Path.Combine(data, World.LogFileName));
        switch (condition)
        {
            case "preferences with a float beyond 32 bits":
                Assert.Equal(beyond, File.ReadAllBytes(Assert.Single(Directory.GetFiles(data, "preferences.json.damaged-*"))));
                Start(data);
                break;
            case "preferences a link to /dev/zero" or "preferences a link to /dev/urandom" or "preferences a pipe":
                // Neither read nor written over: the settings hold for the run, and the player is told once.
                Assert.Contains("not a regular file", log, StringComparison.Ordinal);
                Assert.Equal(entryBefore, FileEntry.OfEntry(preferences).Kind);
                Assert.Equal(1, Occurrences(run.Errors, "preferences will not be kept this run"));
                break;
            case "record a pipe":
                Assert.Contains("record file not read", log, StringComparison.Ordinal);
                break;
            case "a damaged record":
                Assert.Contains("record file not read", log, StringComparison.Ordinal);
                Assert.Equal(DamagedRecord, File.ReadAllBytes(record));
                break;
            default:
                Assert.False(File.Exists(leftover));
                Assert.Contains("removed what interrupted saves left", log, StringComparison.Ordinal);
                break;
        }
    }
}
