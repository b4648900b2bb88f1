/*
 * Checks the index from tags to entities: adding an entity lists it under those of its tags that
 * belong to a fixed indexed set, and queries read those lists by tag, entity id, level or name.
 * Most tests fill a private TagQuery through Added, while one reaches the application's own index
 * through the simulation hooks of the tag. Get hands out the live list, or one empty list shared
 * by all TagQuery instances when there is nothing to give. That sharing is why the test that adds
 * to the empty list has to clear it again.
 */
using Game.Core;
using Game.Tests.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

public class TagQueryTests
{
    private readonly TagQuery m_query = new();

    /// <summary>
    /// Builds a hub without the factory or any configuration. The kind sets entityId alone, so a
    /// test that wants the entity listed under its kind must pass that tag as well.
    /// </summary>
    private static EntityController Entity(TagEnum kind, params TagEnum[] tags)
    {
        var ec = new EntityController { m_stats = new(), m_maxStats = new(), entityId = kind };
        ec.m_tag = new Tag(ec) { tags = tags.Select(t => (ushort)t).ToList() };
        return ec;
    }

    /// <summary>
    /// Indexes the entity at once, so the order of calls in a test is the order expected in the
    /// listings.
    /// </summary>
    private EntityController Added(TagEnum kind, params TagEnum[] tags)
    {
        var ec = Entity(kind, tags);
        m_query.AddTag(ec.m_tag);
        return ec;
    }

    [Fact]
    public void AnEntityIsListedUnderItsIndexedTagsOnly()
    {
        var house = Added(TagEnum.house, TagEnum.building, TagEnum.scale90, TagEnum.house, TagEnum.selectable);

        Assert.Equal(new[] { house }, m_query.Get(TagEnum.building));
        Assert.Equal(new[] { house }, m_query.Get(TagEnum.house));
        Assert.Equal(new[] { house }, m_query.Get(TagEnum.selectable));
        // The house carries scale90, but that tag is outside the indexed set, so no listing is
        // kept for it.
        Assert.Empty(m_query.Get(TagEnum.scale90));
        // An unindexed tag and a tag no entity here carries give the same list instance, so a miss
        // needs no new list.
        Assert.Same(m_query.Get(TagEnum.scale90), m_query.Get(TagEnum.barracks));
        Assert.Null(m_query.GetOne(TagEnum.scale90));
    }

    [Fact]
    public void ListingsKeepTheOrderOfAddition_AndAreLive()
    {
        var first = Added(TagEnum.barracks, TagEnum.building, TagEnum.barracks);
        // Fetched before the second entity is added and not fetched again: the later assertions on
        // it hold because the query returns the index's own list, not a copy.
        var listing = m_query.Get(TagEnum.building);
        var second = Added(TagEnum.house, TagEnum.house, TagEnum.building);

        Assert.Equal(new[] { first, second }, listing);
        Assert.Same(first, m_query.GetOne(TagEnum.building));

        m_query.RemoveTag(first.m_tag);
        Assert.Equal(new[] { second }, listing);
        Assert.Same(second, m_query.GetOne(TagEnum.building));
    }

    [Fact]
    public void AnEmptiedListingGivesNoEntity()
    {
        // Listing the house first means the tag has had an entry; the single-entity queries must
        // then give null instead of reading the first element of an emptied list.
        var house = Added(TagEnum.house, TagEnum.house);

        m_query.RemoveTag(house.m_tag);

        Assert.Empty(m_query.Get(TagEnum.house));
        Assert.Null(m_query.GetOne(TagEnum.house));
        Assert.Null(m_query.GetOneLargestLevel(TagEnum.house, isExcludeEventBuilding: false));
    }

    [Fact]
    public void AddingTwiceListsTwice_AndEachRemovalTakesOneOut()
    {
        var house = Added(TagEnum.house, TagEnum.house, TagEnum.building);
        // The index does not look for duplicates, so additions and removals have to be paired by
        // the caller.
        m_query.AddTag(house.m_tag);
        Assert.Equal(new[] { house, house }, m_query.Get(TagEnum.house));

        m_query.RemoveTag(house.m_tag);
        Assert.Equal(new[] { house }, m_query.Get(TagEnum.house));
        Assert.Equal(new[] { house }, m_query.Get(TagEnum.building));
    }

    [Fact]
    public void RemovalFollowsTheTagsTheEntityCarriesNow()
    {
        var house = Added(TagEnum.house, TagEnum.house, TagEnum.building);

        // Takes the tag off the entity while the index still lists it there. The index removal
        // then walks the remaining tags, here just house, and the building entry stays behind. To
        // leave no stale entry, take an entity out of the index before changing its tags.
        house.RemoveTag(TagEnum.building);
        m_query.RemoveTag(house.m_tag);

        Assert.Empty(m_query.Get(TagEnum.house));
        Assert.Equal(new[] { house }, m_query.Get(TagEnum.building));
    }

