using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace ThreeFiveSeven.Services;

/// <summary>
/// The player record as one binary remoting message: the record is the root object, a class
/// named "GameData" with its thirteen members, the unlocked characters a generic list of Int32.
/// Reading goes through the safe NRBF decoder only and checks every member it takes; writing is
/// our own, byte-for-byte the same for the same record.
/// </summary>
public static class GameDataFormat
{
    /// <summary>The class name the record is stored under.</summary>
    public const string ClassName = "GameData";

    /// <summary>The library written for the record's class; readers accept any.</summary>
    public const string LibraryName = "ThreeFiveSeven, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The list's class as the classic serializer names it, so that it can read our files.</summary>
    public const string Int32ListClassName =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>Files larger than this are not records (a record is a few hundred bytes).</summary>
    public const int MaxFileLength = 1 << 20;

    // Object ids in the order the classic serializer hands them out: the root, its library,
    // then the referenced objects as the members meet them.
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int ListId = 3;
    private const int LastPlayDayId = 4;
    private const int PlayerNameId = 5;
    private const int ItemsId = 6;

    private static readonly NrbfMember[] Members =
    [
        new(nameof(GameData.IsSoundOn), NrbfMemberKind.Primitive, NrbfPrimitive.Boolean),
        new(nameof(GameData.IsMusicOn), NrbfMemberKind.Primitive, NrbfPrimitive.Boolean),
        new(nameof(GameData.SelectedLanguage), NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
        new(nameof(GameData.SelectedCharacter), NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
        new(nameof(GameData.CoinCount), NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
        new(nameof(GameData.GemCount), NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
        new(nameof(GameData.UnlockedCharacters), NrbfMemberKind.SystemClass, ClassName: Int32ListClassName),
        new(nameof(GameData.ContinuousDaycount), NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
        new(nameof(GameData.LastPlayDay), NrbfMemberKind.String),
        new(nameof(GameData.IsTutorialOn), NrbfMemberKind.Primitive, NrbfPrimitive.Boolean),
        new(nameof(GameData.PlayerName), NrbfMemberKind.String),
        new(nameof(GameData.PlayerLevel), NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
        new(nameof(GameData.PlayerExp), NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
    ];

    private static readonly NrbfMember[] ListMembers =
    [
        new("_items", NrbfMemberKind.PrimitiveArray, NrbfPrimitive.Int32),
        new("_size", NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
        new("_version", NrbfMemberKind.Primitive, NrbfPrimitive.Int32),
    ];

    private static readonly PayloadOptions DecodeOptions = new()
    {
        // Our type names are short; a deeply nested name is not a record.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    /// <summary>The message for <paramref name="data"/>.</summary>
    public static byte[] Write(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var buffer = new MemoryStream(512);
        Write(data, buffer);
        return buffer.ToArray();
    }

    /// <summary>Writes the message for <paramref name="data"/> to <paramref name="output"/>.</summary>
    public static void Write(GameData data, Stream output)
    {
        ArgumentNullException.ThrowIfNull(data);
        var w = new NrbfWriter(output);
        var lastPlayDay = data.LastPlayDay ?? string.Empty;
        var playerName = data.PlayerName ?? string.Empty;
        var unlocked = data.UnlockedCharacters ?? [];

        w.Header(RootId);
        w.Library(LibraryId, LibraryName);
        w.ClassWithMembersAndTypes(RootId, ClassName, Members, LibraryId);
        w.Boolean(data.IsSoundOn);
        w.Boolean(data.IsMusicOn);
        w.Int32(data.SelectedLanguage);
        w.Int32(data.SelectedCharacter);
        w.Int32(data.CoinCount);
        w.Int32(data.GemCount);
        w.MemberReference(ListId);
        w.Int32(data.ContinuousDaycount);
        w.ObjectString(LastPlayDayId, lastPlayDay);
        w.Boolean(data.IsTutorialOn);
        if (playerName == lastPlayDay)
        {
            // Equal texts are one string object in the message, as the classic serializer writes them.
            w.MemberReference(LastPlayDayId);
        }
        else
        {
            w.ObjectString(PlayerNameId, playerName);
        }

        w.Int32(data.PlayerLevel);
        w.Int32(data.PlayerExp);

        w.SystemClassWithMembersAndTypes(ListId, Int32ListClassName, ListMembers);
        w.MemberReference(ItemsId);
        w.Int32(unlocked.Count);
        w.Int32(0);
        w.Int32Array(ItemsId, unlocked);
        w.MessageEnd();
    }

    /// <summary>
    /// The record in <paramref name="content"/>, or none when the content is not a whole, valid
    /// record message. Never throws.
    /// </summary>
    public static GameData? TryRead(byte[] content)
    {
        if (content is null || content.Length == 0 || content.Length > MaxFileLength)
        {
            return null;
        }

        try
        {
            using var stream = new MemoryStream(content, writable: false);
            var root = NrbfDecoder.Decode(stream, DecodeOptions);
            return root is ClassRecord record ? ToGameData(record) : null;
        }
        catch (Exception)
        {
            // Damage of any kind in the file means no record in it.
            return null;
        }
    }

    private static GameData? ToGameData(ClassRecord record)
    {
        // Any library and namespace will do (other builds and tools name theirs differently), but
        // the class must be GameData with exactly its thirteen members.
        if (record.TypeName.Name != ClassName || record.MemberNames.Count() != Members.Length)
        {
            return null;
        }

        foreach (var member in Members)
        {
            if (!record.HasMember(member.Name))
            {
                return null;
            }
        }

        var unlocked = ReadInt32List(record, nameof(GameData.UnlockedCharacters));
        if (unlocked is null)
        {
            return null;
        }

        return new GameData
        {
            IsSoundOn = record.GetBoolean(nameof(GameData.IsSoundOn)),
            IsMusicOn = record.GetBoolean(nameof(GameData.IsMusicOn)),
            SelectedLanguage = record.GetInt32(nameof(GameData.SelectedLanguage)),
            SelectedCharacter = record.GetInt32(nameof(GameData.SelectedCharacter)),
            CoinCount = record.GetInt32(nameof(GameData.CoinCount)),
            GemCount = record.GetInt32(nameof(GameData.GemCount)),
            UnlockedCharacters = unlocked,
            ContinuousDaycount = record.GetInt32(nameof(GameData.ContinuousDaycount)),

            // A null text reads as empty, so that the record's texts are always present.
            LastPlayDay = record.GetString(nameof(GameData.LastPlayDay)) ?? string.Empty,
            IsTutorialOn = record.GetBoolean(nameof(GameData.IsTutorialOn)),
            PlayerName = record.GetString(nameof(GameData.PlayerName)) ?? string.Empty,
            PlayerLevel = record.GetInt32(nameof(GameData.PlayerLevel)),
            PlayerExp = record.GetInt32(nameof(GameData.PlayerExp)),
        };
    }

    /// <summary>The list member: a generic list of Int32 with its element array and count, or none.</summary>
    private static List<int>? ReadInt32List(ClassRecord record, string memberName)
    {
        if (record.GetSerializationRecord(memberName) is null)
        {
            // A null list reads as empty, like a fresh record's.
            return [];
        }

        var list = record.GetClassRecord(memberName);
        if (list is null || !IsInt32List(list.TypeName) || !list.HasMember("_items") || !list.HasMember("_size"))
        {
            return null;
        }

        if (list.GetArrayRecord("_items") is not SZArrayRecord<int> items)
        {
            return null;
        }

        var size = list.GetInt32("_size");
        if (items.Length > MaxFileLength / sizeof(int) || size < 0 || size > items.Length)
        {
            return null;
        }

        // Bounded above: the elements must fit in a file of at most MaxFileLength bytes.
        var all = items.GetArray();
        return [.. all.AsSpan(0, size)];
    }

    private static bool IsInt32List(TypeName name)
    {
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != "System.Collections.Generic.List`1")
        {
            return false;
        }

        var arguments = name.GetGenericArguments();
        return arguments.Length == 1 && arguments[0].FullName == "System.Int32";
    }
}
