/*
 * Builds a copy in two passes. CopyStructure first makes a counterpart for each object, transform
 * and component of the subtree and records the pairs in copies. Only then does CopySettings fill
 * the components, so that a reference to another part of the subtree finds its counterpart,
 * whichever of the two comes first. Settings are written by reflection straight into fields, and
 * SettingsOf works out once per type which fields those are.
 */
using System.Collections;
using System.Reflection;

namespace Vantrel.Platform;

/// <summary>Copies a subtree by the rules of <see cref="ClonedAttribute"/>.</summary>
internal sealed class Cloner
{
    const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Dictionary<Type, FieldInfo[]> settingsByType = [];

    /// <summary>
    /// Compares by identity, so that two equal but distinct instances of a class keep separate
    /// copies.
    /// </summary>
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> originals = [];

    /// <summary>The copy is a template: nothing in it has woken.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        var cloner = new Cloner();
        var copy = cloner.CopyStructure(original, SceneObject.Template(original.Name));
        foreach (var component in cloner.originals)
            cloner.CopySettings(component, cloner.copies[component]);
        return copy;
    }

    SceneObject CopyStructure(SceneObject original, SceneObject copy)
    {
        copies[original] = copy;
        copies[original.Transform] = copy.Transform;
        copy.Layer = original.Layer;
        copy.SetActive(original.ActiveSelf);
        copy.Transform.CopyFrom(original.Transform);
        foreach (var component in original.Components)
        {
            originals.Add(component);
            copies[component] = copy.AddComponent(component.GetType());
        }

        foreach (var child in original.Children)
            CopyStructure(child, new SceneObject(child.Name, copy));
        return copy;
    }

    object CopySettings(object original, object copy)
    {
        // Writing to the storage field bypasses the property's setter: copying Enabled, for
        // example, does not run Component.Refresh.
        foreach (var field in SettingsOf(original.GetType()))
            field.SetValue(copy, CopyValue(field.GetValue(original)));
        return copy;
    }

    object? CopyValue(object? value)
    {
        switch (value)
        {
            // A struct is taken whole, so a reference inside it still points to what the original
            // points to.
            case null or ValueType or string:
                return value;
            case IAsset or Component or Transform:
                return copies.GetValueOrDefault(value, value);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Clone is shallow, which is enough for an int[]; an array of references needs
                // each element put through CopyValue.
                if (arrayCopy is object?[] references)
                {
                    for (int i = 0; i < references.Length; i++)
                        references[i] = CopyValue(references[i]);
                }

                return arrayCopy;
            case IList list:
                var listCopy = (IList)Construct(list);
                foreach (object? item in list)
                    listCopy.Add(CopyValue(item));
                return listCopy;
            case IDictionary dictionary:
                var dictionaryCopy = (IDictionary)Construct(dictionary);
                foreach (DictionaryEntry entry in dictionary)
                    dictionaryCopy.Add(CopyValue(entry.Key)!, CopyValue(entry.Value));
                return dictionaryCopy;
            default:
                // The new instance enters copies before its own settings are read. Two fields that
                // share an object thus share its copy, and an object that refers back to itself
                // ends the recursion instead of repeating it.
                return copies.TryGetValue(value, out object? known)
                    ? known
                    : CopySettings(value, copies[value] = Construct(value));
        }
    }

    /// <summary>
    /// Needs a parameterless constructor, of any visibility; without one CreateInstance throws.
    /// </summary>
    static object Construct(object like) => Activator.CreateInstance(like.GetType(), nonPublic: true)!;

    static FieldInfo[] SettingsOf(Type type)
    {
        if (settingsByType.TryGetValue(type, out var settings))
            return settings;
        // Reflection leaves out the private fields of base types, so each type looks up only its
        // own and puts its base type's list in front.
        var inherited = type.BaseType is { } baseType ? SettingsOf(baseType) : [];
        return settingsByType[type] = [.. inherited, .. type.GetFields(Declared).Where(IsSetting)];
    }

    static bool IsSetting(FieldInfo field)
    {
        // The compiler names a property's storage "<Name>k__BackingField".
        var property = field.Name[0] == '<'
            ? field.DeclaringType!.GetProperty(field.Name[1..field.Name.IndexOf('>')], Declared)
            : null;
        // An attribute written on a property is not found on its storage field, so the property is
        // the one to ask.
        var member = property ?? (MemberInfo)field;
        bool writable = property is null ? field.IsPublic && !field.IsInitOnly : property.SetMethod is { IsPublic: true };
        return (writable || member.IsDefined(typeof(ClonedAttribute)))
            && !member.IsDefined(typeof(NotClonedAttribute))
            && IsCopyable(field.FieldType);
    }

    /// <summary>
    /// Judges the declared type, not the value: a list of int[] passes by way of int[] and int,
    /// while a list of delegates fails and the whole field is left to the constructor.
    /// </summary>
    static bool IsCopyable(Type type)
    {
        if (type.IsArray)
            return IsCopyable(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var open
            && (open == typeof(List<>) || open == typeof(Dictionary<,>)))
            return type.GetGenericArguments().All(IsCopyable);
        return type.IsValueType || type == typeof(string) || type == typeof(Transform) || type.IsAssignableTo(typeof(Component))
            || type.IsAssignableTo(typeof(IAsset)) || type.IsDefined(typeof(ClonedAttribute), inherit: true);
    }
}
