using Game.Core;
using TestSupport;
using Game.Tests.Loc;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The coming-age window's texts: the age's name as title, the body naming it, and a downloaded body that does not fit its value.</summary>
public sealed class ComingSoonAgeWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    [Theory]
    [InlineData("{0} is coming soon", "Bronze Age is coming soon", 0)]
    // A stray brace: the text is given as it stands and the mismatch logged, the window still opens.
    [InlineData("{0} is coming soon {", "{0} is coming soon {", 1)]
    public void TheBodyNamesTheAgeAndAStrayBraceShowsTheTextUnfilled(string bodyText, string body, int errors)
    {
        LocTestState.ConfigWithMessages(
            "<message id=\"age_3\" locID=\"100\"/><message id=\"age_coming_soon_body\" locID=\"101\"/><message id=\"popup_ok\" locID=\"102\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (100, "Bronze Age"), (101, bodyText), (102, "OK")));

        m_scene.Windows.ShowComingSoonAgeWin(3);

        var window = m_scene.Windows.comingSoonAgeWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(("Bronze Age", body, "OK"), (window.title!.Text, window.body!.Text, window.button!.Text));
        Assert.Equal(errors, m_log.Errors.Count(e => e.Contains("age_coming_soon_body", StringComparison.Ordinal)));
    }
}
