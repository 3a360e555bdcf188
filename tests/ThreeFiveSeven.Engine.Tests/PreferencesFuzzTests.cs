using System.Text;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Engine.Tests;

/// <summary>Thousands of damaged preference files: each gives valid entries or defaults, reads within its cap, and never stops the next save.</summary>
public sealed class PreferencesFuzzTests
{
    private const int Mutations = 3000;

    // The file is read whole (at most the cap, plus one byte) and parsed once; the parser's own
    // tables grow with the file. Far above a real file's few kilobytes, far below reading without a bound.
    private const long AllocationBound = 32L * Preferences.MaxFileBytes;

    [Fact]
    public void Every_damaged_file_gives_valid_entries_or_defaults_within_a_bounded_allocation()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.json");
        var valid = Valid(folder.File("valid.json"));
        var mutator = new Mutator(valid, Preferences.MaxFileBytes + 16, defaultSeed: 357);
        var round = 0;

        mutator.Run(Mutations, content =>
        {
            File.WriteAllBytes(path, content);
            using var log = new DevLog(null, null, () => 0);

            var before = GC.GetAllocatedBytesForCurrentThread();
            var prefs = new Preferences(path, log);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.InRange(allocated, 0, AllocationBound);
            Assert.True(log.Lines.Count <= 1, string.Join(" / ", log.Lines));
            foreach (var key in (string[])["KEY_GAME_MODE", "KEY_SOUND_VOLUME", "KEY_MUSIC_VOLUME", "IS_FIRST_LAUNCH", "AUDIO_MIXER_VOLUME"])
            {
                Assert.True(float.IsFinite(prefs.GetFloat(key, 1f)), key);
                _ = prefs.GetInt(key, 1);
                _ = prefs.GetBool(key, true);
            }

            // Whatever was read, the next change is written and read back (a save flushes to disk, so not every time).
            if (round++ % 50 == 0)
            {
                prefs.SetFloat("KEY_SOUND_VOLUME", 0.25f);
                Assert.Equal(0.25f, new Preferences(path).GetFloat("KEY_SOUND_VOLUME"));
            }

            foreach (var file in Directory.GetFiles(folder.Path, "preferences.json*"))
            {
                File.Delete(file);
            }
        });
    }

    /// <summary>A file as the game writes it, with every kind of entry it stores.</summary>
    private static byte[] Valid(string path)
    {
        var prefs = new Preferences(path);
        prefs.SetInt("KEY_GAME_MODE", 1);
        prefs.SetBool("IS_FIRST_LAUNCH", false);
        prefs.SetInt("KEY_SOUND_VOLUME", 0);
        prefs.SetFloat("KEY_MUSIC_VOLUME", 0.35f);
        prefs.SetInt("KEY_LANGUAGE", 23);
        prefs.SetFloat("AUDIO_MIXER_VOLUME", 3.4028235E+38f);
        var bytes = File.ReadAllBytes(path);
        Assert.Contains("\"float\"", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        File.Delete(path);
        return bytes;
    }
}
