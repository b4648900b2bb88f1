using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Battle;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Utilities;

/// <summary>A headless host whose home player is a fresh model, with the log captured.</summary>
public abstract class HomePlayerTest : IDisposable
{
    protected readonly LogCapture m_log = new();
    internal readonly MainHost m_host = new();
    protected readonly PlayerModel m_home = new(true);

    protected HomePlayerTest()
    {
        global::TestSupport.TuningTables.Fill();
        TagEnumParser.Init();
        m_host.Main.pm = m_home;
    }

    /// <summary>A configuration of the troops of <paramref name="troops"/> (a root of "troop" elements) and the kinds of <paramref name="entities"/>.</summary>
    protected static GameConfig TroopsAndEntities(string troops, string entities) => new()
    {
        troops = TroopConfig.GetManyByXml(XmlDocuments.Parse(troops).Root.FindChildren("troop")),
        entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(entities)),
    };

    public virtual void Dispose()
    {
        m_host.Dispose();
        m_log.Dispose();
        GC.SuppressFinalize(this);
    }
}
