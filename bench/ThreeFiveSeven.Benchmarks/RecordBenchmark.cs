/*
 * Compares GameDataFormat with BinaryFormatter at writing and reading one player record in memory.
 * Setup fills two records with equal values, serializes each once and keeps the bytes, which the
 * read benchmarks then decode on every call. RecordBinder links the two sides: it stores
 * ClassicRecord under the name "GameData", and Setup checks that GameDataFormat.TryRead accepts
 * those bytes before anything is timed.
 */
#pragma warning disable SYSLIB0011, SYSLIB0050, CA2300, CA2301
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Benchmarks;

/// <summary>
/// Reading and writing the player record in memory: our writer and the NRBF decoder against the
/// classic binary serializer, on the same record.
/// </summary>
[MemoryDiagnoser]
public class RecordBenchmark
{
    private GameData _record = null!;
    private ClassicRecord _classicRecord = null!;
    private byte[] _ours = [];
    private byte[] _classic = [];
    private BinaryFormatter _formatter = null!;

    [GlobalSetup]
    public void Setup()
    {
        // BinaryFormatter refuses to work while this switch is off, so it is set before the first
        // Serialize call.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _record = new GameData
        {
            SelectedLanguage = 23,
            CoinCount = 1234,
            UnlockedCharacters = [0, 1, 2, 4, 7],
            ContinuousDaycount = 6,
            LastPlayDay = "05-03-2025",
            PlayerName = "Mina",
        };
        // Keep these values equal to those of _record, or the benchmarks compare different work;
        // fields not set here keep the initializers in ClassicRecord.
        _classicRecord = new ClassicRecord
        {
            SelectedLanguage = 23,
            CoinCount = 1234,
            UnlockedCharacters = [0, 1, 2, 4, 7],
            ContinuousDaycount = 6,
            LastPlayDay = "05-03-2025",
            PlayerName = "Mina",
        };
        _formatter = new BinaryFormatter { Binder = new RecordBinder() };
        _ours = GameDataFormat.Write(_record);
        using var buffer = new MemoryStream();
        _formatter.Serialize(buffer, _classicRecord);
        _classic = buffer.ToArray();
        // The classic bytes only have to parse, while ours must also give back 1234 coins; a
        // failed read yields null, which differs from 1234 and throws too.
        if (GameDataFormat.TryRead(_classic) is null || GameDataFormat.TryRead(_ours)?.CoinCount != 1234)
        {
            throw new InvalidOperationException("the two messages do not hold the same record");
        }
    }

    [Benchmark]
    public byte[] WriteOurs() => GameDataFormat.Write(_record);

    [Benchmark]
    public byte[] WriteClassic()
    {
        // ToArray copies just the bytes written, not the 1024 reserved, and that copy counts in
        // the measured allocations.
        using var buffer = new MemoryStream(1024);
        _formatter.Serialize(buffer, _classicRecord);
        return buffer.ToArray();
    }

    [Benchmark]
    public GameData? ReadOurs() => GameDataFormat.TryRead(_ours);

    [Benchmark]
    public object ReadClassic()
    {
        // A new stream per call starts at position 0 and wraps the stored array without copying
        // it.
        using var buffer = new MemoryStream(_classic, writable: false);
        return _formatter.Deserialize(buffer);
    }

    /// <summary>The record as the classic serializer sees it; written under the class name "GameData".</summary>
    [Serializable]
    public sealed class ClassicRecord
    {
        /// <summary>
        /// The serializer writes field names into the message, so renaming a field changes the
        /// bytes that GameDataFormat has to read.
        /// </summary>
        public bool IsSoundOn = true;
        public bool IsMusicOn = true;
        public int SelectedLanguage = -1;
        public int SelectedCharacter;
        public int CoinCount;
        public int GemCount;
        public List<int> UnlockedCharacters = [];
        public int ContinuousDaycount;
        public string LastPlayDay = string.Empty;
        public bool IsTutorialOn = true;
        public string PlayerName = "NoName";
        public int PlayerLevel;
        public int PlayerExp;
    }

    private sealed class RecordBinder : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // A null leaves the formatter's default name in place, so types such as List<int> keep
            // their own.
            assemblyName = null;
            typeName = serializedType == typeof(ClassicRecord) ? "GameData" : null;
        }

        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == "GameData" ? typeof(ClassicRecord) : null;
    }
}
