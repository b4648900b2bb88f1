using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>
/// The application controller with a player of age 3 and a small configuration: objects 2150
/// (town_hall, name 5001), 3150 (road, no kind configured) and 9050 (wall, name 5003); spells
/// trade_heal (object 20011, name 6001, second art from level 2) and general_heal (object 20014, name 6002); drone
/// directive 215 (valor, name 7001). No language table is loaded, so a text id reads as its digits
/// and a message key as itself.
/// </summary>
public abstract class RewardTest : IDisposable
{
    private protected readonly LogCapture m_log = new();
    private readonly MainHost m_host = new();
    private protected readonly PlayerModel m_player = new(true);

    protected RewardTest()
    {
        TagEnumParser.Init();
        m_player.SetAge(3);
        m_host.Main.pm = m_player;
        Main.gameConfig = new GameConfig
        {
            objectData = ObjectData.GetByXml(XmlDocuments.Parse("""
                <Root>
                  <buildings><building idx="2150" id="town_hall" type="building"/></buildings>
                  <etcObjects><etcObject idx="3150" id="road" type="etc"/></etcObjects>
                  <blesses><bless idx="9050" id="wall" type="bless"/></blesses>
                </Root>
                """).Root),
            entities = new Dictionary<TagEnum, EntityConfig>(TagEnumComparer.Instance)
            {
                [TagEnum.town_hall] = new() { tag = TagEnum.town_hall, displayNameID = 5001 },
                [TagEnum.wall] = new() { tag = TagEnum.wall, displayNameID = 5003 },
            },
            spells = new List<SpellConfig>
            {
                new() { name = TagEnum.trade_heal, objectId = 20011, displayNameID = 6001, altSpriteLevel = 2 },
                new() { name = TagEnum.general_heal, objectId = 20014, displayNameID = 6002 },
            },
            directives = new Dictionary<int, DirectiveConfig>
            {
                [215] = new() { id = 215, tag = TagEnum.drone_directive_valor, displayNameID = 7001, iconSprite = "valor_icon" },
            },
        };
    }

    /// <summary>Sets the game clock to <paramref name="ms"/> from the epoch, standing still on the manual clock.</summary>
    private protected void SetClock(long ms)
    {
        Main.ServerTimeAtLogin = ms;
        Main.ClientTimeAtLogin = (float)m_host.Time.RealtimeSinceStartup;
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_log.Dispose();
        GC.SuppressFinalize(this);
    }
}
