/*
 * Each call to Next copies the valid bytes, lets Mutate edit the copy one to three times, cuts it
 * to the cap and returns it with a description of the edits. Run hands such copies to a check and
 * wraps what it throws with the seed and the iteration. Every choice is drawn from one Random, so
 * a mutation depends on the seed, the valid bytes, the cap and all draws before it: repeating a
 * failure means replaying from a new instance, not jumping to its iteration.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace ThreeFiveSeven.TestSupport;

/// <summary>
/// Seeded damage to a valid file: truncations, bit flips, huge lengths, junk and repeats. The same
/// seed gives the same mutations, so a failure is reproduced from the seed it prints (set
/// THREEFIVESEVEN_FUZZ_SEED to run another seed).
/// </summary>
internal sealed class Mutator
{
    public const string SeedVariable = "THREEFIVESEVEN_FUZZ_SEED";

    private static readonly byte[][] TextJunk =
    [
        "\""u8.ToArray(), ","u8.ToArray(), "\n"u8.ToArray(), "\r"u8.ToArray(), "\r\n"u8.ToArray(), [0xEF, 0xBB, 0xBF],
        "29ffkkdjel_"u8.ToArray(), "29ffkkdjel_99999999999"u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(),
        "1e39"u8.ToArray(), "-1e39"u8.ToArray(), "99999999999999999999"u8.ToArray(), "NaN"u8.ToArray(), "\\u0000"u8.ToArray(),
        [0xFF, 0xFE], [0xC3], [0x00],
    ];

    /// <summary>
    /// 0x7FFFFFF0 overflows an int once 16 is added, and 0x40000000 once it is doubled.
    /// </summary>
    private static readonly int[] HugeValues = [int.MaxValue, int.MinValue, -1, 0x40000000, 0x7FFFFFF0, 1 << 20, 0xFFFFFF];

    private readonly Random _random;
    private readonly byte[] _valid;
    private readonly int _maxLength;

    public Mutator(byte[] valid, int maxLength, int defaultSeed)
    {
        _valid = valid;
        _maxLength = maxLength;
        var chosen = Environment.GetEnvironmentVariable(SeedVariable);
        // An unset variable, or one that is not an int, falls back silently to the default seed.
        Seed = int.TryParse(chosen, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : defaultSeed;
        _random = new Random(Seed);
    }

    public int Seed { get; }

    /// <summary>The next damaged copy of the valid file, never longer than the cap, and what was done to it.</summary>
    public (byte[] Content, string What) Next()
    {
        // A fresh copy each time, so damage does not build up from one call to the next.
        var bytes = _valid.ToList();
        var steps = new List<string>();
        var count = 1 + _random.Next(3);
        for (var i = 0; i < count; i++)
        {
            steps.Add(Mutate(bytes));
        }

        // Cut only after the last step, so the description can name an edit that the cut removed.
        if (bytes.Count > _maxLength)
        {
            bytes.RemoveRange(_maxLength, bytes.Count - _maxLength);
        }

        return ([.. bytes], string.Join("; ", steps));
    }

    /// <summary>Runs <paramref name="check"/> on <paramref name="iterations"/> mutations; a failure names the seed and the mutation.</summary>
    public void Run(int iterations, Action<byte[]> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        for (var i = 0; i < iterations; i++)
        {
            var (content, what) = Next();
            try
            {
                check(content);
            }
            catch (Exception e)
            {
                // The index counts from 0 within this call of Run; the check's own exception stays
                // as the inner one.
                throw new InvalidOperationException($"seed {Seed} (set {SeedVariable}={Seed} to repeat), mutation {i} ({what}, {content.Length} bytes): {e.Message}", e);
            }
        }
    }

    private string Mutate(List<byte> bytes)
    {
        // An earlier step may have emptied the list; otherwise the position is that of an existing
        // byte, so inserts land before it and not after the last.
        var at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
        switch (_random.Next(7))
        {
            case 0:
                bytes.RemoveRange(at, bytes.Count - at);
                return $"cut at {at}";
            case 1:
                var flips = 1 + _random.Next(8);
                // The same bit can be drawn twice and flip back, and an empty list gets no flips
                // though the text still names them.
                for (var f = 0; f < flips && bytes.Count > 0; f++)
                {
                    var where = _random.Next(bytes.Count);
                    bytes[where] ^= (byte)(1 << _random.Next(8));
                }

                return $"{flips} bit flips";
            case 2:
                var huge = HugeValues[_random.Next(HugeValues.Length)];
                var word = new byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(word, huge);
                // Near the end only the low bytes that fit are written; the list does not grow.
                for (var b = 0; b < 4 && at + b < bytes.Count; b++)
                {
                    bytes[at + b] = word[b];
                }

                return $"length {huge} at {at}";
            case 3:
                var junk = TextJunk[_random.Next(TextJunk.Length)];
                bytes.InsertRange(at, junk);
                // Line endings are escaped to keep the failure message on one line.
                return $"\"{Encoding.UTF8.GetString(junk).ReplaceLineEndings("\\n")}\" at {at}";
            case 4:
                var random = new byte[1 + _random.Next(16)];
                _random.NextBytes(random);
                bytes.InsertRange(at, random);
                return $"{random.Length} random bytes at {at}";
            case 5:
                // A stretch repeated up to a size anywhere up to the cap: files as large as will be read.
                var length = Math.Max(1, Math.Min(bytes.Count - at, 1 + _random.Next(64)));
                // On an empty list the stretch becomes one comma, so the division below never has
                // a zero divisor.
                var stretch = bytes.Skip(at).Take(length).DefaultIfEmpty((byte)',').ToArray();
                // With a cap of 1000, 100 bytes, a draw of 700 and a stretch of 20, it is (700 -
                // 100) / 20 = 30 copies, 700 bytes in all. A draw below the present length gives 0
                // copies and changes nothing.
                var times = Math.Max(0, _random.Next(_maxLength) - bytes.Count) / stretch.Length;
                var grown = new List<byte>(bytes.Count + (times * stretch.Length));
                grown.AddRange(bytes.Take(at));
                for (var t = 0; t < times; t++)
                {
                    grown.AddRange(stretch);
                }

                grown.AddRange(bytes.Skip(at));
                // The caller holds this list, so it is refilled in place.
                bytes.Clear();
                bytes.AddRange(grown);
                return $"{stretch.Length} bytes at {at} repeated {times} times";
            default:
                if (bytes.Count > 0)
                {
                    bytes.RemoveAt(at);
                }

                return $"byte {at} dropped";
        }
    }
}
