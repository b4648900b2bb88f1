/*
 * Checks how TroopMgr treats the offensive coalition army of a world-war attacker. The constructor
 * makes the battle a world war, gives the attacker a war dot with one defensive and one offensive
 * coalition, and adds that dot to goodGuys. The tests then hand out, count or clean up the
 * summoning spell, or ask for the troop entry of a summoned army. Dispose takes the dot out of
 * goodGuys before the battle world goes.
 */
using Game.Battle;
using Game.Core.Config;
using Game.Social;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The world-war coalition armies of the attacker's war dot: the summoning spell handed out for the
// battle, its clean-up, and the troop entry a summoned coalition army releases.
public sealed class CoalitionArmyTests : IDisposable
{
    private const long AttackerId = 9;

    /// <summary>
    /// The two aztec levels differ in every value, so an entry read from the wrong level shows up.
    /// Level 2 also lists a second troop, which must not be taken.
    /// </summary>
    private const string Kinds =
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        "<entity id='coalition_aztec'><components><component type='Tags' value='coalition_aztec|coalition_offensive'/>" +
        "<component type='EntityController'><coalitionHelper>" +
        "<config level='1' xp='0'><coalitionTroop type='soldier' amount='3' level='1'/></config>" +
        "<config level='2' xp='60'><coalitionTroop type='cavalry' amount='5' level='4'/><coalitionTroop type='soldier' amount='9' level='2'/></config>" +
        "</coalitionHelper></component></components></entity>" +
        "<entity id='coalition_egypt'><components><component type='Tags' value='coalition_egypt|coalition_defensive'/></components></entity>";

    private const string Troops = """<Root><troops><troop idx="12" name="soldier" type="soldier" maxLevel="3"><config level="1"/></troop></troops></Root>""";

    private readonly BattleWorld m_battle = new(Kinds, Troops);
    private readonly WorldWarDotData m_dot = new() { clanMember = new ClanMember() };

    public CoalitionArmyTests()
    {
        var attacker = m_battle.Player;
        attacker.playerID.Id = AttackerId;
        m_battle.Main.battleMgr.SetBattleConfig(new BattleConfig { isWorldWar = true, attackerModel = attacker });
        // The dot's clan member carries the same id as the battle's attacker, which marks the dot
        // as that attacker's own.
        m_dot.clanMember.id.Id = AttackerId;
        m_dot.UpdateActiveCoalitionLevels(TagEnum.coalition_egypt, 1);
        // Egypt is active as well but tagged defensive, so just the aztec army, fielded at level
        // 2, may be reported as offensive.
        m_dot.UpdateActiveCoalitionLevels(TagEnum.coalition_aztec, 2);
        m_battle.Main.worldWarMgr.goodGuys.Add(m_dot);
    }

    public void Dispose()
    {
        m_battle.Main.worldWarMgr.goodGuys.Remove(m_dot);
        m_battle.Dispose();
    }

    /// <summary>
    /// Counts afresh on each read, so it can be used after any change to the spells.
    /// </summary>
    private int SummonSpells => SpellMgr.instance.GetSpellCount(GlobalVars.COALITION_SUMMON_ARMY_SPELL);

    [Fact]
    public void AWorldWarAttackerFieldingAnOffensiveCoalitionGetsOneSummoningSpell()
    {
        Assert.Equal(new[] { TagEnum.coalition_aztec }, TroopMgr.GetBattleActiveOffensiveCoalitionArmies());

        TroopMgr.GiveOutWorldWarOffensiveCoalitionArmySpells();
        // The second call must leave the count at 1: handing out tops up to one spell and does not
        // add another.
        TroopMgr.GiveOutWorldWarOffensiveCoalitionArmySpells();

        Assert.Equal(1, SummonSpells);
    }

    [Fact]
    public void OutsideAWorldWarThereAreNoCoalitionArmiesAndNoSpell()
    {
        // Replaces the constructor's configuration. The attacker and the dot stay as they were, so
        // the isWorldWar flag alone makes the difference.
        m_battle.Main.battleMgr.SetBattleConfig(new BattleConfig { isWorldWar = false, attackerModel = m_battle.Player });

        TroopMgr.GiveOutWorldWarOffensiveCoalitionArmySpells();

        Assert.Empty(TroopMgr.GetBattleActiveOffensiveCoalitionArmies());
        Assert.Equal(0, SummonSpells);
    }

    [Fact]
    public void TheCleanUpRemovesEverySummoningSpellLeftOver()
    {
        m_battle.GiveSpell(GlobalVars.COALITION_SUMMON_ARMY_SPELL, 3);

        // One call has to remove all three spells, and without logging an error.
        TroopMgr.CleanupWorldWarOffensiveCoalitionArmySpells(m_battle.Player);

        Assert.Equal(0, SummonSpells);
        Assert.Empty(m_battle.Log.Errors);
    }

    [Theory]
    [InlineData(TagEnum.coalition_aztec, true)]
    [InlineData(TagEnum.coalition_mongolia, false)]
    public void ASummonedCoalitionArmyTakesTheFirstTroopEntryAtTheFieldedLevel(TagEnum coalition, bool fielded)
    {
        var (troops, amounts, levels, nations) = (new List<TagEnum>(), new List<int>(), new List<int>(), new List<TagEnum>());

        // The four lists run in parallel: the same index in each describes one troop entry. The
        // fielded aztec level 2 adds cavalry, 5, 4 and DEFAULT, while coalition_mongolia, which
        // the dot does not field, adds no troop.
        TroopMgr.AppendOffensiveCoalitionTroopInfoInWarCombat(coalition, troops, amounts, levels, nations);

        if (!fielded)
        {
            Assert.Empty(troops);
            return;
        }
        Assert.Equal((TagEnum.cavalry, 5, 4, TagEnum.DEFAULT), (Assert.Single(troops), Assert.Single(amounts), Assert.Single(levels), Assert.Single(nations)));
    }
}
