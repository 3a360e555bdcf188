#pragma warning disable SYSLIB0011, SYSLIB0050, SYSLIB0051, CA2300, CA2301, CA2302
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace ThreeFiveSeven.Tests.Services.Classic;

/// <summary>
/// The classic binary serializer, for interoperation tests only. Types can be written under
/// another class name (as a record of another build would be), and "GameData" is read into
/// the test's own class.
/// </summary>
public static class ClassicSerializer
{
    public static byte[] Serialize(object graph, string? className = null)
    {
        var formatter = new BinaryFormatter { Binder = new NameBinder(className) };
        using var buffer = new MemoryStream();
        formatter.Serialize(buffer, graph);
        return buffer.ToArray();
    }

    public static object Deserialize(byte[] content)
    {
        var formatter = new BinaryFormatter { Binder = new NameBinder(null) };
        using var buffer = new MemoryStream(content);
        return formatter.Deserialize(buffer);
    }

    private sealed class NameBinder(string? rootClassName) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = null;
            typeName = rootClassName is not null && serializedType.Namespace == typeof(GameData).Namespace ? rootClassName : null;
        }

        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == "GameData" ? typeof(GameData) : null;
    }
}
