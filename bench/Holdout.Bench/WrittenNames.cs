using System.Runtime.Serialization;
using Holdout.Storage.Nrbf;

namespace Holdout.Bench;

/// <summary>Lets the reference serializer read and write the save's classes under their written names.</summary>
public sealed class WrittenNames : SerializationBinder
{
    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        var saved = SaveSchema.WrittenAs(serializedType);
        assemblyName = saved is { IsSystem: false } ? SaveClass.GameLibraryName : null;
        typeName = saved?.Name;
    }

    public override Type? BindToType(string assemblyName, string typeName) => SaveSchema.TypeOf(typeName);
}
