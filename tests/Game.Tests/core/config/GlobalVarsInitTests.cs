/*
 * Loads "globalVars" sections through GlobalVars.Init and checks the static members they set. Load
 * adds the pairs whose absence would end a load, while tests about those pairs build the section
 * with SectionOnly. The rule behind many tests is that an absent attribute key zeroes its member,
 * while an absent tag key leaves its member as it was. Expected values come from
 * GlobalVarsKeyTable and Sample for the scalar keys and are written out for the tables. Init
 * changes state shared by the whole process, so a GlobalVarsState and a LogCapture are held for
 * each test and disposed after it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Config;
using Game.World.Tags;
using Host.Logging;
using GlobalVarsRegistry = Game.Core.Config.GlobalVars;

namespace Game.Tests.GlobalVarsTests;

/// <summary>Loading the "globalVars" section of a configuration document.</summary>
public sealed class GlobalVarsInitTests : IDisposable
{
    /// <summary>
    /// Each must be spelled exactly as in TagEnum, because Sample turns it into the expected value
    /// with a case-sensitive Enum.Parse.
    /// </summary>
    private static readonly string[] s_tagValues = { "GOLD", "FOOD", "OIL", "GEMS", "road" };

    /// <summary>
    /// Created before each test and disposed after it, because Init writes static members that
    /// outlive the test.
    /// </summary>
    private readonly GlobalVarsState m_state = new();
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Disposes in the reverse order of creation.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        m_state.Dispose();
    }

    /// <summary>
    /// The required pairs come before the given elements. A test can therefore repeat one of them,
    /// and its own value wins because the later element counts.
    /// </summary>
    private static void Load(string elements) => GlobalVarsRegistry.Init(GlobalVarsDocument.Section(elements));

    // A document value for a key and what the member must hold after reading it.
    private static (string Text, object Value) Sample(string memberType, string readType, int i)
    {
        // Formats with the invariant culture, so the document text does not depend on the
        // machine's settings.
        string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (readType == "int")
        {
            // A key can be read as int and stored in a wider member, so the expected value takes
            // the member's type: for i = 5 the text is "1005" and a long member must hold 1005L.
            int n = 1000 + i;
            return memberType switch
            {
                "long" => (Number(n), (object)(long)n),
                "float" => (Number(n), (object)(float)n),
                _ => (Number(n), (object)n),
            };
        }
        // Here the read type alone decides. Booleans cycle through "false", "true" and "1" by i %
        // 3. For i = 5 a long is "5000005000", too large for an int, so a 32-bit read would show.
        // The fractions .25 and .5 are exact in binary, which lets floats and doubles be compared
        // without a tolerance.
        return readType switch
        {
            "bool" => i % 3 == 0 ? ("false", (object)false) : (i % 3 == 1 ? "true" : "1", (object)true),
            "long" => (Number(5_000_000 + i) + "000", (object)((5_000_000L + i) * 1000)),
            "float" => (Number(i) + ".25", (object)(i + 0.25f)),
            "double" => (Number(i) + ".5", (object)(i + 0.5d)),
            "string" => ("text_" + Number(i), (object)("text_" + Number(i))),
            "TagEnum" => (s_tagValues[i % s_tagValues.Length], (object)Enum.Parse<TagEnum>(s_tagValues[i % s_tagValues.Length])),
            _ => throw new ArgumentException("no sample for " + readType),
        };
    }

    [Fact]
    public void EveryScalarKeySetsItsMemberWithItsType()
    {
        var xml = new StringBuilder();
        var expected = new List<(string Member, object Value)>();
        // The counter runs on through both tables, so numeric and string samples differ from key
        // to key and a value stored in the wrong member shows up.
        int i = 0;
        foreach (var (key, member, memberType, readType) in GlobalVarsKeyTable.AttributeKeys)
        {
            var (text, value) = Sample(memberType, readType, ++i);
            xml.Append("<globalVar attrib='").Append(key).Append("' value='").Append(text).Append("'/>");
            expected.Add((member, value));
        }
        foreach (var (key, member, memberType, readType) in GlobalVarsKeyTable.TagKeys)
        {
            var (text, value) = Sample(memberType, readType, ++i);
            xml.Append("<globalVar tag='").Append(key).Append("' value='").Append(text).Append("'/>");
            expected.Add((member, value));
        }

        // All keys go into one document, so a key that overwrites another key's member is caught
        // as well.
        Load(xml.ToString());

        var wrong = expected.Where(e => Canonical.Of(RegistryMembers.Get(e.Member)) != Canonical.Of(e.Value))
            .Select(e => e.Member + " = " + Canonical.Of(RegistryMembers.Get(e.Member)) + ", expected " + Canonical.Of(e.Value));
        // The query runs only here, after the load, and reports each wrong member in one go.
        Assert.Empty(wrong);
    }

    [Fact]
    public void MissingAttributeKeysZeroTheirMembersWhileMissingTagKeysLeaveTheirsAlone()
    {
        int i = 0;
        foreach (var (_, member, memberType, readType) in GlobalVarsKeyTable.AttributeKeys.Concat(GlobalVarsKeyTable.TagKeys))
        {
            // Fills each scalar member with a value other than zero, so that zeroing can be seen.
            // Counting starts at 1, which keeps numeric samples away from 0.
            var (_, value) = Sample(memberType, readType, ++i);
            // A false sample would look the same as a zeroed member, so it is turned into true.
            if (value is false) value = true;
            RegistryMembers.Set(member, value);
        }
        // Taken after the filling and before the load. Table members are included but keep
        // whatever they held. ToDictionary throws on a repeated name, so a member may occur only
        // once across the two lists.
        var tagKeyed = GlobalVarsKeyTable.TagKeys.Select(k => k.Member).Concat(GlobalVarsKeyTable.TableTagKeys.Select(k => k.Member))
            .ToDictionary(member => member, RegistryMembers.Get);

        // The section now holds just the required pairs, so the keys in the tables are absent.
        Load("");

        var notZeroed = GlobalVarsKeyTable.AttributeKeys
            .Where(k => Canonical.Of(RegistryMembers.Get(k.Member)) != Canonical.Of(Zero(k.MemberType)))
            .Select(k => k.Member);
        Assert.Empty(notZeroed);
        // Equals compares boxed numbers by value, but lists and arrays by reference, so a table
        // rebuilt with the same content would count as changed.
        var changed = tagKeyed.Where(m => !Equals(RegistryMembers.Get(m.Key), m.Value)).Select(m => m.Key);
        Assert.Empty(changed);
        // Collections under attribute keys follow the same rule as scalars: without their key they
        // end up empty.
        Assert.Empty(GlobalVarsRegistry.StarterAssetBundles);
        Assert.Empty(GlobalVarsRegistry.MissileUntargetables);
        Assert.Empty(GlobalVarsRegistry.LogoutPlatformId);
        Assert.Empty(GlobalVarsRegistry.mapDroneFactoryLevelToRadii);
        // The star fragments keep their fixed length of 6 and are filled with zeros.
        Assert.Equal(new int[6], GlobalVarsRegistry.m_victoryStarFragmentAmount);
        Assert.Equal(0, GlobalVarsRegistry.CAMERA_HARD_CLOSE_ZOOM);
    }

    /// <summary>
    /// The value a member of each type takes when its attribute key is absent. An unlisted type
    /// throws, so a new type in the key table needs an arm here.
    /// </summary>
    private static object Zero(string type) => type switch
    {
        "bool" => false,
        "int" => 0,
        "long" => 0L,
        "float" => 0f,
        "double" => 0d,
        "string" => "",
        "TagEnum" => TagEnum.NULL,
        _ => throw new ArgumentException(type),
    };

    [Fact]
    public void BuiltInValuesGiveWayToZeroWhenTheKeyIsMissingButTagKeysKeepThem()
    {
        // Set explicitly, since an earlier load in this process may have replaced the built-in
        // values.
        GlobalVarsRegistry.REFRESH_RETRY_MILLISECOND = 30000;
        GlobalVarsRegistry.NUM_AGES = 15;

        Load("");

        // REFRESH_RETRY_MILLISECOND is an attribute key and is zeroed. NUM_AGES is a tag key and
        // keeps its 15.
        Assert.Equal(0d, GlobalVarsRegistry.REFRESH_RETRY_MILLISECOND);
        Assert.Equal(15, GlobalVarsRegistry.NUM_AGES);
    }

    [Fact]
    public void AKeyGivenTwiceTakesTheLaterElement()
    {
        // Covers both kinds of key, because each is looked up by its own attribute, attrib or tag.
        Load("<globalVar attrib='MIN_COUPON_LENGTH' value='10'/><globalVar attrib='MIN_COUPON_LENGTH' value='11'/>"
            + "<globalVar tag='allianceCrestID' value='5'/><globalVar tag='allianceCrestID' value='6'/>");

        Assert.Equal(11, GlobalVarsRegistry.MIN_COUPON_LENGTH);
        Assert.Equal(6, GlobalVarsRegistry.allianceCrestID);
    }

    /// <summary>
    /// The first rows have keys spelled differently from their members. The others pin conversions:
    /// allianceInviteRefreshCoolingTime is a float read as an int, so "45" gives 45 but "4.5" gives
    /// 0. Text that does not parse gives false or 0 and does not end the load, and 5000000000 shows
    /// a member read as a 64-bit number.
    /// </summary>
    [Theory]
    [InlineData("<globalVar attrib='ENABLE_PING' value='true'/>", "PING", true)]
    [InlineData("<globalVar attrib='replay_version' value='7'/>", "REPLAY_VERSION", 7)]
    [InlineData("<globalVar attrib='worldwar_replay_version' value='8'/>", "WORLDWAR_REPLAY_VERSION", 8)]
    [InlineData("<globalVar tag='GameName' value='City'/>", "Gamename", "City")]
    [InlineData("<globalVar tag='TROOP_DONATIONS' value='12'/>", "MAX_TROOP_DONATIONS", 12)]
    [InlineData("<globalVar tag='SEARCH_ATTEMPTS' value='40'/>", "MAX_BATTERING_RAM_WALL_SEARCH_ATTEMPTS", 40)]
    [InlineData("<globalVar tag='CreateAllianceCost' value='500'/>", "CreateAllianceCost", 500)]
    [InlineData("<globalVar attrib='allianceInviteRefreshCoolingTime' value='45'/>", "allianceInviteRefreshCoolingTime", 45f)]
    [InlineData("<globalVar attrib='allianceInviteRefreshCoolingTime' value='4.5'/>", "allianceInviteRefreshCoolingTime", 0f)]
    [InlineData("<globalVar attrib='AUTO_REFIND_MATCH_INTERVAL' value='9000'/>", "AUTO_REFIND_MATCH_INTERVAL", 9000L)]
    [InlineData("<globalVar attrib='TravelingMerchantSplashSize' value='5000000000'/>", "TravelingMerchantSplashSize", 5000000000L)]
    [InlineData("<globalVar attrib='MAXIMUM_SHOW_COMMING_SOON_AGE' value='13'/>", "MAXIMUM_SHOW_COMMING_SOON_AGE", 13)]
    [InlineData("<globalVar attrib='ENABLE_FAILED_COUNT' value='yes'/>", "ENABLE_FAILED_COUNT", false)]
    [InlineData("<globalVar attrib='MIN_COUPON_LENGTH' value='twelve'/>", "MIN_COUPON_LENGTH", 0)]
    [InlineData("<globalVar attrib='MAX_DEBUFF_AMOUNT' value='2.5'/>", "MAX_DEBUFF_AMOUNT", 2.5f)]
    public void KeysOfAnotherNameAndConvertedValuesLandWhereTheyBelong(string element, string member, object expected)
    {
        Load(element);

        Assert.Equal(Canonical.Of(expected), Canonical.Of(RegistryMembers.Get(member)));
    }

    [Fact]
    public void NumbersReadTheSameWhateverTheCurrentCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal separator and the point for grouping, so a read
            // that followed the current culture would not take "2.5" as two and a half. Pairs are
            // at risk too, as a comma separates their halves.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Load("<globalVar attrib='MAX_DEBUFF_AMOUNT' value='2.5'/><globalVar attrib='EmbassyLocation' value='1.5,2.25'/>"
                + "<globalVar tag='TouchPadding' value='0.75'/>");
        }
        finally
        {
            // Restored even if the load throws, so the culture does not leak into whatever runs
            // next on this thread.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(2.5f, GlobalVarsRegistry.MAX_DEBUFF_AMOUNT);
        Assert.Equal(new Vector3(1.5f, 2.25f, 0f), GlobalVarsRegistry.EmbassyLocation);
        Assert.Equal(0.75f, GlobalVarsRegistry.TouchPadding);
    }

    [Fact]
    public void TheZoomKeysOfThisDeviceClassSetTheCameraLimits()
    {
        // The values differ from one another, so a swap of close and far, or of hard and soft,
        // would show. The ANDROID key belongs to another device class than the one the test runs
        // as, and its 999 must not appear.
        Load("<globalVar attrib='DEFAULT_CLOSE_HARD_ZOOM' value='301'/><globalVar attrib='DEFAULT_CLOSE_SOFT_ZOOM' value='361'/>"
            + "<globalVar attrib='DEFAULT_FAR_HARD_ZOOM' value='1061'/><globalVar attrib='DEFAULT_FAR_SOFT_ZOOM' value='1001'/>"
            + "<globalVar attrib='ANDROID_CLOSE_HARD_ZOOM' value='999'/>");

        Assert.Equal(301, GlobalVarsRegistry.CAMERA_HARD_CLOSE_ZOOM);
        Assert.Equal(361, GlobalVarsRegistry.CAMERA_SOFT_CLOSE_ZOOM);
        Assert.Equal(1061, GlobalVarsRegistry.CAMERA_HARD_FAR_ZOOM);
        Assert.Equal(1001, GlobalVarsRegistry.CAMERA_SOFT_FAR_ZOOM);
    }

    [Fact]
    public void PairsBecomeVectorsAndLowHighPairs()
    {
        // SectionOnly is used because the test supplies all six required pairs itself. Leaving one
        // out would end the load.
        GlobalVarsRegistry.Init(GlobalVarsDocument.SectionOnly(
            "<globalVar attrib='EmbassyLocation' value='3.5,-4'/>"
            + "<globalVar attrib='MuseumLocation' value='1,2,9'/>"
            + "<globalVar attrib='MuseumGuitarPickPosition' value=' 5 , 6 '/>"
            + "<globalVar attrib='TravelingMerchantLocation' value='7,8'/>"
            + "<globalVar attrib='MuseumVisualQualityPivotsNormal' value='2,7'/>"
            + "<globalVar attrib='MuseumVisualQualityPivotsWar' value='-1,30'/>"
            + "<globalVar tag='TROOP_CAMP_OFFSET' value='0.5,1.5'/>"));

        Assert.Equal(new Vector3(3.5f, -4f, 0f), GlobalVarsRegistry.EmbassyLocation);
        // A third number is ignored: "1,2,9" gives z = 0, not 9.
        Assert.Equal(new Vector3(1f, 2f, 0f), GlobalVarsRegistry.MuseumLocation);
        // Blanks around the numbers are accepted.
        Assert.Equal(new Vector3(5f, 6f, 0f), GlobalVarsRegistry.MuseumGuitarPickPosition);
        Assert.Equal(new Vector3(7f, 8f, 0f), GlobalVarsRegistry.TravelingMerchantLocation);
        // These pairs are not stored as vectors: the first number becomes the low bound and the
        // second the high one, both as integers.
        Assert.Equal((2, 7), (GlobalVarsRegistry.MuseumVisualQualityPivotsNormalLow, GlobalVarsRegistry.MuseumVisualQualityPivotsNormalHigh));
        Assert.Equal((-1, 30), (GlobalVarsRegistry.MuseumVisualQualityPivotsWarLow, GlobalVarsRegistry.MuseumVisualQualityPivotsWarHigh));
        // The only pair here under a tag key. It is not among the required ones, so a document may
        // leave it out.
        Assert.Equal(new Vector3(0.5f, 1.5f, 0f), GlobalVarsRegistry.TROOP_CAMP_OFFSET);
    }

    /// <summary>
    /// Each row names the key that must be reported. The empty section reports EmbassyLocation, the
    /// first pair to be missed. The last row gives a good EmbassyLocation so that the load reaches
    /// MuseumLocation, where NaN is refused although a float can hold it.
    /// </summary>
    public static TheoryData<string, string> BrokenDocuments => new()
    {
        { "", "EmbassyLocation" },
        { "<globalVar attrib='EmbassyLocation' value='1'/>", "EmbassyLocation" },
        { "<globalVar attrib='EmbassyLocation' value='1,x'/>", "EmbassyLocation" },
        { "<globalVar attrib='EmbassyLocation' value='1,2'/><globalVar attrib='MuseumLocation' value='NaN,2'/>", "MuseumLocation" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void AMissingOrMalformedPairEndsTheLoadWithAClearError(string elements, string key)
    {
        // Scalars fall back to zero, but a bad pair throws, and the message must name the key so
        // that the faulty element can be found.
        var error = Assert.Throws<InvalidDataException>(() => GlobalVarsRegistry.Init(GlobalVarsDocument.SectionOnly(elements)));

        Assert.Contains(key, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADocumentWithoutTheSectionCannotLoad()
    {
        // NullNode stands for a section that is not there. It is an object and not null, so Init
        // has to detect it and refuse.
        Assert.Throws<InvalidDataException>(() => GlobalVarsRegistry.Init(BXmlNode.NullNode));
    }

    [Fact]
    public void CollectionKeysAreRebuiltFromTheirChildren()
    {
        Load("<globalVar attrib='StarterAssetBundles'><bundle name='ui'/><bundle name='city'/></globalVar>"
            + "<globalVar attrib='VictoryStarFragmentAmount'><config i='0' value='3'/><config i='5' value='9'/></globalVar>"
            + "<globalVar attrib='MissileUntargetables'><config tag='wall'/><config tag='road'/></globalVar>"
            + "<globalVar attrib='LogoutPlatformId'><config platformId='p1'/><config platformId='p2'/></globalVar>"
            + "<globalVar attrib='mapDroneFactoryLevelToRadii'><config level='1' aooRadius='10' directiveRadius='4'/>"
            + "<config level='2' aooRadius='12' directiveRadius='6'/></globalVar>");

        // Compared as a set, since the order of bundles carries no meaning. The lists below are
        // compared in document order.
        Assert.Equal(new[] { "ui", "city" }.ToHashSet(), GlobalVarsRegistry.StarterAssetBundles);
        // The attribute i is the position in the array: 0 takes 3, 5 takes 9, and the positions
        // not mentioned stay 0.
        Assert.Equal(new[] { 3, 0, 0, 0, 0, 9 }, GlobalVarsRegistry.m_victoryStarFragmentAmount);
        Assert.Equal(new[] { TagEnum.wall, TagEnum.road }, GlobalVarsRegistry.MissileUntargetables);
        Assert.Equal(new[] { "p1", "p2" }, GlobalVarsRegistry.LogoutPlatformId);
        Assert.Equal(12, GlobalVarsRegistry.GetDroneAooRadiusForFactoryLevel(2));
        Assert.Equal(4, GlobalVarsRegistry.GetDroneDirectiveRadiusForFactoryLevel(1));
        // A level the document does not list gives 0 and does not throw.
        Assert.Equal(0, GlobalVarsRegistry.GetDroneAooRadiusForFactoryLevel(3));
    }

    /// <summary>
    /// Shows the bounds of each table: star fragments take 0 to 5, so 6 fails, town hall deltas
    /// stop at 4, a loot delta may not be negative, and ages in nextMatchCostAmount start at 1.
    /// Expected building counts refuse a repeated age, and a repeated kind within one age. In the
    /// last row an unknown name is filed under NULL and so collides with the entry named NULL.
    /// </summary>
    [Theory]
    [InlineData("<globalVar attrib='VictoryStarFragmentAmount'><config i='6' value='1'/></globalVar>", "VictoryStarFragmentAmount")]
    [InlineData("<globalVar tag='townhallDeltaCoefficient'><config age='5' value='1'/></globalVar>", "townhallDeltaCoefficient")]
    [InlineData("<globalVar tag='LOOT_PROTECTION_BY_AGE_DELTA'><config delta='-1' value='1'/></globalVar>", "LOOT_PROTECTION_BY_AGE_DELTA")]
    [InlineData("<globalVar tag='RoadNetworkHealthBonus'><config level='15' value='1'/></globalVar>", "RoadNetworkHealthBonus")]
    [InlineData("<globalVar tag='nextMatchCostAmount'><config age='0' value='1'/></globalVar>", "nextMatchCostAmount")]
    [InlineData("<globalVar tag='expected_building_counts'><age value='1'/><age value='1'/></globalVar>", "expected_building_counts")]
    [InlineData("<globalVar tag='expected_building_counts'><age value='1'><delta name='house' amount='1'/><delta name='house' amount='2'/></age></globalVar>",
        "expected_building_counts")]
    [InlineData("<globalVar tag='expected_building_counts'><age value='1'><delta name='no_such_kind' amount='1'/><delta name='NULL' amount='2'/></age></globalVar>",
        "expected_building_counts")]
    public void AnIndexOutsideItsTableOrARepeatedEntryEndsTheLoad(string elements, string key)
    {
        var error = Assert.Throws<InvalidDataException>(() => Load(elements));

        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        // The failure is logged as an error as well as thrown, and both texts name the key.
        Assert.Contains(m_log.Messages(LogLevel.Error), m => m.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void PerAgeTablesTakeTheirLengthFromNumAgesAsTheyAreRead()
    {
        // Fixes the starting length, since the first table below is read before the document sets
        // NUM_AGES.
        GlobalVarsRegistry.NUM_AGES = 15;
        Load("<globalVar tag='nextMatchCostAmount'><config age='1' value='100'/><config age='15' value='150'/><config age='16' value='160'/></globalVar>"
            + "<globalVar tag='NUM_AGES' value='20'/>"
            + "<globalVar tag='victoryGoldBonus'><config age='20' value='7'/></globalVar>");

        // Elements are applied in document order, so this table was sized while NUM_AGES was 15.
        // Age 16 lies beyond it and is passed over without an error, unlike age 0, which ends the
        // load.
        Assert.Equal(15, GlobalVarsRegistry.m_nextMatchConfigs.Length);
        Assert.Equal(100, GlobalVarsRegistry.nextMatchCostAmount(1));
        // Ages count from 1, so 15 is the last one that fits an array of length 15.
        Assert.Equal(150, GlobalVarsRegistry.nextMatchCostAmount(15));
        // Read after NUM_AGES became 20, so this table has room for age 20. A document must
        // therefore place NUM_AGES before the tables that depend on it.
        Assert.Equal(20, GlobalVarsRegistry.m_victoryGoldBonusConfigs.Length);
        Assert.Equal(7, GlobalVarsRegistry.victoryGoldBonus(20));
    }

    [Fact]
    public void TableTagKeysBuildTheirTables()
    {
        Load("<globalVar tag='townhallProtectionByLevel'><config age='2' value='0.25'/></globalVar>"
            + "<globalVar tag='townhallDeltaCoefficient'><config age='0' value='0.5'/><config age='4' value='0.9'/></globalVar>"
            + "<globalVar tag='LOOT_PROTECTION_BY_AGE_DELTA'><config delta='0' value='0.1'/><config delta='5' value='0.6'/></globalVar>"
            + "<globalVar tag='houseHealth'><config value='10'/><config value='20'/></globalVar>"
            + "<globalVar tag='WONDER_REPLACE_TIME'><config value='1.5'/><config value='3'/></globalVar>"
            + "<globalVar tag='defenseRewards'><config tier='5' value='50'/></globalVar>"
            + "<globalVar tag='validate_building_report_list'><building name='house'/><building name='farm_unknown'/></globalVar>"
            + "<globalVar tag='expected_building_counts'><age value='1'><delta name='house' amount='2'/></age>"
            + "<age value='2'><delta name='house' amount='1'/><delta name='no_such_kind' amount='9'/></age></globalVar>"
            + "<globalVar tag='DonatableTroops'><tags value='soldier|archer'/></globalVar>");

        Assert.Equal(0.25f, GlobalVarsRegistry.townhallProtectionByLevel(2));
        // Five slots for 0 to 4. The ones without an element hold 0.
        Assert.Equal(new[] { 0.5f, 0f, 0f, 0f, 0.9f }, GlobalVarsRegistry.m_townhallDeltaCoefficient);
        Assert.Equal(new[] { 0.1f, 0f, 0f, 0f, 0f, 0.6f }, GlobalVarsRegistry.m_lootProtectionByAgeDelta);
        // These elements carry no index: their order in the document is the index.
        Assert.Equal(new[] { 10, 20 }, GlobalVarsRegistry.m_houseHealth);
        Assert.Equal(new[] { 1.5, 3.0 }, GlobalVarsRegistry.m_wonder_replace_time);
        Assert.Equal(new[] { (5, 50) }, GlobalVarsRegistry.m_defenseRewards);
        // An unknown building name stays in the list as NULL and is not dropped, so the positions
        // match the document.
        Assert.Equal(new[] { TagEnum.house, TagEnum.NULL }, GlobalVarsRegistry.validate_building_report_list);
        // Each age lists only what it adds, and the method sums up to the age asked for: 2 from
        // age 1 and 1 from age 2 make 3.
        Assert.Equal(3, GlobalVarsRegistry.GetExpectedBuildingAmount(2, TagEnum.house));
        // A name that is no tag is filed under NULL, as any kind is filed under its tag.
        Assert.Equal(9, GlobalVarsRegistry.expected_building_counts[2][TagEnum.NULL]);
        // Age 2 holds just its own two entries, house and NULL. Earlier ages are not copied into
        // it.
        Assert.Equal(2, GlobalVarsRegistry.expected_building_counts[2].Count);
        // One value attribute holds the whole list, with its names separated by a vertical bar.
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.archer }, GlobalVarsRegistry.DonatableTroops);
    }

    // The layout editor's building-count check and repair take their switches and kind lists from the document.
    [Fact]
    public void TheBuildingCountSwitchesAndListsAreReadFromTheDocument()
    {
        Load("<globalVar tag='validate_building_counts' value='true'/>"
            + "<globalVar tag='repair_building_counts' value='true'/>"
            + "<globalVar tag='validate_player_model_counts' value='true'/>"
            + "<globalVar tag='validate_town_hall' value='false'/>"
            + "<globalVar tag='validate_building_report_list'><building name='house'/><building name='barracks'/></globalVar>"
            + "<globalVar tag='validate_building_correct_list'><building name='barracks'/></globalVar>");

        // One switch is false among three that are true, so a value stored under a neighbouring
        // switch would show.
        Assert.Equal((true, true, true, false),
            (GlobalVarsRegistry.validate_building_counts, GlobalVarsRegistry.repair_building_counts,
             GlobalVarsRegistry.validate_player_model_counts, GlobalVarsRegistry.validate_town_hall));
        Assert.Equal(new[] { TagEnum.house, TagEnum.barracks }, GlobalVarsRegistry.validate_building_report_list);
        // The report list and the correct list are separate: house appears only in the first.
        Assert.Equal(new[] { TagEnum.barracks }, GlobalVarsRegistry.validate_building_correct_list);

        // A second reading replaces each list rather than adding to it.
        Load("<globalVar tag='validate_building_correct_list'><building name='house'/></globalVar>");
        Assert.Equal(new[] { TagEnum.house }, GlobalVarsRegistry.validate_building_correct_list);
    }

    [Fact]
    public void ATagListKeyWithoutATagsValueKeepsItsList()
    {
        // The list is put in by hand so that the test can recognise the same object afterwards.
        var before = new List<TagEnum> { TagEnum.soldier };
        GlobalVarsRegistry.player_info_army = before;

        Load("<globalVar tag='player_info_army'><tags/></globalVar>");

        // Same checks identity: the list must be left in place, not replaced by an equal or an
        // empty one.
        Assert.Same(before, GlobalVarsRegistry.player_info_army);
    }

    [Fact]
    public void ElementsWithUnknownOrNoTagsAreSkipped()
    {
        GlobalVarsRegistry.allianceCrestID = 72;

        // Three ways to be skipped: a name that is no tag, a real tag that is no setting, and an
        // element with neither attrib nor tag.
        Load("<globalVar tag='no_such_tag_name' value='5'/><globalVar tag='GOLD' value='5'/><globalVar value='5'/>");

        Assert.Equal(72, GlobalVarsRegistry.allianceCrestID);
        // An unknown tag name leaves a warning, so a misspelled key can be found in the log
        // although the load succeeds.
        Assert.Contains(m_log.Messages(LogLevel.Warning), m => m.Contains("no_such_tag_name", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected price for index 2 is 7 from the document, or the built-in 23 when UseCodeCosts
    /// is true.
    /// </summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 23)]
    public void DocumentPricesReplaceTheBuiltInOnesUnlessCodeCostsAreAskedFor(bool useCodeCosts, int expectedHourPrice)
    {
        string flag = useCodeCosts ? "<globalVar attrib='UseCodeCosts' value='true'/>" : "";
        Load(flag + "<globalVar attrib='tCosts'><config i='2' value='7'/><config i='40' value='1'/></globalVar>"
            + "<globalVar attrib='rCosts'><config i='1' value='2'/></globalVar>");

        Assert.Equal(expectedHourPrice, BuyoutCalculator.GetTCost(2));
        // The second price table obeys the same switch: 2 from the document, 1 built in.
        Assert.Equal(useCodeCosts ? 1 : 2, BuyoutCalculator.GetRCost(1));
        // The document gives no price for 12, so the built-in one stays in both cases: a document
        // replaces single entries, not the whole table.
        Assert.Equal(6279, BuyoutCalculator.GetTCost(12));
    }

    /// <summary>
    /// Only the hash for this build's own target counts. The iPhone hash leaves bundles disabled,
    /// just as having no hash does.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("<globalVar attrib='ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC' value='abc123'/>", false)]
    [InlineData("<globalVar attrib='ASSET_BUNDLE_INDEX_HASH_IPHONE' value='abc123'/>", true)]
    public void ContentBundlesAreDisabledWithoutThisBuildTargetsIndexHash(string elements, bool disabled)
    {
        Load(elements);

        Assert.Equal(disabled, Main.DisableAssetBundles);
        // The flag on Main and the registry's check must agree after a load.
        Assert.Equal(disabled, GlobalVarsRegistry.CheckDisableAssetBundle());
    }

    [Theory]
    [InlineData("true")]
    [InlineData("1")]
    public void MatchmakingStaysOnWhateverTheDocumentSays(string value)
    {
        // Set to false first, so a true afterwards could only come from the document.
        GlobalVarsRegistry.matchmakingUnavailable = false;

        Load("<globalVar attrib='matchmakingUnavailable' value='" + value + "'/>");

        // Both "true" and "1" read as true for a boolean key, yet this member stays false, so a
        // document cannot switch matchmaking off.
        Assert.False(GlobalVarsRegistry.matchmakingUnavailable);
    }
}
