using Game.World.Tags;
using Host.Drawing;

namespace Game.Tests.World;

// A building's stand-in shows its state: whole, badly hurt (below half its health) and destroyed,
// judged again each frame.
public sealed class DisplayConditionTests : IDisposable
{
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house|attackable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='house_base'/></assets></component>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper></component>" +
        "</components></entity>";

    private readonly DisplayWorld m_world = new(Kinds);

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void AHurtBuildingShowsCracksAndADestroyedOneRubble()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.GetStats().Set(TagEnum.level, 1);
        float max = house.GetMaxHealth();
        Assert.True(max >= 10f);
        house.m_building!.SetHealth((int)max);
        house.display!.RefreshLook();
        var look = house.display.Look;
        m_world.Frames(1);
        Assert.Equal(("house", PlaceholderCondition.Normal), (look.Family, look.Condition));

        house.m_building.SetHealth((int)(max * 0.6f));
        m_world.Frames(1);
        Assert.Equal(PlaceholderCondition.Normal, look.Condition);

        house.m_building.SetHealth((int)(max * 0.4f));
        m_world.Frames(1);
        Assert.Equal(PlaceholderCondition.Damaged, look.Condition);

        house.m_building.UpdateHealth(-max, false);
        m_world.Frames(1);
        Assert.True(house.IsDead());
        Assert.Equal(PlaceholderCondition.Destroyed, look.Condition);
    }
}
