/*
 * Checks which notice, if any, Util.CreateEventTroopSpell raises when a recipe is bought at a
 * trade building. The constructor builds a battle world from the XML constants, replaces the
 * shared spell config and stronghold spell set, and gives the player a room of 4; Dispose puts the
 * set back. Each test first hands the player some held spells, then calls Buy, then compares the
 * world's notices. That order matters, because the purchase is judged against what is held at that
 * moment.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// Buying an event spell at a trade building before anything is sent: the stronghold's room
/// counts the held event spells' housing, and a single-task spell is refused while one summoning
/// the same units is held.
/// </summary>
public sealed class EventSpellPurchaseTests : IDisposable
{
    /// <summary>
    /// The camp offers three recipes with one output each: a spell summoning soldiers and cavalry,
    /// a spell summoning soldiers alone, and a collectible. Buy looks recipes up by name, so the
    /// names must stay unique and match the test rows.
    /// </summary>
    private const string Kinds =
        "<entity id='event_mercenary_camp'><components><component type='Tags' value='building|event_mercenary_camp'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'><tradeHelper>" +
        "<recipe name='ev_call' minLevel='1' maxLevel='1'><outputs><output name='summon_troops' amount='1' type='SPELL'/></outputs></recipe>" +
        "<recipe name='ev_mortar' minLevel='1' maxLevel='1'><outputs><output name='event_summon_mortar_level_7' amount='1' type='SPELL'/></outputs></recipe>" +
        "<recipe name='ev_goods' minLevel='1' maxLevel='1'><outputs><output name='collectible_type1' amount='1' type='COLLECTIBLE'/></outputs></recipe>" +
        "</tradeHelper></component></components></entity>" +
        "<entity id='stronghold'><components><component type='Tags' value='building|stronghold'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'><troopSpellContainerHelper/></component></components></entity>";

    private const string Troops = """<Root><troops><troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" maxHealth="100"/></troop></troops></Root>""";

    // Two single-task spells of the same units, one of other units, one not single-task.
    private const string Spells = """
        <Root><spells>
          <spell name="summon_troops" idx="9684" popValue="2" stronghold="true" singleTask="true" summonTroops="true">
            <config level="1"><effect type="summon" summonedTroopKeys="soldier,cavalry" summonedTroopAmounts="3,1" summonedTroopLevels="1,1"/></config></spell>
          <spell name="event_summon_mortar_level_2" idx="9223" popValue="2" stronghold="true" singleTask="true" summonTroops="true">
            <config level="1"><effect type="summon" summonedTroopKeys="cavalry,soldier" summonedTroopAmounts="5,3" summonedTroopLevels="1,1"/></config></spell>
          <spell name="event_summon_mortar_level_7" idx="9224" popValue="2" stronghold="true" singleTask="true" summonTroops="true">
            <config level="1"><effect type="summon" summonedTroopKeys="soldier" summonedTroopAmounts="5" summonedTroopLevels="1"/></config></spell>
          <spell name="event_summon_heavytank_level_7" idx="9225" popValue="2" stronghold="true" summonTroops="true">
            <config level="1"><effect type="summon" summonedTroopKeys="soldier,cavalry" summonedTroopAmounts="5,3" summonedTroopLevels="1,1"/></config></spell>
        </spells></Root>
        """;

    private readonly BattleWorld m_world = new(Kinds, Troops);
    /// <summary>
    /// Read before the constructor body swaps the static set, so that Dispose has the earlier one
    /// to restore.
    /// </summary>
    private readonly HashSet<TagEnum> m_strongholdSpells = GlobalVars.strongholdSpells;

    public EventSpellPurchaseTests()
    {
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell"));
        GlobalVars.strongholdSpells = new HashSet<TagEnum>(TagEnumComparer.Instance)
        {
            TagEnum.summon_troops, TagEnum.event_summon_mortar_level_2, TagEnum.event_summon_mortar_level_7, TagEnum.event_summon_heavytank_level_7,
        };
        m_world.Enter(TagEnum.stronghold, new Vector3(-8f, -8f, 0f));
        // Every spell in the document has a popValue of 2, so a room of 4 is full at two held
        // spells.
        m_world.Player.SetStats(TagEnum.TROOP_SPELLS, 4);
    }

    public void Dispose()
    {
        GlobalVars.strongholdSpells = m_strongholdSpells;
        m_world.Dispose();
    }

    /// <summary>
    /// Places a new camp and buys its one recipe of that name. Single throws if the name is missing
    /// or repeated, so a misspelt row fails instead of passing as a purchase without a notice.
    /// </summary>
    private void Buy(string recipe)
    {
        var camp = m_world.Enter(TagEnum.event_mercenary_camp, new Vector3(8f, 8f, 0f));
        Util.CreateEventTroopSpell(camp, camp.m_trade!.GetRecipes()!.Single(r => r.name == recipe), null);
    }

    /// <summary>
    /// One held spell takes 2 of the room of 4, so the capacity notice stays out of the way.
    /// Amounts do not matter: the level 2 mortar brings 5 cavalry and 3 soldiers, summon_troops 3
    /// soldiers and 1 cavalry, and the purchase is still refused. Sharing only the soldier is not
    /// enough, whichever of the two is held.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.event_summon_mortar_level_2, "ev_call", Util.EventSpellSingleTaskNoticeKey)] // the same units in another order
    [InlineData(TagEnum.summon_troops, "ev_call", Util.EventSpellSingleTaskNoticeKey)]
    [InlineData(TagEnum.event_summon_heavytank_level_7, "ev_call", null)]           // the held one is not single-task
    [InlineData(TagEnum.event_summon_mortar_level_7, "ev_call", null)]              // other units
    [InlineData(TagEnum.summon_troops, "ev_mortar", null)]
    public void ASingleTaskSpellIsRefusedWhileOneSummoningTheSameUnitsIsHeld(TagEnum held, string recipe, string? notice)
    {
        m_world.GiveSpell(held, 1);

        Buy(recipe);

        // The whole list is compared, so a refusal must give exactly one notice and an allowed
        // purchase none.
        Assert.Equal(notice is null ? Array.Empty<string>() : new[] { Util.GetMessage(notice) }, m_world.NoticeKeys);
    }

    /// <summary>
    /// The held spell is not single-task, so only the room can refuse the mortar. One held takes 1
    /// × 2 = 2 of 4; two take 2 × 2 = 4, and a room that is exactly full already refuses.
    /// </summary>
    [Theory]
    [InlineData(1, null)]   // housing 2 below the room of 4
    [InlineData(2, Util.EventSpellCapacityNoticeKey)] // 4 fills it
    public void TheStrongholdsRoomCountsTheHeldEventSpellsHousing(int held, string? notice)
    {
        m_world.GiveSpell(TagEnum.event_summon_heavytank_level_7, held);

        Buy("ev_mortar");

        Assert.Equal(notice is null ? Array.Empty<string>() : new[] { Util.GetMessage(notice) }, m_world.NoticeKeys);
    }

    [Fact]
    public void ARecipeThatMakesNoSpellDoesNothing()
    {
        // Five held spells take 5 × 2 = 10 against a room of 4, so the missing notice comes from
        // the recipe's output and not from free room.
        m_world.GiveSpell(TagEnum.event_summon_heavytank_level_7, 5);

        Buy("ev_goods");

        Assert.Empty(m_world.NoticeKeys);
    }
}
