using Game.Content.Sprites;
using Game.Core;
using Game.Core.Loc;
using Game.Ui;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.Tests.Core;

/// <summary>
/// What the game plugs into the host, all from one place: pictures without art are drawn by the
/// game's art and read by the game's words,
/// fontless labels draw the game's symbols, sprites register with the live animation manager, and
/// placeholder words follow the player's language. The process-state reset takes back whatever a
/// test plugged in by hand.
/// </summary>
public sealed class InstallPointTests : IDisposable
{
    private readonly CoreHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AfterTheInstallTheHostReadsTheGame()
    {
        Assert.Same(UIPlaceholderArt.Instance, UIArt.Current);
        Assert.Same(UIGameVocabulary.Instance, UIVocabulary.Current);
        Assert.Same(UIMarkup.SymbolFont, UIFont.Default);
        // A fontless label finds the game's icon tags.
        Assert.True(UIFont.Default!.TryGetSymbol("crown", out _, out _));
        Assert.Equal(UIGlyph.Settings, UIPlaceholderName.For("hud_settingsButton").Glyph);
    }

    [Fact]
    public void SpritesRegisterWithTheLiveManagerAndBuildAloneOnceItIsGone()
    {
        Assert.Null(SpriteToolkit.Hub);
        var manager = new GameObject("anim").AddComponent<sprkAnimMgr>();
        // The manager is the hub from its start, when its collections are made.
        Assert.Null(SpriteToolkit.Hub);
        m_host.Host.RunFrames(1);
        Assert.Same(manager, SpriteToolkit.Hub);
        var sprite = Game.Tests.Content.Sprites.SpriteAnimMgrTests.Playing(SpriteClipWrapMode.Loop, 2, 10f);
        Assert.True(sprite.AnimationId >= 0);

        GameObject.DestroyImmediate(manager.GameObject);

        Assert.Null(SpriteToolkit.Hub);
    }

    // The words a placeholder writes are its sprite's English name: a language change reads every
    // name again, with no new install.
    [Theory]
    [InlineData("fr", false)]
    [InlineData("en", true)]
    [InlineData("en-GB", true)]
    [InlineData("zh", false)]
    public void PlaceholderWordsFollowThePlayersLanguage(string language, bool writes)
    {
        Assert.Equal("building background", UIPlaceholderName.For("building_background").Text);

        LocMgr.Instance.SetLanguage(language);

        Assert.Equal(writes, UIPlaceholderName.For("building_background").Text == "building background");
        Assert.Equal(!writes, UIPlaceholderName.For("building_background").IsNone);
    }

    [Fact]
    public void TheResetTakesBackWhatATestPluggedInByHand()
    {
        UIArt.Use(UIArt.None);
        UIVocabulary.Use(UIVocabulary.None);
        UIFont.Default = new UIFont("a test's own");
        var stale = new GameObject("anim").AddComponent<sprkAnimMgr>();
        LocMgr.Instance.SetLanguage("fr");

        ProcessState.Reset();

        Assert.Same(UIPlaceholderArt.Instance, UIArt.Current);
        Assert.Same(UIGameVocabulary.Instance, UIVocabulary.Current);
        Assert.Same(UIMarkup.SymbolFont, UIFont.Default);
        Assert.Null(SpriteToolkit.Hub);
        Assert.NotNull(stale);
        Assert.Equal("building background", UIPlaceholderName.For("building_background").Text);
    }
}
