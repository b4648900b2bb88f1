namespace Host.Scene;

/// <summary>
/// Base of scene objects and components. A destroyed object reads as absent: it compares
/// equal to null, so game code can keep references and test them with <c>== null</c>.
/// </summary>
public abstract class HostObject
{
    private string m_name;

    protected HostObject(string name)
    {
        m_name = name;
    }

    public virtual string Name
    {
        get => m_name;
        set => m_name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at once or at the end of its frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static bool Alive(HostObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(HostObject? a, HostObject? b)
    {
        bool aAlive = Alive(a), bAlive = Alive(b);
        if (!aAlive || !bAlive) return aAlive == bAlive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(HostObject? a, HostObject? b) => !(a == b);

    public static implicit operator bool(HostObject? o) => Alive(o);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => m_name;
}
