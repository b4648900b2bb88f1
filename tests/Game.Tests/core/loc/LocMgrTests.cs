/*
 * Exercises LocMgr from setting a language to looking up texts. Texts can come from a binary file
 * (Load, LoadToStream, LoadBinary) or from a comma-separated resource (LoadResources), and Get
 * falls back to the id itself when no text is found. A binary load returns the file's version, and
 * LoadToStream reports failure as 0. The tests work on one shared LocMgr.instance, with
 * LocTestState and LogCapture held for the length of each test. The last tests follow a language
 * switch through its confirmation popup.
 */
using System.Globalization;
using Game.Content;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Tests.Config;
using Game.Tests.Core;
using Game.Ui;
using Host.Logging;

namespace Game.Tests.Loc;

public sealed class LocMgrTests : IDisposable
{
    private readonly LocTestState m_state = new();
    private readonly LogCapture m_log = new();

    private static LocMgr Loc => LocMgr.instance;

    public void Dispose()
    {
        m_log.Dispose();
        m_state.Dispose();
    }

    [Fact]
    public void TextsShowAsTheirIdsUntilLoadedThenAsTextsWithTheIdInFrontWhenAsked()
    {
        Assert.Equal("1234", Loc.Get(1234));

        Loc.SetLanguage("en");
        Assert.Equal(7, Loc.LoadToStream(false, LanguageFileBytes.Of(7, (1234, "Gold mine"))));
        Assert.Equal("Gold mine", Loc.Get(1234));
        Assert.Equal("99", Loc.Get(99));

        // The first argument asks for the id in front of each text, and it takes effect through a
        // reload of the same content.
        Loc.LoadToStream(true, LanguageFileBytes.Of(7, (1234, "Gold mine")));
        Assert.Equal("(1234)Gold mine", Loc.Get(1234));
    }

    [Fact]
    public void EmptyFileLoadsAndALaterEntryReplacesAnEarlierOne()
    {
        Loc.SetLanguage("en");
        Assert.Equal(3, Loc.LoadToStream(false, LanguageFileBytes.Of(3)));
        Assert.True(Loc.IsLoaded());
        Assert.Equal(3, Loc.Version);

        Loc.LoadToStream(false, LanguageFileBytes.Of(4, (5, "first"), (6, ""), (5, "second")));
        Assert.Equal("second", Loc.Get(5));
        // An empty text is an entry of its own, so the id 6 is not shown in its place.
        Assert.Equal("", Loc.Get(6));
    }

    [Fact]
    public void NothingLoadsForTheDefaultLanguageOrWithoutBytes()
    {
        // The content is valid; it is refused only because no language has been set yet. Once one
        // is set, null bytes give 0 as well.
        Assert.Equal(0, Loc.LoadToStream(false, LanguageFileBytes.Of(2, (1, "a"))));
        Assert.Equal(0, Loc.Load(false));
        Loc.SetLanguage("en");
        Assert.Equal(0, Loc.LoadToStream(false, null));
        Assert.False(Loc.IsLoaded());
    }

