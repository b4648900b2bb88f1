using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>
/// Whether a single-task event spell summoning the same kinds is held already: only single-task
/// stronghold spells count, and their first effect must summon exactly the asked kinds.
/// </summary>
public sealed class SingleTaskEventSpellTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new(true);
    private readonly GameConfig? m_previous = Main.gameConfig;

    // trade_aoe_scout is asked about; the others are held in the cases.
    private const string Spells = """
        <Root><spells>
          <spell name="trade_aoe_scout" idx="9468" singleTask="true"><config level="1"><effect type="summon" summonedTroopKeys="event_genghiskhan,event_transport"/></config></spell>
          <spell name="summon_troops" idx="9467" stronghold="true" singleTask="true"><config level="1"><effect type="summon" summonedTroopKeys="event_transport,event_genghiskhan"/></config></spell>
          <spell name="trade_decoy" idx="9465" stronghold="true" singleTask="true"><config level="1"><effect type="summon" summonedTroopKeys="event_genghiskhan"/></config></spell>
          <spell name="trade_lockdown" idx="9464" stronghold="true" singleTask="true"><config level="1"><effect type="summon" summonedTroopKeys="event_genghiskhan,soldier"/></config></spell>
          <spell name="trade_sabotage" idx="9461" stronghold="true"><config level="1"><effect type="summon" summonedTroopKeys="event_genghiskhan,event_transport"/></config></spell>
          <spell name="trade_heal" idx="9411" singleTask="true"><config level="1"><effect type="summon" summonedTroopKeys="event_genghiskhan,event_transport"/></config></spell>
          <spell name="perpetual_rally" idx="9463" stronghold="true" singleTask="true"><config level="1"/></spell>
        </spells></Root>
        """;

    private static readonly TagEnum[] s_strongholds = { TagEnum.summon_troops, TagEnum.trade_decoy, TagEnum.trade_lockdown, TagEnum.trade_sabotage, TagEnum.perpetual_rally };

    public SingleTaskEventSpellTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell")) };
        m_host.Main.pm = m_player;
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        SpellMgr.instance.Init(m_player);
    }

    public void Dispose()
    {
        foreach (var spell in s_strongholds) GlobalVars.strongholdSpells.Remove(spell);
        SpellMgr.instance.Init(null);
        Main.gameConfig = m_previous;
        m_host.Dispose();
    }

    public static TheoryData<TagEnum[], bool> Holdings => new()
    {
        // The same two kinds in the other order.
        { new[] { TagEnum.summon_troops }, true },
        // One kind fewer, or another kind among them.
        { new[] { TagEnum.trade_decoy }, false },
        { new[] { TagEnum.trade_lockdown }, false },
        // Not single-task, not a stronghold spell, no effects.
        { new[] { TagEnum.trade_sabotage }, false },
        { new[] { TagEnum.trade_heal }, false },
        { new[] { TagEnum.perpetual_rally }, false },
        // A spell that does not match is passed over for a later one that does.
        { new[] { TagEnum.perpetual_rally, TagEnum.trade_decoy, TagEnum.summon_troops }, true },
        { Array.Empty<TagEnum>(), false },
    };

    [Theory]
    [MemberData(nameof(Holdings))]
    public void AHeldSingleTaskStrongholdSpellOfTheSameSummonsCounts(TagEnum[] held, bool expected)
    {
        foreach (var spell in held) m_player.SpellInventory[spell] = 1;

        Assert.Equal(expected, TroopMgr.IsSingleTaskEventSpell(SpellConfig.Get(TagEnum.trade_aoe_scout)!));
    }

    [Fact]
    public void ASpellThatSummonsNothingIsNeverHeldAlready()
    {
        m_player.SpellInventory[TagEnum.perpetual_rally] = 1;
        m_player.SpellInventory[TagEnum.summon_troops] = 1;

        Assert.False(TroopMgr.IsSingleTaskEventSpell(SpellConfig.Get(TagEnum.perpetual_rally)!));
    }
}
