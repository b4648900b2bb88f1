/*
 * Runs the temple's tactic research against the test clock and checks its cost, timing, restart
 * and reload. The constructor installs two small spells, a temple and 20 FRUIT for the owner.
 * Tests call `StartResearch` and then move time with `Run`; progress is applied in `SimTick`, so
 * waiting without a tick would not finish a research.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Construction;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Research;

// The client-only tactic research: one tactic at a time, timed on the game clock, its cost taken
// locally and nothing kept over a reload.
public sealed class TacticResearchTests : NetTestBase
{
    /// <summary>
    /// A level's entry holds the cost and time of reaching it: heal goes from 1 to 2 for 5 FRUIT in
    /// 100 seconds. The second spell has no level above 1.
    /// </summary>
    private const string Spells = """
        <spells>
          <spell idx="6001" name="heal"><config level="1"/><config level="2" upgradeCostKey="FRUIT" upgradeCostAmount="5" upgradeTime="100"/>
            <config level="3" upgradeCostKey="FRUIT" upgradeCostAmount="7" upgradeTime="200"/></spell>
          <spell idx="6002" name="spell_marker"><config level="1"/></spell>
        </spells>
        """;

    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_owner = new(true);
    private readonly SpellResearchHelper m_research;

    public TacticResearchTests()
    {
        TagEnumParser.Init();
        Main.pm = m_owner;
        SpellMgr.instance.Init(m_owner);
        UpgradeLevels.Load("<entity id='temple'><components><component type='Tags' value='temple'/><component type='EntityController'><spellResearchHelper/></component></components></entity>");
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Parse(Spells).Root.FindChildren("spell"));
        var temple = UpgradeLevels.Indexed(Main, m_owner, "temple", 1);
        m_research = SpellResearchHelper.Create(temple)!;
        // Enough for two starts of heal at 5 FRUIT each.
        m_owner.SimAdd(TagEnum.FRUIT, 20);
    }

    public override void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    /// <summary>
    /// Waits first and ticks afterwards, so the single tick sees the whole elapsed time.
    /// </summary>
    private void Run(double seconds)
    {
        Wait(seconds);
        m_research.SimTick();
    }

    [Fact]
    public void AResearchTakesItsCostAndRaisesTheLevelOnceItsTimeIsOver()
    {
        m_research.StartResearch(TagEnum.heal);
        m_research.SimTick();
        Assert.Equal(15, m_owner.GetTotalStat(TagEnum.FRUIT));
        Assert.True(m_research.IsResearching());

        // At 99 of 100 seconds the level is still 1; the next 2 seconds bring the total to 101 and
        // the level to 2.
        Run(99);
        Assert.Equal(1, m_owner.GetSpellLevel(TagEnum.heal));

        Run(2);
        Assert.Equal(2, m_owner.GetSpellLevel(TagEnum.heal));
        m_research.SimTick();
        Assert.False(m_research.IsResearching());
    }

    [Fact]
    public void ATacticAtItsHighestLevelFinishesOnTheFirstTick()
    {
        // There is no level 2 to research, so one tick without any waiting clears the running
        // spell and leaves the level at 1.
        m_owner.SpellLevels[TagEnum.spell_marker] = 1;
        m_research.StartResearch(TagEnum.spell_marker);
        m_research.SimTick();

        Assert.Equal((1, TagEnum.NULL), (m_owner.GetSpellLevel(TagEnum.spell_marker), m_research.SpellBeingResearched));
    }

    [Fact]
    public void ASecondStartDiscardsTheFirstsProgressAndKeepsBothCosts()
    {
        m_research.StartResearch(TagEnum.heal);
        m_research.SimTick();
        Run(60);
        // In total 120 seconds pass, more than the 100 needed, but the second start counts from
        // zero and reaches only 60, so the level stays 1. Both starts are paid: 20 - 5 - 5 = 10
        // FRUIT.
        m_research.StartResearch(TagEnum.heal);
        Run(60);

        Assert.Equal((1, 10), (m_owner.GetSpellLevel(TagEnum.heal), m_owner.GetTotalStat(TagEnum.FRUIT)));
    }

    [Fact]
    public void ALoadDropsARunningResearch()
    {
        m_research.StartResearch(TagEnum.heal);
        m_research.SimTick();

        m_research.LoadObject(new SSUserMapObject());
        // Twice the 100 seconds that heal needs, so a research that survived the load would have
        // finished by now.
        Run(200);

        Assert.Equal(1, m_owner.GetSpellLevel(TagEnum.heal));
        Assert.False(m_research.IsResearching());
    }
}
