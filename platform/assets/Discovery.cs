namespace Vantrel.Platform;

/// <summary>Finds the classes that fill a role, so that adding one needs no entry in a central list.</summary>
public static class Discovery
{
    /// <summary>A new instance of each concrete <typeparamref name="T"/> in its own assembly, in name order.</summary>
    public static IEnumerable<T> InstancesOf<T>() => typeof(T).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!);
}
