/*
 * Tests how SpellMgr plans missile landings and launches them. A test places buildings in a
 * SpellYard, uses Hold to give the player a spell and its missile count, and usually sets the
 * minimum distance and a random seed; SelectMissileTargets then fills the plan, which Planned
 * reads back in order. Setup has to come before the selection, since the plan is not recomputed
 * when it is read. The distance, the untargetable list and the spell config are static, and
 * Dispose restores the first two.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// The missiles' plan: how many each spell fires, which buildings they aim at (drawn from the
/// general random source, held apart by the minimum distance until the candidates run out, never
/// at an untargetable building while others remain), and the launch of one missile.
/// </summary>
public sealed class MissileTargetTests : IDisposable
{
    /// <summary>
    /// The inner radius of 1 and the falloff radius of 4 let one missile damage two nearby
    /// buildings by different amounts. The event missile has its own effect type and no falloff.
    /// </summary>
    private const string SpellDocument = """
        <Root><spells>
          <spell name="offensive_missile" idx="5301"><display radius="3" canTargetLocation="true"/><config level="1">
            <effect type="missile_launch" amount="100" radius="1" falloffAmount="40" falloffRadius="4"/>
          </config></spell>
          <spell name="event_offensive_missile" idx="5302"><display radius="3" canTargetLocation="true"/><config level="1">
            <effect type="event_missile_launch" amount="100" radius="1"/>
          </config></spell>
        </spells></Root>
        """;

    private readonly SpellYard m_yard = new();
    /// <summary>
    /// This and the list below are read before the constructor body and the tests overwrite the
    /// statics, so Dispose can put the earlier values back.
    /// </summary>
    private readonly float m_minDist = GlobalVars.MissileTargetMinDist;
    private readonly List<TagEnum> m_untargetables = GlobalVars.MissileUntargetables;

    public MissileTargetTests()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(SpellDocument, "spells", "spell"));
        // With a single listed tag, a building is barred from the plan only by carrying no_target,
        // which keeps the expected targets easy to work out.
        GlobalVars.MissileUntargetables = new List<TagEnum> { TagEnum.no_target };
    }

    public void Dispose()
    {
        GlobalVars.MissileTargetMinDist = m_minDist;
        GlobalVars.MissileUntargetables = m_untargetables;
        m_yard.Dispose();
    }

    /// <summary>
    /// The property shares its type's name: Main.gameConfig still reaches the static member, while
    /// Main.SetCurrentPlayState goes to this yard's instance.
    /// </summary>
    private Main Main => m_yard.Battle.Main;

    private PlayerModel Attacker => m_yard.Player;

    private static SpellMgr Spells => SpellMgr.instance;

    /// <summary>
    /// A spell needs both parts to be planned: the inventory entry makes it held, and the stat says
    /// how many missiles it fires. One held spell can therefore launch several missiles.
    /// </summary>
    private void Hold(TagEnum spell, TagEnum countStat, int missiles)
    {
        Attacker.SpellInventory[spell] = 1;
        Attacker.AddStats(countStat, missiles);
    }

    /// <summary>
    /// Keeps the plan's order, so the position in this list is the missile index that
    /// CastMissileSpell takes.
    /// </summary>
    private List<Vector3> Planned(TagEnum spell) => Spells.GetMissileCastLocations(spell).Select(m => m.location).ToList();

    private void Houses(params float[] xs)
    {
        foreach (float x in xs) m_yard.Building(TagEnum.house, x);
    }

    public static TheoryData<TagEnum, bool, E_GAME_PLAY_STATE, int> MissileCounts => new()
    {
        // Three missiles, two event missiles, one more missile from the war research.
        { TagEnum.offensive_missile, false, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 3 },
        { TagEnum.offensive_missile, true, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 4 },
        { TagEnum.offensive_missile, true, E_GAME_PLAY_STATE.HOME, 3 },
        { TagEnum.event_offensive_missile, true, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 2 },
        { TagEnum.trade_heal, false, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 0 },
    };

    [Theory]
    [MemberData(nameof(MissileCounts))]
    public void TheMissileCountIsThePlayersStat_TheWarResearchAddingInAWorldWarAwayFromHome(TagEnum spell, bool worldWar, E_GAME_PLAY_STATE state, int expected)
    {
        // All three stats are set for every row, so a different count can come only from the
        // spell, the war flag or the play state. The bonus gives 3 + 1 = 4 for the offensive
        // missile away from home, and the event missile stays at 2 even in a world war.
        Attacker.AddStats(TagEnum.NUM_MISSILES, 3);
        Attacker.AddStats(TagEnum.EVENT_NUM_MISSILES, 2);
        Attacker.AddStats(TagEnum.TECH_WAR_OFFENSIVE_MISSILE_TARGET_BONUS, 1);
        Main.battleMgr.GetBattleConfig()!.isWorldWar = worldWar;
        Main.SetCurrentPlayState(state);

        Assert.Equal(expected, Spells.GetNumMissiles(spell, Attacker));
        Assert.Equal(0, Spells.GetNumMissiles(spell, null));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BothSpellsAimAtFiveDistinctBuildingsFarApart_TheOffensiveMissilesFirst(int seed)
    {
        // The houses stand 10 apart against a minimum of 5, so the distance never rules out an
        // unused one. Ten candidates for 3 + 2 missiles also mean that no target has to repeat.
        Houses(-40f, -30f, -20f, -10f, 0f, 10f, 20f, 30f, 40f, 50f);
        GlobalVars.MissileTargetMinDist = 5f;
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 3);
        Hold(TagEnum.event_offensive_missile, TagEnum.EVENT_NUM_MISSILES, 2);
        Util.SetGlobalRandomSeed(seed);

        Spells.SelectMissileTargets();

        Assert.Equal(new[] { TagEnum.offensive_missile, TagEnum.event_offensive_missile }, Spells.GetMissileCastLocations().Keys);
        var all = Planned(TagEnum.offensive_missile).Concat(Planned(TagEnum.event_offensive_missile)).ToList();
        Assert.Equal((3, 2), (Planned(TagEnum.offensive_missile).Count, Planned(TagEnum.event_offensive_missile).Count));
        // Distinctness is checked over both lists together: the event missiles must also avoid the
        // buildings the offensive missiles already took.
        Assert.Equal(5, all.Distinct().Count());
        Assert.All(Spells.GetMissileCastLocations(TagEnum.event_offensive_missile), m => Assert.Equal(TagEnum.event_offensive_missile, m.missileSpellName));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void ABuildingTooNearAPlannedLandingIsPassedOverWhileOthersRemain(int seed)
    {
        // Only the houses at 0 and 1 are closer than 5, so the allowed pairs are 0 with 20 and 1
        // with 20. If 0 is drawn first, 1 must be passed over for 20.
        Houses(0f, 1f, 20f);
        GlobalVars.MissileTargetMinDist = 5f;
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 2);
        Util.SetGlobalRandomSeed(seed);

        Spells.SelectMissileTargets();

        var planned = Planned(TagEnum.offensive_missile);
        Assert.Equal(2, planned.Count);
        Assert.True(Vector3.Distance(planned[0], planned[1]) >= 5f);
    }

    [Fact]
    public void WithNoMinimumDistanceEveryTargetableBuildingIsTakenOnItsFirstDraw()
    {
        // As many houses as missiles, and no distance to reject one, so each draw places a
        // missile. A rejected draw would use up an extra number and shift the rest of the
        // sequence.
        Houses(0f, 1f, 2f);
        GlobalVars.MissileTargetMinDist = 0f;
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 3);
        // The same draws the plan makes on the general generator: an index among the candidates
        // left, one fewer each time. The battle generator is left alone (the launches are recorded).
        Util.SetGlobalRandomSeed(6);
        Util.SetGlobalRandomSeedForBattle(7);
        var stream = new Game.Core.Prng.MersenneTwister(6);
        // The candidates must be listed in the order the houses were placed, because the draws are
        // indexes into that order.
        var candidates = new List<float> { 0f, 1f, 2f };
        var expected = new List<float>();
        for (int left = 3; left > 0; left--)
        {
            int i = stream.Next(0, left);
            expected.Add(candidates[i]);
            candidates.RemoveAt(i);
        }

        Spells.SelectMissileTargets();

        Assert.Equal(expected, Planned(TagEnum.offensive_missile).Select(p => p.X));
        // Planning must not draw from the battle generator, or later battle rolls would shift.
        Assert.Equal(0, Util.BattleRandomDraws);
    }

    // The plan lives from one selection to the next: rebinding the manager leaves it as it is.
    [Fact]
    public void RebindingTheManagerKeepsThePlanUntilTheNextSelection()
    {
        Houses(0f, 10f);
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 2);
        Spells.SelectMissileTargets();
        var planned = Planned(TagEnum.offensive_missile);
        Assert.Equal(2, planned.Count);

        Spells.Reset(Attacker);

        Assert.Equal(planned, Planned(TagEnum.offensive_missile));
    }

    [Fact]
    public void WithMoreMissilesThanBuildingsTheTargetsRepeatOnceAllWereDrawn_NoLongerHeldApart()
    {
        // The houses are 1 apart with a minimum of 5, so only one of the five missiles can be
        // placed under the distance rule. The other four depend on the candidates being used
        // again.
        Houses(0f, 1f);
        GlobalVars.MissileTargetMinDist = 5f;
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 5);

        Spells.SelectMissileTargets();

        var planned = Planned(TagEnum.offensive_missile);
        Assert.Equal(5, planned.Count);
        Assert.All(planned, p => Assert.Contains(p.X, new[] { 0f, 1f }));
        // The second building is too near the first, but is drawn again once the candidates ran out.
        Assert.Equal(2, planned.Distinct().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void AnUntargetableBuildingIsNeverChosenWhileOthersRemain(int seed)
    {
        Houses(0f, 20f);
        // The farms are 20 from the nearest house, well over the minimum of 5, so distance cannot
        // be what excludes them. The test relies on the farms kind carrying the listed no_target
        // tag.
        m_yard.Building(TagEnum.farms, 40f);
        GlobalVars.MissileTargetMinDist = 5f;
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 2);
        Util.SetGlobalRandomSeed(seed);

        Spells.SelectMissileTargets();

        // Sorted first, because the seed decides which house is drawn first.
        Assert.Equal(new[] { 0f, 20f }, Planned(TagEnum.offensive_missile).Select(p => p.X).Order());
    }

    // Only the listed tags keep a building from the missiles: one without health (none for its
    // owner's age) is a target like the others, so two missiles strike two buildings, not one twice.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void OnlyTheListedTagsMakeABuildingUntargetable_NotItsHealth(int seed)
    {
        // Placed by hand because its health has to be set to 0 before the selection runs. Were it
        // skipped for that, both missiles would land at 20.
        m_yard.Building(TagEnum.house, 0f).m_building!.SetHealth(0);
        Houses(20f);
        GlobalVars.MissileTargetMinDist = 5f;
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 2);
        Util.SetGlobalRandomSeed(seed);

        Spells.SelectMissileTargets();

        Assert.Equal(new[] { 0f, 20f }, Planned(TagEnum.offensive_missile).Select(p => p.X).Order());
    }

    [Fact]
    public void WithoutABuildingTheMissileIsLoggedAndLeftOut_AndASpellNotHeldHasNoKey()
    {
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 2);
        // Switched on before the selection so that the line is logged, and off again when the test
        // ends.
        using var devLog = TestSupport.DevLog.On();

        Spells.SelectMissileTargets();

        Assert.Empty(Planned(TagEnum.offensive_missile));
        // A plain log line, not a warning or an error.
        Assert.Contains(m_yard.Battle.Log.Messages(Host.Logging.LogLevel.Info), l => l.Contains("Failed to find an offensive_missile target for missile number 0 try...", StringComparison.Ordinal));
        Assert.DoesNotContain(m_yard.Battle.Log.Lines, l => l.Level > Host.Logging.LogLevel.Info && l.Message.Contains("Failed to find", StringComparison.Ordinal));
        Assert.DoesNotContain(TagEnum.event_offensive_missile, Spells.GetMissileCastLocations().Keys);
        // Each request for a spell without a plan returns a new object, so what one caller does to
        // it cannot show up for another.
        Assert.NotSame(Spells.GetMissileCastLocations(TagEnum.event_offensive_missile), Spells.GetMissileCastLocations(TagEnum.event_offensive_missile));
    }

    [Fact]
    public void AMissileStrikesItsLandingWithTheFalloffDamageAndTheOwnersBonus_AnIndexPastThePlanDoesNothing()
    {
        var target = m_yard.Building(TagEnum.house, 0f);
        // At 3 from the target, this house is outside the inner radius of 1 but inside the falloff
        // radius of 4, so it takes only the falloff damage.
        var near = m_yard.Building(TagEnum.house, 3f);
        Hold(TagEnum.offensive_missile, TagEnum.NUM_MISSILES, 1);
        Attacker.AddStats(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS, 50);
        GlobalVars.MissileTargetMinDist = 100f;
        Util.SetGlobalRandomSeed(3);
        Spells.SelectMissileTargets();
        var aimed = Assert.Single(Planned(TagEnum.offensive_missile));
        // Either house may be drawn, so the roles follow the planned landing and not the seed.
        var (hit, other) = aimed.X == 0f ? (target, near) : (near, target);

        // The plan holds one missile, at index 0, so index 1 is the first one past its end and
        // both houses keep their 500 health.
        Spells.CastMissileSpell(1, TagEnum.offensive_missile);
        Assert.Equal((500f, 500f), (hit.GetHealth(), other.GetHealth()));

        // With the 50 % bonus the damages are 100 × 1.5 = 150 and 40 × 1.5 = 60. The aimed house
        // drops to 500 - 150 - 60 = 290, the other to 500 - 60 = 440.
        Spells.CastMissileSpell(0, TagEnum.offensive_missile);
        // 100 within the inner radius and 40 over the falloff radius, each 50 % more; the missile is
        // cast with no target, so the building it aimed at takes both.
        Assert.Equal((290f, 440f), (hit.GetHealth(), other.GetHealth()));
    }
}
