/*
 * Checks how EntityController judges an id valid, builds one from a serial string, splits it back
 * into object index and serial, and hands out new ones. New ids come from one of two counters: the
 * owner's PlayerModel at peaceful home, or the static EntityController.m_awayUniqueId in other
 * states and when no Main is stored. The static counter outlives a single test, so the tests read
 * it first and compare against that start instead of a fixed number. Tests that need a play state
 * store a Main as the main instance before assigning ids and destroy it at the end.
 */
using Game.Core;
using Game.Tests.Tags;
using Game.World;
using Game.World.Entity;
using Host.Core;
using Host.Logging;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Entity;

public sealed class EntityIdentityTests
{
    /// <summary>
    /// The controller is made with new, not added to a game object, so the id is the only thing
    /// these checks can depend on.
    /// </summary>
    private static EntityController WithId(long id) => new() { uniqueId = id };

    /// <summary>
    /// The limit is exclusive: 100000 is refused and 100001 is the first accepted id. Ids from the
    /// away counter, which starts no lower than 50000, are meant to fall on the refused side.
    /// </summary>
    [Theory]
    [InlineData(-1L, false)]
    [InlineData(50000L, false)]
    [InlineData(100000L, false)]
    [InlineData(100001L, true)]
    [InlineData(10015123L, true)]
    public void OnlyIdsAbove100000AreServerObjects(long id, bool valid)
    {
        Assert.Equal(valid, EntityController.IsValid(WithId(id)));
    }

    [Fact]
    public void AMissingOrDestroyedEntityIsNotValid()
    {
        Assert.False(EntityController.IsValid(null));
        using var host = new HeadlessHost();
        var entity = new GameObject("house").AddComponent<EntityController>().WithStats();
        entity.uniqueId = 100001;
        // The same id passes before the destroy, so the later refusal can come only from the
        // destroyed game object; the C# reference is still not null.
        Assert.True(EntityController.IsValid(entity));
        GameObject.DestroyImmediate(entity.GameObject);
        Assert.False(EntityController.IsValid(entity));
    }

    /// <summary>
    /// The first four digits are kept and the index is added to the number after them, padded to at
    /// least two digits: "10015" with 3 is 1001 and 5+3, giving 1001 and 08, so 100108. A sum may
    /// grow a digit: "100199" with 1 is 1001 and 100. With a zero or negative index the serial is
    /// parsed as it stands, without padding.
    /// </summary>
    [Theory]
    [InlineData("10015", 0, 10015L)]
    [InlineData("10015", -2, 10015L)]
    [InlineData("10015", 3, 100108L)]
    [InlineData("1001117", 2, 1001119L)]
    [InlineData("100199", 1, 1001100L)]
    [InlineData("10010", 1, 100101L)]
    public void RecordIdsAddTheIndexToTheSerialAfterTheObjectIndex(string serial, int index, long expected)
    {
        Assert.Equal(expected, EntityController.GetUniqueId(serial, index));
    }

