/*
 * Sets a language on the shared LocMgr and reads WritesWords from the shared UIGameVocabulary,
 * with a LocTestState made before and disposed after each case.
 */
using Game.Core.Loc;
using Game.Tests.Loc;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>A placeholder picture writes its sprite's English name only for a player who reads English.</summary>
public sealed class PlaceholderWordsTests : IDisposable
{
    private readonly LocTestState m_state = new();

    public void Dispose() => m_state.Dispose();

    [Fact]
    public void BeforeAnyLanguageIsSetThePicturesWriteTheirWords()
    {
        Assert.True(UIGameVocabulary.Instance.WritesWords);
    }

    /// <summary>
    /// "EN-gb" shows that letter case is ignored and a region suffix is accepted.
    /// </summary>
    [Theory]
    [InlineData("en", true)]
    [InlineData("EN-gb", true)]
    [InlineData("zh-cn", false)]
    [InlineData("fr", false)]
    [InlineData("", false)]
    public void TheWordsAreWrittenForAnEnglishLanguageOnly(string language, bool writes)
    {
        LocMgr.Instance.SetLanguage(language);

        Assert.Equal(writes, UIGameVocabulary.Instance.WritesWords);
    }
}
