using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Holdout.Tests.Persistence;

/// <summary>The platform's binary serializer, the reference the save file is measured against. Tests only.</summary>
public static class ReferenceSerializer
{
#pragma warning disable SYSLIB0011 // Obsolete and unsafe for reading; here it only writes the reference bytes.
    public static byte[] Serialize(object graph, SerializationBinder? binder = null)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = binder }.Serialize(stream, graph);
        return stream.ToArray();
    }
#pragma warning restore SYSLIB0011

    /// <summary>Renames the game's classes as another build of the game might: a namespace and another library.</summary>
    public sealed class OtherLibraryBinder : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            if (serializedType.Assembly == typeof(Data).Assembly)
            {
                assemblyName = "Holdout.Android, Version=2.4.0.0, Culture=neutral, PublicKeyToken=null";
                typeName = "Game.Records." + serializedType.FullName;
            }
            else
            {
                assemblyName = null;
                typeName = null;
            }
        }

        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException();
    }
}
