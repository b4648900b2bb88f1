/*
 * Checks the basic wagon and the truck, largely through their shared base class, against a
 * battlefield built from the two small XML tables below. A test places a wagon and its patients,
 * then either steps the whole battle or calls the AI directly, so that one decision can be read
 * before anything moves. The decisions follow an order the tests rely on: the search sets
 * BestHealingCandidate, HealerStep asks for a route to it, and the answer to that request makes it
 * the current target. The expected numbers come from the Troops table, so changing a damage,
 * radius or speed there changes the results here.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// The supply wagons in a raging battle: the patient each kind chooses, the heal and its cooldown,
// giving up a patient that wandered off, the rallies, the cast on every n-th heal, the node prices
// and the peaceful home.
public sealed class SupplyWagonTroopAITests : IDisposable
{
    /// <summary>
    /// The cell most tests are laid out around; the other units stand at offsets from it, so the
    /// distances in cells can be read from the placing calls.
    /// </summary>
    private const int X = 30, Y = 30;

    /// <summary>
    /// The tags passed in are appended to the three that every kind here shares. The tags tell the
    /// kinds apart, since the components are identical.
    /// </summary>
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|player_troop|ground_unit|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// The extra tags carry the cases: uses_extended_supply_ai goes with the truck's own AI,
    /// improve_targeting makes the basic wagon demand damage and reach, and ignored_in_combat makes
    /// it pass the unit over. The archer and the cavalry exist only for those last two.
    /// </summary>
    private static readonly string Kinds =
        Unit("supplywagon", "supplywagon|healer") +
        Unit("armoredcar", "supplywagon|healer|uses_extended_supply_ai") +
        Unit("soldier", "soldier") +
        Unit("archer", "archer|improve_targeting") +
        Unit("cavalry", "cavalry|ignored_in_combat") +
        BattleWorld.CastTraceKind;

    // The wagons heal 10 every 1 s within 2; the truck casts at every third heal, 1 off the patient by its pattern.
    private const string Troops = """
        <Root><troops>
          <troop idx="4013" name="supplywagon" type="supplywagon" maxLevel="1"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="2"/></troop>
          <troop idx="9364" name="armoredcar" type="armoredcar" maxLevel="1"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="2" castSpell="trade_heal" spellLevel="1" castOnAttackCount="3" multiAttackRadius="1"/></troop>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4012" name="archer" type="archer" maxLevel="1"><config level="1" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="4"/></troop>
          <troop idx="4002" name="cavalry" type="cavalry" maxLevel="1"><config level="1" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each theory row starts
    /// with its own yard and no units left from another row.
    /// </summary>
    private readonly SoldierYard m_yard = new(Kinds, Troops);

    public void Dispose() => m_yard.Dispose();

    /// <summary>
    /// Returns the type both wagons share; tests that need members of the truck alone ask the yard
    /// for SupplyWagonTroopExtendedAI instead.
    /// </summary>
    private static SupplyWagonTroopAIBase AI(EntityController wagon) => SoldierYard.AI<SupplyWagonTroopAIBase>(wagon);

    // A soldier at cell (x, y) that has lost <paramref name="lost"/> health.
    private EntityController Wounded(int x, int y, float lost, TagEnum kind = TagEnum.soldier)
    {
        // Every kind in the table has 100 health at level 1, so a loss of 60 leaves 40, and a loss
        // of 0 leaves the unit undamaged.
        var unit = m_yard.Unit(kind, x, y);
        unit.m_troop!.UpdateHealth(-lost);
        return unit;
    }

    [Theory]
    [InlineData(TagEnum.supplywagon, typeof(SupplyWagonTroopAI))]
    [InlineData(TagEnum.armoredcar, typeof(SupplyWagonTroopExtendedAI))]
    public void EachWagonKindGetsItsOwnAI(TagEnum kind, Type ai)
    {
        // IsType demands the exact class, so an AI derived from the expected one would fail too.
        // Asking for TroopAI keeps the lookup itself from deciding the answer.
        Assert.IsType(ai, SoldierYard.AI<TroopAI>(m_yard.Unit(kind, X, Y)));
    }

    public static TheoryData<TagEnum, float, int, float, int, int> Patients => new()
    {
        // wagon, unit A's health and cells away, unit B's: the one chosen (0 for A, 1 for B)
        { TagEnum.supplywagon, 10f, 5, 50f, 1, 1 },  // about 0.15 loses to 0.42
        { TagEnum.armoredcar, 10f, 5, 50f, 1, 1 },
        { TagEnum.supplywagon, 50f, 2, 50f, 1, 1 },  // the same share: the nearer
        { TagEnum.supplywagon, 100f, 1, 100f, 3, 0 }, // nobody wounded: still the nearest
        { TagEnum.armoredcar, 100f, 3, 100f, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Patients))]
    public void AWagonChoosesTheUnitWithTheBestScore(TagEnum kind, float healthA, int cellsA, float healthB, int cellsB, int chosen)
    {
        // A stands along x and B along y, so the two never share a cell even at equal distances.
        // The table gives the health left, which is turned into a loss: 10 left means 90 lost.
        var wagon = m_yard.Unit(kind, X, Y);
        var a = Wounded(X + cellsA, Y, 100f - healthA);
        var b = Wounded(X, Y - cellsB, 100f - healthB);

        // Calling the search directly, without a step, reads the choice while all three units are
        // still at the distances in the table.
        AI(wagon)._StartSearchingForWoundedTargets();

        Assert.Same(chosen == 0 ? a : b, AI(wagon).BestHealingCandidate);
    }

    [Fact]
    public void EveryUnitOfTheSideIsLookedAtEvenWhenOneLeavesTheSideDuringTheSearch()
    {
        // All three candidates have lost the same share, so distance alone ranks them: 1, 2 and 6
        // cells. The nearest drops out, which makes the one at 2 cells the right answer. Were an
        // entry skipped because the list shrank during the walk, that unit could be missed and the
        // one at 6 returned.
        var wagon = m_yard.Unit(TagEnum.supplywagon, X, Y);
        var leaving = Wounded(X + 1, Y, 50f);
        var best = Wounded(X + 2, Y, 50f);
        Wounded(X + 6, Y, 50f);
        var side = m_yard.Battle.Main.tagQuery;

        // The first candidate leaves the side's list as it is looked at, and is left out.
        var found = PatientSearch.FindBest(wagon, groundDistance: false, candidate =>
        {
            // Returning true leaves the candidate out and false lets it be scored, so the list
            // changes exactly once, in the middle of the walk.
            if (!ReferenceEquals(candidate, leaving)) return false;
            side.RemoveTag(candidate.m_tag);
            return true;
        });

        Assert.Same(best, found);
    }

    public static TheoryData<TagEnum, TagEnum, float, int, bool> Skips => new()
    {
        // wagon, candidate kind, health lost, cells away: chosen
        { TagEnum.supplywagon, TagEnum.archer, 0f, 1, false },   // improve_targeting at full health: never
        { TagEnum.supplywagon, TagEnum.archer, 30f, 1, true },   // damaged and within reach (2)
        { TagEnum.supplywagon, TagEnum.archer, 30f, 4, false },  // damaged but out of reach
        { TagEnum.armoredcar, TagEnum.archer, 0f, 4, true },   // the truck does not look at the tag
        { TagEnum.supplywagon, TagEnum.cavalry, 50f, 1, false }, // ignored in combat
        { TagEnum.armoredcar, TagEnum.cavalry, 50f, 1, true },
        { TagEnum.supplywagon, TagEnum.armoredcar, 50f, 1, false }, // another healer
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void TheBasicWagonLeavesOutTheUnitsCombatIgnoresAndTheUndamagedOrFarTargetingUnits(TagEnum wagonKind, TagEnum kind, float lost, int cells, bool chosen)
    {
        // The candidate is the only other unit on the field, so a false row means that nothing was
        // chosen in its place, not that a better patient won.
        var wagon = m_yard.Unit(wagonKind, X, Y);
        var candidate = Wounded(X + cells, Y, lost, kind);

        AI(wagon)._StartSearchingForWoundedTargets();

        Assert.Equal(chosen, ReferenceEquals(candidate, AI(wagon).BestHealingCandidate));
    }

    [Fact]
    public void AWagonWalksToTheWoundedSoldierAndHealsItOncePerCooldown()
    {
        // Six cells are well beyond the heal radius of 2, so the wagon has to walk before it can
        // heal.
        var wagon = m_yard.Unit(TagEnum.supplywagon, X - 6, Y);
        var soldier = Wounded(X, Y, 60f);
        var ai = AI(wagon);

        // The run stops at the first step that shows more than 40 health; finding exactly 50
        // afterwards proves that a single heal of 10 landed, and not two.
        Assert.True(m_yard.Battle.Host.RunUntil(() => soldier.GetHealth() > 40f, 200), "the soldier was never healed");
        Assert.Same(soldier, ai.GetCurrentTarget());
        Assert.True(Util.RangeCheck(2f, wagon.isobody!.position, soldier));
        Assert.Equal(50f, soldier.GetHealth(), 3);
        // One heal a second: 8 steps (1.04 s) later exactly one more.
        m_yard.Step(8);
        Assert.Equal(60f, soldier.GetHealth(), 3);
        // The patient's own damage tally must stay at zero, so being healed does not credit it
        // with damage.
        Assert.Equal(0f, soldier.m_troop!.GetTotalDamageDealt());
    }

    [Fact]
    public void ReachingAPatientAtFullHealthMarksItHealedWithoutAnAttack()
    {
        // With nobody wounded the nearest unit is still chosen, so the wagon gets a patient that
        // needs nothing.
        var wagon = m_yard.Unit(TagEnum.supplywagon, X, Y);
        var soldier = m_yard.Unit(TagEnum.soldier, X + 1, Y);
        var ai = AI(wagon);

        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.HealedTarget, 40));

        Assert.Same(soldier, ai.GetCurrentTarget());
        // Health alone could not prove the point, because a heal is capped at the maximum and
        // would leave 100 as well. The cooldown shows it: it is not running, so no attack was
        // begun.
        Assert.True(ai.AttackCooldown <= 0f);
        Assert.Equal(100f, soldier.GetHealth());
    }

    /// <summary>
    /// The limit is inclusive: a move of exactly 2 keeps the patient, and 2.05 is the first value
    /// tried beyond it.
    /// </summary>
    public static TheoryData<TagEnum, float, bool> Wanderings => new()
    {
        // wagon, how far the patient moved from where it was chosen: kept
        { TagEnum.supplywagon, 2.0f, true },
        { TagEnum.supplywagon, 2.05f, false },
        { TagEnum.armoredcar, 2.0f, true },
        { TagEnum.armoredcar, 2.05f, false },
    };

    [Theory]
    [MemberData(nameof(Wanderings))]
    public void APatientThatMovesMoreThanTwoFromWhereItWasChosenIsGivenUp(TagEnum kind, float moved, bool kept)
    {
        // Eight cells apart, the wagon is still on its way when the patient is shifted, so the
        // heal cannot interfere.
        var wagon = m_yard.Unit(kind, X - 8, Y);
        var soldier = Wounded(X, Y, 50f);
        var ai = AI(wagon);
        Assert.True(m_yard.Battle.Host.RunUntil(() => ai.GetCurrentTarget() is not null, 20));
        var start = ai.TargetStartingLocation;

        // The shift is measured from the recorded starting location, not from the wagon.
        // HealerStep is then called by hand, so the patient has exactly the given offset when it
        // is judged.
        soldier.isobody!.ForcePosition2(start + new Vector3(0f, moved, 0f));
        ai.HealerStep();

        Assert.Equal(kept, ai.GetCurrentTarget() is not null);
        if (kept) return;
        Assert.Null(ai.BestHealingCandidate);
        // Giving up clears the candidate and leaves no route request open; a new search has not
        // yet begun within the same call.
        Assert.False(ai.IsSearching);
        // The truck turns its search back on; the basic wagon searches on every step anyway.
        if (ai is SupplyWagonTroopExtendedAI truck) Assert.True(truck.SearchesForWoundedTargets);
    }

    /// <summary>
    /// The casts are the heals divided by three, rounded down: 7 heals give 2, with the seventh
    /// counting towards the next.
    /// </summary>
    public static TheoryData<int, int> HealCasts => new()
    {
        // heals completed: casts
        { 2, 0 },
        { 3, 1 },
        { 7, 2 },
        { 9, 3 },
    };

    [Theory]
    [MemberData(nameof(HealCasts))]
    public void TheTruckCastsItsSpellOnEveryThirdHeal(int heals, int casts)
    {
        // CastOnHeal is called directly, so neither a patient nor the cooldown is needed and the
        // count rises by one per call.
        var truck = m_yard.Unit(TagEnum.armoredcar, X, Y);
        var ai = SoldierYard.AI<SupplyWagonTroopExtendedAI>(truck);
        int baseline = m_yard.Battle.Casts.Count;
        var point = new Vector3(1f, 2f, 0f);

        for (int i = 0; i < heals; i++) ai.CastOnHeal(point);

        var made = m_yard.Battle.Casts.Skip(baseline).ToList();
        Assert.Equal(casts, made.Count);
        Assert.Equal(heals, ai.AttackCount);
        for (int i = 0; i < made.Count; i++)
        {
            Assert.Equal(TagEnum.trade_heal, made[i].spell);
            // Cast i was made when the count stood at 3 * (i + 1), so the second one uses 6 +
            // PatternRand as its pattern place. The radius of 1 is the truck's multiAttackRadius.
            Assert.Equal(point + TroopAttackHelper.MultiPatternOffset(3 * (i + 1) + ai.PatternRand, 1f), made[i].location);
        }
    }

    [Fact]
    public void TheTrucksHealsOfAPatientAtFullHealthAreNotCounted()
    {
        var truck = m_yard.Unit(TagEnum.armoredcar, X, Y);
        var ai = SoldierYard.AI<SupplyWagonTroopExtendedAI>(truck);
        // From 75 the heals give 85, 95 and then 100, the last one cut off at the maximum. The 48
        // steps last about 6.2 s, long enough for further heals if full health did not stop them.
        var soldier = Wounded(X + 1, Y, 25f);

        // Three heals bring it to full health; later arrivals at it attack no more.
        m_yard.Step(8 * 6);

        Assert.Equal(100f, soldier.GetHealth());
        Assert.Equal(3, ai.AttackCount);
        Assert.Single(m_yard.Battle.Casts, c => c.spell == TagEnum.trade_heal);
    }

    [Fact]
    public void TheTruckRalliedAtALivingUnitStaysWithoutTheWalkOrTheCallbackAndAtADeadOneWalksThereAtOnce()
    {
        var truck = m_yard.Unit(TagEnum.armoredcar, X, Y);
        var ai = SoldierYard.AI<SupplyWagonTroopExtendedAI>(truck);
        var living = m_yard.Unit(TagEnum.soldier, X + 5, Y);
        int calls = 0;

        // The living unit stands 5 cells off, so a walk begun by mistake would show in the x
        // position after four steps.
        ai.Rally(living, () => calls++);
        m_yard.Step(4);
        Assert.True(ai.WasRalliedInPlace);
        Assert.Equal(0, calls);
        Assert.False(ai.IsMoving);
        Assert.Equal(SoldierYard.Centre(X, Y).X, truck.isobody!.position.X, 1);

        // The dead unit lies on the other side, so arriving within 1 of it can only come from this
        // second order.
        var dead = m_yard.Unit(TagEnum.soldier, X - 6, Y);
        dead.m_troop!.UpdateHealth(-1000f);
        ai.Rally(dead, () => calls++);
        // No step has run since the order, so the callback came from inside Rally and did not wait
        // for the arrival.
        Assert.Equal(1, calls);
        Assert.False(ai.WasRalliedInPlace);
        Assert.True(ai.IsRallying());
        Assert.True(m_yard.Battle.Host.RunUntil(() => !ai.IsRallying(), 200));
        Assert.True(Vector3.Distance(truck.isobody.position, dead.isobody!.position) < 1f);
    }

    [Fact]
    public void APlaceOrderedWhileAPatientRouteIsAskedForLeavesTheWagonFreeToAskAgain()
    {
        var wagon = m_yard.Unit(TagEnum.supplywagon, X - 8, Y);
        Wounded(X, Y, 50f);
        var ai = AI(wagon);
        ai._StartSearchingForWoundedTargets();
        ai.HealerStep();
        Assert.True(ai.IsSearching);

        // The place route takes the selector's one request: the patient's answer can no longer come.
        ai.PathTo(SoldierYard.Centre(X - 8, Y + 4), null);
        Assert.False(ai.IsSearching);
        m_yard.Step(1);

        // The new request may be answered within the same step, so either an open search or a
        // target already taken proves that the wagon was not left waiting.
        Assert.True(ai.IsSearching || ai.GetCurrentTarget() is not null);
    }

    [Fact]
    public void TheBasicWagonTakesNoRallyAtAUnitButCallsTheCallback()
    {
        var wagon = m_yard.Unit(TagEnum.supplywagon, X, Y);
        int calls = 0;

        AI(wagon).Rally(m_yard.Unit(TagEnum.soldier, X + 5, Y), () => calls++);

        Assert.Equal(1, calls);
        Assert.False(AI(wagon).IsRallying());
    }

    [Fact]
    public void TheBasicWagonAtThePeacefulHomeNeverSearchesAndStandsStill()
    {
        // A wounded soldier 5 cells away would draw the wagon in a battle, so only the HOME state
        // can explain that it stays.
        var wagon = m_yard.Unit(TagEnum.supplywagon, X - 5, Y);
        Wounded(X, Y, 60f);
        m_yard.Battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var at = wagon.isobody!.position;

        m_yard.Step(20);

        Assert.Null(AI(wagon).BestHealingCandidate);
        Assert.Equal(at, wagon.isobody.position);
    }

    [Fact]
    public void AWagonTakesNoOrderToAttackAndLogsAnApproachAtTheDead()
    {
        var wagon = m_yard.Unit(TagEnum.supplywagon, X, Y);
        var soldier = m_yard.Unit(TagEnum.soldier, X + 1, Y);
        var ai = AI(wagon);

        // Both orders must leave the attack helper without a target, although the soldier is alive
        // and within reach. The null approach counts as one at the dead: it writes an error to the
        // log and does not throw.
        ai.SetAttackTarget(soldier);
        ai.ShootAtTarget(soldier);
        ai.ApproachTarget(null, null);

        Assert.Null(wagon.m_troop!.GetAttackHelper().attackTarget);
        Assert.Contains(m_yard.Battle.Log.Errors, e => e.Contains(SupplyWagonTroopAIBase.ApproachDeadError, StringComparison.Ordinal));
    }

    /// <summary>
    /// A diagonal step costs 1.15 times the straight one: 200 becomes 230 and 20000 becomes 23000.
    /// The partly blocked building at 460 is therefore 400 before the diagonal, a tenth of a full
    /// building.
    /// </summary>
    public static TheoryData<WorldGrid.GridCode, bool, int> Prices => new()
    {
        // cell code, diagonal: price
        { (WorldGrid.GridCode)0, false, 200 },
        { (WorldGrid.GridCode)0, true, 230 },
        { WorldGrid.GridCode.Expansion, false, 1000 },
        { WorldGrid.GridCode.Wall, false, 20000 },
        { WorldGrid.GridCode.Wall, true, 23000 },
        { WorldGrid.GridCode.Wall | WorldGrid.GridCode.Gate, false, 20000 },
        { WorldGrid.GridCode.Wall | WorldGrid.GridCode.BrokenGate, false, 200 },
        { WorldGrid.GridCode.Building, false, 4000 },
        { WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, true, 460 },
        { WorldGrid.GridCode.Blocked, false, 200 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void BothWagonsPriceTheGridAlike(WorldGrid.GridCode code, bool diagonal, int price)
    {
        const int cx = 10, cy = 12;
        // Sets the code one flag at a time. Zero is skipped because it would match every code, and
        // names that combine several bits are skipped by the bit count, since their single flags
        // are set on their own.
        foreach (var bit in Enum.GetValues<WorldGrid.GridCode>())
            if (bit != (WorldGrid.GridCode)0 && (code & bit) == bit && System.Numerics.BitOperations.PopCount((uint)bit) == 1) m_yard.Grid.SetCode(cx, cy, bit, true);
        foreach (var kind in new[] { TagEnum.supplywagon, TagEnum.armoredcar })
        {
            // A new node for each wagon, because the pricing call also writes the blocked and wall
            // marks; a shared node could carry the first wagon's marks into the second check.
            var node = new FloodNode { worldX = cx, worldY = cy };
            Assert.Equal(price, AI(m_yard.Unit(kind, X, Y)).GetFloodSearchGridCost(new GridCostParameters(node, diagonal)));
            Assert.Equal((code & WorldGrid.GridCode.Blocked) != 0, node.blocked);
            // A broken gate cancels the wall mark as well as the wall price, which is why that row
            // costs only the base 200.
            Assert.Equal((code & (WorldGrid.GridCode.Wall | WorldGrid.GridCode.Gate)) != 0 && (code & WorldGrid.GridCode.BrokenGate) == 0, node.wall);
        }
        // Pins the base the table is written in: expansion is 5 times it, a building 20 times and
        // a wall 100 times. If it changes, the rows must change with it.
        Assert.Equal(200, GlobalVars.BASE_MOVE_COST);
    }
}
