using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Game.Tests.gameflow;

/// <summary>
/// The oracle for the save files: the platform's reference serializer writing a mirror class, named as the game's
/// record (no namespace) in the game's library. It only ever writes; nothing here reads a file back.
/// </summary>
internal static class ReferenceSerializer
{
    public static readonly string GameLibrary = typeof(SaveSystem).Assembly.FullName!;

    public static byte[] Bytes(object mirror)
    {
        using var buffer = new MemoryStream();
        new BinaryFormatter { Binder = new AsGameRecord() }.Serialize(buffer, mirror);
        return buffer.ToArray();
    }

    // "HiddenSettingsData" and "SettingsData" mirrors both write as the game's "SettingsData".
    private sealed class AsGameRecord : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = GameLibrary;
            typeName = serializedType.Name.StartsWith("Hidden", StringComparison.Ordinal) ? serializedType.Name["Hidden".Length..] : serializedType.Name;
        }

        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException("The oracle never reads.");
    }
}
