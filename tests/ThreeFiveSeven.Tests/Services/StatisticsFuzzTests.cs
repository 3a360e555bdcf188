using System.Globalization;
using System.Text;
using ThreeFiveSeven.Services;
using ThreeFiveSeven.TestSupport;

namespace ThreeFiveSeven.Tests.Services;

/// <summary>
/// Seeded statistics files: damaged bytes never stop the reader and never give numbers that
/// cannot belong together; records at the edges (counts up to the largest value, letters that
/// reach back or not) read back as they were, and a letter changed where the letters hold every
/// match is always found. A failure names its seed (THREEFIVESEVEN_FUZZ_SEED repeats it).
/// </summary>
public sealed class StatisticsFuzzTests
{
    private const int Rounds = 1500;

    [Fact]
    public void Every_damaged_file_gives_whole_records_or_empty_ones()
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, StatisticsBook.FileName);
        var valid = StatisticsFile.Format(Records(new Random(7)));
        var mutator = new Mutator(valid, StatisticsFile.MaxBytes + 16, defaultSeed: 357);
        mutator.Run(Rounds, content =>
        {
            File.WriteAllBytes(path, content);
            var book = StatisticsBook.Open(folder.Path);
            Assert.All(StatisticsBook.Kinds, kind => Assert.True(book[kind].IsConsistent(), kind));
            foreach (var file in Directory.GetFiles(folder.Path, StatisticsBook.FileName + "*"))
            {
                File.Delete(file);
            }
        });
    }

    [Fact]
    public void Records_at_the_edges_read_back_as_they_were_and_a_changed_letter_is_found()
    {
        var seed = FuzzSeed(2026);
        var random = new Random(seed);
        for (var round = 0; round < Rounds; round++)
        {
            var records = Records(random);
            var what = $"seed {seed} (set {Mutator.SeedVariable}={seed} to repeat), round {round}";
            var (read, damage) = StatisticsFile.Parse(StatisticsFile.Format(records));
            Assert.True(damage.Count == 0, $"{what}: {string.Join("; ", damage)}");
            foreach (var kind in StatisticsBook.Kinds)
            {
                Assert.True(Same(records[kind], read[kind]), $"{what}: {kind} read back otherwise");
            }

            // Where the letters hold every match, no letter can change unnoticed.
            var kindChanged = StatisticsBook.Kinds[random.Next(StatisticsBook.Kinds.Length)];
            var record = records[kindChanged];
            if (record.Matches > 0 && record.Matches <= StatisticsRecord.RecentCount)
            {
                var letters = string.Concat(record.Recent.Select(r => r.Letter)).ToCharArray();
                var at = random.Next(letters.Length);
                letters[at] = "WwLl".Replace(letters[at].ToString(), string.Empty, StringComparison.Ordinal)[random.Next(3)];
                var text = Encoding.UTF8.GetString(StatisticsFile.Format(records));
                var changed = text.Replace($"\"recent\": \"{string.Concat(record.Recent.Select(r => r.Letter))}\"", $"\"recent\": \"{new string(letters)}\"", StringComparison.Ordinal);
                var (_, found) = StatisticsFile.Parse(Encoding.UTF8.GetBytes(changed));
                Assert.True(found.Count > 0, $"{what}: {kindChanged} with {new string(letters)} was read");
            }

            // One more match never takes a count past its largest value.
            var counted = records[kindChanged];
            counted.Add(new ResultMark(random.Next(2) == 0, random.Next(2) == 0));
            Assert.True(counted.IsConsistent() && counted.Matches >= 0, $"{what}: {kindChanged} after one more match");
        }
    }

    /// <summary>A record per kind: played out from the start, some of them lifted towards the largest counts.</summary>
    private static Dictionary<string, StatisticsRecord> Records(Random random)
    {
        var records = new Dictionary<string, StatisticsRecord>(StringComparer.Ordinal);
        foreach (var kind in StatisticsBook.Kinds)
        {
            var played = new StatisticsRecord();
            var n = random.Next(4) == 0 ? 0 : random.Next(1, 60);
            for (var i = 0; i < n; i++)
            {
                played.Add(new ResultMark(random.Next(3) > 0, random.Next(5) == 0));
            }

            records[kind] = random.Next(3) == 0 && played.Matches > StatisticsRecord.RecentCount ? Lifted(played, random) : played;
        }

        return records;
    }

    // Many more matches before the letters: the counts grow, up to the largest value; streaks and letters stay.
    private static StatisticsRecord Lifted(StatisticsRecord r, Random random)
    {
        var room = (long)int.MaxValue - r.Matches;
        var more = random.Next(3) == 0 ? room : (long)(room * random.NextDouble());
        var moreWins = (int)(more * random.NextDouble());
        var moreLosses = (int)(more - moreWins);
        return new StatisticsRecord(r.Wins + moreWins, r.Losses + moreLosses, r.Assisted + (int)(moreWins * random.NextDouble()), r.Streak, r.BestStreak, r.SecondStreak, r.SecondBestStreak, [.. r.Recent]);
    }

    private static bool Same(StatisticsRecord a, StatisticsRecord b) =>
        (a.Wins, a.Losses, a.Assisted, a.Streak, a.BestStreak, a.SecondStreak, a.SecondBestStreak) == (b.Wins, b.Losses, b.Assisted, b.Streak, b.BestStreak, b.SecondStreak, b.SecondBestStreak)
        && a.Recent.SequenceEqual(b.Recent);

    private static int FuzzSeed(int defaultSeed) =>
        int.TryParse(Environment.GetEnvironmentVariable(Mutator.SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : defaultSeed;
}
