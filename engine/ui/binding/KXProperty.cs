namespace Vantrel.Engine;

/// <summary>A value that reports its changes.</summary>
public sealed class KXProperty<T>
{
    /// <summary>Gets the old value, then the new one.</summary>
    public Action<T?, T?>? OnValueChanged;

    T? _value;

    public T? Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
                return;
            var old = _value;
            _value = value;
            ValueChanged(old, value);
        }
    }

    public override string ToString() => _value?.ToString() ?? "null";

    void ValueChanged(T? old, T? now) => OnValueChanged?.Invoke(old, now);
}
