/*
 * Checks which condition a building's placeholder look takes from its health and level.
 * DisplayWorld is loaded with two small entity kinds, from which a test spawns a building, sets
 * its level and health, refreshes the look and runs a frame. The condition is worked out during
 * the frame, so a change of health shows after Frames and not before.
 */
using Game.World.Tags;
using Host.Drawing;

namespace Game.Tests.World;

// A building's stand-in shows its state: whole, badly hurt (below half its health) and destroyed,
// judged again each frame.
public sealed class DisplayConditionTests : IDisposable
{
    /// <summary>
    /// The two kinds differ where it matters: the museum has a level_0 display state and upgrade
    /// levels, the house has just the default state.
    /// </summary>
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house|attackable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='house_base'/></assets></component>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper></component>" +
        "</components></entity>" +
        "<entity id='museum'><components><component type='Tags' value='building|museum|attackable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='museum_idle'/><asset state='level_0' layer='OBJECT' assetName='museum_0'/></assets></component>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component>" +
        "</components></entity>";

    private readonly DisplayWorld m_world = new(Kinds);

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void AHurtBuildingShowsCracksAndADestroyedOneRubble()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.GetStats().Set(TagEnum.level, 1);
        float max = house.GetMaxHealth();
        // The health values below are cut to whole numbers. A maximum of at least 10 keeps 0.6 and
        // 0.4 of it on their own sides of one half.
        Assert.True(max >= 10f);
        house.m_building!.SetHealth((int)max);
        house.display!.RefreshLook();
        // Fetched once and read after each frame: later frames update this look without another
        // RefreshLook.
        var look = house.display.Look;
        m_world.Frames(1);
        Assert.Equal(("house", PlaceholderCondition.Normal), (look.Family, look.Condition));

        house.m_building.SetHealth((int)(max * 0.6f));
        m_world.Frames(1);
        Assert.Equal(PlaceholderCondition.Normal, look.Condition);

        house.m_building.SetHealth((int)(max * 0.4f));
        m_world.Frames(1);
        Assert.Equal(PlaceholderCondition.Damaged, look.Condition);

        // Takes away the full maximum when about 40% is left, so the building dies whatever the
        // rounding was.
        house.m_building.UpdateHealth(-max, false);
        m_world.Frames(1);
        Assert.True(house.IsDead());
        Assert.Equal(PlaceholderCondition.Destroyed, look.Condition);
    }

    // A kind with a display of its own at level 0 stands there waiting for its repair: cracked
    // until it has a level; a kind without one at level 0 stands as it is.
    [Theory]
    [InlineData(TagEnum.museum, 0, PlaceholderCondition.Damaged)]
    [InlineData(TagEnum.museum, 1, PlaceholderCondition.Normal)]
    [InlineData(TagEnum.house, 0, PlaceholderCondition.Normal)]
    public void AKindRepairedFromLevel0ShowsItWaitsForItsRepair(TagEnum kind, int level, PlaceholderCondition shown)
    {
        var building = m_world.Spawn(kind);
        building.GetStats().Set(TagEnum.level, level);
        // Health is full in each row, so cracks on the museum at level 0 come from its level and
        // not from damage.
        building.m_building!.SetHealth((int)building.GetMaxHealth());
        building.display!.RefreshLook();
        m_world.Frames(1);
        Assert.Equal(shown, building.display.Look.Condition);
    }
}
