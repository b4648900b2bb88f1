/*
 * Tests the static army helpers in Util against hand-built camps in a host set to the home play
 * state. Camp builds an entity whose container, camp and factory helpers give scripted answers,
 * and registers its tag with the host's tag query, which is how the factory search finds it. Tests
 * therefore steer the search by the order in which they create camps and by removing tags. The two
 * effect tables at the end need no camp and only map one tag to another.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Training;

/// <summary>
/// The army utilities at the peaceful home: the factory an instantly granted troop goes to, the
/// room checks for a walking unit beside its camp, and the buff and blessing effect tables.
/// </summary>
public sealed class TroopPlacementTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so camps registered in one case
    /// are gone in the next.
    /// </summary>
    private readonly MainHost m_host = new();

    public TroopPlacementTests()
    {
        TagEnumParser.Init();
        // Must be set before the first Camp call, which hands this same model to the camp it
        // builds.
        m_host.Main.pm = new PlayerModel(true);
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    public void Dispose()
    {
        m_host.Dispose();
    }

    // A camp of the tags given, with a container of that capacity and count, walking units and a factory training the kinds.
    private (EntityController Camp, CallAnswers Container) Camp(string tags, int capacity, int count, int walking, TagEnum[] trains, bool available = true)
    {
        // The first name also becomes the object's name and entity id, while the whole list
        // becomes its tags: "barracks|troop_factory" is a barracks that carries both tags.
        var names = tags.Split('|');
        var camp = new GameObject(names[0]).AddComponent<EntityController>().WithStats();
        camp.entityId = Tag.GetTagFromString(names[0]);
        camp.pm = m_host.Main.pm;
        camp.m_tag = new Tag(camp) { tags = names.Select(n => (ushort)Tag.GetTagFromString(n)).ToList() };
        // Answers are keyed by class and method name. The same object records the calls made, so
        // it is returned for tests that check whether a troop was added.
        var container = new CallAnswers().On("TroopContainerHelper.GetTroopCapacity", capacity).On("TroopContainerHelper.GetTroopCount", count);
        camp.m_troopContainer = new ScriptedTroopContainerHelper(camp, container);
        // Made into a list at once, so that repeated calls to GetTroops see the same units and not
        // newly created ones.
        var units = Enumerable.Range(0, walking).Select(_ => new GameObject("unit").AddComponent<EntityController>().WithStats()).ToList();
        camp.m_troopCamp = new ScriptedTroopCampHelper(camp, new CallAnswers().On("TroopCampHelper.GetTroops", units));
        camp.m_troopFactory = new ScriptedTroopFactoryHelper(camp, new CallAnswers()
            .On("TroopFactoryHelper.GetTroopTypes", trains.ToList()).On("TroopFactoryHelper.IsTroopAvailableHere", available));
        // Registered last, when the helpers are in place, so a search can never meet a half-built
        // camp.
        m_host.Main.tagQuery.AddTag(camp.m_tag);
        return (camp, container);
    }

    private static readonly TagEnum[] Soldiers = { TagEnum.soldier };

    [Fact]
    public void TheFirstFactoryWithRoomTakesTheTroop_TheLastWhenAllAreFull_NoneWhenNoneTrainsIt()
    {
        // Room is capacity against count: 10 of 10 is full, 9 of 10 leaves one place. The full
        // camp comes first to show that it is passed over.
        var (full, _) = Camp("barracks|troop_factory", 10, 10, 0, Soldiers);
        var (roomy, _) = Camp("barracks|troop_factory", 10, 9, 0, Soldiers);
        Assert.Same(roomy, Util.GetInstantFactory(TagEnum.soldier));

        var (alsoFull, _) = Camp("barracks|troop_factory", 5, 5, 0, Soldiers);
        // With the roomy camp out of the query only full ones remain, and the one added last is
        // expected, not the first.
        m_host.Main.tagQuery.RemoveTag(roomy.m_tag!);
        Assert.Same(alsoFull, Util.GetInstantFactory(TagEnum.soldier));
        Assert.NotSame(full, Util.GetInstantFactory(TagEnum.soldier));

        // Two camps are still registered here, so the null comes from the kind and not from an
        // empty search.
        Assert.Null(Util.GetInstantFactory(TagEnum.cavalry));
    }

    [Fact]
    public void AnOilBarracksIsACandidateOnlyWhereTheKindIsAvailable()
    {
        // Both oil barracks are empty and train the kind, so availability alone decides. This
        // first one stays registered and must be skipped again in the second search.
        Camp("oil_barracks|troop_factory", 10, 0, 0, new[] { TagEnum.heavytank }, available: false);
        Assert.Null(Util.GetInstantFactory(TagEnum.heavytank));
        var (open, _) = Camp("oil_barracks|troop_factory", 10, 0, 0, new[] { TagEnum.heavytank }, available: true);
        Assert.Same(open, Util.GetInstantFactory(TagEnum.heavytank));
    }

    [Fact]
    public void AKindNoFactoryTrainsIsLoggedAndAddsNothing()
    {
        using var log = new LogCapture();
        // No camp has been built, so the factory search finds nothing and the helper has to report
        // it without throwing.
        Util.InstantAddTroopToHomeBase(TagEnum.cavalry);
        Assert.Contains(log.Errors, e => e.Contains("no factory trains cavalry", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are tags, capacity, units already walking and kind. Each row isolates one reason:
    /// two walkers are far below the air barracks' capacity of 10, and the general's camp has no
    /// walkers at all.
    /// </summary>
    public static TheoryData<string, int, int, TagEnum> NoWalkerCases => new()
    {
        // An air barracks shows two walkers at most, whatever its capacity.
        { "air_barracks|troop_factory", 10, 2, TagEnum.soldier },
        // Any other camp only while fewer walk than its capacity.
        { "barracks|troop_factory", 3, 3, TagEnum.soldier },
        // A general gets no walking unit.
        { "barracks|troop_factory", 10, 0, TagEnum.general_alexander },
    };

    [Theory]
    [MemberData(nameof(NoWalkerCases))]
    public void TheTroopJoinsTheContainerButNoUnitWalksWithoutRoomOrForAGeneral(string tags, int capacity, int walking, TagEnum kind)
    {
        var (camp, container) = Camp(tags, capacity, 0, walking, Soldiers);
        // Cleared after the camp is built, so that the true checked below can only come from the
        // call under test.
        m_host.Main.troopMgr.isDirty = false;

        var unit = Util.AddTroopToSimulation(camp, kind, TroopCampHelper.MethodToFormation.SNAP, Vector3.Zero, true);

        Assert.Null(unit);
        // The troop counts as housed even though no unit is shown, so a null result does not mean
        // that adding it failed.
        Assert.Contains("TroopContainerHelper.AddTroop", container.Calls);
        Assert.True(m_host.Main.troopMgr.isDirty);
    }

    /// <summary>
    /// Several buffs share one effect, and some tags are their own effect. A coalition boost is no
    /// guarantee of one: airplane health shows an effect, wall and town centre health give NULL.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.boost_attack_damage, TagEnum.troop_buff_attack)]
    [InlineData(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS, TagEnum.troop_buff_attack)]
    [InlineData(TagEnum.boost_air_unit_hitpoints, TagEnum.troop_buff_health)]
    [InlineData(TagEnum.enraged, TagEnum.empower_buff)]
    [InlineData(TagEnum.landing_troop_buff, TagEnum.rally_buff)]
    [InlineData(TagEnum.protection, TagEnum.invulnerability_buff)]
    [InlineData(TagEnum.boost_coalition_airplane_health, TagEnum.troop_buff_coalition)]
    [InlineData(TagEnum.trade_trap, TagEnum.Skill_Trap_DeBuff)]
    [InlineData(TagEnum.alerted, TagEnum.tripwire_buff)]
    [InlineData(TagEnum.ScoutPlane, TagEnum.ScoutPlane)]
    [InlineData(TagEnum.spell_directive_barbed_wire_buff, TagEnum.spell_directive_barbed_wire_buff)]
    [InlineData(TagEnum.boost_coalition_wall_health, TagEnum.NULL)]
    [InlineData(TagEnum.boost_coalition_towncenter_health, TagEnum.NULL)]
    [InlineData(TagEnum.NULL, TagEnum.NULL)]
    public void EachBuffShowsItsEffect(TagEnum buff, TagEnum effect) => Assert.Equal(effect, Util.GetParticleFromBuff(buff));

    /// <summary>
    /// This table is separate from the one above: boost_attack_damage gives troop_buff_attack there
    /// and blessing_defense_activate here. The event prefix does not decide either, as turkey has
    /// an effect and tactics has none.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.freeunderfiveperage, TagEnum.blessing_time_activate)]
    [InlineData(TagEnum.boost_attack_healing, TagEnum.blessing_troop_activate)]
    [InlineData(TagEnum.event_boost_turkey, TagEnum.blessing_econ_activate)]
    [InlineData(TagEnum.boost_attack_damage, TagEnum.blessing_defense_activate)]
    [InlineData(TagEnum.boost_wall, TagEnum.blessing_defense_activate)]
    [InlineData(TagEnum.event_boost_tactics, TagEnum.NULL)]
    public void EachBlessingPlaysItsGroupsEffectOnPurchase(TagEnum blessing, TagEnum effect) => Assert.Equal(effect, Util.GetPurchaseBuffEffect(blessing));
}
