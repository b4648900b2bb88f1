using Game.World.Tags;

namespace Game.Core;

/// <summary>
/// A number the server owns that the client may change ahead of the server's answer. A local
/// change marks it dirty; the next server value is then ignored once (it predates the change)
/// and the one after is taken.
/// </summary>
public sealed class ServerAuthStat
{
    /// <summary>The stat this value stands for.</summary>
    public TagEnum tag;

    private bool m_dirty;

    public int amount { get; private set; }

    public void SimAdd(int value)
    {
        amount += value;
        m_dirty = true;
    }

    public void SimSub(int value)
    {
        amount -= value;
        m_dirty = true;
    }

    /// <summary>Takes the server's value, unless a local change is waiting for confirmation.</summary>
    public void Set(int value)
    {
        if (m_dirty)
        {
            m_dirty = false;
            return;
        }
        amount = value;
    }

    public bool IsDirty() => m_dirty;
}