    /// <summary>
    /// Either half can spoil the serial: "1001" leaves no digits to add the index to, "1001x5" has
    /// a bad tail and "10x15" a bad object index. The answer is then -1, the same value a new
    /// entity holds as its id.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("wall", 0)]
    [InlineData("1001", 1)]
    [InlineData("1001x5", 1)]
    [InlineData("10x15", 2)]
    [InlineData(null, 1)]
    public void ABadSerialIsLoggedAndGivesNoId(string? serial, int index)
    {
        using var log = new LogCapture();

        Assert.Equal(-1L, EntityController.GetUniqueId(serial, index));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("GetUniqueId", StringComparison.Ordinal));
    }

    /// <summary>
    /// The split is by digits, four for the object index and the rest for the serial, so leading
    /// zeros vanish: 100101 gives 1001 and 1. The last id does not fit in an int, though both of
    /// its parts do.
    /// </summary>
    [Theory]
    [InlineData(1001123L, 1001, 123)]
    [InlineData(100101L, 1001, 1)]
    [InlineData(20450000007L, 2045, 7)]
    public void AnIdSplitsIntoObjectIndexAndSerial(long id, int objectId, int serial)
    {
        var entity = WithId(id);

        Assert.Equal((objectId, serial), (entity.GetObjectId(), entity.GetUniqueNo()));
    }

    /// <summary>
    /// 1234 fills the object index but leaves no serial. Both getters then answer 0, so the object
    /// index is not reported on its own.
    /// </summary>
    [Theory]
    [InlineData(-1L)]
    [InlineData(1234L)]
    public void AnIdWithoutSerialSplitsIntoZerosAndIsLogged(long id)
    {
        using var log = new LogCapture();
        var entity = WithId(id);

        Assert.Equal((0, 0), (entity.GetObjectId(), entity.GetUniqueNo()));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AtPeacefulHomeNewIdsComeFromTheOwnersCounter()
    {
        using var host = new HeadlessHost();
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var owner = new PlayerModel();
        var away = EntityController.m_awayUniqueId;
        var first = new EntityController { m_stats = new(), m_maxStats = new(), pm = owner };
        var second = new EntityController { m_stats = new(), m_maxStats = new(), pm = owner };

        first.AssignNewUniqueId();
        second.AssignNewUniqueId();

        Assert.Equal(first.uniqueId + 1, second.uniqueId);
        // Asking the owner directly takes a third id. That it follows the second shows both
        // entities drew from this counter and that no other id was taken between them.
        Assert.Equal(second.uniqueId + 1, owner.GetNewUniqueId());
        Assert.Equal(away, EntityController.m_awayUniqueId);
        GameObject.DestroyImmediate(main.GameObject);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY)]
    public void AwayFromHomeNewIdsComeFromTheProcessCounter(E_GAME_PLAY_STATE state)
    {
        using var host = new HeadlessHost();
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        main.SetCurrentPlayState(state);
        var owner = new PlayerModel();
        var start = EntityController.m_awayUniqueId;
        var first = new EntityController { m_stats = new(), m_maxStats = new(), pm = owner };
        var second = new EntityController { m_stats = new(), m_maxStats = new(), pm = owner };

        first.AssignNewUniqueId();
        second.AssignNewUniqueId();

        Assert.True(start >= 50000);
        Assert.Equal((start, start + 1L), (first.uniqueId, second.uniqueId));
        Assert.Equal(start + 2, EntityController.m_awayUniqueId);
        // An away id stays below the valid limit, so the entity is not taken for a server object.
        Assert.False(EntityController.IsValid(first));
        // A fresh owner's counter answers 0 first, so 0 here shows that neither assignment drew
        // from it.
        Assert.Equal(0, owner.GetNewUniqueId());
        GameObject.DestroyImmediate(main.GameObject);
    }

    /// <summary>
    /// No Main is stored here, so there is no play state to ask, and the owner's counter is passed
    /// over although the entity has an owner.
    /// </summary>
    [Fact]
    public void WithoutAnApplicationControllerNewIdsAreAwayIds()
    {
        var start = EntityController.m_awayUniqueId;
        var entity = new EntityController { m_stats = new(), m_maxStats = new(), pm = new PlayerModel() };

        entity.AssignNewUniqueId();

        Assert.Equal(start, entity.uniqueId);
    }

    [Fact]
    public void AtHomeTheIdComesFromTheOwnerOnly_NoAwayIdIsTaken()
    {
        using var host = new HeadlessHost();
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var start = EntityController.m_awayUniqueId;
        var entity = new EntityController().WithStats();

        // The factory gives every entity its owner first; without one there is no home counter to ask.
        Assert.Throws<NullReferenceException>(entity.AssignNewUniqueId);

        // The missing owner is not covered by falling back to the away counter; the call fails
        // with that counter untouched.
        Assert.Equal(start, EntityController.m_awayUniqueId);
        GameObject.DestroyImmediate(main.GameObject);
    }

    [Fact]
    public void ANewHubHasNoIdYet()
    {
        var entity = new EntityController().WithStats();

        Assert.Equal((-1L, 1, Game.World.Tags.TagEnum.DEFAULT, ""),
            (entity.uniqueId, entity.m_towerTroopLevel, entity.m_nationOverride, entity.m_bubbleTextMessage));
    }

    // A placed object that takes the server's serial is found under it from then on; the entry of
    // the id it joined the simulation with stays, as entries stay when an entity leaves.
    [Fact]
    public void AnObjectGivenTheServersSerialIsFoundUnderIt()
    {
        using var host = new HeadlessHost();
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        var gift = new GameObject("deco").AddComponent<EntityController>().WithStats();
        gift.uniqueId = 4001;
        main.m_entitiesByUniqueId[gift.uniqueId] = gift;

        // The call adds an entry for the new serial and leaves the hand-made one for 4001, so two
        // keys lead to the same entity. The serial is above int.MaxValue, so ids must stay long
        // throughout.
        gift.TakeServerSerial(3004100017);

        Assert.Equal(3004100017, gift.uniqueId);
        Assert.Same(gift, main.GetObjectByUniqueId(3004100017));
        Assert.Same(gift, main.GetObjectByUniqueId(4001));
    }
}
