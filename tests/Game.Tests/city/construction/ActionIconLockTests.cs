/*
 * Checks the rules of ActionIconLock, a single static slot that records which entity holds it and
 * for which request path. Each test has a host and two entities with different unique ids, takes
 * the slot with Lock, then reads IsLocked or IsLockedByOwner after an Unlock or a Reset. A
 * LogCapture opened before the refused calls picks up what they report, since refusals are logged
 * rather than thrown.
 */
using Game.City;
using Game.Tests.Utilities;
using Game.World.Entity;
using Host.Logging;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Construction;

public sealed class ActionIconLockTests : IDisposable
{
    private const string Upgrade = "v1/user/usermapobject_upgrade";
    private const string Finish = "v1/user/usermapobject_update_lv";
    private const string Road = "v1/user/road_upgrade";

    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before the two entities are
    /// created.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly EntityController m_a = Entity("a", 100101);
    private readonly EntityController m_b = Entity("b", 100401);

    public void Dispose() => m_host.Dispose();

    private static EntityController Entity(string name, long uniqueId)
    {
        var ec = new GameObject(name).AddComponent<EntityController>().WithStats();
        ec.uniqueId = uniqueId;
        return ec;
    }

    [Fact]
    public void OneSlotForTheWholeClient_OnlyItsHolderFreesIt()
    {
        using var log = new LogCapture();

        Assert.True(ActionIconLock.Lock(m_a, Upgrade));
        Assert.False(ActionIconLock.Lock(m_b, Road));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("Already locked!", StringComparison.Ordinal));

        ActionIconLock.Unlock(m_b, Road);
        log.AssertError(">> ActionIconLock::Unlock() : owner =");
        Assert.True(ActionIconLock.IsLocked);
        Assert.True(ActionIconLock.IsLockedByOwner(m_a));

        ActionIconLock.Unlock(m_a, Upgrade);
        Assert.False(ActionIconLock.IsLocked);
        Assert.True(ActionIconLock.Lock(m_b, Road));
    }

    /// <summary>
    /// Unlock compares the path as well as the holder: while m_a holds Upgrade, passing Finish
    /// leaves the slot held and logs one error, and passing Upgrade frees it with no error.
    /// </summary>
    [Theory]
    [InlineData(Finish, true)]
    [InlineData(Upgrade, false)]
    public void TheHoldersUnlockMustNameTheHeldPath(string path, bool stillHeld)
    {
        ActionIconLock.Lock(m_a, Upgrade);
        using var log = new LogCapture();

        ActionIconLock.Unlock(m_a, path);

        Assert.Equal(stillHeld, ActionIconLock.IsLocked);
        Assert.Equal(stillHeld, log.Errors.Count == 1);
    }

    /// <summary>
    /// Ownership is looser than the right to release: a second entity with uniqueId 100101 passes
    /// IsLockedByOwner, yet its Unlock leaves the slot held.
    /// </summary>
    [Fact]
    public void AnotherObjectWithTheHoldersUniqueIdCountsAsTheOwner_ButCannotUnlock()
    {
        var copy = Entity("copy", m_a.uniqueId);
        ActionIconLock.Lock(m_a, Upgrade);

        Assert.True(ActionIconLock.IsLockedByOwner(copy));
        Assert.False(ActionIconLock.IsLockedByOwner(m_b));
        using var log = new LogCapture();
        ActionIconLock.Unlock(copy, Upgrade);
        Assert.True(ActionIconLock.IsLocked);
    }

    [Fact]
    public void NoOwnerIsRefusedWithAnError_AndResetFreesAnySlot()
    {
        using var log = new LogCapture();

        Assert.False(ActionIconLock.Lock(null, Upgrade));
        ActionIconLock.Unlock(null, Upgrade);
        Assert.Equal(2, log.Errors.Count);
        Assert.False(ActionIconLock.IsLocked);

        ActionIconLock.Lock(m_a, Upgrade);
        ActionIconLock.Reset();
        Assert.False(ActionIconLock.IsLocked);
        Assert.False(ActionIconLock.IsLockedByOwner(m_a));
    }
}