    [Fact]
    public void EntitiesWithoutTags_AreIgnored()
    {
        // Built by hand because the Entity helper fills in a tag list, and a missing list is one
        // of the cases here.
        var bare = new EntityController { m_stats = new(), m_maxStats = new(), entityId = TagEnum.house };
        var noList = new Tag(bare);
        var emptyList = new Tag(bare) { tags = new List<ushort>() };

        // A missing list, an empty list and a null tag must all pass through without an exception.
        m_query.AddTag(noList);
        m_query.AddTag(emptyList);
        m_query.AddTag(null);
        m_query.RemoveTag(noList);
        m_query.RemoveTag(null);

        Assert.Empty(m_query.Get(TagEnum.house));
    }

    [Fact]
    public void ByEntityId_GivesOnlyEntitiesOfThatKind()
    {
        // This camp carries the troop_camp tag but is of another kind, so the tag query lists it
        // and the entity id query leaves it out.
        var camp = Added(TagEnum.troop_camp_ground, TagEnum.troop_camp, TagEnum.troop_camp_ground);
        var mainCamp = Added(TagEnum.troop_camp, TagEnum.troop_camp);
        var otherCamp = Added(TagEnum.troop_camp, TagEnum.building, TagEnum.troop_camp);

        Assert.Equal(new[] { camp, mainCamp, otherCamp }, m_query.Get(TagEnum.troop_camp));
        var byKind = m_query.GetByEntityId(TagEnum.troop_camp);
        Assert.Equal(new[] { mainCamp, otherCamp }, byKind);
        // Unlike Get, the query by entity id does not return the live listing, so its result must
        // not be kept in the hope of seeing later additions.
        Assert.NotSame(m_query.Get(TagEnum.troop_camp), byKind);
        Assert.Same(mainCamp, m_query.GetOneByEntityId(TagEnum.troop_camp));

        // The third camp carries the building tag, but no entity has building as its kind.
        Assert.Empty(m_query.GetByEntityId(TagEnum.building));
        Assert.Null(m_query.GetOneByEntityId(TagEnum.building));
        Assert.Empty(m_query.GetByEntityId(TagEnum.scale90));
    }

    [Fact]
    public void OfEqualLevels_TheFirstAddedIsTheLargest()
    {
        // Neither storage is given a level, so they tie. The earlier one must win, which means a
        // later entity replaces the best so far on a strictly higher level alone.
        var first = Added(TagEnum.gold_storage, TagEnum.gold_storage);
        Added(TagEnum.gold_storage, TagEnum.gold_storage);

        Assert.Same(first, m_query.GetOneLargestLevel(TagEnum.gold_storage, isExcludeEventBuilding: false));
        Assert.Same(first, m_query.GetOneLargestLevel(TagEnum.gold_storage, isExcludeEventBuilding: true));
        Assert.Null(m_query.GetOneLargestLevel(TagEnum.town_hall, isExcludeEventBuilding: false));
    }

    [Fact]
    public void ByString_ReadsTheTagName_AndAnUnknownNameFindsNothing()
    {
        var hall = Added(TagEnum.town_hall, TagEnum.town_hall);

        Assert.Equal(new[] { hall }, m_query.GetByString("town_hall"));
        // Names are matched with their case; a wrong case, an unknown name and null each give an
        // empty result, not an exception.
        Assert.Empty(m_query.GetByString("Town_Hall"));
        Assert.Empty(m_query.GetByString("no_such_tag"));
        Assert.Empty(m_query.GetByString(null));
    }

    [Fact]
    public void Clear_DropsEveryListingUntilEntitiesAreAddedAgain()
    {
        var house = Added(TagEnum.house, TagEnum.house, TagEnum.building);
        // Kept to show at the end that a listing fetched before Clear is cut off: the house added
        // again goes into a new list.
        var oldListing = m_query.Get(TagEnum.house);

        m_query.Clear();

        Assert.Empty(m_query.Get(TagEnum.house));
        Assert.Empty(m_query.Get(TagEnum.building));
        Assert.Null(m_query.GetOne(TagEnum.house));
        Assert.Empty(m_query.GetByEntityId(TagEnum.house));

        m_query.AddTag(house.m_tag);
        Assert.Equal(new[] { house }, m_query.Get(TagEnum.house));
        Assert.NotSame(oldListing, m_query.Get(TagEnum.house));
    }

