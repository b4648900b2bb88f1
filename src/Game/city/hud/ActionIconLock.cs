using Game.Core.Logging;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// One slot for the whole client, held while a building action's server request is in flight:
/// no second guarded action starts and the action ring offers nothing until the reply. The slot
/// is keyed by the owning entity and the request's server path; only that pair releases it.
/// </summary>
public static class ActionIconLock
{
    private static EntityController? m_owner;
    private static string? m_protocolUrl;
    private static bool m_isLocked;

    /// <summary>The slot is held.</summary>
    public static bool IsLocked => m_isLocked;

    /// <summary>
    /// Takes the slot for <paramref name="owner"/> and <paramref name="protocolUrl"/>; false with a
    /// logged warning while anyone holds it (nothing is queued), false with an error for no owner.
    /// </summary>
    public static bool Lock(EntityController? owner, string? protocolUrl)
    {
        if (owner is null)
        {
            Report.LogError(">> ActionIconLock::Lock() : Tried to lock by null!");
            return false;
        }
        if (m_isLocked)
        {
            Report.LogWarningFormat(">> ActionIconLock::Lock() : Already locked! => owner = {0}({1}), Tried to lock by {2}({3})",
                Describe(m_owner), m_protocolUrl, Describe(owner), protocolUrl);
            return false;
        }
        m_owner = owner;
        m_protocolUrl = protocolUrl;
        m_isLocked = true;
        return true;
    }

    /// <summary>Frees the slot when the same entity object holds it under the same path; otherwise logs and leaves it.</summary>
    public static void Unlock(EntityController? owner, string? protocolUrl)
    {
        if (owner is null)
        {
            Report.LogError(">> ActionIconLock::Unlock() : Tried to unlock by null!");
            return;
        }
        if (m_isLocked && ReferenceEquals(m_owner, owner) && string.Equals(m_protocolUrl, protocolUrl, StringComparison.Ordinal))
        {
            Reset();
            return;
        }
        Report.LogErrorFormat(">> ActionIconLock::Unlock() : owner = {0}({1}), Tried to unlock by {2}({3})",
            Describe(m_owner), m_protocolUrl, Describe(owner), protocolUrl);
    }

    /// <summary>Clears owner, key and flag; the soft reset calls it so an unanswered request cannot hold the slot across it.</summary>
    public static void Reset()
    {
        m_owner = null;
        m_protocolUrl = null;
        m_isLocked = false;
    }

    /// <summary>The slot is held by an entity with <paramref name="owner"/>'s unique id (the same object or not).</summary>
    public static bool IsLockedByOwner(EntityController? owner) =>
        m_isLocked && owner is not null && m_owner is not null && m_owner.uniqueId == owner.uniqueId;

    private static string Describe(EntityController? entity) => entity?.ToString() ?? "null";
}
