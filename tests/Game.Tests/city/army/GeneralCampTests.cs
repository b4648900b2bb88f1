using System.Numerics;
using Game.Battle;
using Game.City;
using Game.World.Entity;
using Game.World.Tags;

using TestSupport;

namespace Game.Tests.Army;

// The generals a castle's camp and a fort keep: the troop container's general made active once,
// let go one by one or all at once, the world-war generals kept apart, and a pooled building
// starting without any; the fort's marker showing its first general's level while it is idle.
public sealed class GeneralCampTests : ArmyWorldTest
{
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

        building.AddTroop(TagEnum.general_alexander);
        building.SetActiveGeneral(TagEnum.general_alexander);
        building.SetActiveGeneral(TagEnum.general_cleopatra);
        building.SetActiveWorldWarGeneral(TagEnum.general_napoleon);
        Assert.Equal(new[] { TagEnum.general_alexander, TagEnum.general_cleopatra }, building.GetActiveGenerals());

        building.RemoveTroop(TagEnum.general_alexander);
        Assert.Equal(new[] { TagEnum.general_cleopatra }, building.GetActiveGenerals());

        building.DeactivateGeneral();
        Assert.Empty(building.GetActiveGenerals());
        if (kind == TagEnum.castle) Assert.Equal(new[] { TagEnum.general_napoleon }, building.GetWorldWarGenerals());
    }

    [Fact]
    public void APooledCastleStartsWithoutGenerals_NoneOfThemDefending()
    {
        var castle = AddCamp(TagEnum.castle, new Vector3(20f, 20f, 0f));
        castle.SetActiveGeneral(TagEnum.general_alexander);
        castle.SetActiveWorldWarGeneral(TagEnum.general_napoleon);

        castle.m_general!.Reset();

        Assert.Empty(castle.GetActiveGenerals());
        Assert.Empty(castle.GetWorldWarGenerals());
        Assert.False(castle.ShouldGeneralDefend());
    }

    [Fact]
    public void TheFortsMarkerShowsItsFirstGeneralAtTheOwnersLevel_AndHidesWithoutOne()
    {
        UseWindowTemplates();
        Player.UpgradeTroopLevel(TagEnum.general_alexander);
        var fort = AddCamp(TagEnum.fort, new Vector3(20f, 20f, 0f));
        var defender = fort.m_generalDefender!;

        fort.UpdateGeneralLevels();
        Assert.False(defender.IsMarkerShown);

        fort.SetActiveGeneral(TagEnum.general_alexander);
        fort.SetActiveGeneral(TagEnum.general_cleopatra);
        fort.UpdateGeneralLevels();
        Assert.True(defender.IsMarkerShown);
        string level = Player.GetTroopLevel(TagEnum.general_alexander).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(level, defender.Marker!.m_shieldLabel!.Text);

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

        fort.m_upgrade = new ScriptedUpgradeHelper(fort, new CallAnswers().On("UpgradeHelper.IsUpgrading", true));
        fort.UpdateGeneralLevels();

        Assert.False(fort.m_generalDefender.IsMarkerShown);
    }
}
