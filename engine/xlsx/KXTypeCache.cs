using System.Collections.Concurrent;

namespace Vantrel.Engine;

/// <summary>The simple names of types, for any thread.</summary>
public sealed class KXTypeCache : KXSingleTon<KXTypeCache>
{
    readonly ConcurrentDictionary<Type, string> TypeNames = [];

    public static string GetTypeName(Type type) => getInstance().TypeNames.GetOrAdd(type, static type => type.Name);
}
