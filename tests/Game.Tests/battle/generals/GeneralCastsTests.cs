/*
 * Runs the landing boat, trap and fort helpers on a HubBench and checks what they hand on: entries
 * in the main object's queue of general skills, or records of defenders not yet spawned. The cast
 * tests only look at the queue and never execute the spell. Main.gameConfig is static, so its
 * value is saved when the test object is built and put back in Dispose; otherwise the troop table
 * of one test would leak into others.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// What a general's skill asks of the battle: the landing boat's and the trap's casts, queued for the
// next fixed step as general skills, and the defenders a fort's generals still have to bring out.
public sealed class GeneralCastsTests : IDisposable
{
    /// <summary>
    /// Alexander has a row for each of two levels, so the owner's level decides which is read;
    /// Napoleon has only level 1, and Cleopatra's row holds no defenders.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop name="general_alexander" type="general" maxLevel="3">
            <config level="1"><defenders><defender name="defender_soldier" level="1" amount="2"/></defenders></config>
            <config level="2"><defenders><defender name="defender_soldier" level="2" amount="4"/><defender name="defender_archer" level="3" amount="1"/></defenders></config>
          </troop>
          <troop name="general_napoleon" type="general" maxLevel="3">
            <config level="1"><defenders><defender name="defender_cavalry" level="5" amount="3"/></defenders></config>
          </troop>
          <troop name="general_cleopatra" type="general" maxLevel="3"><config level="1"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// A tier holds from its level until the next one: levels 2 and 3 cast trade_heal, and from
    /// level 4 the trap has no spell.
    /// </summary>
    private const string TrapTiers =
        "<generalSkillHelper><effect active_general_level='2' type='trap' spellName='trade_heal'/><effect active_general_level='4' type='trap'/></generalSkillHelper>";

    /// <summary>
    /// Field initialisers run from top to bottom, so this value is read before the bench is built.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly HubBench m_bench = new("general", TrapTiers);

    public void Dispose()
    {
        m_bench.Dispose();
        Main.gameConfig = m_previousConfig;
    }

    /// <summary>
    /// The list can be null while nothing has been queued; reading that as empty lets the cases
    /// without a cast compare a count of 0.
    /// </summary>
    private List<SpellMgr.CastSpellConfig> Queued => m_bench.Host.Main.m_queuedGeneralSpellList ?? new();

    private EntityController Target(float x, float y)
    {
        var target = m_bench.Other("target", "building");
        // The trap takes the cast's position from the target's body, so the target needs one.
        target.isobody = IsoBody.Create(target);
        target.isobody!.position = new Vector3(x, y, 0f);
        return target;
    }

    [Theory]
    [InlineData(TagEnum.trade_heal, 1)]
    [InlineData(TagEnum.NULL, 0)]
    public void ALandingQueuesTheBoatsSpellAtItsLandingPointAsAGeneralSkill(TagEnum spell, int casts)
    {
        var boat = LandingBoatHelper.Create(m_bench.Hub)!;
        // The boat must be on the hub before the setters below, since they reach it through the
        // hub.
        m_bench.Hub.m_landingBoat = boat;
        var skill = GeneralSkillHelper.Create(m_bench.Hub);
        m_bench.Hub.SetGeneralBoatParent(skill);
        m_bench.Hub.SetGeneralBoatSummonEntity(spell);
        m_bench.Hub.SetGeneralBoatTarget(new Vector3(6f, -3f, 0f));

        boat.DoLanding();

        Assert.Same(skill, boat.ParentHelper);
        Assert.Equal(spell, boat.SummonedEntityId);
        Assert.Equal(casts, Queued.Count);
        // Without a spell there is no cast to inspect, so the reset below is checked only for the
        // other case.
        if (casts == 0) return;
        var cast = Queued[0];
        // The cast is aimed at a point, so its target stays null.
        Assert.Equal((spell, 6f, -3f, true, (EntityController?)null), (cast.spellToCast, cast.posX, cast.posY, cast.isGeneralSkill, cast.target));
        // The boat's cast reports back through the general-skill callback; the trap's cast in the
        // next test uses the other one.
        Assert.NotNull(cast.OnGeneralSpellComplete);
        Assert.Null(cast.OnSpellComplete);

        boat.Reset();
        Assert.Equal((null, TagEnum.NULL, Vector3.Zero), (boat.ParentHelper, boat.SummonedEntityId, boat.TargetPosition));
    }

    /// <summary>
    /// Level 1 is below the first tier and level 4 has a tier without a spell, so neither queues;
    /// the last row has the spell but no target.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(3, true, true)]
    [InlineData(4, true, false)]
    [InlineData(2, false, false)]
    public void ATrapQueuesTheTierSpellAtTheTargetsPositionAsAGeneralSkill(int level, bool withTarget, bool queued)
    {
        // The tier is chosen by the troop helper's level, so the helper must exist before the
        // level is set.
        m_bench.With("TroopHelper");
        m_bench.Hub.m_troop!.level = level;
        var skill = GeneralSkillHelper.Create(m_bench.Hub)!;

        skill.ApplyTrap(withTarget ? Target(4f, 9f) : null);

        Assert.Equal(queued ? 1 : 0, Queued.Count);
        if (!queued) return;
        var cast = Queued[0];
        Assert.Equal((TagEnum.trade_heal, 4f, 9f, true), (cast.spellToCast, cast.posX, cast.posY, cast.isGeneralSkill));
        Assert.NotNull(cast.OnSpellComplete);
        Assert.Null(cast.OnGeneralSpellComplete);
    }

    [Fact]
    public void AFortsWaitingDefendersAreItsActiveGeneralsRecordsAtTheOwnersLevels()
    {
        Main.gameConfig = new GameConfig { troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")) };
        var owner = new PlayerModel();
        // The first read stores level 1, and the upgrade then raises it to 2.
        owner.GetTroopLevel(TagEnum.general_alexander);
        owner.UpgradeTroopLevel(TagEnum.general_alexander);
        var bench = m_bench;
        bench.Hub.pm = owner;
        var fort = GeneralDefenderHelper.Create(bench.Hub)!;
        bench.Hub.m_generalDefender = fort;
        // Cleopatra stands between the other two to show that a general without defenders adds no
        // record and does not stop the ones after.
        foreach (var general in new[] { TagEnum.general_alexander, TagEnum.general_cleopatra, TagEnum.general_napoleon }) fort.SetActiveGeneral(general);

        var waiting = bench.Hub.GetUnspawnedDefenders();

        var nation = owner.GetNation();
        // Alexander at level 2 gives two records and Napoleon, never upgraded, gives one from
        // level 1. The levels in the records are those of the defender rows, not of the generals.
        Assert.Equal(new[]
            {
                (TagEnum.defender_soldier, 2, nation, 4, 0, -1L),
                (TagEnum.defender_archer, 3, nation, 1, 0, -1L),
                (TagEnum.defender_cavalry, 5, nation, 3, 0, -1L),
            },
            waiting.Select(r => (r.troopType, r.level, r.nation, r.numTroops, r.numOffset, r.targetUniqueId)));
        // Each call builds a new list, so a caller holding an earlier one does not see later
        // changes through it.
        Assert.NotSame(waiting, bench.Hub.GetUnspawnedDefenders());
        fort.DeactivateGenerals();
        Assert.Empty(bench.Hub.GetUnspawnedDefenders());
    }
}
