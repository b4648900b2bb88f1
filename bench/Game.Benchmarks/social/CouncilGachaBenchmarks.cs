using System.Text;
using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;
using LocalServer;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// Recruitment: <see cref="ServerDraw"/> is the local server's draw of 10,000 pulls from a pack
/// with a pity pool (rules only, no storage), which allocates nothing per pull; <see cref="Preview"/>
/// builds a pack's odds preview over <see cref="Councilors"/> councilors, to be read as the ratio of
/// 300 to 30 (at most 12 times).
/// </summary>
[MemoryDiagnoser]
public class CouncilGachaBenchmarks
{
    private const int Pulls = 10_000;

    private static readonly Dictionary<CouncilorRarity, int> s_weights = new()
    {
        [CouncilorRarity.COMMON] = 50, [CouncilorRarity.UNCOMMON] = 30, [CouncilorRarity.RARE] = 15, [CouncilorRarity.EPIC] = 4, [CouncilorRarity.LEGENDARY] = 1,
    };

    private static readonly CouncilorChamber[] s_chambers = { CouncilorChamber.PRIMARY, CouncilorChamber.WAR };

    [Params(30, 300)]
    public int Councilors { get; set; }

    private CouncilRules m_rules = null!;
    private CouncilRules.CardSource m_pack = null!;
    private readonly Random m_random = new(17);
    private GameConfig? m_previousConfig;

    // Councilors with a benefit in PRIMARY at every rarity; every third also in WAR from RARE up.
    private string Document()
    {
        var xml = new StringBuilder("<Root><councilors>");
        for (int id = 1; id <= Councilors; id++)
        {
            xml.Append("<councilor id='").Append(id).Append("'><benefits chamber='primary'>");
            for (int r = 0; r < 5; r++) xml.Append("<rarity value='").Append(r).Append("'><benefit type='INCREASE_HARVEST_GOLD' amount='1'/></rarity>");
            xml.Append("</benefits>");
            if (id % 3 == 0) xml.Append("<benefits chamber='war'><rarity value='2'><benefit type='INCREASE_HP_WALL' amount='1'/></rarity><rarity value='4'><benefit type='INCREASE_HP_WALL' amount='1'/></rarity></benefits>");
            xml.Append("</councilor>");
        }
        xml.Append("</councilors><gachaChests><chest id='pack' type='LEGENDARY' numCards='1'><chestRaritys>");
        foreach (var (rarity, weight) in s_weights) xml.Append("<chestRarity rarity='").Append(rarity).Append("' value='").Append(weight).Append("'/>");
        xml.Append("</chestRaritys></chest></gachaChests><gachaBundleChests><chest id='pack' idx='70001' pityDrawCount='10' pityPoolId='1'/></gachaBundleChests></Root>");
        return xml.ToString();
    }

    [GlobalSetup]
    public void Setup()
    {
        TagEnumParser.Init();
        string document = Document();
        m_rules = CouncilRules.Read(XElement.Parse(document));
        m_pack = m_rules.Packs["pack"];
        m_previousConfig = Main.gameConfig;
        var root = XmlDocuments.Parse(document).Root;
        Main.gameConfig = new GameConfig { councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")) };
    }

    [GlobalCleanup]
    public void Cleanup() => Main.gameConfig = m_previousConfig;

    /// <summary>10,000 pulls; the sum of the councilor ids drawn.</summary>
    [Benchmark]
    public int ServerDraw()
    {
        int pity = 0, sum = 0;
        for (int i = 0; i < Pulls; i++) sum += m_rules.Draw(m_pack, m_random, ref pity).CouncilorId;
        return sum;
    }

    /// <summary>One odds preview; its card count.</summary>
    [Benchmark]
    public int Preview() => CouncilGachaPreviewBuilder.Build(1, s_weights, s_chambers, CouncilGachaType.LEGENDARY).possibleItems!.Count;
}
