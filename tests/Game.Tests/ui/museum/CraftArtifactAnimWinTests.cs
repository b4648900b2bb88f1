/*
 * Plays the crafting reveal window in a WindowScene with its own player model, both made anew by
 * xUnit for each test. Tests enter through ShowCraftArtifactAnimWin on the window manager, which
 * starts with the opening clip, or through Win.Show when only the look or a button matters. Clips
 * advance as a test asks the scene for frames, so states are read straight after a call or after
 * RunClip. The busy flag is static and belongs to another window's controller, so Dispose clears
 * it.
 */
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>The crafting reveal: opening and star clips, the list consumed one by one, the tap, the wing's look and the first break-down.</summary>
public sealed class CraftArtifactAnimWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);

    public CraftArtifactAnimWinTests() => m_scene.Main.pm = m_pm;

    public void Dispose()
    {
        // The flag outlives the test instance, so a test that fails between setting and clearing
        // it would otherwise leave later tests in the busy state.
        ArtifactModifierLevelUpWinController.requestInFlight = false;
        m_scene.Dispose();
    }

    private CraftArtifactAnimWinController Win => m_scene.Windows.craftArtifactAnimWin!;

    private static Artifact Of(int id, ArtifactQuality quality, bool peace = true) => new() { id = id, quality = quality, isPeace = peace };

    // Enough frames for the opening clip (0.8 s) or any star clip to run out.
    private void RunClip() => m_scene.Frames(12);

    [Theory]
    [InlineData(ArtifactQuality.TATTERED, "MuseumCraftAnim_0Stars")]
    [InlineData(ArtifactQuality.STANDARD, "MuseumCraftAnim_1Star")]
    [InlineData(ArtifactQuality.REMARKABLE, "MuseumCraftAnim_2Stars")]
    [InlineData(ArtifactQuality.EXCEPTIONAL, "MuseumCraftAnim_3Stars")]
    [InlineData(ArtifactQuality.IMMACULATE, "MuseumCraftAnim_4Stars")]
    [InlineData(ArtifactQuality.PRISTINE, "MuseumCraftAnim_5Stars")]
    [InlineData((ArtifactQuality)7, "MuseumCraftAnim_0Stars")]
    public void TheQualityPicksTheStarClip(ArtifactQuality quality, string clip) =>
        Assert.Equal(clip, CraftArtifactAnimWinController.ClipFor(quality));

    /// <summary>
    /// The close button is off when the opening starts; after the twelve frames of RunClip the star
    /// clip has taken over and both buttons are on. A null callback is accepted.
    /// </summary>
    [Fact]
    public void ASingleCraftOpensThenPlaysItsStarClipWithBothButtonsAtTheOpeningsEnd()
    {
        m_scene.Windows.ShowCraftArtifactAnimWin(Of(1, ArtifactQuality.PRISTINE), null);
        Assert.Equal(CraftArtifactAnimWinController.OpeningClip, Win.CurrentClip);
        Assert.False(Win.closeButton!.ActiveSelf);

        RunClip();

        Assert.Equal("MuseumCraftAnim_5Stars", Win.CurrentClip);
        Assert.True(Win.closeButton.ActiveSelf);
        Assert.True(Win.sellButton!.ActiveSelf);
    }

    [Fact]
    public void AListWaitsForTheOpeningOnlyForItsFirstAndCompletesOnceAfterItsLast()
    {
        int done = 0;
        var list = new List<Artifact> { Of(1, ArtifactQuality.STANDARD), Of(2, ArtifactQuality.REMARKABLE), Of(3, ArtifactQuality.PRISTINE) };
        m_scene.Windows.ShowCraftArtifactAnimWin(list, () => done++);
        Assert.Equal((1, CraftArtifactAnimWinController.OpeningClip), (Win.m_curArtifact!.id, Win.CurrentClip));
        RunClip();
        Assert.Equal("MuseumCraftAnim_1Star", Win.CurrentClip);

        // Closing moves on to artifact 2, whose star clip starts at once, without a second
        // opening.
        Win.OnClickCloseButton();
        Assert.Equal((2, "MuseumCraftAnim_2Stars"), (Win.m_curArtifact!.id, Win.CurrentClip));
        // Letting this clip run out does not bring the buttons back; for the second artifact that
        // takes the tap.
        RunClip();
        Assert.False(Win.closeButton!.ActiveSelf);
        Win.OnTap();
        Assert.True(Win.closeButton.ActiveSelf);
        Assert.True(Win.sellButton!.ActiveSelf);

        // This close brings up artifact 3, yet the callback count stays at 0 until that artifact
        // is closed too: three artifacts, three closes, one completion.
        Win.OnClickCloseButton();
        Assert.Equal((3, "MuseumCraftAnim_5Stars"), (Win.m_curArtifact!.id, Win.CurrentClip));
        Assert.Equal(0, done);
        Win.OnClickCloseButton();

        Assert.Equal(1, done);
        Assert.False(Win.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATapDuringAStarClipEndsItAtTheFinalPictureScale()
    {
        Win.GameObject.SetActive(true);
        Win.Show(Of(1, ArtifactQuality.IMMACULATE), null, false, false);
        m_scene.Frames(1);

        Win.OnTap();
        m_scene.Frames(1);

        Assert.False(Win.craftAnim!.IsPlaying);
        Assert.Equal(CraftArtifactAnimWinController.PictureScale, Win.artifactTexture!.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(true, 0.267f, 0f, 0f)]
    [InlineData(false, 0.008f, 0.129f, 0.294f)]
    public void TheWingDecidesItsIconContainersAndTitleColour(bool peace, float outlineR, float outlineG, float outlineB)
    {
        Win.Show(Of(1, ArtifactQuality.STANDARD, peace), null, false, true);

        Assert.Equal(!peace, Win.warIcon!.ActiveSelf);
        Assert.Equal(!peace, Win.warContainer!.ActiveSelf);
        Assert.Equal(!peace, Win.warBackground!.ActiveSelf);
        Assert.Equal(peace, Win.peaceIcon!.ActiveSelf);
        Assert.Equal(peace, Win.peaceContainer!.ActiveSelf);
        Assert.Equal(peace ? 0.973f : 0.765f, Win.modifiersTitleLabel!.Color.R, 3);
        var outline = Win.modifiersTitleLabel.EffectColor;
        // Rounding to three decimals absorbs float error in the colour channels, while alpha must
        // be exactly 1.
        Assert.Equal((outlineR, outlineG, outlineB, 1f), (MathF.Round(outline.R, 3), MathF.Round(outline.G, 3), MathF.Round(outline.B, 3), outline.A));
    }

    /// <summary>
    /// The busy click has to come first: it leaves the single-break count at 0, so the 1 seen later
    /// can come only from the second click.
    /// </summary>
    [Fact]
    public void TheFirstBreakDownStartsItsRailInsteadOfAskingAndABusyFlagOnlyAsksToWait()
    {
        Win.Show(Of(1, ArtifactQuality.STANDARD), null, false, false);
        ArtifactModifierLevelUpWinController.requestInFlight = true;
        Win.OnClickSellButton();
        Assert.Equal(0, m_pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_BREAK_SINGLE));

        ArtifactModifierLevelUpWinController.requestInFlight = false;
        Win.OnClickSellButton();

        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_BREAK_SINGLE));
        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_BREAK));
    }

    /// <summary>
    /// No frame runs between the call and the check, so an empty list has to complete inside the
    /// call itself.
    /// </summary>
    [Fact]
    public void AnEmptyRevealCompletesAtOnce()
    {
        int done = 0;
        m_scene.Windows.ShowCraftArtifactAnimWin(new List<Artifact>(), () => done++);

        Assert.Equal(1, done);
    }
}
