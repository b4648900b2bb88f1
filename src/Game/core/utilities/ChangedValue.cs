namespace Game.Core;

/// <summary>The old and new value carried by a change event.</summary>
public readonly struct ChangedValue<T>
{
    public ChangedValue(T oldVal, T newVal)
    {
        OldValue = oldVal;
        NewValue = newVal;
    }

    public T OldValue { get; }

    public T NewValue { get; }

    public bool HasChanged => !EqualityComparer<T>.Default.Equals(OldValue, NewValue);

    /// <summary>Whether either the old or the new value equals <paramref name="value"/>.</summary>
    public bool TouchesValue(T value) =>
        EqualityComparer<T>.Default.Equals(OldValue, value) || EqualityComparer<T>.Default.Equals(NewValue, value);
}
