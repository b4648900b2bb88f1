/*
 * Checks the window that offers to raise an artifact's quality: what it displays for given
 * holdings and what its two buttons lead to. The constructor swaps the static Main.gameConfig for
 * a small one with fixed costs, which the expected values rely on, and Dispose puts the former one
 * back. Where holdings matter, Hold sets the player's resources first; Of builds the artifact,
 * ShowUpgradeArtifactWin fills the window, and the labels, sprites or popup title are then read
 * back through Win and the scene.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The quality upgrade window: rows at the next quality, stars, holdings rows, the cost label, the instant look and price, and what each click leads to.</summary>
public sealed class UpgradeArtifactWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    /// <summary>
    /// Field initializers run in textual order and before the constructor body, so this captures
    /// the config as it stands once the scene is built and before the constructor replaces it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public UpgradeArtifactWinTests()
    {
        m_scene.Main.pm = m_pm;
        // The key is the quality the artifact has now, not the one it will reach: a STANDARD
        // artifact pays 20 supplies. That step names no rare material, while the EXCEPTIONAL one
        // needs two, which gives the tests both shapes of cost. A test that shows another quality
        // needs an entry here first.
        var upgrading = new Dictionary<ArtifactQuality, ArtifactUpgradingConfig>
        {
            [ArtifactQuality.STANDARD] = new() { shardCost = 20, timeSeconds = 600 },
            [ArtifactQuality.EXCEPTIONAL] = new() { shardCost = 80, rareType = TagEnum.ARTIFACT_UNLOCK1, rareCost = 3, rareType2 = TagEnum.ARTIFACT_UNLOCK2, rareCost2 = 1, timeSeconds = 14400 },
        };
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [1] = new ArtifactModifierConfig { modifierId = 1, mathType = ArtifactModifierConfig.MathType.percent_add, baseAmount = 6, growthRate = 1 },
                [2] = new ArtifactModifierConfig { modifierId = 2, mathType = ArtifactModifierConfig.MathType.flat_add, baseAmount = 100, growthRate = 10 },
            },
            artifactLevelingConfig = new ArtifactLevelingConfig { maxLevel = 10 },
            artifactUpgradingConfig = upgrading,
        };
    }

    public void Dispose()
    {
        // The config is static and outlives this instance; left in place, the small one would leak
        // into whichever test runs next.
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private UpgradeArtifactWinController Win => m_scene.Windows.upgradeArtifactWin!;

    private static Artifact Of(ArtifactQuality quality, params int[] modifierIds)
    {
        var artifact = new Artifact { id = 5, quality = quality, isPeace = true, category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON };
        // Modifiers are added in argument order, so an id's position in the call is the modifier
        // index that the rows and their locks refer to.
        foreach (int id in modifierIds) artifact.modifiers.Add(ArtifactModifier.GetFromData(id, 1));
        return artifact;
    }

    [Fact]
    public void ModifiersShowLastFirstAtTheNextQualityWithItsStars()
    {
        m_scene.Windows.ShowUpgradeArtifactWin(Of(ArtifactQuality.STANDARD, 1, 2, 1), null);

        // The window's own rows, one for each modifier an artifact can carry, top to bottom.
        Assert.Equal(new[] { "Row0", "Row1", "Row2", "Row3", "Row4" }, Win.m_modSlotControllers.Select(r => r.GameObject.Name));
        Assert.All(Win.m_modSlotControllers, r => Assert.Equal("Rows", r.Transform.Parent!.GameObject.Name));
        // Row positions are read only after frames have run. Row n then stands at -80 * n, so the
        // fifth is at -320.
        m_scene.Frames();
        Assert.Equal(new[] { 0f, -80f, -160f, -240f, -320f }, Win.m_modSlotControllers.Select(r => r.Transform.LocalPosition.Y));
        // Row r shows modifier count - 1 - r: with three modifiers, row 0 has index 2 and row 2
        // has index 0. Rows 3 and 4 have no modifier to show, yet they stay active like the
        // others.
        Assert.Equal(new[] { 2, 1, 0 }, Win.m_modSlotControllers.Take(3).Select(r => r.Order));
        // Quality 1 shown as 2: modifiers 0 and 1 unlocked, modifier 1 (row 1) highlighted.
        Assert.All(Win.m_modSlotControllers, r => Assert.True(r.GameObject.ActiveInHierarchy));
        Assert.True(Win.m_modSlotControllers[1].activeModBacking!.GameObject.ActiveSelf);
        // Row 0 holds modifier 2, and a quality of 2 unlocks only indexes 0 and 1, so it shows the
        // lock in place of the star.
        Assert.False(Win.m_modSlotControllers[0].starSprite!.GameObject.ActiveSelf);
        Assert.True(Win.m_modSlotControllers[0].lockSprite!.GameObject.ActiveSelf);
        // The stars count the quality after the upgrade: 2 fills the first two and leaves the
        // third empty.
        Assert.Equal(new[] { true, true, false }, Win.upgradedStarsFilled.Take(3).Select(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData("UpgradeArtifactWin")]
    [InlineData("CouncilUpgradeWin")]
    public void TheTemplateCarriesItsModifierRows(string template)
    {
        var root = m_scene.Windows.Templates!.Load(template)!;
        try
        {
            // Both templates are looked up by the same controller type, so the council window's
            // component must be that type or derive from it.
            var win = root.GetComponent<UpgradeArtifactWinController>()!;
            Assert.Equal(new[] { "Row0", "Row1", "Row2", "Row3", "Row4" }, win.m_modSlotControllers.Select(r => r.GameObject.Name));
            Assert.All(win.m_modSlotControllers, r => Assert.Same(root.Transform.Find("Frame/Rows"), r.Transform.Parent));
        }
        finally
        {
            // This root was loaded by the test itself, apart from the window the scene holds, so
            // the test must destroy it, even when an assert above throws.
            Host.Scene.GameObject.DestroyImmediate(root);
        }
    }

    // Without the atlas's art the picture of the artifact being upgraded is named as the artifact
    // itself, so it draws the thing it is: the bronze sword's blade, not the museum's atlas.
    [Fact]
    public void ThePictureIsTheArtifactsOwnWhileItsAtlasHasNoArt()
    {
        var display = new ArtifactDisplayConfig();
        // The entry is found by locId, so the dictionary key and the artifact's own locId, set
        // below, must both be 1001 before the window is shown.
        display.artifacts[1001] = new ArtifactDisplay { locId = 1001, spriteName = "artifact_bronze_sword", atlas = "artifacts_peace" };
        Main.gameConfig!.artifactDisplayConfig = display;
        var artifact = Of(ArtifactQuality.STANDARD, 1);
        artifact.locId = 1001;

        m_scene.Windows.ShowUpgradeArtifactWin(artifact, null);

        Assert.Equal("artifact_bronze_sword", Win.currentSprite!.SpriteName);
        Assert.Equal(Host.UI.UIGlyph.Sword, Win.currentSprite.PlaceholderMark.Glyph);
    }

    private static string Icon(TagEnum t) => UIMarkup.GetResourceTextIcon(t);

    /// <summary>
    /// Sets the four holdings outright instead of adding to them, so a case does not depend on what
    /// the new player model starts with. Crowns are stored under the GEMS tag.
    /// </summary>
    private void Hold(int supplies, int unlock1, int unlock2, int crowns)
    {
        m_pm.SetUserResource(TagEnum.ARTIFACT_SUPPLIES, supplies);
        m_pm.SetUserResource(TagEnum.ARTIFACT_UNLOCK1, unlock1);
        m_pm.SetUserResource(TagEnum.ARTIFACT_UNLOCK2, unlock2);
        m_pm.SetUserResource(TagEnum.GEMS, crowns);
    }

    [Theory]
    // Exactly the cost: nothing red, aqua. One short: that part red, grey whatever the crowns.
    // Too few crowns: the price red, the look still the materials' own.
    [InlineData(80, 3, 1, 100_000, "80S 3A 1B", "ButtonAqua")]
    [InlineData(79, 3, 1, 100_000, "[f65940]80S[-] 3A 1B", "ButtonDEAD")]
    [InlineData(80, 3, 0, 100_000, "80S 3A [f65940]1B[-]", "ButtonDEAD")]
    [InlineData(80, 3, 1, 0, "80S 3A 1B", "ButtonAqua")]
    [InlineData(79, 3, 1, 0, "[f65940]80S[-] 3A 1B", "ButtonDEAD")]
    public void TheCostLabelMarksEachShortMaterialAndTheInstantLookFollowsTheMaterialsOnly(int supplies, int unlock1, int unlock2, int crowns, string cost, string look)
    {
        Hold(supplies, unlock1, unlock2, crowns);
        var artifact = Of(ArtifactQuality.EXCEPTIONAL, 1, 2);
        m_scene.Windows.ShowUpgradeArtifactWin(artifact, null);
        m_scene.Frames();

        // S, A and B in the case data stand for the three icons. Replacement is case-sensitive, so
        // the lower-case f of the colour tag survives. The number is the cost and not the holding:
        // with 79 supplies the label still says 80, in red.
        string expected = cost.Replace("S", Icon(TagEnum.ARTIFACT_SUPPLIES), StringComparison.Ordinal)
            .Replace("A", Icon(TagEnum.ARTIFACT_UNLOCK1), StringComparison.Ordinal).Replace("B", Icon(TagEnum.ARTIFACT_UNLOCK2), StringComparison.Ordinal);
        Assert.Equal(expected, Win.upgradeButtonLabel!.Text);
        Assert.Equal(look, Win.instantButton!.NormalSprite);
        // The face drawn is that look whatever the captions say; the timed button keeps its own.
        Assert.Equal(look, Win.instantButton.GetComponent<Host.UI.UISprite>()!.SpriteName);
        Assert.Equal("ButtonGreen", Win.upgradeButton!.GetComponent<Host.UI.UISprite>()!.SpriteName);
        // The expected price comes from InstantPrice itself, so this checks the format and the
        // colour, not the amount. The comparison is strict: crowns equal to the price are enough
        // and leave it uncoloured.
        string price = NumericFormatter.ToDelimitedString(UpgradeArtifactWinController.InstantPrice(artifact)) + UIMarkup.gemsIcon;
        Assert.Equal(crowns < UpgradeArtifactWinController.InstantPrice(artifact) ? UIMarkup.errorColor + price + UIMarkup.endMarkup : price, Win.instantButtonLabel!.Text);
    }

    [Fact]
    public void AStepWithoutRareMaterialsCostsSuppliesAloneAndListsTwoHoldings_AndThePoolKeepsLaterRowsHidden()
    {
        Hold(5, 0, 0, 0);
        m_scene.Windows.ShowUpgradeArtifactWin(Of(ArtifactQuality.EXCEPTIONAL, 1), null);
        // The EXCEPTIONAL step lists crowns, supplies and both rare materials, which brings all
        // four rows into use before the cheaper step is shown in the same window.
        Assert.Equal(4, Win.Resources.Count(r => r.GameObject.ActiveSelf));

        m_scene.Windows.ShowUpgradeArtifactWin(Of(ArtifactQuality.STANDARD, 1), null);

        // Holding 5 of the 20 supplies makes the only part red. The space that separates it from
        // the rare materials stays at the end even though none follow.
        Assert.Equal(UIMarkup.errorColor + "20" + Icon(TagEnum.ARTIFACT_SUPPLIES) + UIMarkup.endMarkup + " ", Win.upgradeButtonLabel!.Text);
        Assert.Equal(new[] { true, true, false, false }, Win.Resources.Select(r => r.GameObject.ActiveSelf));
        Assert.Equal(new[] { TagEnum.GEMS, TagEnum.ARTIFACT_SUPPLIES }, Win.Resources.Take(2).Select(r => r.ResourceType));
        // A holdings row shows what the player has, 5, and not the cost of 20.
        Assert.Equal("5", Win.Resources[1].amountLabel!.Text);
        // Too few crowns for the price: the price in the error colour.
        Assert.StartsWith(UIMarkup.errorColor, Win.instantButtonLabel!.Text, StringComparison.Ordinal);
    }

    [Theory]
    // The first short material in the order supplies, first rare, second rare is the one offered.
    [InlineData(0, 0, 0, TagEnum.ARTIFACT_SUPPLIES)]
    [InlineData(80, 2, 0, TagEnum.ARTIFACT_UNLOCK1)]
    [InlineData(80, 3, 0, TagEnum.ARTIFACT_UNLOCK2)]
    public void BothButtonsOfferTheFirstShortMaterialsChests(int supplies, int unlock1, int unlock2, TagEnum offered)
    {
        // Crowns are the same in each case, so only the materials decide the offer. With 80, 2 and
        // 0 both rare materials are short, 2 of 3 and 0 of 1, and the first of them is offered.
        Hold(supplies, unlock1, unlock2, 100_000);
        m_scene.Windows.ShowUpgradeArtifactWin(Of(ArtifactQuality.EXCEPTIONAL, 1, 2), null);
        string title = Util.GetMessage("museum_not_enough_currency", UIMarkup.GetResourceTextName(offered));

        Win.OnUpgradeClick();
        Assert.Equal(title, m_scene.Windows.okCancelTitle);
        // The first popup is closed before the second button is tried, so that the instant click
        // is made with no popup open.
        m_scene.Windows.CloseOkCancelPopup(false);

        Win.OnInstantClick();
        Assert.Equal(title, m_scene.Windows.okCancelTitle);
        // A shortage ends in the offer alone: neither click has left an upgrade request running.
        Assert.False(Win.RequestInFlight);
    }
}
