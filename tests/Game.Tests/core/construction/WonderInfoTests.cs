/*
 * Checks the rows Util.FillWonderInfo builds for a wonder: which powers are listed, in what order,
 * and how each value is written. Wonder loads a single wonder from XML, Rows plants bonuses in its
 * config, and FillWonderInfo then finds the wonder by its tag alone, so the loaded config has to
 * be the global one. The player made here is Main's current player and, except in the treaty test,
 * also the wonder's owner. The global config is saved at the start and put back in Dispose.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Construction;

// A wonder's powers as information rows: which powers are listed, and the sign, unit and colour of each value.
public sealed class WonderInfoTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_owner = new();
    /// <summary>
    /// Field initialisers run in textual order, so this keeps the config as it stands after the
    /// host is created and before a test loads its wonder.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public WonderInfoTests()
    {
        // The XML ids and tags are turned into TagEnum values, so the parser must be ready before
        // a wonder is loaded.
        TagEnumParser.Init();
        m_host.Main.pm = m_owner;
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }

    /// <summary>
    /// The tags decide which powers may be listed. The extra XML lands beside the wonderHelper
    /// inside the EntityController, which is how a test adds a treaty helper.
    /// </summary>
    private static EntityConfig Wonder(string tags, string extra = "")
    {
        var gc = UpgradeLevels.Load("<entity id='wonder_burj_al_arab'><components><component type='Tags' value='" + tags
            + "'/><component type='EntityController'><wonderHelper/>" + extra + "</component></components></entity>");
        return gc.entities![TagEnum.wonder_burj_al_arab];
    }

    /// <summary>
    /// The default description id of 5 lets a power be listed and reappears as the row's caption,
    /// which the tests compare with "5".
    /// </summary>
    private static WonderBonus Bonus(TagEnum type, TagEnum key, int amount, int description = 5, TagEnum tech = TagEnum.NULL, bool percent = false) =>
        new() { bonusType = type, key = key, amount = amount, descriptionID = description, techBonusType = tech, isPercent = percent };

    /// <summary>
    /// The bonuses are all filed under the wonder_stat group, whatever their own type. The text of
    /// a row therefore depends on each bonus's bonusType and not on the group it is found in.
    /// </summary>
    private List<InfoBarData> Rows(EntityConfig wonder, bool replace, params WonderBonus[] bonuses)
    {
        wonder.wonderHelperConfig!.wonderBonuses[TagEnum.wonder_stat] = bonuses.ToList();
        return Util.FillWonderInfo(m_owner, TagEnum.wonder_burj_al_arab, replace);
    }

    /// <summary>
    /// The sign and unit depend on the type and key together. SPELL_COOLDOWN is written as a
    /// reduction and gains a percent sign from the flag, while COLLECTIBLES ignores the flag and
    /// stays at +2. The per-house upgrade time is held in tenths of a percent, so 25 reads as
    /// -2.5%, with the decimal sign of the game's culture.
    /// </summary>
    public static TheoryData<TagEnum, TagEnum, int, bool, string> Titles => new()
    {
        // kind of power, key, amount, percent flag, value text without the technology
        { TagEnum.wonder_harvest, TagEnum.GOLD, 10, false, "+10%" },
        { TagEnum.wonder_road_bonus, TagEnum.GOLD, 3, false, "+3%" },
        { TagEnum.wonder_stat, TagEnum.SLOW, 20, false, "+20%" },
        { TagEnum.wonder_stat, TagEnum.boost_town_center_instant_upgrade, 20, false, "+20%" },
        { TagEnum.wonder_stat, TagEnum.wonder_heal, 40, false, "40" },
        { TagEnum.wonder_stat, TagEnum.upgrade_time_per_house_bonus, 25, false, UIMarkup.white + "-" + 2.5f.ToString(Game.Core.Loc.LocMgr.instance.cultureInfo) + "%" },
        { TagEnum.wonder_stat, TagEnum.burj_total_upgrade_time_bonus, 25, false, UIMarkup.white + "0%" },
        { TagEnum.wonder_stat, TagEnum.wonder_battle_pulse, 90, false, UIMarkup.GetTimeString(90) },
        { TagEnum.wonder_stat, TagEnum.GOLD, 7, false, "7" },
        { TagEnum.wonder_player_stat, TagEnum.COLLECTIBLES, 2, true, "+2" },
        { TagEnum.wonder_player_stat, TagEnum.SPELL_COOLDOWN, 15, false, "-15" },
        { TagEnum.wonder_player_stat, TagEnum.SPELL_COOLDOWN, 15, true, "-15%" },
        { TagEnum.wonder_player_stat, TagEnum.XP, 1500, false, "+" + NumericFormatter.ToDelimitedString(1500) },
        { TagEnum.wonder_resource_generation, TagEnum.OIL, 1200, false, "+" + NumericFormatter.ToDelimitedString(1200) },
        { TagEnum.wonder_resource_generation, TagEnum.XP, 1200, false, "+" + NumericFormatter.ToDelimitedString(1200) },
        { TagEnum.wonder_hire_troop, TagEnum.GOLD, 4, false, "+4" },
        { TagEnum.wonder_reset_wonder_powers, TagEnum.GOLD, 3600, false, UIMarkup.GetTimeString(3600) },
        { TagEnum.wonder_temp_bonus, TagEnum.GOLD, 600, false, UIMarkup.GetTimeString(600) },
        { TagEnum.wonder_chest, TagEnum.GOLD, 3, false, "3" },
        { TagEnum.blessing, TagEnum.GOLD, 9, false, "9" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void EachKindOfPowerWritesItsValueWithItsSignAndUnit(TagEnum type, TagEnum key, int amount, bool percent, string title)
    {
        // Expecting a single row also proves that nothing else, such as a treaty row, is added for
        // a plain wonder.
        var row = Assert.Single(Rows(Wonder("market"), false, Bonus(type, key, amount, percent: percent)));

        Assert.Equal(title, row.title);
        Assert.Equal("5", row.subtitle);
    }

    [Fact]
    public void AResourcePowerGrowsWithTheOwnersWonderResourceBonus()
    {
        // This bonus is a percentage of the amount: 200 raised by 50% gives 300. It applies
        // although the power names no technology of its own.
        m_owner.SetStats(TagEnum.TECH_WONDER_RESOURCE_BONUS, 50);

        var row = Assert.Single(Rows(Wonder("market"), false, Bonus(TagEnum.wonder_resource_generation, TagEnum.GOLD, 200)));

        Assert.Equal("+300", row.title);
    }

    [Fact]
    public void APowerRaisedByTheOwnersTechnologyIsColouredAndClosed()
    {
        // A technology named by the power is added to the amount and not multiplied: 10 + 5 = 15%.
        // The same stat served as a multiplier for generated resources.
        m_owner.SetStats(TagEnum.TECH_WONDER_RESOURCE_BONUS, 5);

        var row = Assert.Single(Rows(Wonder("market"), false, Bonus(TagEnum.wonder_harvest, TagEnum.GOLD, 10, tech: TagEnum.TECH_WONDER_RESOURCE_BONUS)));

        Assert.Equal(UIMarkup.bonusColor + "+15%" + UIMarkup.endMarkup, row.title);
        Assert.Equal(UIMarkup.bonusColor, Util.GetWonderBonusMarkup(m_owner, TagEnum.TECH_WONDER_RESOURCE_BONUS));
        // The owner has no value for this stat, so there is no colour and the text stays plain.
        Assert.Equal(string.Empty, Util.GetWonderBonusMarkup(m_owner, TagEnum.TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS));
    }

    /// <summary>
    /// Description id 0 hides a power on both pages, while -1 hides it only on the replacement
    /// page. Storage and spell powers are listed only there, the RANGE key on neither page, and a
    /// wonder without tags lists its power only when replacing.
    /// </summary>
    public static TheoryData<string, int, TagEnum, TagEnum, bool, bool> Listing => new()
    {
        // wonder tags, description id, kind of power, key, listed outside and on the replacement page
        { "market", 0, TagEnum.wonder_harvest, TagEnum.GOLD, false, false },
        { "market", -1, TagEnum.wonder_harvest, TagEnum.GOLD, true, false },
        { "market", 5, TagEnum.wonder_harvest, TagEnum.RANGE, false, false },
        { "market", 5, TagEnum.wonder_storage, TagEnum.GOLD, false, true },
        { "market", 5, TagEnum.wonder_spell, TagEnum.GOLD, false, true },
        { "wonder_colosseum", 5, TagEnum.wonder_stat, TagEnum.defender_spawner, false, true },
        { "market", 5, TagEnum.wonder_harvest, TagEnum.defender_spawner, true, true },
        { "", 5, TagEnum.wonder_harvest, TagEnum.GOLD, false, true },
    };

    [Theory]
    [MemberData(nameof(Listing))]
    public void OnlyListablePowersBecomeRows(string tags, int description, TagEnum type, TagEnum key, bool outside, bool replacing)
    {
        var bonus = Bonus(type, key, 1, description);

        // The wonder is loaded anew for each page, so the second check does not depend on the
        // first. Comparing the count with 1 covers both the listed and the hidden cases.
        Assert.Equal(outside, Rows(Wonder(tags), false, bonus).Count == 1);
        Assert.Equal(replacing, Rows(Wonder(tags), true, bonus).Count == 1);
    }

    [Fact]
    public void PowersAreListedGroupByGroupInOrder()
    {
        var wonder = Wonder("market");
        var bonuses = wonder.wonderHelperConfig!.wonderBonuses;
        // Two groups are filled directly because Rows fills just one. The description ids 11 to 13
        // act as markers that show the order of the rows.
        bonuses[TagEnum.wonder_harvest] = new() { Bonus(TagEnum.wonder_harvest, TagEnum.GOLD, 1, 11), Bonus(TagEnum.wonder_harvest, TagEnum.GOLD, 1, 12) };
        bonuses[TagEnum.wonder_chest] = new() { Bonus(TagEnum.wonder_chest, TagEnum.GOLD, 1, 13) };

        Assert.Equal(new[] { "11", "12", "13" }, Util.FillWonderInfo(m_owner, TagEnum.wonder_burj_al_arab, false).Select(r => r.subtitle));
    }

    [Fact]
    public void AWonderWithATreatyAddsTheViewersBonusedLengthAndItsCooldownLessTheOwnersCut()
    {
        var wonder = Wonder("market", "<treatyHelper/>");
        wonder.treatyHelperConfig!.treaty = TagEnum.blessing;
        wonder.treatyHelperConfig.cooldown = 2;
        // The treaty's length is in hours and the helper's cooldown in days. The viewer's 50%
        // turns 6 hours into 9, and the owner's 5 takes five hours off two days: 172800 - 18000 =
        // 154800 seconds.
        Main.gameConfig!.peaceTreaties = new() { new PeaceTreatyConfig { id = TagEnum.blessing, length = 6 } };
        // The viewing player (the home player) lengthens treaties by half; the wonder's owner shortens its cooldown.
        m_owner.SetStats(TagEnum.TECH_PEACETREATY_BONUS, 50);
        // A second player is needed to tell the two roles apart: m_owner is the viewer here, and
        // this one is passed as the wonder's owner without any treaty length bonus.
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS, 5);

        var rows = Util.FillWonderInfo(owner, TagEnum.wonder_burj_al_arab, false);

        Assert.Equal(2, rows.Count);
        Assert.Equal(UIMarkup.GetTimeString(9 * 3600), rows[0].title);
        Assert.Equal(UIMarkup.GetTimeString(2 * 86400 - 5 * 3600), rows[1].title);
        Assert.All(rows, r => Assert.Equal("icon_action_time_bonus", r.spriteId));
    }

    [Fact]
    public void AWonderWithoutATreatyGetsNoTreatyRows()
    {
        // No bonuses are passed, so the group holds an empty list and any row at all would have to
        // come from a treaty.
        Assert.Empty(Rows(Wonder("market"), false));
    }
}
