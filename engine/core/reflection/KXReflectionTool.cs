/*
 * Finds types by name across the loaded assemblies and lists an object's members through
 * reflection. Type lookups end in FindType, and getTypeByClassName logs a failure and returns
 * null. Field and property queries go through Declared, which visits the inheritance chain one
 * type at a time, whereas method queries ask the runtime type once. The single-member lookups take
 * the first match of those sequences.
 */
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>Finds types by full name, and an object's members whether public or not, static or not.</summary>
public static class KXReflectionTool
{
    const BindingFlags Any = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// DeclaredOnly limits each type to its own members; without it Declared would yield inherited
    /// ones again at each level.
    /// </summary>
    const BindingFlags Own = Any | BindingFlags.DeclaredOnly;

    public static Assembly? GetAssemlyByClass(string classType) =>
        Array.Find(AppDomain.CurrentDomain.GetAssemblies(), assembly => FindType(assembly, classType) is not null);

    public static Type? getTypeByClassName(string genericityTypeName, Assembly? assembly = null)
    {
        const string head = "KXAssemblyTool.getTypeByClassName";
        // A given assembly is the only one searched; there is no fallback to the others.
        assembly ??= GetAssemlyByClass(genericityTypeName);
        if (assembly is null)
        {
            KXLogTool.e(head, "genericityTypeName:{0} assembly not exit", genericityTypeName);
            return null;
        }

        var type = FindType(assembly, genericityTypeName);
        if (type is null)
            KXLogTool.e(head, "assembly:{0} genericityTypeName:{1} not exit", assembly.FullName, genericityTypeName);
        return type;
    }

    /// <summary>Those of base types come first.</summary>
    public static IEnumerable<FieldInfo> GetAllFields(object target, Func<FieldInfo, bool> predicate) =>
        Declared(target, type => type.GetFields(Own)).Where(predicate);

    /// <inheritdoc cref="GetAllFields"/>
    public static IEnumerable<PropertyInfo> GetAllProperties(object target, Func<PropertyInfo, bool> predicate) =>
        Declared(target, type => type.GetProperties(Own)).Where(predicate);

    /// <summary>Private methods of base types are left out.</summary>
    public static IEnumerable<MethodInfo> GetAllMethods(object target, Func<MethodInfo, bool> predicate) =>
        target.GetType().GetMethods(Any).Where(predicate);

    /// <summary>
    /// If a base and a derived type both declare the name, the base's field is returned, since base
    /// types come first.
    /// </summary>
    public static FieldInfo? GetField(object target, string fieldName) =>
        GetAllFields(target, field => field.Name == fieldName).FirstOrDefault();

    public static PropertyInfo? GetProperty(object target, string propertyName) =>
        GetAllProperties(target, property => property.Name == propertyName).FirstOrDefault();

    /// <summary>
    /// Overloads are not told apart: the first one listed is returned. Static methods of base types
    /// are not found.
    /// </summary>
    public static MethodInfo? GetMethod(object target, string methodName) =>
        GetAllMethods(target, method => method.Name == methodName).FirstOrDefault();

    /// <summary>
    /// Assembly.GetType throws on a null or empty name, so those give null here instead.
    /// </summary>
    static Type? FindType(Assembly assembly, string name) => string.IsNullOrEmpty(name) ? null : assembly.GetType(name);

    static IEnumerable<T> Declared<T>(object target, Func<Type, T[]> membersOf) where T : MemberInfo
    {
        // The stack reverses the walk: for C deriving from B, it pushes C, B, object and yields
        // object, B, C.
        var lineage = new Stack<Type>();
        for (var type = target.GetType(); type is not null; type = type.BaseType)
            lineage.Push(type);
        // Reflection promises no member order, so sorting by metadata token keeps it stable within
        // each type.
        foreach (var member in lineage.SelectMany(type => membersOf(type).OrderBy(member => member.MetadataToken)))
            yield return member;
    }
}
