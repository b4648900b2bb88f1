/*
 * Checks that the client's locally kept data survives saving and loading, and that damaged or odd
 * stored text falls back to defaults. Most tests write text under one preference key or let the
 * store save it, then start a second store on the same preferences and compare its fields. The
 * store is set up by Init(bool), which loads and stores at once when given true, or by Init with a
 * location, after which the test calls Load itself to see its result. CoreHost supplies the
 * preferences and the data folder, and LogCapture the errors.
 */
using System.Text.Json;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Tests.Core;
using Host.Core;
using Host.Platform;
using LocalDataStore = Game.Core.LocalData;

namespace Game.Tests.LocalDataTests;

/// <summary>The locally kept client data in the host's preference store.</summary>
public sealed class LocalDataTests : IDisposable
{
    /// <summary>
    /// The preference key that Init(true) uses as well; the tests rely on the two being equal to
    /// plant and inspect stored text.
    /// </summary>
    private const string Key = "LocalConfig";

    /// <summary>
    /// Made before the log capture and disposed after it, since the tests read preferences from the
    /// running host.
    /// </summary>
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    private static PreferenceStore Preferences => HostApp.Current.Preferences!;

    /// <summary>
    /// Stands for a client start: reads what is stored under the key and writes the result back, so
    /// text planted before the call is loaded and then replaced.
    /// </summary>
    private static LocalDataStore Started()
    {
        var data = new LocalDataStore();
        data.Init(true);
        return data;
    }

    private static void AssertDefaults(LocalDataStore data)
    {
        Assert.Null(data.AllianceResearch_LastKnownAllianceData);
        Assert.Null(data.LastKnownCouncilData);
        Assert.False(data.HasDeniedInGameIdfaPrompt);
        // Null and empty both pass, because a stored null text reads back as empty.
        Assert.True(string.IsNullOrEmpty(data.LastWarSeasonEventIdSeen));
        Assert.Equal(-1, data.LastTravelingMerchantHashSeen);
    }

    [Fact]
    public void AFirstStartKeepsTheDefaultsAndStoresThemInOrder()
    {
        var data = Started();

        Assert.Null(data.AllianceResearch_LastKnownAllianceData);
        Assert.Null(data.LastKnownCouncilData);
        Assert.False(data.HasDeniedInGameIdfaPrompt);
        Assert.Null(data.LastWarSeasonEventIdSeen);
        Assert.Equal(-1, data.LastTravelingMerchantHashSeen);
        // The members keep a fixed order. A missing record is stored as the text "null" inside a
        // string, while a missing plain text is a bare JSON null.
        Assert.Equal(
            "{\"AllianceResearch_LastKnownAllianceData\":\"null\",\"LastKnownCouncilData\":\"null\",\"HasDeniedInGameIdfaPrompt\":false,"
            + "\"LastWarSeasonEventIdSeen\":null,\"LastTravelingMerchantHashSeen\":-1}",
            Preferences.GetString(Key));
    }

