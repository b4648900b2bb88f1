/*
 * Drops a caravan on a placement grid, either on open ground or on top of a blocker, and looks at
 * the state its CaravanHelper asks for next. The helper is ticked until it is MOVING, then
 * OnMoveComplete ends the move, and a pending IDLE means that the caravan walks on.
 */
using Game.City;
using Game.World.Entity;
using Game.World.Tags;
using Game.Tests.World;
using Share;

namespace Game.Tests.Economy;

/// <summary>Where the player drops a walking caravan decides whether it walks on to a new workplace.</summary>
public sealed class CaravanDropTests : IDisposable
{
    private const string Kinds =
        "<entity id='caravan'><components><component type='Tags' value='caravan'/><component type='IsoBody' x='1' y='1' z='1'/>"
        + "<component type='EntityController'><upgradeHelper/></component></components></entity>"
        + "<entity id='house'><components><component type='Tags' value='building|path_blocker'/><component type='IsoBody' x='3' y='3' z='1'/></components></entity>"
        + "<entity id='debris'><components><component type='Tags' value='debris|path_blocker'/><component type='IsoBody' x='2' y='2' z='1'/></components></entity>";

    private readonly PlacementGrid m_grid = new(Kinds);

    public void Dispose() => m_grid.Dispose();

    [Theory]
    [InlineData("open ground", TagEnum.NULL, true)]
    [InlineData("over a house", TagEnum.house, false)]
    // Debris is tolerated only by the layout editor's overlap check, which a dropped caravan does not use.
    [InlineData("over debris", TagEnum.debris, false)]
    public void ADroppedCaravanWalksOnOnlyWhereABuildingMayStand(string name, TagEnum under, bool walksOn)
    {
        // The blocker goes to the same spot as the caravan, so their footprints overlap.
        if (under != TagEnum.NULL) m_grid.Place(under, 0.5f, 0.5f);
        var caravan = m_grid.Create(TagEnum.caravan, 0.5f, 0.5f);
        caravan.SetLevel(1);
        var helper = CaravanHelper.Create(caravan);
        // Ticking stops as soon as MOVING is reached, since OnMoveComplete is to be tested from
        // that state; the assertion catches a helper that needs more than three ticks.
        for (int i = 0; i < 3 && helper.CurrentState != E_FSM_STATE.MOVING; i++) helper.SimTick();
        Assert.Equal(E_FSM_STATE.MOVING, helper.CurrentState);

        helper.OnMoveComplete();

        Assert.True((helper.PendingState == E_FSM_STATE.IDLE) == walksOn, name);
    }
}
