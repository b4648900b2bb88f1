/*
 * Checks which display name and icon WinMgr gives for an inventory key or a reward index. The
 * fixture builds the content once, and the test class then loads the configuration and the English
 * texts into the client's statics again for every case. Expected values are either literals or
 * come from asking the class that owns the kind, such as TroopConfig or TechConfig, so those cases
 * check that WinMgr picks the right source and not what the text says.
 */
using Content;
using LocalServer;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Integration.Tests;

/// <summary>The built repository content, once for the class.</summary>
public sealed class BuiltContentFixture : IDisposable
{
    private readonly TempDir m_temp = new();

    /// <summary>
    /// The build is shared because the test class is constructed anew for each case, which only
    /// reads from Output. A failed build throws, which fails the tests that use the fixture.
    /// </summary>
    public BuiltContentFixture()
    {
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        Output = m_temp.Combine("out");
        var result = ContentBuilder.Build(data, Output, _ => { });
        if (!result.Succeeded) throw new InvalidOperationException(string.Join("; ", result.Errors));
    }

    public string Output { get; }

    public void Dispose() => m_temp.Dispose();
}

/// <summary>The display names and icons of inventory and reward keys, by key kind, against the repository's content in English.</summary>
[Collection(ServerCollection.Name)]
public sealed class InventoryNameAndIconTests : IClassFixture<BuiltContentFixture>, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// state is reset and the GameObject is created.
    /// </summary>
    private readonly HeadlessHost m_host = new();
    private readonly Main m_main;

    public InventoryNameAndIconTests(BuiltContentFixture content)
    {
        ProcessState.Reset();
        var document = new BXmlDocument();
        Assert.True(document.Load(new MemoryStream(File.ReadAllBytes(Path.Combine(content.Output, "config", "gameconfig.bxml")))));
        // The order matters for what follows: tags are set up before the configuration that refers
        // to them is read, and Main.gameConfig and the global variables are in place before
        // GameConfig.Initialize runs.
        TagEnumParser.Init();
        var config = new GameConfig();
        Main.gameConfig = config;
        GlobalVars.Init(document.Root.FindChild("globalVars"));
        GameConfig.Initialize(config, document);
        var language = Util.DecompressGZIP(File.ReadAllBytes(Path.Combine(content.Output, "loc", "en.dat.gz")));
        LocMgr.instance.SetLanguage("en");
        LocMgr.instance.LoadToStream(false, language!);
        m_main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
    }

    public void Dispose()
    {
        // Main was created under this host, so the host is made current before Main is destroyed
        // and is disposed only afterwards. The Alive check skips a Main that a test has already
        // destroyed.
        m_host.App.MakeCurrent();
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
        ProcessState.Reset();
    }

    /// <summary>
    /// The coupons have a text of their own, while box keys such as MysteryBox come back unchanged.
    /// </summary>
    public static TheoryData<string, string> NamesByKind => new()
    {
        { "any", "Any" },
        { "artifactEntryResetCoupon", "Artifact Entry Reset Coupon" },
        { "museumMysteryBoxCoupon", "Museum Mystery Box Coupon" },
        { "mystery_box_gold", "mystery_box_gold" },
        { "MysteryBox", "MysteryBox" },
        { "ghost_mystery_box_gold", "ghost_mystery_box_gold" },
        { "LegendaryArtifact", "LegendaryArtifact" },
        { "ArtifactBox", "ArtifactBox" },
        { "CouncilCardBox", "CouncilCardBox" },
        { "no_such_thing", "" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(NamesByKind))]
    public void AKeyOfAFixedKindIsNamedByItsOwnText(string key, string name) => Assert.Equal(name, WinMgr.GetDisplayNameTextOnly(key, 1));

    [Theory]
    [InlineData("GOLD")]
    [InlineData("GEMS")]
    [InlineData("RUBIES")]
    public void AResourceIsNamedByItsTagDescription(string key)
    {
        string name = WinMgr.GetDisplayNameTextOnly(key, 1);

        Assert.Equal(Tag.GetTagDescription(Tag.GetTagFromString(key)), name);
        // If the tag had no description and both lookups fell back to the key, they would still
        // agree, so the name must also differ from the key.
        Assert.NotEqual(key, name);
    }

    [Fact]
    public void TheOtherKindsTakeTheirNamesFromTheirOwnConfiguration()
    {
        // One key for each remaining kind, paired with the name its owning class gives directly.
        var expected = new Dictionary<string, string>
        {
            ["MYSTERIOUS_FRAGMENT"] = UIMarkup.GetResourceTextName(TagEnum.MYSTERIOUS_FRAGMENT),
            ["collectible_type1"] = CollectibleConfig.Get(TagEnum.collectible_type1).GetDisplayName(),
            ["town_hall"] = EntityConfig.Get(TagEnum.town_hall)!.GetDisplayName(null, -1),
            ["blessing_econ_activate"] = EntityConfig.Get(TagEnum.blessing_econ_activate)!.GetDisplayName(null, -1),
            ["soldier"] = TroopConfig.GetDisplayName(TagEnum.soldier),
            ["trade_heal"] = SpellMgr.instance.GetDisplayName(TagEnum.trade_heal),
            ["e_eco_gold"] = TechConfig.Get("e_eco_gold")!.GetDisplayName(),
        };

        foreach (var (key, name) in expected)
        {
            // Two empty names would compare equal, so the content must first prove to have one.
            Assert.False(string.IsNullOrEmpty(name), key + " has no name in the content");
            Assert.Equal(name, WinMgr.GetDisplayNameTextOnly(key, 1));
        }
    }

    /// <summary>
    /// The troop is found whichever way round "level" and "unlocked" stand: both soldier_level and
    /// soldier_unlocked_level lead to soldier, whose name then gets " Upgrade" added.
    /// </summary>
    [Theory]
    [InlineData("soldier_level", "soldier")]
    [InlineData("cavalry_unlocked", "cavalry")]
    [InlineData("soldier_unlocked_level", "soldier")]
    [InlineData("cavalry_level_unlocked", "cavalry")]
    public void AnArmoryUpgradeIsNamedAfterTheTroopItUpgrades(string key, string troop)
    {
        string troopName = TroopConfig.GetDisplayName(Tag.GetTagFromString(troop));

        Assert.Equal(troopName + " Upgrade", WinMgr.GetDisplayNameTextOnly(key, 1));
        Assert.Equal(Util.GetUnitSpriteName(Tag.GetTagFromString(troop), 1, string.Empty), WinMgr.GetInventoryIcon(key, 1));
    }

    /// <summary>
    /// A tech's icon gets the prefix "tech_", gold and crowns have fixed icons, and buildings,
    /// blessings and boxes use their key. An unknown key is also returned as its own icon.
    /// </summary>
    public static TheoryData<string, string> IconsByKind => new()
    {
        { "e_eco_gold", "tech_e_eco_gold" },
        { "GOLD", "bonuses_Gold" },
        { "GEMS", "bonuses_Crowns" },
        { "RUBIES", UIMarkup.GetResourceXmlId(TagEnum.RUBIES, false) },
        { "MYSTERIOUS_FRAGMENT", UIMarkup.GetResourceXmlId(TagEnum.MYSTERIOUS_FRAGMENT, false) },
        { "town_hall", "town_hall" },
        { "blessing_econ_activate", "blessing_econ_activate" },
        { "mystery_box_gold", "mystery_box_gold" },
        { "no_such_thing", "no_such_thing" },
    };

    [Theory]
    [MemberData(nameof(IconsByKind))]
    public void AKeysIconFollowsItsKind(string key, string icon)
    {
        Assert.Equal(icon, WinMgr.GetInventoryIcon(key, 1));
        // The second argument must not affect these icons, so 1 and 9 give the same result.
        Assert.Equal(icon, WinMgr.GetInventoryIcon(key, 9));
    }

    [Fact]
    public void ATroopOrSpellShowsItsPictureAtThePlayersLevel()
    {
        // Although 3 is passed, the level 1 sprite is expected: the level comes from the player's
        // state, not from the argument. The spell below likewise takes its level from SpellMgr.
        Assert.Equal(Util.GetUnitSpriteName(TagEnum.cavalry, 1, string.Empty), WinMgr.GetInventoryIcon("cavalry", 3));
        Assert.Equal(Util.GetSpellSpriteName(TagEnum.trade_heal, SpellMgr.instance.GetSpellLevel(TagEnum.trade_heal)), WinMgr.GetInventoryIcon("trade_heal", 3));
        Assert.Equal(UIMarkup.GetResourceXmlId(TagEnum.collectible_type1, false), WinMgr.GetInventoryIcon("collectible_type1", 1));
    }

    /// <summary>
    /// Indexes 1 and 4 give the same icons as the keys GOLD and GEMS. From 40001 on, each block of
    /// ten thousand is a kind of box or artifact: 40001 is a supply chest, 50001 an artifact box.
    /// </summary>
    [Theory]
    [InlineData(1, "bonuses_Gold")]
    [InlineData(4, "bonuses_Crowns")]
    [InlineData(40001, "icon_supply_chest_small")]
    [InlineData(40009, "")]
    [InlineData(50001, "icon_artifact_box_small")]
    [InlineData(50009, "")]
    [InlineData(60001, "artifact_legendary_crown")]
    [InlineData(60009, "")]
    [InlineData(70001, "icon_council_card_box")]
    [InlineData(70009, "")]
    public void ARewardIndexShowsTheIconOfItsKindAndAMissingBoxNone(int idx, string icon)
    {
        Assert.Equal(icon, WinMgr.GetInventoryIcon(idx, 0));
    }
}
