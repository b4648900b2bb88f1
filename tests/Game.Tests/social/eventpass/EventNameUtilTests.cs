/*
 * Checks how display names for goals and boosts are put together from a statistic, the troop and
 * entity tables and the language messages. The constructor installs a configuration and a language
 * file in which a message's text is its own key followed by its arguments, so an expected value
 * such as event_kill_format(71,) shows both the message chosen and what was filled in. A goal's
 * name comes from splitting the statistic into prefix and entity, then looking up the troop's name
 * and training building, and the helpers for these steps are also tested alone. Dispose undoes the
 * shared state after a test.
 */
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using TestSupport;

namespace Game.Tests.Social.EventModel;

// The goal and boost names: each message shows its key and the values it is filled with.
public sealed class EventNameUtilTests : IDisposable
{
    /// <summary>
    /// Args is the number of argument slots the text shows: with 3 the text looks like key(5,,),
    /// unfilled slots staying empty, and with 0 it is the bare key.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("event_kill_defender", 0), ("xpmod_event_kill_defender", 3), ("event_kill_format", 2), ("event_train_format", 2),
        ("event_train_event_troop_format", 2), ("event_donate_format", 2), ("xpmod_event_win_battle_format", 3), ("event_hire_format", 2),
        ("barracks_postfix", 0), ("factory_postfix", 0), ("airstrip_postfix", 0),
    };

    /// <summary>
    /// The three fields are set up in this order before the constructor body runs, and Dispose
    /// releases them in reverse.
    /// </summary>
    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly DevLog m_devLog = DevLog.On();

    public EventNameUtilTests()
    {
        // A message is tied to its text through the id 3000 plus its index in s_messages, so
        // event_kill_format at index 2 gets 3002. The language file on the next line must use the
        // same sum, or keys would show the wrong text.
        var gc = LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (3000 + i) + "\"/>")));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (3000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        // The name ids 71 to 73 have no text in the language file, so they appear as numbers in
        // the expected names and identify the troop.
        gc.troops = new Dictionary<TagEnum, TroopConfig>(TagEnumComparer.Instance)
        {
            [TagEnum.event_defender_t28_super_heavy_tank] = Troop(71),
            [TagEnum.event_t28_super_heavy_tank] = Troop(72),
            [TagEnum.event_char_2c] = Troop(73),
        };
        (gc.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.event_t28_super_heavy_tank] = Tagged(TagEnum.event_t28_super_heavy_tank, "barracks_troop|air_barracks_troop");
        // The event_troop tag is what sends this troop to event_train_event_troop_format, with no
        // building in the name, although it is a barracks troop too.
        gc.entities[TagEnum.event_char_2c] = Tagged(TagEnum.event_char_2c, "event_troop|barracks_troop");
    }

    public void Dispose()
    {
        m_devLog.Dispose();
        m_log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// The name sits on a level record, so a troop needs at least this level 1 entry for the
    /// DEFAULT nation to have one.
    /// </summary>
    private static TroopConfig Troop(int nameId) => new() { troopLevelConfigs = { new TroopLevelConfig { level = 1, nation = TagEnum.DEFAULT, displayNameID = nameId } } };

    /// <summary>
    /// Tags are passed as one string separated by vertical bars, the form the theories below use as
    /// well.
    /// </summary>
    private static EntityConfig Tagged(TagEnum kind, string tags) =>
        new() { tag = kind, tagConfig = new TagConfig(XmlDocuments.First("<root><c value=\"" + tags + "\"/></root>")) };

    /// <summary>
    /// Traced for event_train_event_t28_super_heavy_tank: the prefix event_train_ picks
    /// event_train_format, the rest names the troop with id 72, and its air_barracks_troop tag
    /// gives airstrip_postfix.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.event_kill_defender, -1, "event_kill_defender")]
    [InlineData(TagEnum.event_kill_defender, 5, "xpmod_event_kill_defender(5,,)")]
    [InlineData(TagEnum.NULL, 5, "xpmod_event_kill_defender(5,,)")]
    [InlineData(TagEnum.event_kill_event_defender_t28_super_heavy_tank, -1, "event_kill_format(71,)")]
    [InlineData(TagEnum.event_train_event_t28_super_heavy_tank, -1, "event_train_format(72,airstrip_postfix)")]
    [InlineData(TagEnum.event_train_event_char_2c, -1, "event_train_event_troop_format(73,)")]
    [InlineData(TagEnum.event_donate_event_t28_super_heavy_tank, -1, "event_donate_format(,)")]
    [InlineData(TagEnum.event_win_battle_event_t28_super_heavy_tank, 3, "xpmod_event_win_battle_format(3,72,)")]
    public void AGoalsNameComesFromItsStatistic(TagEnum stat, int modifierAmount, string name)
    {
        // A negative amount in a row means no modifier. The modifier's own statistic is
        // event_kill_defender, which is why the NULL row still gets a name, while the battle row
        // keeps the statistic passed in.
        var modifier = modifierAmount < 0 ? null : new EventGoalConfig { stat = TagEnum.event_kill_defender, amountNeeded = modifierAmount };

        Assert.Equal(name, EventNameUtil.GetNameForGoalWithStat(stat, modifier));
    }

    [Fact]
    public void ANullStatisticWithoutAModifierHasNoName()
    {
        Assert.Equal(string.Empty, EventNameUtil.GetNameForGoalWithStat(TagEnum.NULL, null));
        Assert.Contains("Cannot retrieve display name for a NULL stat. Returning an empty string.", m_log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData("event_kill_event_defender_t28_super_heavy_tank_ww", "event_kill_", TagEnum.event_defender_t28_super_heavy_tank)]
    [InlineData("event_kill_event_defender_t28_super_heavy_tank", "event_kill_", TagEnum.event_defender_t28_super_heavy_tank)]
    [InlineData("event_train_troops", null, TagEnum.NULL)]
    [InlineData("event_hire_mercs_ww", null, TagEnum.NULL)]
    [InlineData("event_place_blessing_event_char_2c", "event_place_blessing_", TagEnum.event_char_2c)]
    [InlineData("event_kill_no_such_entity", "event_kill_", TagEnum.NULL)]
    [InlineData("quest_collect_gold", null, TagEnum.NULL)]
    public void AStatisticSplitsIntoItsPrefixAndItsEntity_WithOrWithoutTheWorldWarSuffix(string stat, string? prefix, TagEnum entity)
    {
        // The index is -1 when there is no suffix, and both helpers accept that as "up to the
        // end". With the suffix in the first row it is 46, so after the 11 characters of
        // event_kill_ the entity is the 35 characters before _ww.
        int suffix = stat.LastIndexOf("_ww", StringComparison.Ordinal);

        Assert.Equal(prefix, EventNameUtil.GetSpecificEntityStatPrefix(stat, suffix));
        // General statistics such as event_train_troops have no entity and yield a null prefix, so
        // there is nothing to extract for them.
        if (prefix is not null) Assert.Equal(entity, EventNameUtil.GetEntityIdFromStat(stat, prefix, suffix));
    }

    [Fact]
    public void AnEntityThatCannotBeExtractedIsLogged()
    {
        // Two failures give the same NULL but different log lines: here the prefix does not fit
        // the statistic, and in the second call it fits but the remainder is no known tag.
        Assert.Equal(TagEnum.NULL, EventNameUtil.GetEntityIdFromStat("event_kill_x", "event_train_", -1));
        Assert.Contains("Unable to extract entity ID from stat \"event_kill_x\" with prefix \"event_train_\"", m_log.Messages(LogLevel.Info));
        Assert.Equal(TagEnum.NULL, EventNameUtil.GetEntityIdFromStat("event_kill_nothing_here", "event_kill_", -1));
        Assert.Contains("Could not find tag for entity ID \"nothing_here\" (extracted from stat \"event_kill_nothing_here\")", m_log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData("barracks_troop", "barracks_postfix")]
    [InlineData("barracks_troop|air_barracks_troop", "airstrip_postfix")]
    [InlineData("air_barracks_troop|oil_barracks_troop", "factory_postfix")]
    [InlineData("barracks_troop|event_troop", null)]
    [InlineData("cannon", null)]
    public void TheTrainingBuildingIsTheLastTrainingTags(string tags, string? building)
    {
        (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.soldier] = Tagged(TagEnum.soldier, tags);

        // The entity is replaced in the configuration made by the constructor, and the name is
        // then resolved from its tags. An event_troop tag cancels the building even beside
        // barracks_troop.
        Assert.Equal(building, EventNameUtil.GetTrainingBuildingNameForTroop(TagEnum.soldier));
    }

    /// <summary>
    /// The first two boost types hide their amount whatever it is. A range of 2 to 5 counts as
    /// random and hides it too, while min 1 with max 0 is no range and shows 10%.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.boost_freeunderfifteen, 10, 0, 0, true, "")]
    [InlineData(TagEnum.boost_town_center_instant_upgrade, 10, 0, 0, true, "")]
    [InlineData(TagEnum.GOLD, 10, 2, 5, true, "")]
    [InlineData(TagEnum.GOLD, 10, 1, 0, true, "10%")]
    [InlineData(TagEnum.GOLD, 7, 0, 0, false, "7")]
    public void ABoostShowsItsAmountUnlessHiddenOrRandom(TagEnum type, int amount, int min, int max, bool percent, string text)
    {
        var boost = new BoostEffectConfig { type = type, amount = amount, min = min, max = max, isPercent = percent };

        Assert.Equal(text, EventNameUtil.GetBoostAmountDisplayName(boost, true));
        // Two spaces precede the amount even when the amount is empty, so a description is not an
        // empty string.
        Assert.Equal("  " + text, EventNameUtil.GetDescriptionForBoost(boost));
        Assert.Equal(string.Empty, EventNameUtil.GetBoostSpriteId(boost));
    }

    [Fact]
    public void WithoutABoostTheTextsAreEmptyAndLogged()
    {
        Assert.Equal(string.Empty, EventNameUtil.GetBoostDisplayName(null));
        Assert.Equal(string.Empty, EventNameUtil.GetBoostSpriteId(null));
        // A null boost yields the same two spaces as a boost without any text, and the failure
        // shows up in the log instead of as an exception.
        Assert.Equal("  ", EventNameUtil.GetDescriptionForBoost(null));
        Assert.Contains("Unable to retrieve boost description: provided boostConfig was null.", m_log.Messages(LogLevel.Info));
        Assert.Contains("Unable to retrieve boost sprite: provided boostConfig was null.", m_log.Messages(LogLevel.Info));
    }
}
