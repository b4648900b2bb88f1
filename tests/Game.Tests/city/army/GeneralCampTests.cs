/*
 * Checks how a castle and a fort keep generals: who is active, who is recovering, and what the
 * fort's marker shows. Generals enter either through direct calls such as SetActiveGeneral or from
 * server records built by Heroes, which carry a troop id, an order and a recovery end in
 * milliseconds. The castle uses m_general and the fort m_generalDefender, behind the same calls on
 * the building. The fort's marker follows its generals through UpdateGeneralLevels, so the tests
 * call that after each change before they look.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

using TestSupport;

namespace Game.Tests.Army;

// The generals a castle's camp and a fort keep: the troop container's general made active once,
// let go one by one or all at once, the world-war generals kept apart, and a pooled building
// starting without any; the fort's marker showing its first general's level while it is idle.
public sealed class GeneralCampTests : ArmyWorldTest
{
    /// <summary>
    /// Both kinds hold troops, but the castle gets a generalHelper and the fort a
    /// generalDefenderHelper, so the shared test below runs the same calls through two helpers.
    /// </summary>
    public GeneralCampTests()
    {
        AddKinds(Building("castle", "<troopContainerHelper/><generalHelper/>")
            + "<entity id='fort'><components><component type='Tags' value='fort|building'/><component type='IsoBody' x='3' y='3' z='1'/>"
            + "<component type='EntityController'><troopContainerHelper/><generalDefenderHelper/></component></components></entity>");
    }

    public static TheoryData<TagEnum> Buildings => new() { TagEnum.castle, TagEnum.fort };

    [Theory]
    [MemberData(nameof(Buildings))]
    public void AGeneralTheBuildingTakesInIsActiveOnce_AndLeavesAloneOrWithAllTheOthers(TagEnum kind)
    {
        var building = AddCamp(kind, new Vector3(20f, 20f, 0f));

        // Adding a general as a troop already makes him active, so the SetActiveGeneral that
        // follows must not list him a second time.
        building.AddTroop(TagEnum.general_alexander);
        building.SetActiveGeneral(TagEnum.general_alexander);
        building.SetActiveGeneral(TagEnum.general_cleopatra);
        // A world-war general goes on a list of his own and must not turn up among the active
        // ones.
        building.SetActiveWorldWarGeneral(TagEnum.general_napoleon);
        Assert.Equal(new[] { TagEnum.general_alexander, TagEnum.general_cleopatra }, building.GetActiveGenerals());

        // Removing the troop also ends his being active, and leaves the other general in place.
        building.RemoveTroop(TagEnum.general_alexander);
        Assert.Equal(new[] { TagEnum.general_cleopatra }, building.GetActiveGenerals());

        building.DeactivateGeneral();
        Assert.Empty(building.GetActiveGenerals());
        // DeactivateGeneral empties only the active list, so the castle's world-war general is
        // still there. This is checked for the castle alone.
        if (kind == TagEnum.castle) Assert.Equal(new[] { TagEnum.general_napoleon }, building.GetWorldWarGenerals());
    }

    [Fact]
    public void APooledCastleStartsWithoutGenerals_NoneOfThemDefending()
    {
        var castle = AddCamp(TagEnum.castle, new Vector3(20f, 20f, 0f));
        castle.SetActiveGeneral(TagEnum.general_alexander);
        castle.SetActiveWorldWarGeneral(TagEnum.general_napoleon);

        // Reset is called directly, in place of a trip through the pool. It must clear both lists,
        // including the world-war one that DeactivateGeneral leaves alone.
        castle.m_general!.Reset();

        Assert.Empty(castle.GetActiveGenerals());
        Assert.Empty(castle.GetWorldWarGenerals());
        Assert.False(castle.ShouldGeneralDefend());
    }

    /// <summary>
    /// The records are keyed by troop id as text, as the server's are, so one call cannot name the
    /// same troop twice: ToDictionary throws on a repeated key.
    /// </summary>
    private static Dictionary<string, SSHeroStatus> Heroes(params (int TroopId, int Order, long RecoveryMs)[] heroes) =>
        heroes.ToDictionary(h => h.TroopId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            h => new SSHeroStatus { troop_id = h.TroopId, active_order = h.Order, recovery_complete_time = h.RecoveryMs });

    // The server's record of general_alexander (troop 15) ends its recovery 90 s after the clock:
    // the castle counts it down and is done at its end, a second past and once bought through.
    [Theory]
    [InlineData(0, 90d, true)]
    [InlineData(89.5, 0.5, true)]
    [InlineData(90, 0d, false)]
    [InlineData(91, 0d, false)]
    public void AFallenGeneralRecoversUntilTheEndTheServerSent(double later, double remaining, bool onCooldown)
    {
        var castle = AddCamp(TagEnum.castle, new Vector3(20f, 20f, 0f));
        // The clock runs in seconds and the record in milliseconds, hence the factor of 1000;
        // 90_000 puts the end 90 s ahead. It must be read before Advance moves the clock.
        long endMs = (long)(Game.Core.Main.getUnwarpedTime() * 1000) + 90_000;

        MapObjectUtil.UpdateGenerals(castle, Heroes((15, 0, endMs)), false);
        Advance(later);

        // The remaining time stops at zero: 91 s later it is 0, not -1. The comparison allows for
        // the part of a millisecond lost in the cast.
        Assert.Equal(remaining, castle.GetGeneralCooldownRemainingTime(TagEnum.general_alexander), 3);
        Assert.Equal(onCooldown, castle.IsGeneralOnCooldown(TagEnum.general_alexander));
        Assert.False(castle.IsGeneralOnCooldown(TagEnum.general_cleopatra));
    }

    [Fact]
    public void ARecoveryEndsWhenBoughtThrough_OrWhenTheServersNextRecordsCarryNone()
    {
        var castle = AddCamp(TagEnum.castle, new Vector3(20f, 20f, 0f));
        long endMs = (long)(Game.Core.Main.getUnwarpedTime() * 1000) + 90_000;
        // The unknown troop 999 is passed over and does not keep the known general's record from
        // being taken in.
        castle.UpdateUserTroopHero(Heroes((15, 1, endMs), (999, 0, endMs)));
        Assert.True(castle.IsGeneralOnCooldown(TagEnum.general_alexander));

        castle.FinishGeneralCooldown(TagEnum.general_alexander);
        Assert.False(castle.IsGeneralOnCooldown(TagEnum.general_alexander));

        castle.UpdateUserTroopHero(Heroes((15, 1, endMs)));
        // Null means no news, so the recovery goes on; only a record whose end time is 0 clears
        // it.
        castle.UpdateUserTroopHero(null);
        Assert.True(castle.IsGeneralOnCooldown(TagEnum.general_alexander));
        castle.UpdateUserTroopHero(Heroes((15, 1, 0)));
        Assert.Equal(0d, castle.GetGeneralCooldownRemainingTime(TagEnum.general_alexander));

        castle.UpdateUserTroopHero(Heroes((15, 1, endMs)));
        // Reset drops a running recovery as well, so a reused castle does not inherit it.
        castle.m_general!.Reset();
        Assert.False(castle.IsGeneralOnCooldown(TagEnum.general_alexander));
    }

    // The fort of object index 1234 takes in the active defender records of its own index, by
    // place: the soldier (troop 12) at place 1, then general_alexander (15); an inactive record,
    // another wonder's, a general of the castle's (no tens) and an unknown troop stay out.
    [Fact]
    public void AFortTakesInTheDefendingGeneralsOfItsRecord_AndWritesThemBackSo()
    {
        var fort = AddCamp(TagEnum.fort, new Vector3(20f, 20f, 0f));
        // The order packs the fort's index and a place: 12342 is 1234 * 10 + 2, so
        // general_alexander stands at place 2. 12340 has place 0 and is inactive, 99991 belongs to
        // index 9999, and 1 has no index at all.
        var heroes = Heroes((15, 12342, 0), (12, 12341, 0), (13, 12340, 0), (14, 99991, 0), (16, 1, 0), (999, 12343, 0));
        var record = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("123401", new SSUserMapObject()), new SSPosition(0, 0)) { Hero = heroes };

        fort.LoadObject(record, 0);

        // The soldier comes first though his record is second, because the place decides the
        // order.
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.general_alexander }, fort.GetActiveGenerals());
        var saved = new MapObjectData();
        fort.m_generalDefender!.SaveDataTo(saved);
        // The packed orders are written back unchanged, so a saved fort loads the same way again.
        // The records are sorted first because a dictionary promises no order.
        Assert.Equal(new[] { ("12", 12341), ("15", 12342) }, saved.Hero!.OrderBy(h => h.Value.active_order).Select(h => (h.Key, h.Value.active_order)));
    }

    [Fact]
    public void TheFortsMarkerShowsItsFirstGeneralAtTheOwnersLevel_AndHidesWithoutOne()
    {
        UseWindowTemplates();
        // The level is raised beforehand, so the marker has to show the player's own figure for
        // this general.
        Player.UpgradeTroopLevel(TagEnum.general_alexander);
        var fort = AddCamp(TagEnum.fort, new Vector3(20f, 20f, 0f));
        var defender = fort.m_generalDefender!;

        fort.UpdateGeneralLevels();
        Assert.False(defender.IsMarkerShown);

        fort.SetActiveGeneral(TagEnum.general_alexander);
        // With a second general present, the level shown proves that the marker goes by the first
        // one.
        fort.SetActiveGeneral(TagEnum.general_cleopatra);
        fort.UpdateGeneralLevels();
        Assert.True(defender.IsMarkerShown);
        string level = Player.GetTroopLevel(TagEnum.general_alexander).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Finds the marker by the building it is attached to. Assert.Single also fails if a second
        // update had made another marker for the same fort.
        var marker = Assert.Single(Core.Host.App.Scene.Roots.Select(o => o.GetComponentInChildren<GuitarPickController>()),
            p => p is not null && ReferenceEquals(p.m_ecPickIsAttachedTo, fort));
        Assert.True(GuitarPickController.IsShown(marker));
        Assert.Equal(level, marker!.m_shieldLabel!.Text);

        fort.DeactivateGeneral();
        fort.UpdateGeneralLevels();
        Assert.False(defender.IsMarkerShown);
    }

    [Fact]
    public void AnUpgradingFortHidesItsMarker()
    {
        UseWindowTemplates();
        var fort = AddCamp(TagEnum.fort, new Vector3(20f, 20f, 0f));
        fort.SetActiveGeneral(TagEnum.general_alexander);
        fort.UpdateGeneralLevels();
        Assert.True(fort.m_generalDefender!.IsMarkerShown);

        // The general stays in the fort throughout, so it is the upgrade alone that hides the
        // marker.
        UpgradeStates.Upgrading(fort);
        fort.UpdateGeneralLevels();

        Assert.False(fort.m_generalDefender.IsMarkerShown);
    }
}
