/*
 * Casts spells in a battle that SpellYard sets up and checks what SpellMgr does with them. A cast
 * goes in either through QueueSpellCast and a fixed step or directly through CastSpell, and the
 * tests then read health, stock, cool-down, notices and logged errors. Other tests call single
 * stages on their own: GetValidTarget, HasValidTargets, GetBoostedValues and FindDecoyPlacement.
 * The yard must exist before the constructor puts the test spells into Main.gameConfig. That
 * configuration and the random generators are static, so a test that depends on a seed or a table
 * entry sets it itself.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Prng;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// The player's cast from the queue to its effects on a raging battle (see <see cref="SpellYard"/>):
/// the drop and target tests, automatic targets, the effect delay, the cool-down between two casts
/// of one step, the boosted values and the words of the effect dispatch.
/// </summary>
public sealed class SpellCastingTests : IDisposable
{
    // Test spells: the heal (radius 3, 40, cool-down 3 s), a delayed heal, a single-cell strike
    // on buildings, a lockdown whose effect names another target kind, single-word spells the
    // table tests fill in, and an exploding decoy.
    private const string SpellDocument = """
        <Root><spells>
          <spell name="general_heal" idx="5101" cooldown="3"><display radius="3"/><config level="1"><effect type="heal" amount="40" radius="1"/></config></spell>
          <spell name="trade_heal" idx="5102" cooldown="3"><display radius="3" effectDelay="0.52"/><config level="1"><effect type="heal" amount="40"/></config></spell>
          <spell name="trade_sabotage" idx="5103" targetType="building"><display radius="1"/><config level="1"><effect type="damage" amount="100"/></config></spell>
          <spell name="trade_lockdown" idx="5104" targetType="building"><display radius="3"/><config level="1"><effect type="lockdown" amount="6" targetType="wall"/></config></spell>
          <spell name="trade_snipe" idx="5105"><display radius="1" canTargetLocation="true"/><config level="1"><effect type="heal_self" amount="10"/><effect type="unheard_of" amount="10"/></config></spell>
          <spell name="decoy_explosion" idx="5106"><display radius="2"/><config level="1"><effect type="damage" amount="50"/></config></spell>
          <spell name="trade_protection" idx="5107"><display radius="3"/><config level="1"><effect type="heal" amount="10"/></config></spell>
          <spell name="trade_quick_march" idx="5109"><display radius="3"/><config level="1"><effect type="speed_boost" amount="6" radius="1" speedBonus="1.5" targetType="player_troop"/></config></spell>
          <spell name="trade_platoon_rally" idx="5110"><display radius="3"/><config level="1"><effect type="platoon_rally" amount="5" radius="3" targetType="soldier"/></config></spell>
          <spell name="summon_troops" idx="5108"><display radius="1" canTargetLocation="true"/><config level="1"><effect type="summon" amount="3" troop="soldier"/></config></spell>
        </spells></Root>
        """;

    /// <summary>
    /// Built by a field initializer and thus before the constructor body, which needs
    /// Main.gameConfig to be there already.
    /// </summary>
    private readonly SpellYard m_yard = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so the table is parsed afresh and a test may
    /// rewrite a spell's target type or effect word without touching the next case.
    /// </summary>
    public SpellCastingTests()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(SpellDocument, "spells", "spell"));
    }

    public void Dispose() => m_yard.Dispose();

    /// <summary>
    /// The property has the name of its type, so C# lets "Main." reach both the static members,
    /// such as gameConfig, and those of the yard's instance.
    /// </summary>
    private Main Main => m_yard.Battle.Main;

    private static SpellMgr Spells => SpellMgr.instance;

    /// <summary>
    /// Queued casts and effect delays move on with these fixed steps of 0.13 s; until a step runs,
    /// a queued cast changes nothing.
    /// </summary>
    private void Step(int n = 1) => m_yard.Battle.Host.RunFixedSteps(n);

    /// <summary>
    /// Takes 50 health off a new unit. A soldier starts with 100, so it stands at 50 and a heal of
    /// 40 shows in full as 90 instead of being hidden at the top.
    /// </summary>
    private EntityController Wounded(TagEnum kind, float x, float y = 0f)
    {
        var unit = m_yard.Unit(kind, x, y);
        unit.UpdateHealth(-50f);
        return unit;
    }

    private static SpellConfig Config(TagEnum spell) => SpellConfig.Get(spell)!;

    // ---- The queued cast ----

    [Fact]
    public void AQueuedHealRunsOnTheNextStep_HealsTheTroopsInTheSpellsRadius_UsesOneUpAndStartsTheCooldown()
    {
        // Two in stock, so that the count of 1 at the end tells one use from none and from two.
        m_yard.Battle.GiveSpell(TagEnum.general_heal, 2);
        // At distance 2 the soldier is outside the effect's radius 1 but inside the spell's radius
        // 3; the other one at 5 is outside both.
        var near = Wounded(TagEnum.soldier, 2f);
        var far = Wounded(TagEnum.soldier, 5f);

        Main.QueueSpellCast(TagEnum.general_heal, SpellYard.At(0f), null, false, null, null);
        // Queuing alone must not heal; the effect belongs to the step.
        Assert.Equal(50f, near.GetHealth());
        Step();

        // The spell's radius 3 counts, not the effect's radius 1.
        Assert.Equal((90f, 50f), (near.GetHealth(), far.GetHealth()));
        Assert.Equal(1, Spells.GetSpellCount(TagEnum.general_heal));
        Assert.True(Spells.OnCooldown(TagEnum.general_heal));
        Assert.Equal(1, Main.battleMgr.m_spellsUsed[TagEnum.general_heal]);
    }

    /// <summary>
    /// The first cast starts the cool-down within the same step, before the second is looked at.
    /// Both points have the soldier in reach and the stock would allow two casts, so the cool-down
    /// is what stops the second.
    /// </summary>
    [Fact]
    public void OfTwoCastsQueuedInOneStepTheFirstTakesEffectAndItsCooldownRefusesTheSecond()
    {
        m_yard.Battle.GiveSpell(TagEnum.general_heal, 2);
        var soldier = Wounded(TagEnum.soldier, 0f);

        Main.QueueSpellCast(TagEnum.general_heal, SpellYard.At(0f), null, false, null, null);
        Main.QueueSpellCast(TagEnum.general_heal, SpellYard.At(1f), null, false, null, null);
        Step();

        // One heal gives 50 + 40 = 90; a second would have raised it further.
        Assert.Equal(90f, soldier.GetHealth());
        Assert.Equal(1, Spells.GetSpellCount(TagEnum.general_heal));
        Assert.Equal(new[] { "action_cooldown" }, m_yard.Battle.NoticeKeys);
    }

    /// <summary>
    /// With no unit on the field the heal finds nobody. The refusal must cost the player nothing:
    /// the one spell stays in stock and no cool-down runs.
    /// </summary>
    [Fact]
    public void AnAreaSpellWithNothingToActOnFailsWithoutCooldown_AGeneralsSkillStillCasts()
    {
        m_yard.Battle.GiveSpell(TagEnum.general_heal, 1);

        Main.QueueSpellCast(TagEnum.general_heal, SpellYard.At(0f), null, false, null, null);
        Step();
        Assert.Equal(new[] { "tactic_cast_failed" }, m_yard.Battle.NoticeKeys);
        Assert.False(Spells.OnCooldown(TagEnum.general_heal));
        Assert.Equal(1, Spells.GetSpellCount(TagEnum.general_heal));

        // The true in eighth place marks the general's skill; with it the empty field no longer
        // makes the cast fail.
        Assert.True(Spells.CastSpell(TagEnum.general_heal, SpellYard.At(0f), null, null, false, false, 0, true, null, null));
    }

    /// <summary>
    /// A delayed spell passes through the cast twice: at once for stock and replay record, and
    /// again after the delay for effect and cool-down. The assertions after the first step and
    /// after the next four keep the two halves apart.
    /// </summary>
    [Fact]
    public void ADelayedSpellAnswersAtOnce_UsesItsStockAndIsRecordedThen_ItsEffectsAndCooldownComeWithTheDelay()
    {
        m_yard.Battle.GiveSpell(TagEnum.trade_heal, 1);
        // A replay has to be present for the cast to leave a command that the test can find.
        Main.m_replay = new Replay();
        var soldier = Wounded(TagEnum.soldier, 1f);

        Main.QueueSpellCast(TagEnum.trade_heal, SpellYard.At(0f), null, false, null, null);
        Step();
        Assert.Equal(0, Spells.GetSpellCount(TagEnum.trade_heal));
        Assert.Single(Main.m_replay.data.GetCommands().OfType<SpellCastReplayCommand>());
        Assert.Equal(50f, soldier.GetHealth());
        Assert.False(Spells.OnCooldown(TagEnum.trade_heal));

        // 0.52 s are four steps of 0.13 s.
        Step(4);
        Assert.Equal(90f, soldier.GetHealth());
        Assert.True(Spells.OnCooldown(TagEnum.trade_heal));
        // The second pass must not count again: two passes, one use.
        Assert.Equal(1, Main.battleMgr.m_spellsUsed[TagEnum.trade_heal]);
    }

    [Fact]
    public void TheDelayedReCastRunsTheDropTestAgain()
    {
        var soldier = Wounded(TagEnum.soldier, 1f);
        // The first pass succeeds, since the cell is still playable and the soldier is in reach;
        // the true answer therefore does not promise that the effect will come.
        Assert.True(Spells.CastSpell(TagEnum.trade_heal, SpellYard.At(0f), null, false));

        // The point's cell leaves the playable area before the delay ends.
        m_yard.Battle.SetCode(0f, 0f, Game.World.World.GridCode.Unplayable);
        // The delay takes four steps and the fifth goes past it, so health that is still 50 means
        // a refused heal and not one that is merely late.
        Step(5);

        Assert.Equal(50f, soldier.GetHealth());
        Assert.Contains("invalid_cast_location", m_yard.Battle.NoticeKeys);
    }

    [Fact]
    public void ASpellWithoutConfigurationIsRefusedWithALoggedError()
    {
        // The tag trade_poison exists, but the test table has no spell of that name.
        Assert.False(Spells.CastSpell(TagEnum.trade_poison, SpellYard.At(0f), null, false));
        m_yard.Battle.Log.AssertError("no configuration for trade_poison");
    }

    // ---- The automatic target ----

    public enum Scene { Nearest, TieKeepsTheFirst, TargetTag, OnlyTroops }

    /// <summary>
    /// Each scene puts entities around the point and names those that could win. The expected name
    /// is the winner's, or null where nothing in reach may be taken.
    /// </summary>
    [Theory]
    [InlineData(Scene.Nearest, "near")]
    [InlineData(Scene.TieKeepsTheFirst, "first")]
    [InlineData(Scene.TargetTag, "house")]
    [InlineData(Scene.OnlyTroops, null)]
    public void ASingleCellSpellTakesTheNearestWallOrAttackableNonTroopWithinOneCell(Scene scene, string? expected)
    {
        // Maps the names used in the InlineData to the entities, so that the winner can be looked
        // up by reference afterwards.
        var named = new Dictionary<string, EntityController>();
        var spell = Config(TagEnum.trade_sabotage);
        switch (scene)
        {
            case Scene.Nearest:
                // Diagonally placed, so about 1.41 away against 1 for the cannon. It is built
                // first, which rules out that the order of building decides.
                named["far"] = m_yard.Building(TagEnum.house, 1f, 1f);
                named["near"] = m_yard.Building(TagEnum.cannon, 1f, 0f);
                // The table gives this spell the target type building. NULL lifts that filter and
                // leaves the general rule for walls and attackable non-troops.
                spell.targetType = TagEnum.NULL;
                break;
            case Scene.TieKeepsTheFirst:
                // The area lists cells row by row from the lowest x: the one at x = -1 comes first.
                named["second"] = m_yard.Building(TagEnum.house, 1f, 0f);
                // Built last but expected to win: with both at distance 1 the cell order decides,
                // not the order of building.
                named["first"] = m_yard.Building(TagEnum.cannon, -1f, 0f);
                spell.targetType = TagEnum.NULL;
                break;
            case Scene.TargetTag:
                // The wall is on the point itself and would win by distance, yet it does not carry
                // the wanted house tag, so the house one cell away is taken.
                named["wall"] = m_yard.Building(TagEnum.wall, 0f, 0f);
                named["house"] = m_yard.Building(TagEnum.house, 1f, 0f);
                spell.targetType = TagEnum.house;
                break;
            case Scene.OnlyTroops:
                // Both entities are within one cell, but neither a soldier nor farms may be taken.
                // They stay out of the dictionary because no winner is expected.
                m_yard.Unit(TagEnum.soldier, 0f);
                m_yard.Building(TagEnum.farms, 1f, 0f);
                break;
        }

        var target = Spells.GetValidTarget(SpellYard.At(0f), spell);

        // Without a match FirstOrDefault returns an empty pair whose Key is null, which is what
        // the scene without a winner expects.
        Assert.Equal(expected, named.FirstOrDefault(p => p.Value == target).Key);
        // Needed in addition, because an entity missing from the dictionary would also give a null
        // key above; here the target itself must be null.
        if (expected is null) Assert.Null(target);
    }

    [Fact]
    public void ASingleCellStrikeWithoutATargetOrLocationFails_WithOneItHitsTheTargetAlone()
    {
        // The spell has no canTargetLocation, so on an empty field there is neither a target nor a
        // bare point to strike.
        Assert.False(Spells.CastSpell(TagEnum.trade_sabotage, SpellYard.At(0f), null, false));

        var house = m_yard.Building(TagEnum.house, 1f, 0f);
        var cannon = m_yard.Building(TagEnum.cannon, 2f, 0f);
        // From 0.5 the house is half a cell away and the cannon one and a half. The strike's 100
        // takes the house from 500 to 400 and leaves the cannon as it was.
        Assert.True(Spells.CastSpell(TagEnum.trade_sabotage, SpellYard.At(0.5f), null, false));

        Assert.Equal((400f, 500f), (house.GetHealth(), cannon.GetHealth()));
    }

    // ---- The target test ----

    public enum Ground { Nothing, GroundTroop, AirTroop, Decoy, DeadDefender, LivingDefender, House, Farms, LockableCannon, LockableFort }

    /// <summary>
    /// Each row holds an effect word, what stands near the point, and whether the word finds
    /// something there. Words differ in what they look for: a heal wants ground troops, a convert
    /// living defenders, a summon a free point. Some words, like reveal, are content with nothing,
    /// while a word without a rule finds nothing.
    /// </summary>
    public static TheoryData<string, Ground, bool> TargetTests => new()
    {
        { "heal", Ground.GroundTroop, true },
        { "heal", Ground.AirTroop, false },
        { "heal", Ground.Decoy, false },
        { "protection", Ground.GroundTroop, true },
        { "damage", Ground.LivingDefender, true },
        { "damage", Ground.DeadDefender, false },
        { "damage", Ground.GroundTroop, false },
        { "damage", Ground.House, true },
        { "convert", Ground.LivingDefender, true },
        { "convert", Ground.House, false },
        { "lockdown", Ground.LockableCannon, true },
        { "lockdown", Ground.House, false },
        { "halt_defender_production", Ground.LockableCannon, false },
        { "halt_defender_production", Ground.LockableFort, true },
        { "volley", Ground.House, true },
        { "volley", Ground.Farms, true },
        { "summon", Ground.Nothing, true },
        { "summon", Ground.House, false },
        { "reveal", Ground.Nothing, true },
        { "weaken", Ground.Nothing, true },
        { "spell_marker", Ground.Nothing, true },
        { "heal_self", Ground.GroundTroop, false },
        { "combat_tactic", Ground.GroundTroop, false },
        { "no_such_word", Ground.House, false },
    };

    [Theory]
    [MemberData(nameof(TargetTests))]
    public void AnAreaSpellFindsSomethingToActOnByItsEffectWords(string word, Ground ground, bool found)
    {
        switch (ground)
        {
            case Ground.GroundTroop: m_yard.Unit(TagEnum.soldier, 1f); break;
            case Ground.AirTroop: m_yard.Unit(TagEnum.fighter, 1f); break;
            case Ground.Decoy: m_yard.Unit(TagEnum.decoy_soldier, 1f); break;
            // The loss of 500 is more than a defender's 200 health, so this one is dead.
            case Ground.DeadDefender: m_yard.Unit(TagEnum.defender_infantry, 1f).UpdateHealth(-500f); break;
            case Ground.LivingDefender: m_yard.Unit(TagEnum.defender_infantry, 1f); break;
            // The house stands on the point itself, not one cell beside it, because the summon
            // rows need the point to be blocked.
            case Ground.House: m_yard.Building(TagEnum.house, 0f); break;
            case Ground.Farms: m_yard.Building(TagEnum.farms, 1f); break;
            // The Factory call is what makes a building lockable; the plain house without it is no
            // target for a lockdown.
            case Ground.LockableCannon: SpellYard.Factory(m_yard.Building(TagEnum.cannon, 1f)); break;
            case Ground.LockableFort: SpellYard.Factory(m_yard.Building(TagEnum.fort, 1f)); break;
        }
        // The spell's radius of 3 covers everything placed at distance 1, so the outcome depends
        // on the word alone.
        var spell = Config(TagEnum.trade_protection);
        spell.spellLevels[0].effects[0].type = word;

        Assert.Equal(found, Spells.HasValidTargets(SpellYard.At(0f), spell, null));
    }

    [Fact]
    public void AMissingLevelFailsTheTargetTestWithALoggedError()
    {
        // The table has just level 1 of this spell, so a player at level 4 points to a level that
        // does not exist.
        m_yard.Player.SpellLevels[TagEnum.trade_protection] = 4;

        Assert.False(Spells.HasValidTargets(SpellYard.At(0f), Config(TagEnum.trade_protection), null));
        m_yard.Battle.Log.AssertError("Spell level 4 not present in spell trade_protection");
    }

    // ---- Boosted values ----

    public static TheoryData<TagEnum, int, int, int, int, (int P, float E, int G, float A, int T)> Boosts => new()
    {
        // Spell, amount, tactic damage research, tactic duration research, heal duration research; P, E, G, A, T.
        { TagEnum.trade_protection, 10, 0, 0, 0, (0, 10f, 0, 10f, 0) },
        { TagEnum.trade_protection, 10, 20, 0, 0, (20, 12f, 0, 10f, 0) },
        { TagEnum.trade_protection, 10, 0, 50, 0, (0, 10f, 50, 15f, 100) },
        { TagEnum.trade_heal, 30, 10, 10, 30, (10, 33f, 10, 33f, 50) },
        { TagEnum.decoy_explosion, 50, 0, 10, 0, (0, 50f, 10, 55f, 10) },
        { TagEnum.decoy_explosion, 50, 20, 0, 0, (20, 60f, 0, 50f, 0) },
    };

    /// <summary>
    /// Damage research raises the amount and duration research the amount as a duration: 10 with 20
    /// % gives 12, and 10 with 50 % gives 15. The marker percentage is a sum of its own. For
    /// protection 50 counts twice and gives 100, for the heal it is 10 + 10 + 30 = 50, and for the
    /// decoy explosion the 10 counts once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boosts))]
    public void EachEffectIsBoostedByTheCastersResearch(TagEnum spell, int amount, int damage, int duration, int healDuration,
        (int P, float E, int G, float A, int T) expected)
    {
        m_yard.Player.SetStats(TagEnum.TECH_TACTIC_DAMAGE, damage);
        m_yard.Player.SetStats(TagEnum.TECH_TACTIC_DURATION, duration);
        m_yard.Player.SetStats(TagEnum.TECH_TACTIC_HEAL_DURATION_BONUS, healDuration);
        // The exploding decoy's amount is a percentage of its own 100 health.
        var caster = spell == TagEnum.decoy_explosion ? m_yard.Unit(TagEnum.soldier, 0f) : null;

        var boosts = SpellMgr.GetBoostedValues(spell, new SpellEffectConfig { amount = amount }, m_yard.Player, caster);

        Assert.Equal((expected.P, expected.G, expected.T), (boosts.DamageBonus, boosts.DurationBonus, boosts.MarkerDurationPercent));
        Assert.Equal(expected.E, boosts.Amount, 3);
        Assert.Equal(expected.A, boosts.AmountAsDuration, 3);
    }

    [Fact]
    public void TheDefendersSabotageArtifactShortensALockdownMarker()
    {
        // The stat is the defender's, although GetBoostedValues is handed the attacking player. It
        // comes out negative, 15 giving -15, and the attacker has no research set that could hide
        // it.
        m_yard.Defender.SetStats(TagEnum.artifactMod_ReducedDurration_Sabotage, 15);

        var boosts = SpellMgr.GetBoostedValues(TagEnum.trade_lockdown, new SpellEffectConfig { amount = 6 }, m_yard.Player, null);

        Assert.Equal(-15, boosts.MarkerDurationPercent);
    }

    // ---- The words ----

    [Fact]
    public void ALockdownLocksTheSpellsTargetKindForTheAmountAsSeconds_NotTheEffects()
    {
        var cannon = m_yard.Building(TagEnum.cannon, 1f);
        SpellYard.Factory(cannon);
        // Within the radius too, and named by the effect's own target type, so a lock on it would
        // show that the wrong target type was read.
        var wall = m_yard.Building(TagEnum.wall, -1f);

        Assert.True(Spells.CastSpell(TagEnum.trade_lockdown, SpellYard.At(0f), null, false));

        Assert.Equal((true, false), (cannon.IsLockdown, wall.IsLockdown));
        Assert.Equal(6f, cannon.m_Lockdown.duration, 3);
    }

    [Fact]
    public void TheExplodingDecoyStrikesWithHalfItsCastersHealth_WithoutACasterNothingIsHit()
    {
        var caster = m_yard.Unit(TagEnum.soldier, 0f);
        var defender = m_yard.Unit(TagEnum.defender_infantry, 1f);

        Assert.False(Spells.CastSpell(TagEnum.decoy_explosion, SpellYard.At(0f), null, false));
        m_yard.Battle.Log.AssertError("decoy_explosion needs a caster");
        Assert.Equal(200f, defender.GetHealth());

        // Half of the soldier's 100 health is 50 damage, which takes the defender from 200 to 150.
        Assert.True(Spells.CastSpell(TagEnum.decoy_explosion, SpellYard.At(0f), caster, false));
        Assert.Equal(150f, defender.GetHealth());
    }

    [Fact]
    public void ASelfHealWithoutATargetAnswersFalseWithALoggedError_AnUnknownWordSilently()
    {
        var soldier = Wounded(TagEnum.soldier, 0f);

        // The spell may be cast at a bare location, so it gets past the target test and the
        // failure comes from its effects.
        Assert.False(Spells.CastSpell(TagEnum.trade_snipe, SpellYard.At(0f), null, false));

        m_yard.Battle.Log.AssertError("\"heal_self\" of trade_snipe has no target");
        // Exactly one error for two failed words: it belongs to heal_self, so the unknown word has
        // logged nothing.
        Assert.Single(m_yard.Battle.Log.Messages(Host.Logging.LogLevel.Error));
        Assert.Equal(50f, soldier.GetHealth());
        // With the soldier handed in, heal_self adds its 10 and the cast answers true, even though
        // the unknown word beside it still does nothing.
        Assert.True(Spells.CastSpell(TagEnum.trade_snipe, SpellYard.At(0f), soldier, null, false, false, 0, false, null, null));
        Assert.Equal(60f, soldier.GetHealth());
    }

    [Fact]
    public void ASummonOfThreeQueuesThreeTroopsWithinOneUnitOfThePoint()
    {
        // The spots come from the general generator (the drop records carry them into replays); the battle generator is left alone.
        const int seed = 77;
        Util.SetGlobalRandomSeed(seed);
        // A different seed from the general generator's, so spots drawn from the wrong generator
        // would not match the expected ones.
        Util.SetGlobalRandomSeedForBattle(seed + 1);
        var point = SpellYard.At(2f, 3f);
        Assert.True(Spells.CastSpell(TagEnum.summon_troops, point, null, false));

        var requests = m_yard.Battle.Requests;
        Assert.Equal(3, requests.Count);
        Assert.All(requests, r =>
        {
            // The amount of 3 becomes three requests of one soldier each, not one request of
            // three.
            Assert.Equal((TagEnum.soldier, TagEnum.summon_troops, 1), (r.model!.troopType, r.summoningEntity, r.model.numTroops));
            Assert.InRange(r.position.X, 1f, 3f);
            Assert.InRange(r.position.Y, 2f, 4f);
        });
        var draws = new MersenneTwister(seed);
        // Repeats the draws on a twin generator with the same seed. The query is lazy and moves
        // that generator on, so it must be enumerated just once.
        var expected = Enumerable.Range(0, 3).Select(_ =>
        {
            // A draw from 0 to 1 is spread over two units around the point: 0.25 gives 0.5 + 1 =
            // 1.5 for the point's x of 2. For each troop x is drawn before y, and swapping them
            // would shift the sequence.
            float x = 2f * draws.NextSingle() + (point.X - 1f);
            float y = 2f * draws.NextSingle() + (point.Y - 1f);
            // The requested positions have been through the text form, so the expected ones must
            // take the same way to be equal.
            return ReplayCommandUtil.ThroughPositionText(new Vector3(x, y, point.Z));
        });
        Assert.Equal(expected, requests.Select(r => r.position));
        Assert.Equal(0, Util.BattleRandomDraws);
    }

    [Theory]
    // The heal reaches as far as the spell's radius 3, the quick march only the effect's radius 1.
    [InlineData(TagEnum.general_heal, 2f, true)]
    [InlineData(TagEnum.trade_quick_march, 2f, false)]
    [InlineData(TagEnum.trade_quick_march, 1f, true)]
    public void EachWordReachesAsFarAsItsOwnRadius(TagEnum spell, float distance, bool reached)
    {
        var soldier = Wounded(TagEnum.soldier, distance);
        // A second soldier at the point, so that the quick march finds someone either way.
        m_yard.Unit(TagEnum.soldier, 0f);

        Assert.True(Spells.CastSpell(spell, SpellYard.At(0f), null, false));

        // The heal shows in health above the wounded 50, the march in the soldier's own state.
        // Distance 1 with radius 1 counts as reached.
        Assert.Equal(reached, spell == TagEnum.general_heal ? soldier.GetHealth() > 50f : soldier.IsQuickMarch());
    }

    // ---- The rally's target ----

    [Theory]
    // Any wall is a rally target, even one that spells may not aim at or that counts as a troop.
    [InlineData(TagEnum.wall, TagEnum.NULL, true)]
    [InlineData(TagEnum.wall, TagEnum.no_target, true)]
    [InlineData(TagEnum.wall, TagEnum.player_troop, true)]
    [InlineData(TagEnum.house, TagEnum.NULL, true)]
    // Other entities must be attackable, may be aimed at and be no attacking troop.
    [InlineData(TagEnum.farms, TagEnum.NULL, false)]
    [InlineData(TagEnum.house, TagEnum.player_troop, false)]
    public void ThePlatoonRallyTakesTheWallOrAimableBuildingOnThePointsCellElseThePoint(TagEnum kind, TagEnum extraTag, bool isTarget)
    {
        // The soldier that is to be rallied; its distance of 1 is within the effect's radius of 3.
        var soldier = m_yard.Unit(TagEnum.soldier, 1f);
        var building = m_yard.Building(kind, 0f);
        if (extraTag != TagEnum.NULL) building.AddTag(extraTag);
        var calls = new List<(string Call, object?[] Args)>();
        // Logs the calls to both rally methods, so that the single entry found below also proves
        // that the other method was not called.
        SpellYard.Record(soldier, calls, "RallyToTarget", "RallyToLocation");

        Assert.True(Spells.CastSpell(TagEnum.trade_platoon_rally, SpellYard.At(0f), null, false));

        var rally = Assert.Single(calls);
        Assert.Equal(isTarget ? "TroopHelper.RallyToTarget" : "TroopHelper.RallyToLocation", rally.Call);
        Assert.Equal(isTarget ? building : SpellYard.At(0f), rally.Args[0]);
    }

    // ---- Decoy placement ----

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void TheDecoyKeepsItsPointButDrawsFromTheBattleGeneratorWhereABuildingStands(bool onBuilding, int draws)
    {
        // The building covers the point's cell, which is the case that takes random draws; without
        // it none are taken.
        if (onBuilding) m_yard.Building(TagEnum.house, 0f);
        Util.SetGlobalRandomSeedForBattle(42);
        var point = SpellYard.At(0.2f, -0.1f);

        // Holds in both cases: the draws on a building do not move the decoy, yet they do move the
        // battle generator, on which later battle draws depend.
        Assert.Equal(point, Spells.FindDecoyPlacement(point, null));

        // The edge point takes two draws: its side, then the place along it.
        var next = Util.RandomFloatBetweenForBattle(0f, 1f);
        // Counts the draws indirectly: after the same seed the expected number is spent, and the
        // following value must equal the one drawn after the placement. With two draws that is the
        // third value.
        Util.SetGlobalRandomSeedForBattle(42);
        for (int i = 0; i < draws; i++) Util.RandomFloatBetweenForBattle(0f, 1f);
        Assert.Equal(Util.RandomFloatBetweenForBattle(0f, 1f), next);
    }
}
