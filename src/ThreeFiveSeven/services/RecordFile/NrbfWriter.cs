using System.Text;

namespace ThreeFiveSeven.Services;

/// <summary>
/// Writes the records of a binary remoting message one after another. It knows only the few
/// record kinds the player record needs; the caller puts them in a valid order.
/// </summary>
internal sealed class NrbfWriter(Stream output)
{
    private readonly BinaryWriter _out = new(output, Encoding.UTF8, leaveOpen: true);

    /// <summary>The stream header: root object id, header id -1, version 1.0.</summary>
    public void Header(int rootId)
    {
        _out.Write((byte)NrbfRecord.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    public void Library(int libraryId, string name)
    {
        _out.Write((byte)NrbfRecord.BinaryLibrary);
        _out.Write(libraryId);
        String(name);
    }

    /// <summary>A class record with its member names and types; the member values follow it.</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        _out.Write((byte)NrbfRecord.ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
        _out.Write(libraryId);
    }

    /// <summary>A class of the core library with its member names and types; the member values follow it.</summary>
    public void SystemClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members)
    {
        _out.Write((byte)NrbfRecord.SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
    }

    public void ObjectString(int objectId, string value)
    {
        _out.Write((byte)NrbfRecord.BinaryObjectString);
        _out.Write(objectId);
        String(value);
    }

    public void MemberReference(int idRef)
    {
        _out.Write((byte)NrbfRecord.MemberReference);
        _out.Write(idRef);
    }

    public void Int32Array(int objectId, IReadOnlyList<int> values)
    {
        _out.Write((byte)NrbfRecord.ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(values.Count);
        _out.Write((byte)NrbfPrimitive.Int32);
        foreach (var value in values)
        {
            _out.Write(value);
        }
    }

    public void Boolean(bool value) => _out.Write(value);

    public void Int32(int value) => _out.Write(value);

    public void MessageEnd()
    {
        _out.Write((byte)NrbfRecord.MessageEnd);
        _out.Flush();
    }

    private void ClassInfoAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members)
    {
        _out.Write(objectId);
        String(className);
        _out.Write(members.Count);
        foreach (var member in members)
        {
            String(member.Name);
        }

        foreach (var member in members)
        {
            _out.Write((byte)member.Kind);
        }

        foreach (var member in members)
        {
            switch (member.Kind)
            {
                case NrbfMemberKind.Primitive:
                case NrbfMemberKind.PrimitiveArray:
                    _out.Write((byte)member.Primitive);
                    break;
                case NrbfMemberKind.SystemClass:
                    String(member.ClassName!);
                    break;
                case NrbfMemberKind.String:
                default:
                    break;
            }
        }
    }

    // Length-prefixed UTF-8, the length in 7-bit groups, as the format's strings are.
    private void String(string value) => _out.Write(value);
}
