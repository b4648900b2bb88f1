/*
 * Checks that a display keeps no secondary sprites once its entity's game object is inactive,
 * which is what counts as dead here. Each test spawns a house, changes the display's state with
 * the object active or inactive, and counts the sprites under the secondary and default children.
 */
using Game.Tests.World;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Entity;

public sealed class EntityDisplayDeathTests : IDisposable
{
    private readonly DisplayWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void ALivingEntityKeepsItsSecondaryStateThroughAStateChange()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.display!.ChangeSecondaryState("secondary");

        house.display.changeState("construction");

        Assert.Single(DisplayWorld.SpritesOf(house.display, Display.SECONDARY_CHILD));
        Assert.Equal(2, DisplayWorld.SpritesOf(house.display, Display.DEFAULT_CHILD).Count);
    }

    [Fact]
    public void ADeadEntityLosesItsSecondaryStateOnAStateChange()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.display!.ChangeSecondaryState("secondary");
        // The secondary sprite was applied while the house was active, so it is the state change
        // that removes it.
        house.GameObject.SetActive(false);

        house.display.changeState("construction");

        Assert.Empty(DisplayWorld.SpritesOf(house.display, Display.SECONDARY_CHILD));
        Assert.Equal(2, DisplayWorld.SpritesOf(house.display, Display.DEFAULT_CHILD).Count);
    }

    [Fact]
    public void ADeadEntityKeepsNoSecondaryStateEvenWhenOneIsApplied()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.GameObject.SetActive(false);

        house.display!.ChangeSecondaryState("secondary");

        Assert.Empty(DisplayWorld.SpritesOf(house.display, Display.SECONDARY_CHILD));
        // The state's name is still recorded although no sprite is kept for it.
        Assert.Equal("secondary", house.display.GetState());
    }
}
