using Game.Battle;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The player's spells through a login against the local server: the starter player's tactics,
/// then stored counts and armory levels (one above the spell's highest) arriving capped and in
/// display order, bound to the spell manager by reference.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SpellLoginServerTests : ClockedCityTest
{
    private static readonly TagEnum[] s_starterSpells =
    {
        TagEnum.general_heal, TagEnum.trade_heal, TagEnum.trade_quick_march, TagEnum.trade_poison, TagEnum.trade_decoy,
        TagEnum.trade_shaolin_heal, TagEnum.summon_troops, TagEnum.perpetual_rally, TagEnum.offensive_missile,
    };

    private Dictionary<TagEnum, int> m_firstInventory = new();

    public SpellLoginServerTests(ServerFixture fixture)
        : base(fixture, "spell-login-server-tests")
    {
    }

    // After the starter login: two sabotage tactics held, sabotage researched past its last level
    // and the heal to its second.
    private protected override void AfterFirstLogIn()
    {
        m_firstInventory = new Dictionary<TagEnum, int>(m_main.pm!.SpellInventory);
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT id, 9461, 2 FROM players");
        m_server.Execute("INSERT INTO armory_levels (user_id, data_id, lv) SELECT id, 9461, 9 FROM players");
        m_server.Execute("INSERT INTO armory_levels (user_id, data_id, lv) SELECT id, 9411, 2 FROM players");
        Restart();
    }

    [Fact]
    public void TheStarterPlayerHoldsOneOfEachTacticTheFactoryDoesNotTrain()
    {
        Assert.Equal(s_starterSpells.Order(), m_firstInventory.Keys.Order());
        Assert.All(m_firstInventory.Values, count => Assert.Equal(1, count));
    }

    [Fact]
    public void StoredSpellsAndLevelsArriveCappedAndInDisplayOrder()
    {
        var inventory = m_main.pm!.SpellInventory;

        Assert.Same(inventory, SpellMgr.instance.SpellInventory);
        // The stronghold spell comes first, whatever its object id; the others keep the server's order.
        Assert.Equal(TagEnum.summon_troops, inventory.Keys.First());
        Assert.Equal(new[] { TagEnum.general_heal, TagEnum.trade_heal, TagEnum.trade_sabotage, TagEnum.trade_quick_march }, inventory.Keys.Skip(1).Take(4));
        Assert.Equal(s_starterSpells.Length + 1, inventory.Count);
        Assert.Equal(2, SpellMgr.instance.GetSpellCount(TagEnum.trade_sabotage));
        Assert.Equal((2, 2, 1), (SpellMgr.instance.GetSpellLevel(TagEnum.trade_sabotage), SpellMgr.instance.GetSpellLevel(TagEnum.trade_heal),
            SpellMgr.instance.GetSpellLevel(TagEnum.trade_decoy)));
        Assert.True(SpellMgr.instance.IsMaxLevel(TagEnum.trade_sabotage));
        // The heal's third level is researched next, for gold.
        Assert.Equal((TagEnum.GOLD, 6000, 7200d), (SpellMgr.GetUpgradeCostKey(TagEnum.trade_heal), SpellMgr.GetUpgradeCostAmount(TagEnum.trade_heal),
            SpellMgr.GetUpgradeTime(TagEnum.trade_heal)));
    }

    [Fact]
    public void TheRallysMinuteOfCooldownEndsOnTheBattleTimer()
    {
        var battle = m_main.battleMgr;
        SpellMgr.instance.StartCooldown(TagEnum.perpetual_rally);

        battle.m_battleTimer = 59.99;
        Assert.True(SpellMgr.instance.OnCooldown(TagEnum.perpetual_rally));
        battle.m_battleTimer = 60;
        Assert.False(SpellMgr.instance.OnCooldown(TagEnum.perpetual_rally));
    }
}
