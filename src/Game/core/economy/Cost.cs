namespace Game.Core;

/// <summary>An amount of one resource kind.</summary>
public readonly struct Cost<T>
    where T : struct, Enum
{
    public Cost(T resource, int amount)
    {
        ResourceType = resource;
        Amount = amount;
    }

    public T ResourceType { get; }

    public int Amount { get; }
}
