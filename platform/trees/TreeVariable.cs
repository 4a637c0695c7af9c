namespace Vantrel.Platform;

/// <summary>A value that the tasks of a tree share.</summary>
public abstract class TreeVariable
{
    internal abstract void CopyFrom(TreeVariable source);
}

public abstract class TreeVariable<T> : TreeVariable
{
    /// <summary>Unset until a task or the tree's owner fills it.</summary>
    public T Value { get; set; } = default!;

    public override string ToString() => Value?.ToString() ?? "null";

    internal override void CopyFrom(TreeVariable source) => Value = ((TreeVariable<T>)source).Value;
}

public sealed class SharedInt : TreeVariable<int>
{
    public static implicit operator SharedInt(int value) => new() { Value = value };
}

public sealed class SharedBool : TreeVariable<bool>
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };
}

public sealed class SharedString : TreeVariable<string>
{
    public static implicit operator SharedString(string value) => new() { Value = value };
}
