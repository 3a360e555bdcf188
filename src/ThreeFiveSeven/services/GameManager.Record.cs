using System.Globalization;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Services;

// The player record: the file, coins, characters and the count of days in a row.
public sealed partial class GameManager
{
    // What the record is called in the log and the notices.
    private const string RecordName = "the player record";

    private static readonly string[] DayKeyFormats = ["dd-MM-yyyy", "d-M-yyyy"];

    // Set when the file held something that is not a record: the first save keeps it aside.
    private bool _unreadRecordInTheWay;

    /// <summary>Lets tests put a failing stream between a save and its temporary file.</summary>
    internal Func<Stream, Stream>? SaveStreamWrapper { get; set; }

    /// <summary>
    /// Replaces <see cref="GameData"/> by the record in the file, or by a fresh record when there
    /// is none or it cannot be read. A missing file is then created empty; one that could not be
    /// read is left as it is until the first save, which moves it aside first. Never throws.
    /// </summary>
    public void LoadGameData()
    {
        var path = GameDataFilePath;

        // Without a data folder the path would be relative to the working folder, which holds nothing of ours.
        var read = World.Storage.Problem == StorageProblem.NoFolder ? new RecordRead(RecordReadStatus.Missing, null, null) : RecordFileStore.Read(path);
        GameData = read.Data ?? new GameData();

        // A link, a pipe or a device in the record's place is never written: the record holds in memory.
        var inTheWay = World.Storage.KeepsFiles ? RegularFile.InTheWay(path) : null;
        if (inTheWay is not null)
        {
            World.Storage.ReportInTheWay(RecordName, new FileInTheWayException(path, inTheWay));
        }

        _unreadRecordInTheWay = read.Status == RecordReadStatus.Unreadable && inTheWay is null;
        if (read.Status == RecordReadStatus.Unreadable)
        {
            World.Log.Write($"record file not read ({read.Problem}); a fresh record is used, and the file is kept");
        }

        if (read.Status == RecordReadStatus.Missing && World.Storage.KeepsFiles)
        {
            try
            {
                RecordFileStore.CreateEmptyIfMissing(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The record still works in memory; a later save reports its own error.
                World.Log.Write($"record file could not be created: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Writes <see cref="GameData"/> to the file, replacing it only once the new content is
    /// complete on disk. A file that could not be read at load is first moved aside under a dated
    /// name, never overwritten. Errors reach the caller; the previous file then stays as it was.
    /// While the data folder keeps no files (the player has been told), nothing is written.
    /// </summary>
    public void SaveGameData()
    {
        World.Log.Write("SaveGameData data");
        if (GameData is null)
        {
            return;
        }

        if (!World.Storage.KeepsFiles)
        {
            World.Log.Write("record not saved: the data folder keeps no files this run");
            return;
        }

        if (World.Storage.FilesInTheWay.Contains(RecordName))
        {
            World.Log.Write("record not saved: something other than a regular file is in its place");
            return;
        }

        var path = GameDataFilePath;
        if (_unreadRecordInTheWay)
        {
            var aside = DamagedFile.MoveAside(path, out var gone);
            if (aside is null && !gone)
            {
                throw new IOException($"the record file {path} that could not be read was not moved aside, so it is not overwritten");
            }

            _unreadRecordInTheWay = false;
            World.Log.Write(aside is null ? $"the record file that could not be read has gone from {path}" : $"record file that could not be read kept as {aside}");
        }

        try
        {
            RecordFileStore.Save(path, GameData, SaveStreamWrapper);
        }
        catch (FileInTheWayException e)
        {
            // A link, a pipe or a device in the record's place is left alone; the record holds in memory.
            World.Storage.ReportInTheWay(RecordName, e);
        }
    }

    public int GetCoin() => GameData!.CoinCount;

    /// <summary>Adds <paramref name="coin"/> (any sign, no bound) and saves the record.</summary>
    public void AddCoin(int coin)
    {
        GameData!.CoinCount = unchecked(GameData.CoinCount + coin);
        SaveGameData();
    }

    /// <summary>Selects a character (unchecked, not saved) and tells the subscribers.</summary>
    public void SelectCharacter(int index)
    {
        GameData!.SelectedCharacter = index;
        CharacterChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Adds a character to the unlocked ones, once (not saved).</summary>
    public void UnlockCharacter(int index)
    {
        var unlocked = GameData!.UnlockedCharacters;
        if (!unlocked.Contains(index))
        {
            unlocked.Add(index);
        }
    }

    /// <summary>Whether a character is unlocked; character 0 always is, and is put in the list.</summary>
    public bool IsCharacterUnlocked(int index)
    {
        var unlocked = GameData!.UnlockedCharacters;
        if (!unlocked.Contains(0))
        {
            unlocked.Add(0);
        }

        return unlocked.Contains(index);
    }

    /// <summary>
    /// Counts today as a day of play: the last play yesterday adds one day, today keeps the count,
    /// anything else starts again at 1. Stores today as the last play day (the record is not
    /// saved here). A last play day that is not a date throws, and nothing changes.
    /// </summary>
    public int GetContinuousDayCount()
    {
        var now = World.LocalClock.Now;
        var today = now.Date;
        var data = GameData!;
        if (string.IsNullOrEmpty(data.LastPlayDay))
        {
            data.ContinuousDaycount = 1;
        }
        else
        {
            var last = DateTime.ParseExact(data.LastPlayDay, DayKeyFormats, CultureInfo.InvariantCulture, DateTimeStyles.None).Date;
            if (last.AddDays(1) == today)
            {
                data.ContinuousDaycount++;
            }
            else if (last != today)
            {
                // Older than yesterday, or a day still to come (the clock was set back): a new run.
                data.ContinuousDaycount = 1;
            }
        }

        var key = string.Format(CultureInfo.InvariantCulture, "{0:00}-{1:00}-{2:0000}", now.Day, now.Month, now.Year);
        World.Log.Write(string.Format(CultureInfo.InvariantCulture, "CONTINUOUS DAY: {0}", key));
        data.LastPlayDay = key;
        return data.ContinuousDaycount;
    }
}