    [Fact]
    public void FieldsAndRecordsSurviveARestartOfTheClient()
    {
        var data = Started();
        // The alliance id lies just below the 32-bit limit of 2,147,483,647, so it must come back
        // without loss.
        var laws = new LastKnownAllianceLawData { LastKnownAllianceId = 2_000_000_001, LastKnownHighlightedLaw = AllianceLaw.speedups_building, NoKnownData = false };
        // isChange is set here but expected to be false after loading, as it is not kept with the
        // law.
        laws.LastKnownLaws[(int)AllianceLaw.treasury_gold_storage] = new AllianceLawModel { Level = 3, Progress = 120, isLocked = true, lawId = "treasury_gold_storage", isChange = true };
        var council = new LastKnownCouncilData { LastSeenDailyRerollTimeStamp = 1700000000.5, NoKnownData = true };
        council.RarityTabList[1][4] = 2;
        council.NeedToBeSeenCouncilors["1042"] = 0x4010;
        data.AllianceResearch_LastKnownAllianceData = laws;
        data.LastKnownCouncilData = council;
        data.HasDeniedInGameIdfaPrompt = true;
        data.LastWarSeasonEventIdSeen = "season_9";
        data.LastTravelingMerchantHashSeen = 31;
        data.Save();

        // A new store on the same folder reads the file the save wrote, as the next run does.
        var nextRun = new PreferenceStore(m_host.Folder);
        // Shows that the save reached the disk and not only the store in memory.
        Assert.Equal(Preferences.GetString(Key), nextRun.GetString(Key));
        var loaded = Started();

        var loadedLaws = loaded.AllianceResearch_LastKnownAllianceData!;
        Assert.Equal(2_000_000_001, loadedLaws.LastKnownAllianceId);
        Assert.Equal(AllianceLaw.speedups_building, loadedLaws.LastKnownHighlightedLaw);
        Assert.False(loadedLaws.NoKnownData);
        Assert.Equal(LastKnownAllianceLawData.NumLaws, loadedLaws.LastKnownLaws.Length);
        var law = loadedLaws.LastKnownLaws[(int)AllianceLaw.treasury_gold_storage]!;
        Assert.Equal((3, 120, true, "treasury_gold_storage", false), (law.Level, law.Progress, law.isLocked, law.lawId, law.isChange));
        // Laws that were never set stay null, though the array keeps its full length.
        Assert.Null(loadedLaws.LastKnownLaws[0]);
        var loadedCouncil = loaded.LastKnownCouncilData!;
        Assert.Equal(1700000000.5, loadedCouncil.LastSeenDailyRerollTimeStamp);
        Assert.True(loadedCouncil.NoKnownData);
        Assert.Equal(new[] { 0, 0, 0, 0, 2 }, loadedCouncil.RarityTabList[1]);
        Assert.Equal(0x4010, loadedCouncil.NeedToBeSeenCouncilors["1042"]);
        Assert.True(loaded.HasDeniedInGameIdfaPrompt);
        Assert.Equal("season_9", loaded.LastWarSeasonEventIdSeen);
        Assert.Equal(31, loaded.LastTravelingMerchantHashSeen);
    }

    [Fact]
    public void RecordsAreStoredAsJsonTextInsideAString()
    {
        var data = Started();
        data.AllianceResearch_LastKnownAllianceData = new LastKnownAllianceLawData { LastKnownAllianceId = 5 };
        data.Save();

        // The record has to be parsed twice: the outer object gives a string, and that string is
        // itself a JSON document.
        using var stored = JsonDocument.Parse(Preferences.GetString(Key));
        var member = stored.RootElement.GetProperty("AllianceResearch_LastKnownAllianceData");
        Assert.Equal(JsonValueKind.String, member.ValueKind);
        using var inner = JsonDocument.Parse(member.GetString()!);
        Assert.Equal(5, inner.RootElement.GetProperty("LastKnownAllianceId").GetInt32());
    }

    /// <summary>
    /// Members are converted loosely and one at a time: the text "5" gives 5, the number 1 gives
    /// true and 9.0 gives 9. "five", "maybe", null and 99999999999, which is too large for an int,
    /// give the default, and unknown members are ignored. In the third case the bad number does not
    /// stop the flag beside it from being read.
    /// </summary>
    [Theory]
    [InlineData("{\"HasDeniedInGameIdfaPrompt\":true}", true, -1)]
    [InlineData("{\"LastTravelingMerchantHashSeen\":\"5\"}", false, 5)]
    [InlineData("{\"LastTravelingMerchantHashSeen\":\"five\",\"HasDeniedInGameIdfaPrompt\":1}", true, -1)]
    [InlineData("{\"LastTravelingMerchantHashSeen\":9.0,\"Unknown\":[1,2]}", false, 9)]
    [InlineData("{\"LastTravelingMerchantHashSeen\":99999999999}", false, -1)]
    [InlineData("{\"HasDeniedInGameIdfaPrompt\":\"maybe\",\"LastTravelingMerchantHashSeen\":null}", false, -1)]
    public void EachMemberIsConvertedOnItsOwnOrFallsBackToItsDefault(string stored, bool denied, int merchantHash)
    {
        Preferences.SetString(Key, stored);

        var data = new LocalDataStore();
        data.Init(LocalDataStore.SaveLocation.PREFERENCE_STORE, Key, null);
        Assert.True(data.Load());

        Assert.Equal(denied, data.HasDeniedInGameIdfaPrompt);
        Assert.Equal(merchantHash, data.LastTravelingMerchantHashSeen);
        Assert.Null(data.LastKnownCouncilData);
    }

    [Fact]
    public void AStoredNullTextReadsBackAsEmpty()
    {
        Preferences.SetString(Key, "{\"LastWarSeasonEventIdSeen\":null}");

        // Empty, not null, although the field was null when the store first wrote it; code that
        // reads it has to accept both.
        Assert.Equal("", Started().LastWarSeasonEventIdSeen);
    }

