using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>The spies' preferred gates at a battle's start and at each path-finding retry: which gates lose the mark.</summary>
public sealed class SpyGateTests : IDisposable
{
    // A marked gate kind and one without the mark, both gates of the wall line.
    private const string Kinds =
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker|spy_preferred_target'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><gateHelper/></component></components></entity>" +
        "<entity id='gate'><components><component type='Tags' value='wall|gate_base|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><gateHelper/></component></components></entity>";

    private readonly BattleWorld m_world = new(Kinds, "<Root><troops/></Root>");

    public void Dispose() => m_world.Dispose();

    // An entity of the kind on the cell (x, y), on the grid and in the simulation.
    private EntityController Place(TagEnum kind, int x, int y)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        entity.isobody!.position = Util.WorldToGame(x, y);
        m_world.Grid.AddObjectBuilding(entity);
        m_world.Main.AddToSimulation(entity);
        m_world.Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    // A gate of the kind at (25, 20), with a wall piece on either side of it along x when it is joined.
    private EntityController Gate(TagEnum kind, bool joined, bool dead)
    {
        var gate = Place(kind, 25, 20);
        if (joined)
        {
            Place(TagEnum.wall, 24, 20);
            Place(TagEnum.wall, 26, 20);
        }
        if (dead) gate.GameObject.SetActive(false);
        return gate;
    }

    [Theory]
    [InlineData(true, false, true)]   // joined on both sides and standing: keeps the mark
    [InlineData(false, false, false)] // a wall on no side
    [InlineData(true, true, false)]   // joined but dead
    public void AMarkedGateKeepsItsMarkOnlyWhileItStandsJoinedOnBothSides(bool joined, bool dead, bool kept)
    {
        var gate = Gate(TagEnum.gate_base, joined, dead);

        Util.UpdateSpyPreferredTargetTag();

        Assert.Equal(kept, gate.HasTag(TagEnum.spy_preferred_target));
    }

    // The tag index lists an entity under the tags it had when it entered the simulation: the
    // gates are found under their gate tag and asked for the mark they carry now.
    [Fact]
    public void AGateMarkedAfterItEnteredIsChecked_AndOneStrippedAtTheStartIsLeftAloneAtARetry()
    {
        var marked = Gate(TagEnum.gate_base, joined: false, dead: false);
        var later = Place(TagEnum.gate, 30, 30);
        later.AddTag(TagEnum.spy_preferred_target);

        Util.UpdateSpyPreferredTargetTag();
        var retry = Record.Exception(Util.UpdateSpyPreferredTargetTag);

        Assert.Null(retry);
        Assert.False(later.HasTag(TagEnum.spy_preferred_target));
        Assert.False(marked.HasTag(TagEnum.spy_preferred_target));
    }
}
