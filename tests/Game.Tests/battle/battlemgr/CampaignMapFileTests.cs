/*
 * Reads the game configuration and runs each attackable campaign dot's map file through
 * BattleMgr.ReadMapFile. The dots and the known object ids are parsed lazily, once, and shared by
 * all cases. MapFiles turns the dots into theory rows, and the theory finds its dot again by the
 * file name, which works only while the names are unique, as the first test checks.
 */
using System.Globalization;
using System.Xml.Linq;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Ui;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Every attackable campaign dot of the shipped configuration names a map file that the battle
// loads: a usable login reply with a town hall, only kinds the configuration knows, each placed,
// and the dot's gold and food as the defender's resources.
public sealed class CampaignMapFileTests
{
    private const int TownHallId = 1001;

    private static readonly Lazy<string> s_configPath = new(() => Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"));

    private static readonly Lazy<List<CampaignDotConfig>> s_dots = new(() =>
    {
        // Called here and not in a constructor because the theory's rows are collected before a
        // test object exists. It runs before the campaigns are read, whose rewards carry TagEnum
        // tags.
        TagEnumParser.Init();
        var campaigns = XmlDocuments.Parse(File.ReadAllText(s_configPath.Value)).Root.FindChild("campaigns");
        return CampaignConfig.GetManyByXml(campaigns.FindChildren("campaign")).SelectMany(c => c.campaignDots).Where(d => d.canAttack).ToList();
    });

    // The object ids of the configuration's buildings and other objects (the expansion plots among them).
    private static readonly Lazy<HashSet<int>> s_knownKinds = new(() =>
    {
        var root = XDocument.Load(s_configPath.Value).Root!;
        return root.Elements("buildings").Elements("building").Concat(root.Elements("etcObjects").Elements("etcObject"))
            .Select(b => int.Parse((string)b.Attribute("idx")!, CultureInfo.InvariantCulture)).ToHashSet();
    });

    public static TheoryData<string> MapFiles()
    {
        var files = new TheoryData<string>();
        foreach (var dot in s_dots.Value) files.Add(dot.mapFile);
        return files;
    }

    [Fact]
    public void EveryAttackableDotNamesItsOwnMapFile()
    {
        var files = s_dots.Value.Select(d => d.mapFile).ToList();
        // A fixed count, so that a dot lost from the configuration is noticed and does not merely
        // shorten the theory. Adding or removing an attackable dot means changing it.
        Assert.Equal(21, files.Count);
        Assert.All(files, f => Assert.False(string.IsNullOrEmpty(f)));
        Assert.Equal(files.Count, files.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(MapFiles))]
    public void TheDotsMapLoadsWithATownHallKnownKindsAndTheDotsLoot(string mapFile)
    {
        var dot = s_dots.Value.Single(d => d.mapFile == mapFile);

        var reply = BattleMgr.ReadMapFile(mapFile);

        Assert.NotNull(reply);
        Assert.True(ProtocolLoginVorn.IsUsableAnswer(reply, out string problem), problem);
        var objects = reply.user_map_object!;
        Assert.Single(objects.Values, o => o.object_id == TownHallId);
        // Each object needs a known kind and an entry under its own key in one of the two position
        // tables, the ordinary or the fixed one.
        Assert.All(objects, o =>
        {
            Assert.Contains(o.Value.object_id, s_knownKinds.Value);
            Assert.True(reply.user_map_object_position!.ContainsKey(o.Key) || reply.user_map_object_position_fixed!.ContainsKey(o.Key), o.Key + " has no position");
        });
        Assert.Equal(reply.wall_position!.Count, reply.wall_level!.Count);
        // Adds up the dot's rewards of one tag, giving 0 if it has none. The map's own resources
        // must match these sums, so a reward changed in the configuration has to be changed in the
        // map file too.
        int Loot(TagEnum tag) => dot.rewards.Where(r => r.tag == tag).Sum(r => r.amount);
        var held = new SSUserResource(reply.user_resource);
        Assert.Equal((Loot(TagEnum.GOLD), Loot(TagEnum.FOOD)), (held.GetResource(TagEnum.GOLD), held.GetResource(TagEnum.FOOD)));
    }
}
