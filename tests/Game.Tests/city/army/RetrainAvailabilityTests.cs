using System.Globalization;
using System.Numerics;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>
/// Whether the previous army can be retrained: the army needs a factory for one of its kinds and
/// ground room for all of it beside what the camps hold and queue; mercenaries need a camp that
/// hires them and room under the mercenary cap; either list is enough on its own.
/// </summary>
public sealed class RetrainAvailabilityTests : ArmyWorldTest
{
    public RetrainAvailabilityTests()
    {
        AddFighterKind();
        AddMercenaryKinds();
        Main.troopMgr.Init();
    }

    private void List(params (int ObjectId, int Count)[] entries) =>
        Main.troopMgr.SetRetrainArmyAndSpell(entries.ToDictionary(e => e.ObjectId.ToString(CultureInfo.InvariantCulture), e => e.Count));

    public static TheoryData<string, int, int, TagEnum[], (int, int)[], bool> Cases => new()
    {
        // Three soldiers house 6: room 6 takes them, room 5 does not.
        { "army fits", 6, 0, new[] { TagEnum.barracks }, new[] { (SoldierId, 3) }, true },
        { "army one short", 5, 0, new[] { TagEnum.barracks }, new[] { (SoldierId, 3) }, false },
        { "no barracks", 10, 0, Array.Empty<TagEnum>(), new[] { (SoldierId, 1) }, false },
        // Only the ground housing counts: fighters fit any room once an air barracks makes them.
        { "air kinds only", 1, 0, new[] { TagEnum.air_barracks }, new[] { (FighterId, 30) }, true },
        { "air kinds without an air barracks", 1, 0, new[] { TagEnum.barracks }, new[] { (FighterId, 1) }, false },
        // A factory for one kind is enough for the whole list's housing to be weighed.
        { "air barracks with a ground kind", 10, 0, new[] { TagEnum.air_barracks }, new[] { (FighterId, 1), (SoldierId, 2) }, true },
        // Five soldiers of mercenary cost 4 need a cap of 20; they qualify while the army does not fit.
        { "mercenaries fit", 1, 20, new[] { TagEnum.barracks, TagEnum.mercenary_camp }, new[] { (SoldierId, 3), (18, 5) }, true },
        { "mercenaries one short", 1, 19, new[] { TagEnum.barracks, TagEnum.mercenary_camp }, new[] { (SoldierId, 3), (18, 5) }, false },
        { "mercenaries without a camp", 10, 100, Array.Empty<TagEnum>(), new[] { (18, 5) }, false },
        { "nothing listed", 10, 100, new[] { TagEnum.barracks, TagEnum.mercenary_camp }, Array.Empty<(int, int)>(), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFirstListThatFitsAllowsRetraining(string name, int room, int mercenaryCap, TagEnum[] buildings, (int, int)[] listed, bool expected)
    {
        Player.SetStats(TagEnum.TROOPS, room);
        Player.SetStats(TagEnum.MERCENARIES, mercenaryCap);
        for (int i = 0; i < buildings.Length; i++) AddCamp(buildings[i], new Vector3(10f + 10f * i, 10f, 0f));
        List(listed);

        Assert.True(expected == Main.troopMgr.CanRetrainTroops(), name);
    }

    public static TheoryData<string, int, int, (int, int)[], bool> SpellCases => new()
    {
        // A lockdown (2) and a sabotage (1) need a spell room of 3, bonus spells included.
        { "spells fit", 3, 0, new[] { (LockdownId, 1), (SabotageId, 1) }, true },
        { "spells one short", 2, 0, new[] { (LockdownId, 1), (SabotageId, 1) }, false },
        { "bonus spells make room", 2, 1, new[] { (LockdownId, 1), (SabotageId, 1) }, true },
        // Three soldiers (6) do not fit a room of 5, yet the spells still allow retraining.
        { "army too large, spells fit", 3, 0, new[] { (SoldierId, 3), (SabotageId, 1) }, true },
    };

    [Theory]
    [MemberData(nameof(SpellCases))]
    public void SpellsAllowRetrainingWhenTheFactoryMakesThemWithinTheSpellRoom(string name, int room, int bonus, (int, int)[] listed, bool expected)
    {
        AddSpellFactory();
        AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        Player.SetStats(TagEnum.TROOPS, 5);
        Player.SetStats(TagEnum.SPELLS, room);
        Player.SetStats(TagEnum.BONUS_SPELLS, bonus);
        List(listed);

        Assert.True(expected == Main.troopMgr.CanRetrainTroops(), name);
    }

    [Theory]
    [InlineData(true, 100, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 100, false)]
    public void AGeneralAllowsRetrainingWhileItRecoversAtACastle(bool castle, double cooldown, bool expected)
    {
        if (castle) AddCastle(0, new Dictionary<TagEnum, double> { [TagEnum.general_alexander] = cooldown });
        List((GeneralId, 1));

        Assert.Equal(expected, Main.troopMgr.CanRetrainTroops());
    }

    [Fact]
    public void UnitsQueuedAndHousedTakeTheirRoomFirst()
    {
        Player.SetStats(TagEnum.TROOPS, 6);
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        List((CavalryId, 5));
        Assert.True(Main.troopMgr.CanRetrainTroops());

        barracks.EnqueueTroopProduction(TagEnum.soldier);

        Assert.False(Main.troopMgr.CanRetrainTroops());
    }
}
