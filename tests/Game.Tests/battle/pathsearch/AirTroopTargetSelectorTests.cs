/*
 * Checks which target an air unit's selector picks and that it answers inside the call, with no
 * search queue to run. Each test places units in an AirWorld, takes the selector of a sent plane
 * or builds one around a troop helper, and reads what the callback was given. Search normally
 * weighs distance from the position passed in, while its transport flag switches to a match on the
 * cell alone. The plane's current target and the health of the candidates change between searches,
 * so the order of calls within a test matters.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The air selector's three picks and its immediate answers.
public sealed class AirTroopTargetSelectorTests : IDisposable
{
    private readonly AirWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Runs one search and returns what the callback received. Nothing is awaited or pumped, so a
    /// count of 1 proves that the answer came before Search returned, and 0 would mean it was put
    /// off.
    /// </summary>
    private (EntityController? Target, List<Vector3> Path, int Answers) Search(AirTroopTargetSelector selector, bool transport, Vector3 from)
    {
        EntityController? found = null;
        List<Vector3> path = new();
        int answers = 0;
        selector.Search(transport, from, (t, p) => { found = t; path = new List<Vector3>(p); answers++; });
        return (found, path, answers);
    }

    [Fact]
    public void TheNearestLivingAttackableNotTheCurrentTargetIsPickedAtOnce_TheFirstOfEqualsWinning()
    {
        // Both stand 4 from the origin, so only the order of creation can decide between them; the
        // third is about 14.1 away.
        var first = m_world.Target(new Vector3(4f, 0f, 0f));
        var second = m_world.Target(new Vector3(-4f, 0f, 0f));
        var far = m_world.Target(new Vector3(10f, 10f, 0f));
        // The plane's own place must not count: seen from (20, 20) the far target would be
        // nearest, at about 14.1 against 25.6 for the first.
        var plane = m_world.Send(TagEnum.fighter, new Vector3(20f, 20f, 0f));
        var selector = AirWorld.Plane(plane).TargetSelector;

        var answer = Search(selector, false, Vector3.Zero);
        Assert.Same(first, answer.Target);
        Assert.Equal(new[] { first.isobody!.position }, answer.Path);
        Assert.Equal(1, answer.Answers);

        // The plane holds the first: it is never picked again; the dead are skipped too.
        AirWorld.Plane(plane).SetCurrentTarget(first);
        Assert.Same(second, Search(selector, false, Vector3.Zero).Target);
        // Taking away the full health kills the second; with the first held as current target,
        // only the far one is left.
        second.UpdateHealth(-second.GetMaxHealth());
        Assert.Same(far, Search(selector, false, Vector3.Zero).Target);
        Assert.Equal(0, selector.GetFloodSearchGridCost(default));
    }

    // A caller may keep the path it was given: the next search answers with a list of its own.
    [Fact]
    public void AKeptAnswerStillHoldsItsTargetsPositionAfterTheNextSearch()
    {
        var first = m_world.Target(new Vector3(4f, 0f, 0f));
        var second = m_world.Target(new Vector3(-8f, 0f, 0f));
        var plane = m_world.Send(TagEnum.fighter, new Vector3(20f, 20f, 0f));
        var selector = AirWorld.Plane(plane).TargetSelector;
        var kept = new List<List<Vector3>>();

        // The lists are kept as handed over, not copied as the helper does, since a list reused by
        // the selector would show up as a changed earlier answer.
        selector.Search(false, Vector3.Zero, (_, path) => kept.Add(path));
        selector.Search(false, new Vector3(-8f, 0f, 0f), (_, path) => kept.Add(path));
        // Both targets must be dead for the third search to end empty; if the lists were shared,
        // that search would empty the first two as well.
        second.UpdateHealth(-second.GetMaxHealth());
        first.UpdateHealth(-first.GetMaxHealth());
        selector.Search(false, Vector3.Zero, (_, path) => kept.Add(path));

        Assert.Equal(new[] { first.isobody!.position }, kept[0]);
        Assert.Equal(new[] { second.isobody!.position }, kept[1]);
        Assert.Empty(kept[2]);
    }

    [Fact]
    public void WithNothingToPickTheAnswerComesAtOnceWithNoTargetAndAnEmptyPath_AndAResetDropsTheCallback()
    {
        var plane = m_world.Send(TagEnum.fighter, new Vector3(20f, 20f, 0f));
        var selector = AirWorld.Plane(plane).TargetSelector;
        var answer = Search(selector, false, Vector3.Zero);
        Assert.Equal((null, 0, 1), (answer.Target, answer.Path.Count, answer.Answers));

        int calls = 0;
        selector.Search(false, Vector3.Zero, (_, _) => calls++);
        // The search has already brought the count to 1. Calling SearchDone by hand after the
        // reset would make it 2 if the callback were still held.
        selector.Reset();
        selector.SearchDone(null, new List<Vector3>());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheTransportRuleTakesOnlyTheAttackableOnTheVeryCell()
    {
        var target = m_world.Building(TagEnum.house, new Vector3(5f, 5f, 0f));
        var plane = m_world.Send(TagEnum.transport, new Vector3(20f, 20f, 0f));
        var selector = AirWorld.Plane(plane).TargetSelector;

        // The house covers the cells 4 to 6 across.
        Assert.Null(Search(selector, true, new Vector3(7f, 5f, 0f)).Target);
        // The point is off the house's centre but on a cell it covers, which is enough; (7, 5) is
        // one cell past the edge and gets no nearest target instead.
        Assert.Same(target, Search(selector, true, new Vector3(5.2f, 4.9f, 0f)).Target);
        AirWorld.Plane(plane).SetCurrentTarget(target);
        Assert.Null(Search(selector, true, new Vector3(5f, 5f, 0f)).Target);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDefensivePickTakesTheNearestAttackingGroundUnit_HoveringOnesOnlyWhenAllowed_NeverAFallingParatrooper(bool takesHover)
    {
        // The last argument decides whether hovering units may be picked: 2 allows them, 1 does
        // not.
        var interceptor = m_world.Enter(TagEnum.defender_interceptor, Vector3.Zero, takesHover ? 2 : 1);
        var selector = new AirTroopTargetSelector(interceptor.m_troop!);
        var heli = m_world.Enter(TagEnum.attack_heli, new Vector3(1f, 0f, 0f));
        heli.AddTag(TagEnum.player_troop);
        var falling = m_world.Enter(TagEnum.paratrooper, new Vector3(0f, 2f, 0f));
        // The z of -3 makes the paratrooper count as falling, which is asserted below before the
        // search relies on it.
        falling.ForcePosition(new Vector3(0f, 2f, -3f));
        var plane = m_world.Send(TagEnum.fighter, new Vector3(3f, 0f, 0f));
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(5f, 0f, 0f));
        soldier.AddTag(TagEnum.player_troop);
        Assert.True(falling.IsFallingParatrooper());

        EntityController? found = null;
        // From (50, 50) the soldier would be nearest, about 67.3 against 70.0 for the helicopter.
        // Expecting the helicopter when hovering units are allowed shows that distance is taken
        // from the interceptor at the origin, where the two are 5 and 1 away.
        selector.DefensiveSearch(new Vector3(50f, 50f, 0f), (t, _) => found = t);

        Assert.Same(takesHover ? heli : soldier, found);
        // At distance 3 the plane is nearer than the soldier, so it would win the case without
        // hovering units if planes were candidates.
        Assert.NotSame(plane, found);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void AHoveringUnitTakesItsPreferredKindFirst_UnlessItPrefersDefenders(int level, bool takesPreferred)
    {
        // The house is 8 away and the other target 1, so the house can win only by its kind, not
        // by distance.
        var house = m_world.Enter(TagEnum.house, new Vector3(8f, 0f, 0f));
        var near = m_world.Target(new Vector3(1f, 0f, 0f));
        var heli = m_world.Enter(TagEnum.attack_heli, Vector3.Zero, level);
        var selector = new AirTroopTargetSelector(heli.m_troop!);

        EntityController? found = null;
        selector.Search(false, Vector3.Zero, (t, _) => found = t);

        Assert.Same(takesPreferred ? house : near, found);
    }
}
