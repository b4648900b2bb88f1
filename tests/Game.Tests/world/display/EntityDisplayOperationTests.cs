/*
 * Checks what an entity answers through its display, trap and collection components, and what it
 * answers when those components are absent. Kind writes small entity definitions, s_kinds joins
 * them, and the DisplayWorld field turns them into the live configuration before a test body runs.
 * The tests then make entities from that configuration, call one operation and read the resulting
 * state. Dispose hands the global configuration back, so it must run after each test.
 */
using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.World;

public sealed class EntityDisplayOperationTests : IDisposable
{
    /// <summary>
    /// The display text goes in as a sibling of IsoBody, so an empty string gives a kind with no
    /// Display component; the helpers text goes inside EntityController, after the upgrade helper.
    /// </summary>
    private static string Kind(string id, string tags, string display, string helpers = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/>" + display +
        "<component type='EntityController'><upgradeHelper/>" + helpers + "</component></components></entity>";

    /// <summary>
    /// The differences carry the tests: archer permits sixteen directions from level 3, cannon
    /// refuses them but owns a collection, and house has neither a Display nor a collection helper.
    /// </summary>
    private static readonly string s_kinds = string.Concat(
        Kind("archer", "troop|archer", "<component type='Display' sixteenDirections='true' sixteenDirectionsLevel='3'/>"),
        Kind("cannon", "building|cannon", "<component type='Display' sixteenDirections='false' sixteenDirectionsLevel='0'/>",
            "<displayCollectionHelper><collection name='grass'><asset name='grass_1'/><asset name='grass_2'/></collection></displayCollectionHelper>"),
        Kind("trap_spike_pit", "trap", "<component type='Display'/>", "<trapHelper/>"),
        Kind("gate_base", "gate_base", "<component type='Display'/>", "<gateHelper/>"),
        Kind("house", "building|house", ""));

    private readonly DisplayWorld m_world = new(s_kinds);

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData(TagEnum.archer, 2, false)]
    [InlineData(TagEnum.archer, 3, true)]
    [InlineData(TagEnum.cannon, 5, false)]
    [InlineData(TagEnum.house, 5, false)]
    public void SixteenDirectionsNeedTheDisplaysPermissionAndItsLevel(TagEnum kind, int level, bool sixteen)
    {
        // Archer needs level 3, so 2 fails and 3 passes. Cannon fails at 5 although its level
        // limit is 0, because the permission itself is false; house fails for want of a Display.
        Assert.Equal(sixteen, m_world.MakeAt(kind, level).UseSixteenDirections());
    }

    [Fact]
    public void AForcedDirectionTurnsBodyAndDrawingAtOnce()
    {
        var archer = m_world.Spawn(TagEnum.archer);
        var facing = new Vector3(0f, -1f, 0f);

        archer.ForceDirection(facing);

        Assert.Equal(facing, archer.isobody!.direction);
        Assert.Equal(facing, archer.isobody.lastDirection);
        Assert.Equal(facing, archer.display!.interpolatedDirection);
    }

    [Fact]
    public void ACollectionIsFoundByNameAndAMissingOneIsNone()
    {
        var cannon = m_world.Make(TagEnum.cannon);

        Assert.Equal(new[] { "grass_1", "grass_2" }, cannon.GetExpansionAssetConfigs("grass")!.Select(a => a.assetName));
        Assert.Null(cannon.GetExpansionAssetConfigs("sand"));
        // House has no collection helper at all, which must answer null just as an unknown name
        // does.
        Assert.Null(m_world.Make(TagEnum.house).GetExpansionAssetConfigs("grass"));
    }

    [Fact]
    public void TheArtSetIsWorkedOutAgainAfterItIsInvalidated()
    {
        var house = m_world.Make(TagEnum.house);
        // Planted by hand so that a stale value is there to lose; this house works out to NULL.
        house.m_cachedArtset = TagEnum.ASIA;

        house.InvalidateCachedArtset();

        Assert.Equal(TagEnum.NULL, house.m_cachedArtset);
        Assert.Same(house.m_groupChild, house.GetGroupChild());
    }

    // A trap makes each highlight once and later only shows it again; the reveal highlights go to
    // the battle, which destroys them at its end, and a disarm form hides its partner.
    [Fact]
    public void ATrapMakesEachHighlightOnce_HandingTheRevealOnesToTheBattle()
    {
        var trap = m_world.Make(TagEnum.trap_spike_pit).m_trap!;
        var highlights = Game.Core.Main.GetInstance()!.battleMgr.m_highlights;
        // The list belongs to the battle manager, so the new entries are counted and indexed from
        // its length at this point.
        int before = highlights.Count;

        trap.GiveHighlight("glow");
        trap.HideHighlight();
        trap.GiveHighlight("glow");
        trap.GiveDisarmHighlight("disarm");
        trap.GiveSpyHighlight("spy");
        trap.GiveSpyDisarmHighlight("spy_disarm");

        Assert.Equal(before + 2, highlights.Count);
        Assert.True(trap.HasHighlight() && trap.HasDisarmHighlight() && trap.HasSpyHighlight() && trap.HasSpyDisarmHighlight());
        // The spy highlight was handed over first and then hidden by its disarm form, yet
        // HasSpyHighlight still answers true: it asks whether one was made, not whether it shows.
        Assert.False(highlights[before].ActiveSelf);
        Assert.True(highlights[before + 1].ActiveSelf);
    }

    // Traps answer their highlights through their component; on any other entity every forward
    // does nothing and every question answers false.
    [Theory]
    [InlineData(TagEnum.house)]
    public void PickAndHighlightForwardsWithoutTheirComponentsDoNothing(TagEnum kind)
    {
        var entity = m_world.Make(kind);

        entity.SetHideGuitarPick(true);
        entity.SetHideDisabledPick(true);
        entity.UpdateGuitarPicks();
        entity.CheckSpeedUpGuitarPick();
        entity.DismissGuitarPick();
        entity.ShowGuitarPickV2();
        entity.GiveHighlight("glow");
        entity.HideHighlight();
        entity.GiveSpyHighlight("spy");
        entity.GiveSpyDisarmHighlight("disarm");

        Assert.False(entity.HasSpyHighlight());
        Assert.False(entity.HasSpyDisarmHighlight());
        // Hiding a highlight that was not made must leave the answer false.
        entity.HideSpyHighlight();
        Assert.False(entity.HasSpyHighlight());
    }
}
