using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// Completing a placement on a small grid: a new town hall clears the debris inside its
/// footprint and pushes the goody huts out of it, leaving what stands outside alone; an item the
/// stash holds starts at the stash's highest level and takes one of that level out.
/// </summary>
public sealed class ItemPurchaserCompletionTests : IDisposable
{
    // The grid lists only path blockers under a footprint, so the debris and huts here block paths;
    // the town hall may stand anywhere so that it is allowed over them.
    private const string Kinds =
        "<entity id='town_hall'><components><component type='Tags' value='town_hall|building|path_blocker|place_anywhere'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'/></components></entity>" +
        "<entity id='debris'><components><component type='Tags' value='debris|path_blocker|selectable'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'/></components></entity>" +
        "<entity id='goody_hut'><components><component type='Tags' value='goody_hut|ruins|path_blocker|selectable'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'/></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='house|building|path_blocker'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><upgradeHelper/><stashableHelper/></component></components></entity>" +
        "<entity id='road'><components><component type='Tags' value='road|path_blocker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper>" +
        "<stashableHelper/></component></components></entity>";

    private readonly PlacementGrid m_grid = new(Kinds);
    private readonly ItemPurchaser m_purchaser = new();

    public ItemPurchaserCompletionTests() => m_grid.Main.pm = m_grid.Owner;

    public void Dispose() => m_grid.Dispose();

    // Whether the grid registers the entity on a footprint cell of the town hall.
    private bool UnderTownHall(EntityController townHall, EntityController entity, TagEnum kind)
    {
        using var inside = m_grid.Grid.GetBuildsInEntityOfType(townHall, kind);
        return inside.List.Contains(entity);
    }

    public static TheoryData<string, TagEnum, float, float, bool> Neighbours => new()
    {
        { "debris inside", TagEnum.debris, 1f, 1f, true },
        { "debris outside", TagEnum.debris, 4f, 4f, false },
        { "hut at the centre", TagEnum.goody_hut, 0f, 0f, true },
        { "hut on the edge", TagEnum.goody_hut, -1f, 1f, true },
        { "hut outside", TagEnum.goody_hut, 5f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void ANewTownHallClearsDebrisAndPushesGoodyHutsOutOfItsFootprint(string name, TagEnum kind, float x, float y, bool inside)
    {
        var neighbour = m_grid.Place(kind, x, y);
        var townHall = m_grid.Create(TagEnum.town_hall, 0f, 0f);
        Assert.True(UnderTownHall(townHall, neighbour, kind) == inside, name);
        m_purchaser.ItemToPurchase = townHall;
        GlobalVars.isPurchasingBuilding = true;

        Assert.Null(m_purchaser.CompletePurchase());

        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Same(townHall, m_purchaser.LastPurchased);
        if (kind == TagEnum.debris)
        {
            // Debris inside leaves the simulation; debris outside stays.
            Assert.True(m_grid.Main.GetObjectsToRemove().Contains(neighbour) == inside, name);
        }
        else
        {
            var at = neighbour.isobody!.position;
            Assert.True(inside != (at == new Vector3(x, y, 0f)), name + ": hut at " + at);
            Assert.False(UnderTownHall(townHall, neighbour, kind), name);
            using var atItsCell = m_grid.Grid.GetBuildsInEntityOfType(neighbour, TagEnum.goody_hut);
            Assert.Contains(neighbour, atItsCell.List);
        }
    }

    // In a replay every evaluation of the persistence rule is logged as an error, which shows
    // each deletion of a cleared debris piece; the town hall's own insertion evaluates it once more.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachDebrisPieceUnderANewTownHallIsDeletedThroughThePersistenceRule(int inside)
    {
        var cells = new[] { new Vector3(1f, 1f, 0f), new Vector3(-1f, -1f, 0f) };
        var cleared = cells.Take(inside).Select(c => m_grid.Place(TagEnum.debris, c.X, c.Y)).ToList();
        var outside = m_grid.Place(TagEnum.debris, 4f, 4f);
        var townHall = m_grid.Create(TagEnum.town_hall, 0f, 0f);
        m_purchaser.ItemToPurchase = townHall;
        GlobalVars.isPurchasingBuilding = true;
        m_grid.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        using var log = new LogCapture();

        Assert.Null(m_purchaser.CompletePurchase());

        Assert.Equal(inside + 1, log.Errors.Count(e => e == "Trying to persist something during a replay"));
        Assert.All(cleared, piece => Assert.Contains(piece, m_grid.Main.GetObjectsToRemove()));
        Assert.DoesNotContain(outside, m_grid.Main.GetObjectsToRemove());
    }

    public static TheoryData<int[], int, int[]> Stashes => new()
    {
        { Array.Empty<int>(), 0, Array.Empty<int>() },
        { new[] { 2 }, 2, Array.Empty<int>() },
        { new[] { 1, 3, 3 }, 3, new[] { 1, 3 } },
    };

    [Theory]
    [MemberData(nameof(Stashes))]
    public void AStashedItemStartsAtTheStashsHighestLevelAndOneOfThatLevelIsTakenOut(int[] stashed, int level, int[] left)
    {
        foreach (var l in stashed) m_grid.Owner.AddToStash("house", l, false);

        m_purchaser.StartPurchase(TagEnum.house, true, false, null);
        var house = m_purchaser.ItemToPurchase!;
        Assert.Equal(level, house.GetLevel());
        house.ForcePosition(new Vector3(10f, 10f, 0f));

        Assert.Null(m_purchaser.CompletePurchase());

        Assert.Equal(level, house.GetLevel());
        var remaining = new List<int>();
        for (int l = m_grid.Owner.HighestLevelFromStash("house"); l >= 0; l = m_grid.Owner.HighestLevelFromStash("house"))
        {
            remaining.Add(l);
            m_grid.Owner.RemoveFromStash("house");
        }
        Assert.Equal(left.OrderByDescending(l => l), remaining);
    }

    // The stash's level is given apart from the road rule: a road the stash holds takes it as well.
    [Fact]
    public void AStashedRoadStartsAtTheStashsHighestLevel()
    {
        m_grid.Owner.AddToStash("road", 2, false);

        m_purchaser.StartPurchase(TagEnum.road, true, false, null);

        Assert.Equal(2, m_purchaser.ItemToPurchase!.GetLevel());
    }

    public static TheoryData<string, TagEnum, bool, bool, string> Refusals => new()
    {
        { "a kind the configuration lacks", TagEnum.barracks, true, false, "no barracks could be made" },
        { "a further copy with nothing placed", TagEnum.house, false, true, "nothing placed before it" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void APlacementThatCannotStartIsLoggedAndLeavesNothingOpen(string name, TagEnum kind, bool first, bool multiDrop, string logged)
    {
        using var log = new LogCapture();

        Assert.Null(m_purchaser.StartPurchase(kind, first, multiDrop, null));

        Assert.Null(m_purchaser.ItemToPurchase);
        Assert.False(GlobalVars.isPurchasingBuilding, name);
        Assert.Contains(log.Errors, e => e.Contains(logged, StringComparison.Ordinal));
    }
}
