/*
 * Checks what is left of a building once battle damage kills it: the state of its display, the
 * errors in the log and the building bit on the grid. The three kinds cover a display with a
 * destroyed asset, one with only a default asset, and none. The test enters a building through
 * BattleEntry, clears the log, deals lethal damage, and then reads the results from the same
 * BattleWorld, which is disposed after each case.
 */
using System.Numerics;
using Game.City;
using Game.Tests.Battle;
using Game.World;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Construction;

// A structure that falls in battle shows its destroyed look: a display without one is a content
// fault and is logged; a kind without any display (a headless battle's) has no look to show.
public sealed class BuildingDeathLookTests : IDisposable
{
    private static string Kind(string id, string display) =>
        "<entity id='" + id + "'><components><component type='Tags' value='building|attackable|path_blocker|" + id + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" + display +
        "<component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper></component></components></entity>";

    private static readonly string Kinds =
        Kind("house", "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='house_idle'/>" +
            "<asset state='destroyed' layer='OBJECT' assetName='house_destroyed'/></assets></component>") +
        Kind("farms", "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='farms_idle'/></assets></component>") +
        Kind("town_hall", string.Empty);

    private readonly BattleWorld m_world = new(Kinds, "<Root><troops/></Root>");

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData(TagEnum.house, "destroyed", null)]
    [InlineData(TagEnum.farms, "default", "No destroyed image for: farms")]
    [InlineData(TagEnum.town_hall, null, null)]
    public void AFallenStructureShowsItsDestroyedLook_OnlyADisplayWithoutOneIsLogged(TagEnum kind, string? state, string? error)
    {
        var building = TestSupport.BattleEntry.Enter(m_world.Main, m_world.Grid, kind, new Vector3(2f, 2f, 0f), m_world.Player);
        // Anything logged while the building was entered is dropped, so the error list compared
        // below holds only what its fall caused.
        m_world.Log.Clear();

        // One point more than the maximum, so the hit kills whatever maximum the battle computes.
        building.UpdateHealth(-(building.GetMaxHealth() + 1f));

        Assert.True(building.IsDead());
        Assert.Equal(state, building.display?.GetState());
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, m_world.Log.Errors);
        // A fallen building no longer marks its ground: the building bit must be clear here for
        // all three kinds, display or not.
        Assert.False(WorldGrid.CheckCodeBit(m_world.Grid.GetCodes(32, 32), WorldGrid.GridCode.Building));
    }
}