    [Fact]
    public void LoadReadsTheLanguagesFileInTheLocFolderAndTellsWhenThereIsNoneYet()
    {
        using var host = new CoreHost();
        Loc.SetLanguage("en");

        // A missing file gives 0 and a warning, and it does not stop a later Load from reading the
        // file once it exists.
        Assert.Equal(0, Loc.Load(false));
        Assert.Equal(new[] { "Could not find localization file " + Path.Combine(host.DataPath, LocMgr.LOCALIZATION_GAME_LOCATION, "en.dat") },
            m_log.Messages(LogLevel.Warning));

        string path = Path.Combine(host.DataPath, LocMgr.LOCALIZATION_GAME_LOCATION, "en.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, LanguageFileBytes.Of(12, (70001, "Welcome")));

        Assert.Equal(12, Loc.Load(false));
        Assert.Equal("Welcome", Loc.Get(70001));
    }

    [Fact]
    public void FailedReloadGivesZeroAndKeepsTheTextsAndTheVersionReadBeforeTheFault()
    {
        Loc.SetLanguage("en");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(5, (1, "one"), (2, "two")));

        var truncated = LanguageFileBytes.Of(6, (1, "uno"), (2, "dos"));
        // Cutting two bytes leaves entry 1 whole and breaks off inside the text of entry 2.
        Assert.Equal(0, Loc.LoadToStream(false, truncated[..^2]));

        Assert.Equal(6, Loc.Version);
        Assert.Equal("uno", Loc.Get(1));
        // The earlier table is not brought back: the old text "two" is gone and the id shows
        // instead, while entry 1 already has its new text.
        Assert.Equal("2", Loc.Get(2));
        Assert.Contains(m_log.Messages(LogLevel.Error), m => m.Contains("after 1 entries", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadBinaryRaisesForMalformedContent()
    {
        // Three bytes are too few for the four-byte version, so the version stays 0. LoadBinary
        // throws here, where LoadToStream would log the error and return 0.
        Assert.Throws<InvalidDataException>(() => Loc.LoadBinary(new MemoryStream(new byte[] { 1, 0, 0 })));
        Assert.Equal(0, Loc.Version);
        Assert.False(Loc.IsLoaded());
    }

    [Fact]
    public void LoadBinaryRaisesForContentThatEndsInAnEntryAndKeepsTheVersionRead()
    {
        var truncated = LanguageFileBytes.Of(8, (1, "one"), (2, "two"));

        // The version and the first entry are complete, only the last byte of "two" is missing.
        // The version is therefore kept, but the table does not count as loaded.
        Assert.Throws<InvalidDataException>(() => Loc.LoadBinary(new MemoryStream(truncated[..^1])));

        Assert.Equal(8, Loc.Version);
        Assert.False(Loc.IsLoaded());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(0)]
    public void ACountOfNoneOrLessReadsNoEntriesAndLoads(int count)
    {
        // No language is set in this test: the refusal for the default language belongs to
        // LoadToStream, and LoadBinary reads without it.
        Assert.Equal(4, Loc.LoadBinary(new MemoryStream(LanguageFileBytes.Of(4, count))));

        Assert.True(Loc.IsLoaded());
        Assert.Equal("1", Loc.Get(1));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void CountFarBeyondTheBytesLeftFailsWithoutSizingTheTableFromIt()
    {
        Loc.SetLanguage("en");

        // The count promises 2,147,483,647 entries but one follows. The load has to fail when the
        // bytes run out, not by reserving room for the promised number.
        Assert.Equal(0, Loc.LoadToStream(false, LanguageFileBytes.Of(1, int.MaxValue, (1, "only"))));

        Assert.False(Loc.IsLoaded());
    }

    [Fact]
    public void BytesAfterTheLastEntryAreIgnored()
    {
        Loc.SetLanguage("en");
        // The count says 1, so reading stops before the second entry, and id 2 keeps showing as
        // its number.
        var content = LanguageFileBytes.Of(2, 1, (1, "one"), (2, "two"));

        Assert.Equal(2, Loc.LoadToStream(false, content));

        Assert.Equal("one", Loc.Get(1));
        Assert.Equal("2", Loc.Get(2));
        Assert.Empty(m_log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Language keeps the code exactly as given, while the culture uses its standard spelling, as
    /// in zh-cn and zh-CN. The code es-latm is mapped to es-MX.
    /// </summary>
    [Theory]
    [InlineData("es-latm", "es-MX")]
    [InlineData("en", "en")]
    [InlineData("de-DE", "de-DE")]
    [InlineData("zh-cn", "zh-CN")]
    public void SetLanguageTakesTheCultureOfTheCode(string code, string culture)
    {
        Loc.SetLanguage(code);

        Assert.Equal(code, Loc.Language);
        Assert.Equal(culture, Loc.cultureInfo.Name);
        Assert.Equal(culture, Loc.GetCultureInfo().Name);
    }

    [Theory]
    [InlineData("1337")]
    [InlineData("default")]
    [InlineData("xx-notaculture")]
    public void UnknownCodeWarnsAndTakesTheCultureOfTheBuildsLanguage(string code)
    {
        m_log.Clear();

        Loc.SetLanguage(code);

        Assert.Equal("zh-CN", Loc.cultureInfo.Name);
        Assert.Equal("zh-CN", Loc.GetCultureInfo().Name);
        Assert.Contains("Culture info " + code + " not found, defaulting to english", m_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void LoadResourcesReadsTheCommaSeparatedFormAfterItsHeader()
    {
        m_state.Resources["Loc/en"] = "id,text,notes\n"
            + "10,\"Gold, food and oil\",a note\n"
            + "11,\"Line one\\nline two \\\"quoted\\\"\\u00A0end\",,\n"
            + "x1,\"not a number\"\n"
            + "99999999999,\"beyond 32 bits\"\n"
            + "12,\"\"\n";
        Loc.SetLanguage("en");

        Assert.True(Loc.LoadResources(false));

        Assert.True(Loc.IsLoaded());
        Assert.Equal("Gold, food and oil", Loc.Get(10));
        Assert.Equal("Line one\nline two \"quoted\"\u00A0end", Loc.Get(11));
        Assert.Equal("", Loc.Get(12));
        // The warning ends with the number parser's own message.
        string formatError = Assert.Throws<FormatException>(() => int.Parse("x1", CultureInfo.InvariantCulture)).Message;
        string overflowError = Assert.Throws<OverflowException>(() => int.Parse("99999999999", CultureInfo.InvariantCulture)).Message;
        Assert.Equal(new[]
            {
                "[LOC] Error on line 3 for language en. " + formatError,
                "[LOC] Error on line 3 for language en. " + overflowError,
            },
            m_log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// One column and five columns are both refused; the valid lines of the test above have two to
    /// four. Unlike a bad id, this ends the load with false. The line number is 2 because the
    /// header and one entry come before it.
    /// </summary>
    [Theory]
    [InlineData("10")]
    [InlineData("10,\"a\",b,c,d")]
    public void LoadResourcesStopsAtALineWithTooFewOrTooManyColumns(string badLine)
    {
        m_state.Resources["Loc/en"] = "header\n1,\"one\"\n" + badLine + "\n";
        Loc.SetLanguage("en");

        Assert.False(Loc.LoadResources(false));

        Assert.False(Loc.IsLoaded());
        Assert.Contains("[LOC] Line 2 is an invalid format!.", m_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void LoadResourcesWithoutAResourceCountsAsLoadedAndEmpty()
    {
        // No resource is registered under Loc/en here, yet the load succeeds with an empty table,
        // so ids show as themselves.
        Loc.SetLanguage("en");

        Assert.True(Loc.LoadResources(true));

        Assert.True(Loc.IsLoaded());
        Assert.Equal("5", Loc.Get(5));
    }

    [Fact]
    public void LanguageListQueriesAnswerForTheSingleBuildLanguage()
    {
        Assert.Empty(Loc.Languages);
        // The list of languages is empty, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Loc.GetLanguageById(0));
        Assert.Equal(GameDefine.LANGUAGE, Loc.GetDeviceLanguage());
        Assert.True(Loc.Is1337("1337"));
        Assert.False(Loc.Is1337("en"));
    }

    [Fact]
    public void ConfirmingALanguageSwitchWithoutLanguagesChangesNothing()
    {
        Loc.SetLanguage("en");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (1, "one")));
        var popups = WinMgr.GetInstance();

        // The call only opens the popup; the language is looked up and changed when ok is pressed.
        // With an empty list that logs an error and leaves language and texts as they were.
        Loc.LoadNewLanguage(0);
        Assert.True(popups.IsOkCancelPopupShown);
        popups.CloseOkCancelPopup(ok: true);

        Assert.False(popups.IsOkCancelPopupShown);
        Assert.Equal("en", Loc.Language);
        Assert.Equal("one", Loc.Get(1));
        Assert.Contains(m_log.Messages(LogLevel.Error), m => m.Contains("LoadNewLanguage: no language 0", StringComparison.Ordinal));
    }

    [Fact]
    public void ConfirmingASwitchToALanguageOfTheListSetsItAndReloadsTheGameWithALanguageChangeSoftReset()
    {
        using var host = new CoreHost();
        // The switch marks the running main object for a language change, so one has to exist
        // before the popup is confirmed.
        var main = host.AddMain(1);
        // The list is never filled in this build; the test gives it one language to switch to.
        var keys = (List<string>)typeof(LocMgr).GetField("m_languageKeys", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(Loc)!;
        // The key is added through a private field found by its name, so renaming m_languageKeys
        // breaks this test at run time and not at build time.
        keys.Add("fr");
        var popups = WinMgr.GetInstance();

        Loc.LoadNewLanguage(0);
        Assert.False(main.m_languageChange);
        popups.CloseOkCancelPopup(ok: true);

        Assert.Equal("fr", Loc.Language);
        // The old texts are dropped with the switch, and no table counts as loaded until the
        // reload brings in the new language.
        Assert.False(Loc.IsLoaded());
        Assert.True(main.m_languageChange);
        Assert.True(Game.Core.Config.GlobalVars.isInSoftReset);
    }
}
