/*
 * Follows a nation's bonuses from XML to the rows a player reads. The constructor builds a small
 * configuration and a matching language file, so message keys and tag descriptions resolve to
 * known texts. One test checks how NationConfig parses the records, one how BonusValue formats a
 * single record by its flags, and one how BonusRows pairs descriptions with values and drops
 * hidden records.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Tests.Loc;
using Game.Ui;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>A nation's bonus records: read from its configuration and shown as rows on the nation choice.</summary>
public sealed class NationBonusRowsTests : IDisposable
{
    private readonly LocTestState m_state = new();
    private readonly Game.Tests.Core.CoreHost m_core = new();

    public NationBonusRowsTests()
    {
        m_core.AddMain(1);
        // Needed before any XML is read, as the delta and description names there are turned into
        // TagEnum values.
        TagEnumParser.Init();
        var texts = new (string Key, string Text)[]
        {
            ("per_age_suffix", "{0} per age"), ("nation_power_active", "Active"),
            ("time_hour", "h"), ("time_minute", "m"), ("time_second", "s"),
        };
        // Each key gets the id 4000 plus its index, so per_age_suffix is 4000 and time_second is
        // 4004.
        var config = LocTestState.ConfigWithMessages(string.Concat(texts.Select((t, i) => "<message id=\"" + t.Key + "\" locID=\"" + (4000 + i) + "\"/>")));
        config.tagDescriptions = LocStringConfig.GetManyTagDescriptionsByXml(XmlDocuments.Children(
            "<Root><tagDescs><desc tag=\"TECH_TOWER_HITPOINT_BONUS\" locID=\"4100\"/><desc tag=\"GOLD\" locID=\"4101\"/></tagDescs></Root>", "tagDescs", "desc"));
        // The same index gives each text its id, so the order of texts ties keys to wording. The
        // tag descriptions use 4100 and 4101, clear of that run.
        var entries = texts.Select((t, i) => (4000 + i, t.Text)).Append((4100, "Tower health")).Append((4101, "Gold")).ToArray();
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, entries));
    }

    public void Dispose()
    {
        // Torn down in the reverse of the order in which the fields were created.
        m_core.Dispose();
        m_state.Dispose();
    }

    [Fact]
    public void ANationReadsItsBonusRecordsInOrder_ANationWithoutHasNone()
    {
        var nations = NationConfig.GetManyByXml(XmlDocuments.Children("""
            <Root><nations>
              <nation id="CHINA"><nonPersistentPlayerDeltas><delta name="TECH_TOWER_HITPOINT_BONUS" amount="10" isPositive="true" isPercent="true"/><delta name="MAX_GOLD" amount="3" shouldShow="false"/></nonPersistentPlayerDeltas></nation>
              <nation id="ROME"/>
            </nations></Root>
            """, "nations", "nation"));

        var china = nations[0].nonPersistentPlayerDeltas!;
        // MAX_GOLD is read as the tag GOLD with isMax set, while a name without that prefix keeps
        // isMax false.
        Assert.Equal(new[] { (TagEnum.TECH_TOWER_HITPOINT_BONUS, 10, false), (TagEnum.GOLD, 3, true) }, china.Select(d => (d.tag, d.amount, d.isMax)));
        // The first record has no shouldShow attribute, so a missing one means shown.
        Assert.True(china[0].isPositive && china[0].isPercent && china[0].shouldShow);
        Assert.False(china[1].shouldShow);
        // A nation without the element gets an empty list, not null.
        Assert.Empty(nations[1].nonPersistentPlayerDeltas!);
    }

    // {T} stands for the duration text of the row's seconds.
    [Theory]
    [InlineData(10, "positive percent", 0, "+10%")]
    [InlineData(5, "positive percent perAge", 0, "+5% per age")]
    [InlineData(3, "negative", 0, "-3")]
    [InlineData(1500, "", 0, "1500")]
    [InlineData(90, "positive minutes", 5400, "+{T}")]
    [InlineData(45, "seconds", 45, "{T}")]
    [InlineData(90, "seconds minutes", 90, "{T}")]
    [InlineData(20, "positive percent perAge activation", 0, "Active")]
    public void TheValueFollowsTheRecordsFlags(int amount, string flags, double seconds, string expected)
    {
        // Each word in the flags text sets one flag, and no word contains another, so substring
        // matching is unambiguous. With no words a plain number results: 1500 stays without a
        // sign. Minutes alone are converted, 90 giving 5400 seconds, but with seconds also set the
        // amount stays 90. Activation replaces the whole value, whatever the other flags.
        var delta = new DeltaConfig
        {
            amount = amount,
            isPositive = flags.Contains("positive", StringComparison.Ordinal),
            isNegative = flags.Contains("negative", StringComparison.Ordinal),
            isPercent = flags.Contains("percent", StringComparison.Ordinal),
            isPerAge = flags.Contains("perAge", StringComparison.Ordinal),
            isActivation = flags.Contains("activation", StringComparison.Ordinal),
            isTime = flags.Contains("seconds", StringComparison.Ordinal),
            isTimeInMinutes = flags.Contains("minutes", StringComparison.Ordinal),
        };

        // The expected duration comes from the same formatter, so this checks the seconds passed
        // to it and the sign before it, not the wording of durations.
        Assert.Equal(expected.Replace("{T}", UIMarkup.GetTimeString(seconds), StringComparison.Ordinal), NationSelectWinController.BonusValue(delta));
    }

    [Fact]
    public void RowsTakeTheTagsDescriptionAndLeaveOutHiddenRecords()
    {
        var nation = new NationConfig
        {
            nonPersistentPlayerDeltas = new List<DeltaConfig>
            {
                new() { tag = TagEnum.TECH_TOWER_HITPOINT_BONUS, amount = 10, isPositive = true, isPercent = true, shouldShow = true },
                new() { tag = TagEnum.GOLD, amount = 7, shouldShow = false },
            },
        };

        // GOLD has a description as well, so only shouldShow keeps it out of the rows.
        Assert.Equal(new[] { ("Tower health", "+10%") }, NationSelectWinController.BonusRows(nation));
        // With no nation chosen the result is an empty list, not an exception.
        Assert.Empty(NationSelectWinController.BonusRows(null));
    }
}
