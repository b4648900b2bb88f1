/*
 * Checks how MiscMessageMgr turns a message key into the text to show, taken from the language
 * table, the message's own text, the pre-configuration texts or the key itself. Each test fills
 * process-wide state through LocTestState (a message table, a language file or start-up texts),
 * looks keys up, and then reads what LogCapture caught. xUnit builds a new instance of the class
 * for every test case, so the fields start fresh and Dispose puts the process state back. Because
 * that state is shared, a test must set all the tables it depends on.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Tests.Config;
using Host.Logging;

namespace Game.Tests.Loc;

public sealed class MiscMessageMgrTests : IDisposable
{
    /// <summary>
    /// Initialised first, so the process state is already reset when the log capture and the
    /// manager are made; Dispose releases the two in reverse order.
    /// </summary>
    private readonly LocTestState m_state = new();
    private readonly LogCapture m_log = new();
    private readonly MiscMessageMgr m_messages = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_state.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoKeyGivesTheEmptyTextAndNoReport(string? key)
    {
        // A language table without texts is loaded first, so the empty answer comes from the key
        // and not from the path taken before any table is loaded.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1));

        Assert.Equal("", m_messages.GetWithLoc(key));
        Assert.Empty(m_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void BeforeTheLanguageTableLoadsThePreConfigurationTextOrTheKeyAnswers()
    {
        // The message has a locID, but with no language file loaded the start-up text of the same
        // key answers instead.
        LocTestState.ConfigWithMessages("<message id=\"loading_data\" locID=\"100\"/>");
        m_state.Resources["Loc/pre-en"] = "loading_data,\"Loading...\"\n";
        PreConfigLocMgr.instance.Load("en");

        Assert.Equal("Loading...", m_messages.GetWithLoc("loading_data"));
        Assert.Equal("not_there", m_messages.GetWithLoc("not_there"));
        Assert.Empty(m_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void LoadedMessagesComeFromTheLanguageTableOrTheirOwnTextWithLineBreaks()
    {
        // The three messages take different paths: locID 100 has a text in the language table,
        // locID 0 falls back to the message's own text, and locID 101 finds an empty text and so
        // gives the key. Both filled texts hold a backslash followed by n, which must come out as
        // a real line break.
        LocTestState.ConfigWithMessages(
            "<message id=\"report_desc\" locID=\"100\"/>"
            + "<message id=\"direct\" locID=\"0\" text=\"Line one\\nline two\"/>"
            + "<message id=\"blank\" locID=\"101\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "It broke.\\nSorry."), (101, "")));

        Assert.Equal("It broke.\nSorry.", m_messages.GetWithLoc("report_desc"));
        Assert.Equal("Line one\nline two", m_messages.GetWithLoc("direct"));
        Assert.Equal("blank", m_messages.GetWithLoc("blank"));
    }

    [Fact]
    public void AMissingKeyIsShownAsItselfWithoutALogLine()
    {
        LocTestState.ConfigWithMessages("<message id=\"popup_ok\" locID=\"100\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "OK")));

        // Repeats the lookups so that a log line written at a first or a later miss would show up.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("missing_one", m_messages.GetWithLoc("missing_one"));
            Assert.Equal("missing_two", m_messages.GetWithLoc("missing_two"));
        }

        Assert.Empty(m_log.Lines);
    }

    [Fact]
    public void WithoutAMessageTableEveryKeyIsShownAsItselfWithoutALogLine()
    {
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "OK")));
        // An empty message table and a null configuration are separate cases, and both must give
        // the key back.
        Main.gameConfig = new GameConfig { miscMessages = new() };

        Assert.Equal("popup_ok", m_messages.GetWithLoc("popup_ok"));
        Main.gameConfig = null;
        Assert.Equal("popup_ok", m_messages.GetWithLoc("popup_ok"));

        Assert.Empty(m_log.Lines);
    }

    [Theory]
    [InlineData("en", "1,234,567 gold for 2.5 h")]
    [InlineData("de-DE", "1.234.567 gold for 2,5 h")]
    public void PlaceholdersAreFilledByTheRulesOfTheCurrentLanguage(string language, string expected)
    {
        LocTestState.ConfigWithMessages("<message id=\"cost\" locID=\"100\"/>");
        LocTestState.LoadLanguage(language, LanguageFileBytes.Of(1, (100, "{0:N0} gold for {1} h")));

        Assert.Equal(expected, m_messages.GetWithLoc("cost", 1234567, 2.5));
    }

    [Fact]
    public void ATextWhosePlaceholdersDoNotFitIsGivenUnfilled()
    {
        LocTestState.ConfigWithMessages("<message id=\"broken\" locID=\"100\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "{0} of {1}")));

        // One argument is given for two placeholders, so formatting cannot succeed; the raw text
        // comes back and a single error is logged.
        Assert.Equal("{0} of {1}", m_messages.GetWithLoc("broken", 5));
        Assert.Single(m_log.Messages(LogLevel.Error));
    }
}
