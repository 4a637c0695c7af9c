namespace Vantrel.Platform;

/// <summary>Variables by name: those of one tree, or the global ones.</summary>
public sealed class TreeVariables
{
    readonly Dictionary<string, TreeVariable> byName = [];

    /// <summary>None when there is no such variable, or it is of another class.</summary>
    public T? Find<T>(string name) where T : TreeVariable => byName.GetValueOrDefault(name) as T;

    /// <summary>The variable of that name, made when it is missing.</summary>
    public T Bind<T>(string name) where T : TreeVariable, new()
    {
        if (!byName.TryGetValue(name, out var variable))
            byName[name] = variable = new T();
        return (T)variable;
    }

    /// <summary>Adds the variable, or gives its value to the one of that name, so that fields bound to that see it.</summary>
    public void Set(string name, TreeVariable variable)
    {
        if (!byName.TryAdd(name, variable))
            byName[name].CopyFrom(variable);
    }

    /// <summary>Puts the variable in the place of any other of that name, whose holders keep the old value.</summary>
    public void Replace(string name, TreeVariable variable) => byName[name] = variable;

    public void Clear() => byName.Clear();
}