    [Fact]
    public void ALawSnapshotStoredWithAWhole64BitAllianceIdStillReads_Narrowed()
    {
        // Stored as an earlier client wrote it: the whole 64-bit id in the snapshot's text.
        var data = Started();
        data.AllianceResearch_LastKnownAllianceData = new LastKnownAllianceLawData { LastKnownAllianceId = 123, LastKnownHighlightedLaw = AllianceLaw.speedups_building, NoKnownData = false };
        data.Save();
        var stored = Preferences.GetString(Key);
        // The record sits as text inside a string, so up to 16 characters of escaped quote and
        // colon are allowed between the name and 123. The braces in ${1} keep the digits that
        // follow from being read as part of the group number.
        var widened = System.Text.RegularExpressions.Regex.Replace(stored, "(LastKnownAllianceId.{1,16}?:)123", "${1}5000000001");
        // Guards the test itself: if the pattern stopped matching, the text would stay unchanged
        // and the wide id would go untested.
        Assert.NotEqual(stored, widened);
        Preferences.SetString(Key, widened);

        var laws = Started().AllianceResearch_LastKnownAllianceData;

        Assert.NotNull(laws);
        // Narrowing keeps the low 32 bits: 5,000,000,001 - 4,294,967,296 = 705,032,705. The other
        // fields of the record are still read.
        Assert.Equal((705_032_705, AllianceLaw.speedups_building, false), (laws.LastKnownAllianceId, laws.LastKnownHighlightedLaw, laws.NoKnownData));
    }

