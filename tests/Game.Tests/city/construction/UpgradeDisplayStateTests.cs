using Game.City;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Game.Tests.World;

namespace Game.Tests.Construction;

/// <summary>The sprites an upgradable building's display holds for its level, a construction's above all.</summary>
public sealed class UpgradeDisplayStateTests : IDisposable
{
    // The barracks draws its construction and its first level; the air barracks only a default
    // look, as most of the sample kinds do.
    private readonly PlacementGrid m_grid = new(
        Kind("barracks", "default", "level_0", "level_1") + Kind("air_barracks", "default"));

    public void Dispose() => m_grid.Dispose();

    private static string Kind(string id, params string[] states) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "|building|path_blocker'/>"
        + "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'><assets>"
        + string.Concat(states.Select(s => "<asset state='" + s + "' layer='OBJECT' assetName='" + id + "_" + s + "'/>"))
        + "</assets></component><component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper>"
        + "</component></components></entity>";

    private static int Sprites(EntityController entity) => entity.display!.GetDisplayChild(Display.DEFAULT_CHILD)!.Transform.ChildCount;

    [Theory]
    // drawn as in the simulation (a construction) or apart from it (a placement ghost)
    [InlineData(TagEnum.barracks, 0, true, "level_0")]
    [InlineData(TagEnum.barracks, 1, true, "level_1")]
    [InlineData(TagEnum.barracks, 0, false, "level_1")]
    [InlineData(TagEnum.air_barracks, 0, true, "default")]
    [InlineData(TagEnum.air_barracks, 0, false, "default")]
    [InlineData(TagEnum.air_barracks, 1, true, "default")]
    public void TheDisplayShowsTheLevelsStateWhenItHasOne_AndALevelZeroEntityIsNeverLeftUndrawn(TagEnum kind, int level, bool asInSimulation, string state)
    {
        var entity = m_grid.Create(kind, 0, 0);
        entity.display!.changeState("default");
        var upgrade = entity.m_upgrade!;
        upgrade.level = level;

        upgrade.UpdateDisplay(asInSimulation);

        Assert.Equal((state, 1), (entity.display.GetState(), Sprites(entity)));
    }
}
