using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Holdout.Storage.Nrbf;

namespace Holdout.Tests.Persistence;

/// <summary>The platform's binary serializer, the reference the save file is measured against. Tests only.</summary>
public static class ReferenceSerializer
{
    /// <summary>
    /// Serializes <paramref name="graph"/> under the save's written class names, so the reference keeps
    /// writing the file's names wherever the C# types live; <paramref name="binder"/> renames further.
    /// </summary>
#pragma warning disable SYSLIB0011 // Obsolete and unsafe for reading; here it only writes the reference bytes.
    public static byte[] Serialize(object graph, SerializationBinder? binder = null)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = binder ?? new WrittenNamesBinder() }.Serialize(stream, graph);
        return stream.ToArray();
    }

    /// <summary>Reads a file as the reference reader would, mapping the written names back onto the game's types.</summary>
    public static object Deserialize(Stream stream) => new BinaryFormatter { Binder = new WrittenNamesBinder() }.Deserialize(stream);
#pragma warning restore SYSLIB0011

    /// <summary>Each class of the save under the name and library the file gives it; the platform's own classes as they are.</summary>
    public class WrittenNamesBinder : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            var saved = SaveSchema.WrittenAs(serializedType);
            if (saved is null)
            {
                assemblyName = null;
                typeName = null;
                return;
            }

            assemblyName = saved.IsSystem ? null : LibraryName(SaveClass.GameLibraryName);
            typeName = saved.IsSystem ? saved.Name.Replace(SaveClass.GameLibraryName, LibraryName(SaveClass.GameLibraryName), StringComparison.Ordinal) : ClassName(saved.Name);
            if (saved.ListItem is not null)
            {
                typeName = typeName.Replace("[[" + saved.ListItem, "[[" + ClassName(saved.ListItem), StringComparison.Ordinal);
            }
        }

        public override Type? BindToType(string assemblyName, string typeName) => SaveSchema.TypeOf(typeName);

        protected virtual string ClassName(string written) => written;

        protected virtual string LibraryName(string written) => written;
    }

    /// <summary>Renames the game's classes as another build of the game might: a namespace and another library.</summary>
    public sealed class OtherLibraryBinder : WrittenNamesBinder
    {
        protected override string ClassName(string written) => "Game.Records." + written;

        protected override string LibraryName(string written) => "Holdout.Android, Version=2.4.0.0, Culture=neutral, PublicKeyToken=null";
    }
}