    [Fact]
    public void AnUnreadableRecordLeavesOnlyThatFieldAtItsDefault()
    {
        // Two ways for a record to be unreadable: a string whose content is not JSON, and an
        // object where a string is expected. Both fields stay null, and the number after them is
        // still read.
        Preferences.SetString(Key, "{\"LastKnownCouncilData\":\"{not json\",\"AllianceResearch_LastKnownAllianceData\":{\"LastKnownAllianceId\":3},"
            + "\"LastTravelingMerchantHashSeen\":4}");

        var data = Started();

        Assert.Null(data.LastKnownCouncilData);
        Assert.Null(data.AllianceResearch_LastKnownAllianceData);
        Assert.Equal(4, data.LastTravelingMerchantHashSeen);
    }

    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("42")]
    public void AJsonValueThatIsNotAnObjectGivesDefaultsButCountsAsRead(string stored)
    {
        Preferences.SetString(Key, stored);
        var data = new LocalDataStore();
        data.Init(LocalDataStore.SaveLocation.PREFERENCE_STORE, Key, null);
        // Set away from its default, so the check for -1 shows that Load resets the field and does
        // not merely leave it alone.
        data.LastTravelingMerchantHashSeen = 12;

        // Valid JSON of the wrong kind counts as read and gives true; only text that cannot be
        // parsed gives false.
        Assert.True(data.Load());
        AssertDefaults(data);
    }

    /// <summary>
    /// An object that is not closed, a missing colon and mere blanks all fail to parse. Load then
    /// returns false, yet it still sets the fields back, so the 12 given before must be gone.
    /// </summary>
    [Theory]
    [InlineData("{\"LastTravelingMerchantHashSeen\":5")]
    [InlineData("{\"LastTravelingMerchantHashSeen\" 5}")]
    [InlineData("   ")]
    public void CorruptStoredTextGivesDefaultsAndALoggedError(string stored)
    {
        Preferences.SetString(Key, stored);
        var data = new LocalDataStore();
        data.Init(LocalDataStore.SaveLocation.PREFERENCE_STORE, Key, null);
        data.LastTravelingMerchantHashSeen = 12;

        Assert.False(data.Load());

        AssertDefaults(data);
        m_log.AssertError("LocalConfig.Load()");
    }

    [Theory]
    [InlineData("{\"LastTravelingMerchantHashSeen\":5", "line 1, byte 34")]
    [InlineData("{\"LastTravelingMerchantHashSeen\" 5}", "line 1, byte 33")]
    [InlineData("{\n\"a\":}", "line 2, byte 4")]
    public void TextThatIsNotJsonIsReportedWithThePlaceOfTheParseError(string stored, string place)
    {
        Preferences.SetString(Key, stored);
        var data = new LocalDataStore();
        data.Init(LocalDataStore.SaveLocation.PREFERENCE_STORE, Key, null);

        Assert.False(data.Load());

        // Compares the whole list, so a second error line for the same failure would break the
        // test.
        Assert.Equal(new[] { "[ERROR] LocalConfig.Load(): the stored text is not JSON (" + place + "); every field keeps its default." }, m_log.Errors);
    }

    [Fact]
    public void StartingOnCorruptTextReplacesItWithTheDefaults()
    {
        Preferences.SetString(Key, "{\"LastTravelingMerchantHashSeen\":");

        var data = Started();

        AssertDefaults(data);
        // The start has already written the defaults over the broken text, so it parses again and
        // the next start finds valid JSON.
        using var stored = JsonDocument.Parse(Preferences.GetString(Key));
        Assert.Equal(-1, stored.RootElement.GetProperty("LastTravelingMerchantHashSeen").GetInt32());
    }

    [Fact]
    public void OnlyAQueuedSaveIsWrittenAtTheSavePoint()
    {
        var data = Started();
        string initial = Preferences.GetString(Key);
        data.LastTravelingMerchantHashSeen = 8;

        // Changing a field does not queue anything, so this save point must leave the stored text
        // as it was.
        data.SaveIfQueued();
        Assert.Equal(initial, Preferences.GetString(Key));

        data.QueueSave();
        data.SaveIfQueued();
        Assert.Contains("\"LastTravelingMerchantHashSeen\":8", Preferences.GetString(Key), StringComparison.Ordinal);

        // The save before this used up the queued request, so the 9 stays in memory and the stored
        // value remains 8.
        data.LastTravelingMerchantHashSeen = 9;
        data.SaveIfQueued();
        Assert.Contains("\"LastTravelingMerchantHashSeen\":8", Preferences.GetString(Key), StringComparison.Ordinal);
    }

    [Fact]
    public void RecordsQueueTheirSaveThroughTheControllersLocalData()
    {
        var main = m_host.AddMain(1);
        main.localData.Init(true);
        var council = new LastKnownCouncilData { LastSeenDailyRerollTimeStamp = 42 };

        // The record was never assigned to the local data; queuing its save puts this very object
        // there, and the soft reset below then writes it.
        council.QueueSave();
        Assert.Same(council, main.localData.LastKnownCouncilData);
        main.SoftReset(false);

        Assert.Contains("LastSeenDailyRerollTimeStamp", Preferences.GetString(Key), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileLocationWritesAndReadsItsFile()
    {
        string path = Path.Combine(m_host.DataPath, "LocalConfig.json");
        var data = new LocalDataStore();
        data.Init(LocalDataStore.SaveLocation.FILESYSTEM, null, path);
        // No file exists yet, so Load returns false; the store can still be used and saved
        // afterwards.
        Assert.False(data.Load());
        data.LastTravelingMerchantHashSeen = 3;

        Assert.True(data.Save());

        var loaded = new LocalDataStore();
        loaded.Init(LocalDataStore.SaveLocation.FILESYSTEM, null, path);
        Assert.True(loaded.Load());
        Assert.Equal(3, loaded.LastTravelingMerchantHashSeen);
        // With a file location the preference store must stay untouched.
        Assert.False(Preferences.HasKey(Key));
    }

    [Fact]
    public void AFailedSaveKeepsThePreviousText()
    {
        var data = Started();
        data.LastTravelingMerchantHashSeen = 6;
        data.Save();
        string before = Preferences.GetString(Key);

        // JSON has no form for NaN, so this record cannot be written.
        data.LastKnownCouncilData = new LastKnownCouncilData { LastSeenDailyRerollTimeStamp = double.NaN };
        // This value could be written on its own, but one failing record stops the whole save, so
        // neither change reaches the stored text. The failure shows only in the returned false, as
        // no error is logged.
        data.LastTravelingMerchantHashSeen = 7;

        Assert.False(data.Save());
        Assert.Equal(before, Preferences.GetString(Key));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void NoLocationStoresNothing()
    {
        var data = new LocalDataStore();
        // Init(false) picks no location, so Save has nowhere to write and returns false.
        data.Init(false);

        Assert.False(data.Save());
        Assert.False(Preferences.HasKey(Key));
        Assert.Equal(LocalDataStore.SaveLocation.NONE, data.Location);
    }
}