    [Fact]
    public void TheIndexedSetHolds815Tags()
    {
        // Runs through the values from 0 to MAX inclusive in rising order, so the first and last
        // entries below are the lowest and highest indexed tags. A tag added to or dropped from
        // the set changes the count.
        var indexed = Enumerable.Range(0, (int)TagEnum.MAX + 1).Select(v => (TagEnum)v).Where(m_query.TagIsOnWhiteListHashSet).ToList();

        // The fixed set of 813 and the farm and tower kinds the market counts.
        Assert.Equal(815, indexed.Count);
        Assert.Contains(TagEnum.farms, indexed);
        Assert.Contains(TagEnum.tower, indexed);
        Assert.Equal(TagEnum.blessing, indexed[0]);
        Assert.Equal(TagEnum.ignore_battle_end_count, indexed[^1]);
        Assert.Contains(TagEnum.stronghold, indexed);
        Assert.Contains(TagEnum.event_boost_turkey, indexed);
        Assert.Contains(TagEnum.defender_tower_siege, indexed);
        Assert.DoesNotContain(TagEnum.NULL, indexed);
        Assert.DoesNotContain(TagEnum.level, indexed);
        Assert.DoesNotContain(TagEnum.scale90, indexed);
    }

    [Fact]
    public void TheApplicationControllersIndexFollowsSimulationMembership()
    {
        using var host = new CoreHost();
        // The tag is not told which index to use, so the main must be in place before the hook
        // runs.
        var main = host.AddMain(1);
        var house = Entity(TagEnum.house, TagEnum.house, TagEnum.building);

        house.m_tag!.OnAddedToSimulation();
        Assert.Equal(new[] { house }, main.tagQuery.Get(TagEnum.house));

        house.m_tag.OnRemovedFromSimulation();
        Assert.Empty(main.tagQuery.Get(TagEnum.house));
    }

    [Fact]
    public void AddRemoveAndFind_AllocateNothingOnceWarm()
    {
        var houses = Enumerable.Range(0, 8).Select(_ => Entity(TagEnum.house, TagEnum.building, TagEnum.house, TagEnum.scale90, TagEnum.selectable)).ToArray();
        // Stays listed throughout, so it is the one building left when the rounds are over.
        var hall = Added(TagEnum.town_hall, TagEnum.town_hall, TagEnum.building);

        long found = 0;
        // Each round removes what it added, so the lists return to their former size and need not
        // grow again. Summing the results lets the test prove that each query found what it
        // should.
        void Round()
        {
            foreach (var h in houses) m_query.AddTag(h.m_tag);
            found += m_query.Get(TagEnum.house).Count + m_query.Get(TagEnum.scale90).Count;
            found += m_query.GetOne(TagEnum.building) is null ? 0 : 1;
            found += m_query.GetOneByEntityId(TagEnum.town_hall) is null ? 0 : 1;
            found += m_query.GetOneLargestLevel(TagEnum.house, true) is null ? 0 : 1;
            found += m_query.GetByString("house").Count;
            found += m_query.TagIsOnWhiteListHashSet(TagEnum.selectable) ? 1 : 0;
            foreach (var h in houses) m_query.RemoveTag(h.m_tag);
        }

        // Warms up the code and lets the lists reach their working capacity before anything is
        // measured.
        for (var i = 0; i < 200; i++) Round();
        // The runtime may allocate once on this thread for its own reasons (a late tier-up); a
        // steady-state allocation repeats in every pass, so one clean pass of three is the proof.
        var passes = new long[3];
        for (var pass = 0; pass < passes.Length; pass++)
        {
            passes[pass] = Allocations.Of(() =>
            {
                for (var i = 0; i < 1000; i++) Round();
            });
        }

        Assert.Contains(0L, passes);
        // A round adds 8 houses by tag, 0 for scale90, 1 each for the three single queries, 8 by
        // name and 1 for the indexed check, 20 in all. With 200 warm-up rounds and 3 times 1000
        // measured ones that makes 3200 times 20, or 64000.
        Assert.Equal(3200L * (8 + 1 + 1 + 1 + 8 + 1), found);
        Assert.Equal(new[] { hall }, m_query.Get(TagEnum.building));
    }

    // A caller that adds to the shared empty list is a caller's bug the index reports on every
    // query that hands the list out; the index does not hide it by emptying the list behind the
    // caller's back.
    [Fact]
    public void AnEntityAddedToTheSharedEmptyListIsReportedByEachGet_AndLeftAsTheCallerPutIt()
    {
        var stray = Entity(TagEnum.house, TagEnum.house);
        // Fetched while still empty and before the log is captured, so this call adds nothing to
        // the error count.
        var shared = m_query.Get(TagEnum.scale90);
        try
        {
            using var log = new TestSupport.LogCapture();
            shared.Add(stray);

            var first = m_query.Get(TagEnum.barracks);
            // Another index without entities returns the same list, stray included, so the list
            // belongs to no single instance.
            var second = new TagQuery().Get(TagEnum.house);

            Assert.Same(shared, first);
            Assert.Same(shared, second);
            Assert.Equal(new[] { stray }, second);
            Assert.Equal(2, log.Errors.Count(e => e.Contains("an entity was added to the shared empty list", StringComparison.Ordinal)));
        }
        finally
        {
            // Must run even when an assertion fails, since the stray would otherwise show up in
            // misses of other tests.
            shared.Clear();
        }
    }
}
