using System.Xml.Linq;
using Content;
using Game.City;
using Game.Content;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Checks the repository's configuration document against the client's readers: it must load
/// through the global tuning values and the configuration root, carry every section the load
/// needs, define every kind the starter city uses and keep its keys unique.
/// </summary>
// Shares the collection of the other tests that set the process-wide configuration.
[Collection(ServerCollection.Name)]
public sealed class ConfigLintTests : IDisposable
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    private static readonly TagEnum[] s_starterCity =
    {
        TagEnum.town_hall, TagEnum.road, TagEnum.wall, TagEnum.house, TagEnum.starter_house, TagEnum.farms,
        TagEnum.gold_mine, TagEnum.storage, TagEnum.barracks, TagEnum.tower, TagEnum.expansion, TagEnum.forest_template,
    };

    private static readonly string[] s_requiredSections =
    {
        "globalVars", "images", "uiimages", "miscMessages", "flavorText", "tagDescs", "tips", "credits", "entities", "buildings", "etcObjects",
    };

    // Sections whose records are keyed, with the item element and key attribute.
    private static readonly (string Section, string Item, string Key)[] s_keyed =
    {
        ("images", "image", "id"), ("uiimages", "i", "id"), ("miscMessages", "message", "id"), ("entities", "entity", "id"),
        ("buildings", "building", "idx"), ("etcObjects", "etcObject", "idx"), ("globalVars", "globalVar", "attrib"), ("globalVars", "globalVar", "tag"),
        ("alliancePerks", "alliancePerk", "level"), ("peaceTreaties", "peaceTreaty", "id"), ("guards", "guard", "id"),
        ("techs", "tech", "idx"), ("techs", "tech", "id"), ("library", "libraryTree", "id"),
    };

    private readonly TempDir m_temp = new();
    private readonly BXmlDocument m_document = new();

    public ConfigLintTests()
    {
        ProcessState.Reset();
        string output = m_temp.Combine("out");
        var result = ContentBuilder.Build(s_data, output, _ => { });
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        Assert.True(m_document.Load(new MemoryStream(File.ReadAllBytes(Path.Combine(output, "config", "gameconfig.bxml")))));
    }

    public void Dispose()
    {
        m_temp.Dispose();
        ProcessState.Reset();
    }

    private GameConfig LoadAll()
    {
        var gc = new GameConfig();
        Main.gameConfig = gc;
        GlobalVars.Init(m_document.Root.FindChild("globalVars"));
        GameConfig.Initialize(gc, m_document);
        return gc;
    }

    // The artifact tables name each other: legendary kinds list modifier ids, the equip notice names
    // modifiers 164 and 165 for the library's gold and food refunds, rewards name boxes by the
    // server's artifact box numbers, and the daily offers are picked by weekday position.
    [Fact]
    public void TheArtifactTablesHoldTogether()
    {
        var gc = LoadAll();
        var modifiers = gc.artifactModifierConfigs!;

        foreach (var display in gc.artifactDisplayConfig!.artifacts.Values.Where(d => d.mode.Length > 0))
            Assert.All(display.mode.Split(','), id => Assert.True(modifiers.ContainsKey(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)), "legendary " + display.locId + " lists modifier " + id));
        Assert.Equal((TagEnum.artifactMod_ResourceRefund_LibraryGold, TagEnum.artifactMod_ResourceRefund_LibraryFood), (modifiers[164].tag, modifiers[165].tag));
        Assert.Equal(Enumerable.Range(0, 7), gc.artifactDailyCurrencyConfigs!.Select(d => d.day));
        Assert.All(gc.ArtifactBoxConfigs!.Values, box => Assert.InRange(box.idx, 50001, 60000));
        Assert.Equal(gc.artifactLevelingConfig!.GetMaxLevel() * 5, GlobalVars.MaxArtifactLevel);
        Assert.True(GlobalVars.MAX_COST_DISCOUNT > 0);
    }

    // Every exhibit stands in a named wing and shows a category an artifact can have (or the open
    // ALL or the hermitage's bonus exhibit); each wing has slots that the museum's first level opens.
    [Fact]
    public void TheMuseumExhibitsNameTheirWingsAndRealCategories()
    {
        var exhibits = LoadAll().museumExhibitionsConfig!;

        Assert.Equal(new[] { Game.Meta.MuseumWing.PEACE, Game.Meta.MuseumWing.WAR }, exhibits.exhibitions.Keys.Order());
        foreach (var (wing, byCategory) in exhibits.exhibitions)
        {
            Assert.True(exhibits.wingDisplayNames.GetValueOrDefault(wing) > 0, wing + " has no name");
            Assert.All(byCategory.Values, e => Assert.DoesNotContain(e.category, new[] { Game.Meta.ArtifactCategory.ALL_MULTI,
                Game.Meta.ArtifactCategory.FRAGMENT, Game.Meta.ArtifactCategory.MAX_VALUE }));
            Assert.All(byCategory.Values, e => Assert.NotEmpty(e.museumReqs));
            Assert.True(byCategory.Values.Sum(e => e.museumReqs.Count(r => r <= 1)) > 0, wing + " opens nothing at level 1");
        }
        Assert.Contains(Game.Meta.ArtifactCategory.WONDER_HERMITAGE, exhibits.categories[Game.Meta.MuseumWing.PEACE]);
    }

    // The wonder each bonus exhibit names as its requirement, and the stat that wonder gives to open it.
    private static readonly (Game.Meta.ArtifactCategory Exhibit, TagEnum Wonder, TagEnum Stat)[] s_bonusExhibitWonders =
    {
        (Game.Meta.ArtifactCategory.WONDER_HERMITAGE, TagEnum.wonder_hermitage, TagEnum.WONDER_HERMITAGE_MUSEUM_EXHIBIT),
    };

    // Every bonus exhibit of the museum names a wonder kind the content has: a wonder in the object
    // index, with a name, sold by the market, whose finished powers give the exhibit's stat, so a
    // player can open the exhibit and see its wonder replaced.
    [Fact]
    public void EveryWonderABonusExhibitRequiresIsInTheContent()
    {
        var gc = LoadAll();

        var bonusExhibits = gc.museumExhibitionsConfig!.exhibitions.Values.SelectMany(m => m.Keys)
            .Where(Game.Meta.MuseumUtils.IsBonusExhibitCategory).Distinct().ToList();
        Assert.NotEmpty(bonusExhibits);
        foreach (var exhibit in bonusExhibits)
        {
            var (_, wonder, stat) = Assert.Single(s_bonusExhibitWonders, r => r.Exhibit == exhibit);
            Assert.True(gc.entities!.TryGetValue(wonder, out var config), exhibit + " requires " + wonder + ", which the content lacks");
            Assert.Equal("wonder", ObjectData.GetType(ObjectData.GetIdx(wonder)));
            Assert.True(config!.descriptionHelperConfig?.displayNameID > 0, wonder + " has no name");
            Assert.NotNull(Game.Meta.MarketItemConfig.GetByName(wonder));
            var powers = config.wonderHelperConfig?.GetWonderBonus(TagEnum.wonder_player_stat) ?? [];
            Assert.Contains(powers, p => p.key == stat && p.amount > 0);
        }
    }

    [Fact]
    public void DocumentLoadsThroughTheClientsLoaders()
    {
        var gc = LoadAll();

        Assert.Equal(15, GlobalVars.NUM_AGES);
        Assert.NotEmpty(gc.images!);
        Assert.NotEmpty(gc.objectData!);
    }

    [Fact]
    public void DocumentLoadsWithoutReaderErrors()
    {
        using var log = new LogCapture();

        LoadAll();

        Assert.Empty(log.Errors);
    }

    // A name that is no tag reads as nothing and only logs a warning, so a misspelt kind, type or
    // reward key would silently give nothing. A reward key that is a number (a reward index) is
    // looked up too and warns by design.
    [Fact]
    public void DocumentNamesNoUnknownTag()
    {
        using var log = new LogCapture();

        LoadAll();

        Assert.Empty(log.Messages(LogLevel.Warning).Where(m => m.Contains("ParseTagEnumNoEdit: ", StringComparison.Ordinal) && !HeadlessClient.IsRewardIndexMiss(m)).Distinct());
    }

    // A still sprite of the map (not a UI atlas's) is a texture asset whose path runs from the
    // image's collection to its entry; one the bundles lack is drawn as a plain placeholder. The
    // pictures of the kinds' display states are not held to it: without art, a kind's sprite is
    // drawn as its kind's placeholder look.
    [Fact]
    public void EveryStillSpriteOfTheMapIsShippedAsATexture()
    {
        var gc = LoadAll();
        var document = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml"));
        var statePictures = document.Descendants("entity").Descendants("asset")
            .Select(a => (string?)a.Attribute("assetName")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var manifest = XDocument.Load(Path.Combine(s_data, "bundles", "bundles.xml"));
        var textures = manifest.Descendants().Where(e => e.Name == "texture" || e.Name == "shape")
            .Select(e => ((string)e.Attribute("path")!).ToLowerInvariant().Split('/'))
            .Where(parts => parts.Length == 3)
            .Select(parts => parts[0] + "/" + parts[2])
            .ToHashSet(StringComparer.Ordinal);
        var atlases = gc.uiBundles!.Keys.ToHashSet(StringComparer.OrdinalIgnoreCase);

        var missing = gc.images!.Values
            .Where(i => i.type == E_IMAGE_TYPE.STATIC_IMAGE && !string.IsNullOrEmpty(i.collection) && !atlases.Contains(i.collection))
            .Where(i => !statePictures.Contains(i.id))
            .Where(i => !textures.Contains((i.collection + "/" + i.collectionId).ToLowerInvariant()))
            .Select(i => i.id + " -> " + i.collection + "/" + i.collectionId)
            .ToList();

        Assert.Empty(missing);
    }

    // A plot's grass and trees are made by image id from its kind's display collections: an id
    // without an image record makes an empty object, and the plot shows no scenery.
    [Fact]
    public void EveryDisplayCollectionSpriteHasAnImageRecord()
    {
        var gc = LoadAll();
        var document = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml"));
        var names = document.Descendants("displayCollectionHelper").Descendants("asset")
            .Select(a => (string?)a.Attribute("name")).OfType<string>().Distinct().ToList();

        Assert.NotEmpty(names);
        var missing = names.Where(n => !gc.images!.ContainsKey(n)).ToList();
        Assert.Empty(missing);
    }

    // A kind's display states take their sprites by image id from the sprite pool: an id without
    // an image record is logged as an error and makes an empty object.
    [Fact]
    public void EveryDisplayStatePictureHasAnImageRecord()
    {
        var gc = LoadAll();
        var document = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml"));
        var names = document.Descendants("entity").Descendants("asset")
            .Select(a => (string?)a.Attribute("assetName")).OfType<string>().Where(n => n.Length > 0).Distinct().ToList();

        Assert.NotEmpty(names);
        var missing = names.Where(n => !gc.images!.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, "no image record for " + string.Join(", ", missing));
    }

    // The building check enters each kind of its report list into its over-count map once; a kind
    // listed twice would fail the check on its second entry.
    [Fact]
    public void TheBuildingReportListHoldsNoKindTwice()
    {
        LoadAll();

        var repeated = GlobalVars.validate_building_report_list.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => Tag.GetStringFromTag(g.Key)).ToList();

        Assert.True(repeated.Count == 0, "validate_building_report_list repeats: " + string.Join(", ", repeated));
    }

    // The map's code makes these sprites by their image id; an id without a still-image record
    // would be drawn as an empty object, and the lint above only checks the records there are.
    // (The arrows of a multi-placement run among them: without a record an arrow is an object the
    // player cannot see.)
    [Theory]
    [InlineData(MultidropArrow.UpSprite)]
    [InlineData(MultidropArrow.DownSprite)]
    [InlineData(RoadHelper.RoadGlow)]
    [InlineData(Game.World.RangeRadius.RANGE_RADIUS_IMAGE)]
    public void EverySpriteTheMapAsksForByIdHasAStillImageRecord(string imageId)
    {
        var gc = LoadAll();

        Assert.True(gc.images!.TryGetValue(imageId, out var image), "no image record " + imageId);
        Assert.Equal(E_IMAGE_TYPE.STATIC_IMAGE, image!.type);
        Assert.False(string.IsNullOrEmpty(image.collection), imageId + " names no collection");
    }

    // The game makes these animations by their image id (the move marker, the hit flash, ...); an
    // animation library the bundles lack fails the creation of the sprite, and one without the
    // record's clip has nothing to play; one without its sheet texture plays frames that draw as
    // bare squares. Every animated image record of the document is checked.
    public static TheoryData<string> AnimatedImageIds()
    {
        // The document's source: an image's type is its number, and an image without one is animated.
        var document = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml"));
        var ids = new TheoryData<string>();
        foreach (var image in document.Descendants("images").Elements("image"))
            if (((string?)image.Attribute("type") ?? "0") == ((int)E_IMAGE_TYPE.ANIMATION).ToString(System.Globalization.CultureInfo.InvariantCulture))
                ids.Add((string)image.Attribute("id")!);
        return ids;
    }

    [Theory]
    [MemberData(nameof(AnimatedImageIds))]
    public void EveryAnimationTheMapAsksForByIdIsShippedWithItsClip(string imageId)
    {
        var gc = LoadAll();
        Assert.True(gc.images!.TryGetValue(imageId, out var image), "no image record " + imageId);
        Assert.Equal(E_IMAGE_TYPE.ANIMATION, image!.type);

        var manifest = XDocument.Load(Path.Combine(s_data, "bundles", "bundles.xml"));
        var container = manifest.Descendants("container").SingleOrDefault(c => (string?)c.Attribute("path") == image.collection);
        Assert.True(container is not null, imageId + ": no container at " + image.collection);
        var rules = XDocument.Load(Path.Combine(s_data, "bundles", (string)container!.Attribute("rules")!));
        Assert.Equal("animation", rules.Root!.Name.LocalName);
        Assert.Contains(rules.Root.Elements("clip"), c => (string?)c.Attribute("name") == image.collectionId);

        // Its frames show a picture only when the container carries the sheet's texture itself.
        var document = new System.Xml.XmlDocument();
        document.LoadXml(rules.ToString());
        var built = Game.Content.Zef.ZEFBundle.FromMemory(image.collection!, global::Content.PlaceholderArt.Build(document.DocumentElement!, image.collection!))!;
        var sheet = (Game.Content.Zef.ZEFComplexAtlasAsset)built.LoadAsset("sheet", Game.Content.Zef.ZEFAsset.AssetType.ComplexAtlas)!;
        Assert.True(built.IndexOf(sheet.TextureName, Game.Content.Zef.ZEFAsset.AssetType.Texture) >= 0,
            imageId + ": the container at " + image.collection + " has no sheet texture " + sheet.TextureName + "; give its rules a drawing");
    }

    // Keys the client does not read on this host, each with the reason it stays in the document.
    private static readonly Dictionary<string, string> s_notReadByThisClient = new(StringComparer.Ordinal)
    {
        ["attrib=ANDROID_CLOSE_HARD_ZOOM"] = "low-end Android devices read these zoom limits in place of the DEFAULT ones",
        ["attrib=ANDROID_CLOSE_SOFT_ZOOM"] = "low-end Android devices read these zoom limits in place of the DEFAULT ones",
        ["attrib=ANDROID_FAR_SOFT_ZOOM"] = "low-end Android devices read these zoom limits in place of the DEFAULT ones",
        ["attrib=ANDROID_FAR_HARD_ZOOM"] = "low-end Android devices read these zoom limits in place of the DEFAULT ones",
        ["attrib=USERNAME_CHANGE_CROWN_PRICE"] = "only the local server charges the name change",
        ["attrib=ALLIANCE_REJOIN_WAIT_SECONDS"] = "only the local server holds a player back from rejoining an alliance",
        ["attrib=ALLIANCE_SPEEDUP_ASSIST_MINUTES"] = "only the local server sets what an alliance speed-up request gives",
        ["attrib=ALLIANCE_SPEEDUP_MAX_ASSISTS"] = "only the local server sets what an alliance speed-up request gives",
        ["attrib=ALLIANCE_SPEEDUP_COOLDOWN_SECONDS"] = "only the local server sets what an alliance speed-up request gives",
    };

    // The keys the client's tuning registry reads, taken from its source: an attribute key where
    // the registry looks one up by name ("Find(index, \"KEY\")", and the zoom keys it builds from
    // the "DEFAULT" prefix this host reads), a tag key where it applies one ("case TagEnum.KEY:").
    private static readonly Lazy<(HashSet<string> Attribs, HashSet<string> Tags)> s_keysRead = new(() =>
    {
        string folder = Path.Combine(s_data, "..", "src", "Game", "core", "config", "globalvars");
        var files = Directory.GetFiles(folder, "GlobalVars*.cs");
        Assert.NotEmpty(files);
        var attribs = new HashSet<string>(StringComparer.Ordinal);
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            string source = File.ReadAllText(file);
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(source, "Find\\(index, \"([^\"]+)\"\\)"))
                attribs.Add(m.Groups[1].Value);
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(source, "Find\\(index, zoomPrefix \\+ \"([^\"]+)\"\\)"))
                attribs.Add("DEFAULT" + m.Groups[1].Value);
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(source, "case TagEnum\\.(\\w+):"))
                tags.Add(m.Groups[1].Value);
        }
        Assert.NotEmpty(attribs);
        Assert.NotEmpty(tags);
        return (attribs, tags);
    });

    /// <summary>
    /// The "globalVar" elements, given by their "attrib" and "tag" texts (null when absent), that
    /// the registry reads under no key: an "attrib" it never looks up, a "tag" that is no key it
    /// applies, or neither; each as "attrib=NAME", "tag=NAME" or "(no key)", in document order.
    /// </summary>
    private static List<string> UnreadGlobalVars(IEnumerable<(string? Attrib, string? Tag)> elements)
    {
        var (attribs, tags) = s_keysRead.Value;
        var unread = new List<string>();
        foreach (var (attrib, tag) in elements)
        {
            if (attrib is not null) { if (!attribs.Contains(attrib)) unread.Add("attrib=" + attrib); }
            else if (tag is not null) { if (!tags.Contains(tag)) unread.Add("tag=" + tag); }
            else unread.Add("(no key)");
        }
        return unread;
    }

    private List<string> UnreadGlobalVarsOfTheDocument() =>
        UnreadGlobalVars(m_document.Root.FindChild("globalVars").FindChildren("globalVar").Select(e =>
        {
            var attrib = e.FindAttribute("attrib");
            var tag = e.FindAttribute("tag");
            return (attrib.IsValid ? attrib.Value : null, tag.IsValid ? tag.Value : (string?)null);
        }).ToList());

    // The drone factory's formation offset is not tuned by the document: drones form on the factory's anchor.
    [Fact]
    public void TheDocumentLeavesTheDroneFactoryOffsetAtZero()
    {
        GlobalVars.DRONE_FACTORY_OFFSET = System.Numerics.Vector3.Zero;

        LoadAll();

        Assert.Equal(System.Numerics.Vector3.Zero, GlobalVars.DRONE_FACTORY_OFFSET);
    }

    [Fact]
    public void EveryGlobalVarIsReadByTheClientUnderTheKeyItIsWrittenWith()
    {
        var unread = UnreadGlobalVarsOfTheDocument().Where(k => !s_notReadByThisClient.ContainsKey(k)).ToList();

        Assert.True(unread.Count == 0, "globalVars the client never reads (a tag key written as attrib, or the other way round?): " + string.Join(", ", unread));
    }

    [Fact]
    public void EveryGlobalVarExemptedFromTheClientsReadingIsInTheDocument()
    {
        Assert.Equal(s_notReadByThisClient.Keys.Order(StringComparer.Ordinal), UnreadGlobalVarsOfTheDocument().Where(s_notReadByThisClient.ContainsKey).Order(StringComparer.Ordinal));
    }

    // The check itself, on a small document: a key written under the other attribute, an unknown
    // key and an element with no key are found; keys read under the attribute they are written
    // with (the tag key NUM_AGES, the attribute keys of a scalar and of a table) are not.
    [Fact]
    public void KeysWrittenUnderTheWrongAttributeOrUnknownAreFoundUnread()
    {
        var fixture = XElement.Parse("<globalVars>"
            + "<globalVar attrib='MAX_DEBUFF_AMOUNT' value='0.5'/>"
            + "<globalVar tag='NUM_AGES' value='15'/>"
            + "<globalVar attrib='mapDroneFactoryLevelToRadii'/>"
            + "<globalVar attrib='DEFAULT_CLOSE_HARD_ZOOM' value='300'/>"
            + "<globalVar tag='replay_version' value='3'/>"
            + "<globalVar attrib='TROOP_CAMP_COLUMN_CUSHION' value='2'/>"
            + "<globalVar tag='no_such_tag_name' value='1'/>"
            + "<globalVar value='1'/>"
            + "</globalVars>");

        var unread = UnreadGlobalVars(fixture.Elements("globalVar").Select(e => ((string?)e.Attribute("attrib"), (string?)e.Attribute("tag"))));

        Assert.Equal(new[] { "tag=replay_version", "attrib=TROOP_CAMP_COLUMN_CUSHION", "tag=no_such_tag_name", "(no key)" }, unread);
    }

    // The per-age lists the tuning queries index without a range test hold an entry for every age
    // a player can reach: the house health at each age, the age level requirement at the next age.
    [Fact]
    public void ThePerAgeListsReadWithoutARangeTestCoverEveryAgeAPlayerReaches()
    {
        LoadAll();
        int ages = GlobalVars.MAXIMUM_ALLOWED_AGE;

        Assert.InRange(ages, 1, GlobalVars.NUM_AGES);
        Assert.True(GlobalVars.m_houseHealth.Count >= ages, "houseHealth holds " + GlobalVars.m_houseHealth.Count + " ages of " + ages);
        Assert.True(GlobalVars.m_ageLevelReqs.Count >= Math.Min(ages + 1, GlobalVars.NUM_AGES), "ageLevelReqs holds " + GlobalVars.m_ageLevelReqs.Count + " ages");
    }

    [Fact]
    public void EveryStarterCityKindHasAFootprint()
    {
        var gc = LoadAll();

        var flat = s_starterCity.Where(k => gc.entities![k].isoBodyConfig is not { } iso || iso.box.X <= 0 || iso.box.Y <= 0).ToList();

        Assert.Empty(flat);
    }

    // A building whose health list stops short of its owner's age has no health at all in a raid,
    // so nothing can ever destroy it.
    // A generated base's nation is read by the client as a tag and drawn with that nation's look.
    [Fact]
    public void EveryNationOfAGeneratedBaseIsTheDefaultOrANationOfTheDocument()
    {
        var nations = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!.Descendants("nation")
            .Select(n => (string?)n.Attribute("id")).ToHashSet(StringComparer.Ordinal);

        Assert.All(BotBase.Nations, nation => Assert.True(nation == "DEFAULT" || nations.Contains(nation), nation + " is no nation"));
    }

    [Fact]
    public void EveryBuildingOfAGeneratedBaseHasAHealthForEachAgeABotCanHave()
    {
        var gc = LoadAll();

        var shortLists = BotBase.Objects()
            .Select(o => ObjectData.GetTagFromIdx(o.ObjectId)).Distinct()
            .Where(k => gc.entities!.TryGetValue(k, out var e) && e.tagConfig?.HasTag(TagEnum.attackable) == true && e.buildingHelperConfig is { } b && b.configMaxHealthList.Count < BotBase.MaxAge)
            .ToList();

        Assert.Equal(new List<TagEnum>(), shortLists);
    }

    // A troop camp and an event building stand in the city with their health in the info and
    // upgrade windows, and their base health comes from the age list alone: a short list reads 0.
    [Fact]
    public void EveryTroopCampAndEventBuildingHasAHealthForEachAge()
    {
        var gc = LoadAll();
        int ages = GlobalVars.GetMaximumAllowedAge();

        var shortLists = gc.entities!
            .Where(e => e.Value.tagConfig is { } tags && (tags.HasTag(TagEnum.troop_camp) || tags.HasTag(TagEnum.event_building) || Tag.GetStringFromTag(e.Key).StartsWith("event_", StringComparison.Ordinal))
                && e.Value.buildingHelperConfig is { } b && b.configMaxHealthList.Count(h => h > 0) < ages)
            .Select(e => e.Key)
            .ToList();

        Assert.Equal(new List<TagEnum>(), shortLists);
    }

    // Every structure but a road and a trap shows its hit points in the info and upgrade windows,
    // and its health comes from its age list unless its levels hold a health of their own (a
    // citizen home reads the houses' list): a kind without either shows a structure of 0 hit points.
    [Fact]
    public void EveryStructureWithAHitPointRowHasAHealthForEachAge()
    {
        var gc = LoadAll();
        int ages = GlobalVars.GetMaximumAllowedAge();

        var shortLists = gc.entities!
            .Where(e => e.Value.buildingHelperConfig is { } b && e.Value.tagConfig is { } tags
                && !tags.HasTag(TagEnum.road) && !tags.HasTag(TagEnum.trap) && !tags.HasTag(TagEnum.citizen_home)
                && !HoldsAHealthOfItsOwn(e.Value) && b.configMaxHealthList.Count(h => h > 0) < ages)
            .Select(e => e.Key)
            .ToList();

        Assert.Equal(new List<TagEnum>(), shortLists);
    }

    private static bool HoldsAHealthOfItsOwn(EntityConfig config) =>
        config.upgradeHelperConfig?.upgradeConfigs.Any(u => u.nonPersistentMaxtItemDeltas.Concat(u.nonPersistentItemDeltas).Any(d => d.tag == TagEnum.HEALTH)) == true;

    // A reward row shows a currency's large picture by its image id; an id without a record leaves
    // a recycled row showing the picture of the reward it showed before.
    [Fact]
    public void EveryCurrencysLargePictureHasAnImageRecord()
    {
        LoadAll();

        var missing = new[] { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS }
            .Select(k => Game.Ui.UIMarkup.GetResourceXmlId(k, false))
            .Where(id => string.IsNullOrEmpty(UIImageConfig.Get(id).spriteName))
            .ToList();

        Assert.Equal(new List<string>(), missing);
    }

    [Fact]
    public void EveryRequiredSectionIsPresent()
    {
        var missing = s_requiredSections.Where(s => m_document.Root.FindChild(s).IsNull).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void EveryStarterCityKindHasAConfigurationAndAnObjectIndex()
    {
        var gc = LoadAll();

        var unconfigured = s_starterCity.Where(k => EntityConfig.Get(k) == null).ToList();
        var unindexed = s_starterCity.Where(k => !ObjectData.IsValid(k)).ToList();

        Assert.Empty(unconfigured);
        Assert.Empty(unindexed);
        Assert.All(s_starterCity, k => Assert.NotNull(gc.entities![k].isoBodyConfig));
        Assert.All(s_starterCity, k => Assert.NotNull(gc.entities![k].displayConfig));
    }

    [Fact]
    public void EveryIndexedKindIsAKnownTagWithAConfiguration()
    {
        var gc = LoadAll();

        // The consumable items are indexed for their reward records; their configuration is the consumable kind's.
        var unknown = gc.objectData!.Values.Where(o => o.type == "consumable"
            ? Game.Meta.ConsumableConfig.Get(Tag.GetTagFromString(o.id)) is null
            : !gc.entities!.ContainsKey(Tag.GetTagFromString(o.id))).Select(o => o.id).ToList();

        Assert.Empty(unknown);
    }

    [Fact]
    public void NoSectionRepeatsAKey()
    {
        var duplicates = new List<string>();
        foreach (var (section, item, key) in s_keyed)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var node in m_document.Root.FindChild(section).FindChildren(item))
            {
                var attribute = node.FindAttribute(key);
                if (attribute.IsValid && !seen.Add(attribute.Value)) duplicates.Add(section + "/" + attribute.Value);
            }
        }

        Assert.Empty(duplicates);
    }

    // The kinds a new city starts with and upgrades in its first hour.
    private static readonly TagEnum[] s_firstHourKinds = { TagEnum.farms, TagEnum.storage, TagEnum.tower, TagEnum.house };

    [Fact]
    public void EveryUpgradableKindHasItsLevelTag_AndTheFirstHoursKindsReachLevelTwoAtTheSecondAge()
    {
        var gc = LoadAll();

        var problems = new List<string>();
        foreach (var (kind, config) in gc.entities!)
        {
            if (config.upgradeHelperConfig is not { upgradeConfigs.Count: > 2 }) continue;
            if (Util.LevelTag(kind) == TagEnum.NULL) problems.Add(Tag.GetStringFromTag(kind) + " has no level tag");
        }
        foreach (var kind in s_firstHourKinds)
            if (Util.GetAgeForLevel(kind, 2) != 2)
                problems.Add(Tag.GetStringFromTag(kind) + " reaches level 2 at age " + Util.GetAgeForLevel(kind, 2));

        Assert.Empty(problems);
    }

    [Fact]
    public void TheTownHallsLevelsAreTheAges_EachCapNamingAKnownTag()
    {
        var gc = LoadAll();
        var townHall = gc.entities![TagEnum.town_hall].upgradeHelperConfig!;

        Assert.Equal(GlobalVars.GetMaximumAllowedAge(), townHall.GetMaxLevel());
        Assert.Equal(Enumerable.Range(0, townHall.upgradeConfigs.Count), townHall.upgradeConfigs.Select(l => l.level));
        Assert.DoesNotContain(townHall.upgradeConfigs.SelectMany(l => l.nonPersistentMaxPlayerDeltas), d => d.tag == TagEnum.NULL);
        Assert.All(s_starterCity.Where(k => k != TagEnum.forest_template), k =>
        {
            Assert.True(gc.entities[k].upgradeHelperConfig!.TryGetUpgradeConfigLevel(1, out var first), k + " has no level 1");
            // Wall pieces are placed and upgraded at once; everything else takes time.
            Assert.True(k == TagEnum.wall ? first.time == 0 : first.time > 0, k + (k == TagEnum.wall ? " takes time" : " builds in no time"));
            Assert.NotEmpty(first.persistentCostDeltas);
        });
    }

    [Fact]
    public void TheSampleKindsCarryTheTagsTheKindPredicatesRead()
    {
        LoadAll();

        Assert.True(Util.IsHelicopterUnit(TagEnum.attack_heli));
        Assert.True(Util.IsEventTroop(TagEnum.event_defender_atomic_attack_heli));
        Assert.True(Util.IsBlessing(TagEnum.blessing_econ_activate));
    }

    [Fact]
    public void EveryImageEntrysAtlasIsDeliveredAsAnAtlasContainer()
    {
        var gc = LoadAll();
        var manifest = XDocument.Load(Path.Combine(s_data, "bundles", "bundles.xml"));
        var atlases = manifest.Descendants("container")
            .Where(c => XDocument.Load(Path.Combine(s_data, "bundles", (string)c.Attribute("rules")!)).Root!.Name == "atlas")
            .Select(c => (string)c.Attribute("path")!)
            .ToHashSet(StringComparer.Ordinal);

        var missing = new List<string>();
        foreach (var image in gc.uiImages!.Values)
        {
            if (string.IsNullOrEmpty(image.collection)) continue;
            string path = UIAssetMgr.GetAssetPath(image.collection, UIAssetConfig.AssetType.atlas)!;
            if (!atlases.Contains(path)) missing.Add(image.id + " -> " + path);
        }

        Assert.NotEmpty(gc.uiBundles!);
        Assert.Empty(missing);
    }

    [Fact]
    public void TheTechsFitTheCompactTableAndEveryBookcaseListsExistingTechs()
    {
        var gc = LoadAll();

        Assert.Empty(TechTableLint.Problems(gc.techs!, gc.libraryConfig));
    }

    [Fact]
    public void TheSampleEncyclopediaNamesKnownTopics_TheWorldWarsWithItsWarChestEntry_TheCouncilWithItsCommittees_AndEveryEntryHasItsTexts()
    {
        var entries = LoadAll().encyclopediaConfig!.Entries;

        Assert.Equal(new[] { Game.Ui.EncyclopediaConfig.Topic.WORLD_WAR, Game.Ui.EncyclopediaConfig.Topic.MUSEUM, Game.Ui.EncyclopediaConfig.Topic.COUNCIL }, entries.Keys.Order());
        Assert.Contains(entries[Game.Ui.EncyclopediaConfig.Topic.WORLD_WAR], e => e.EntryId == Game.Ui.EncyclopediaConfig.ENTRY_ID_WAR_CHEST);
        Assert.Contains(entries[Game.Ui.EncyclopediaConfig.Topic.COUNCIL], e => e.EntryId == "council_entry_committee_committees");
        Assert.All(entries.Values.SelectMany(list => list), e => Assert.True(e.m_titleId > 0 && e.m_textId > 0, e.EntryId));
    }

    [Fact]
    public void TheSampleLibraryHasAFourLevelFirstBookcase_AFiveLevelOneWithACapstone_AndOneComingSoon()
    {
        var gc = LoadAll();
        var library = gc.libraryConfig!;

        Assert.Equal(5, TechConfig.MAX_LEVEL);
        var first = library.GetById(0);
        Assert.All(first.branches.SelectMany(b => b.techs), id => Assert.True(TechConfig.Get(id + "_04") is not null && TechConfig.Get(id + "_05") is null, id));
        var second = library.GetById(1);
        Assert.True(TechConfig.Get(second.capstone!.tech)!.isCapstone);
        Assert.All(second.branches.SelectMany(b => b.techs), id => Assert.NotNull(TechConfig.Get(id + "_05")));
        Assert.Contains(library.bookcases, b => b.comingSoon && b.branches.Count == 0);
        // The three cost categories and the three requirement types are all used.
        Assert.Equal(new[] { 'd', 'e', 'm' }, gc.techs!.Keys.Select(id => id[0]).Distinct().Order().ToArray());
        Assert.Equal(new[] { "BUILDING", "LEVEL", "TECH" }, gc.techs.Values.SelectMany(t => t.requirements).Select(r => r.Key).Distinct().Order().ToArray());
        Assert.Equal(TagEnum.GEMS, EntityConfig.Get(TagEnum.library)!.libraryHelperConfig!.secondSlotCostType);
    }

    [Fact]
    public void TheExpansionsRampingTableIsNumberedWithoutGaps_AndTheFirstAgeHasALimit()
    {
        var expansions = LoadAll().expansions!;

        Assert.Empty(expansions.LintProblems());
        Assert.All(expansions.expansionClears.SelectMany(t => t.objectsSpawned), kind => Assert.NotNull(EntityConfig.Get(kind)));
        Assert.True(expansions.ageLimits.ContainsKey(1));
    }

    [Fact]
    public void TheTroopSectionPassesTheTroopLint()
    {
        TagEnumParser.Init();

        Assert.Empty(TroopLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    [Theory]
    [InlineData("<troop idx='7' name='soldier'/><troop idx='7' name='cavalry'/>", "cavalry: object id 7 is used twice")]
    [InlineData("<troop idx='8'/>", "a troop without a name lands under NULL")]
    [InlineData("<troop idx='9' name='archer'/>", "archer: no entity definition")]
    [InlineData("<troop idx='7' name='soldier'><config level='100'/></troop>", "soldier: level 100 does not fit the numeric key")]
    [InlineData("<troop idx='7' name='soldier'><config level='1' nation='ATLANTIS'/></troop>", "soldier: nation ATLANTIS is not a tag")]
    [InlineData("<troop idx='7' name='soldier'><config level='1' displayNameID='5' researchTime='1' researchCostAmount='1' researchCostType='FOOD'/>"
        + "<config level='2' nation='ROME' displayNameID='6' researchTime='1' researchCostAmount='1' researchCostType='FOOD'/>"
        + "<config level='2' displayNameID='5' researchTime='1' researchCostAmount='1' researchCostType='FOOD'/></troop><armoryHelper><troop type='soldier'/></armoryHelper>",
        "soldier: level 2 has the name of level 1, so its upgrade page names the same troop before and after")]
    [InlineData("<troop idx='7' name='soldier' type='troop'><config level='1' damageBonusDescID='3' weaknessDescID='0' preferredTargetDescID='4'/></troop>"
        + "<troopFactoryHelper><troop type='soldier'/></troopFactoryHelper>",
        "soldier: level 1 names no weaknessDescID, though a factory trains it")]
    [InlineData("<troop idx='7' name='soldier' type='soldier'/><troop idx='8' name='cavalry' type='general'/>"
        + "<troopFactoryHelper><troop type='soldier'/><troop type='cavalry'/></troopFactoryHelper>",
        "soldier: type soldier, though a factory trains it: the battle preparation window lists only troops of type troop")]
    [InlineData("<troop idx='7' name='soldier'/><troop idx='8' name='cavalry' type='mercenary'/>"
        + "<troopFactoryHelper><troop type='soldier'/><troop type='cavalry'/></troopFactoryHelper>",
        "soldier: type (none), though a factory trains it: the battle preparation window lists only troops of type troop")]
    public void TheTroopLintReportsBrokenTroops(string troops, string problem)
    {
        TagEnumParser.Init();
        var root = XElement.Parse("<Root><entities><entity id='soldier'/><entity id='cavalry'/></entities><troops>" + troops + "</troops></Root>");

        Assert.Equal(new[] { problem }, TroopLint.Problems(root));
    }

    [Fact]
    public void EverySampleTroopIsFoundByTagObjectIdAndNumericKey()
    {
        var gc = LoadAll();

        Assert.True(gc.troops!.Count >= 12);
        foreach (var troop in gc.troops.Values)
        {
            Assert.Same(troop, TroopConfig.Get(troop.entityId));
            Assert.Equal(troop.entityId, TroopConfig.GetEntityId(TroopConfig.GetObjectId(troop.entityId)));
            foreach (var record in troop.troopLevelConfigs)
            {
                Assert.True(TroopConfig.SeparateIDAndLevel(troop.objectId * 100 + record.level, out var kind, out int level));
                Assert.Equal((troop.entityId, record.level), (kind, level));
                Assert.NotNull(TroopConfig.GetLevelConfig(troop.entityId, record.nation, record.level));
            }
        }
    }

    [Fact]
    public void TheSampleSoldierDeploysAsAPlayerTroopWhereItIsDropped()
    {
        using var host = new Host.Core.HeadlessHost();
        LoadAll();
        var main = global::TestSupport.MainInstance.Store(new Host.Scene.GameObject("Main").AddComponent<Main>());

        var troop = main.DeployTroopByModel(new TroopModel { troopType = TagEnum.soldier, level = 2, nation = TagEnum.ROME },
            new System.Numerics.Vector3(3f, -4f, 0f), new Game.World.PlayerModel());

        Assert.NotNull(troop);
        Assert.Equal(new System.Numerics.Vector3(3f, -4f, 0f), troop!.isobody!.position);
        Assert.True(troop.HasTag(TagEnum.player_troop));
        Assert.True(main.IsInAddToSimulationQueue(TagEnum.player_troop));
    }

    [Fact]
    public void TheSampleTroopsCarryWhatTheTroopRulesRead()
    {
        var gc = LoadAll();

        Assert.Equal(3, TroopConfig.GetMaxLevel(TagEnum.general));
        Assert.Equal(TagEnum.ROME, TroopConfig.GetLevelConfig(TagEnum.soldier, TagEnum.ROME, 2)!.nation);
        Assert.Equal(TagEnum.DEFAULT, TroopConfig.GetLevelConfig(TagEnum.soldier, TagEnum.JAPAN, 2)!.nation);
        Assert.Equal(2f, TroopConfig.GetLevelConfig(TagEnum.cavalry, TagEnum.DEFAULT, 1)!.GetDamageMultiplierForTarget(TagEnum.building));
        Assert.NotSame(TroopLevelConfig.gDefault, TroopConfig.GetDualAttack(TagEnum.heavytank, TagEnum.DEFAULT, 1));
        Assert.NotEmpty(TroopConfig.GetGeneralDefenders(TagEnum.general_alexander, TagEnum.DEFAULT, 2));
        Assert.True(TroopConfig.IsFactoryUnit(TagEnum.heavytank));
        Assert.True(TroopConfig.IsSiege(TagEnum.supplywagon));
        Assert.True(TroopConfig.IsMercenary(TagEnum.merc_bronze_soldier));
        Assert.NotNull(gc.entities![TagEnum.heavytank].troopDamageReductionConfig);
        Assert.All(gc.troops!.Keys, k => Assert.NotNull(gc.entities[k].troopHelperConfig));
    }

    [Fact]
    public void TheSampleWonderTreatyAndMissionsCarryWhatTheirReadersRead()
    {
        var gc = LoadAll();

        var wonder = gc.entities![TagEnum.wonder_pyramid];
        var power = Assert.Single(wonder.wonderHelperConfig!.wonderBonuses[TagEnum.wonder_resource_generation]);
        Assert.Equal((TagEnum.GOLD, 250, 3600), (power.key, power.amount, power.cooldownOverride));
        Assert.Equal((TagEnum.treaty_store_small, 2), (wonder.treatyHelperConfig!.treaty, wonder.treatyHelperConfig.cooldown));
        Assert.Equal(3, Game.City.ExpeditionConfig.Get(2)!.citizens);
        Assert.Null(Game.City.ExpeditionConfig.Get(9));
    }
}
