/*
 * Runs an AllianceSpeedupOfferListener for the library's law against live research data and counts
 * how often its re-check callback fires. The constructor hosts a player in an alliance with a
 * config of two laws; each row then loads a starting record, listens, loads a changed record and
 * compares the count. The law switches are static, so their values are kept in fields and put back
 * in Dispose.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The speed-up offer of a library, university or building hears its own speed-up law: a level
/// change of that law re-checks the offer; progress within a level, another law, or laws switched
/// off do not.
/// </summary>
public sealed class AllianceSpeedupOfferListenerTests : IDisposable
{
    private const string Laws = """
        <allianceLaws><branch id='TREASURY'><laws>
          <law id='speedups_library'><levels><level pointCostDelta='100'/><level pointCostDelta='200'/></levels></law>
          <law id='speedups_building'><levels><level pointCostDelta='100'/><level pointCostDelta='200'/></levels></law>
        </laws></branch></allianceLaws>
        """;

    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new(true);
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before
    /// this test touched the switches.
    /// </summary>
    private readonly bool m_lawsBefore = GlobalVars.EnableAllianceLaws, m_requestsBefore = GlobalVars.EnableAllianceRequests;

    public AllianceSpeedupOfferListenerTests()
    {
        TagEnumParser.Init();
        m_host.Main.pm = m_player;
        Main.gameConfig = new GameConfig
        {
            allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(Laws).Root, XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root),
        };
        m_player.SetAllianceID(9);
    }

    public void Dispose()
    {
        GlobalVars.EnableAllianceLaws = m_lawsBefore;
        GlobalVars.EnableAllianceRequests = m_requestsBefore;
        m_host.Dispose();
    }

    private static SSAllianceLawInfo Record(string law, int level, int xp) => new()
    {
        topLawId = string.Empty,
        parliamentMap = new Dictionary<string, SSAllianceLawSlot> { ["0"] = new() { lawId = law, level = level, xp = xp, lockStatus = 0 } },
    };

    public static TheoryData<string, bool, string, int, int, int> Changes => new()
    {
        // case, laws on, law changed, level, progress, checks heard
        { "its law up a level", true, "speedups_library", 2, 150, 1 },
        { "its law's progress only", true, "speedups_library", 1, 90, 0 },
        { "another law up a level", true, "speedups_building", 2, 150, 0 },
        { "laws off", false, "speedups_library", 2, 150, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyALevelChangeOfItsOwnLawRechecksTheOffer(string @case, bool lawsOn, string law, int level, int xp, int heard)
    {
        // The starting record is loaded with laws on in each row. The row's own switch applies
        // only while the listener is created and told to listen, and laws are on again before the
        // change, so the "laws off" row shows that the switch counts at the time of listening.
        GlobalVars.EnableAllianceLaws = true;
        m_player.am.ResearchData.Load(Record(law, 1, 50), true);
        GlobalVars.EnableAllianceLaws = lawsOn;
        GlobalVars.EnableAllianceRequests = false;
        int checks = 0;
        var listener = new AllianceSpeedupOfferListener(AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP, AllianceLaw.speedups_library,
            () => { }, () => checks++);
        listener.Listen(m_player);

        GlobalVars.EnableAllianceLaws = true;
        m_player.am.ResearchData.Load(Record(law, level, xp), false);
        Assert.True(heard == checks, @case);

        // Once stopped it hears nothing more.
        listener.Stop();
        // Picks a level other than the one just loaded, so there is a level change to miss: after
        // level 2 it loads 1 (2 + 1 > 2), after level 1 it loads 2.
        m_player.am.ResearchData.Load(Record(law, level + 1 > 2 ? 1 : 2, xp), false);
        Assert.True(heard == checks, @case);
    }
}
