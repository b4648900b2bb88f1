/*
 * Checks the cards and currency rows of the artifact inventory by filling them and reading their
 * widgets. The first class builds a column from its prefab and works on its top card: a test sets
 * the mode on the inventory window, prepares an artifact and the player's state, calls m_duo.Init
 * to draw the card, then taps it with OnInfoClick or OnFinishUpgradeClick. The mode and the chosen
 * artifacts live in the inventory window, not in the card, so the mode has to be set before Init.
 * The configuration is static: the constructor replaces it and Dispose puts the previous one back.
 * The second class assembles a column by hand to vary which cards it has.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The artifact card and its column: badges and tint by mode, the upgrade look and price, the mode taps and marks, stars and payout; and the currency slots' council look.</summary>
public sealed class ArtifactInventorySlotTests : IDisposable
{
    /// <summary>
    /// Public because it is a parameter type of public test methods, which may not expose a less
    /// accessible type.
    /// </summary>
    public enum Mode { Normal, Break, Lock }

    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);
    /// <summary>
    /// A field initializer runs before the constructor's body, so this holds the configuration from
    /// before the constructor replaces it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly UILabel m_notices;
    private readonly ArtifactInventoryDuoController m_duo;
    /// <summary>
    /// Counts up so that two artifacts in one test, such as the refill in the lock mode test, do
    /// not share an id.
    /// </summary>
    private int m_nextId = 1;

    public ArtifactInventorySlotTests()
    {
        m_scene.Main.pm = m_pm;
        // Installed before the column is built and before any artifact is made. The single
        // modifier entry has id 1, the number Of passes to GetFromData, so changing one means
        // changing the other.
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new()
            {
                [1] = new ArtifactModifierConfig { modifierId = 1, tag = TagEnum.artifactMod_IncreaseDamage_Infantry, baseAmount = 5, growthRate = 1 },
            },
            artifactLevelingConfig = new ArtifactLevelingConfig { maxLevel = 10 },
        };
        m_notices = NetTestBase.NoticeLine();
        m_duo = m_scene.Windows.GetOneFromPrefab("ArtifactInventoryDuo", true)!.GetComponent<ArtifactInventoryDuoController>()!;
        m_duo.GameObject.SetActive(true);
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private ArtifactInventorySlotController Card => m_duo.topController!;

    private ArtifactInventoryWinController Inventory => m_scene.Windows.artifactInventoryWin!;

    /// <summary>
    /// The defaults give an unlocked weapon of the peace wing with exactly one modifier, and each
    /// test overrides just what it is about. The swap window's test compares its grid with that
    /// modifier count.
    /// </summary>
    private Artifact Of(ArtifactQuality quality = ArtifactQuality.REMARKABLE, ArtifactCategory category = ArtifactCategory.WEAPON, bool peace = true)
    {
        var artifact = new Artifact { id = m_nextId++, quality = quality, isPeace = peace, category = category, curCategory = category };
        artifact.modifiers.Add(ArtifactModifier.GetFromData(1, 2));
        return artifact;
    }

    /// <summary>
    /// The field holds the end multiplied by 1000, not a span. With the clock at 5,000 and 600
    /// seconds to go it becomes 5,600,000.
    /// </summary>
    private static void Upgrading(Artifact artifact, double seconds) => artifact.upgradeEndTimeSeconds = (Main.getUnwarpedTime() + seconds) * 1000;

    /// <summary>
    /// Normal mode is entered through CancelLockMode. Each test calls this at most once on a new
    /// scene, so no test goes from one special mode to another.
    /// </summary>
    private void SetMode(Mode mode)
    {
        if (mode == Mode.Break) Inventory.EnterBreakMode();
        else if (mode == Mode.Lock) Inventory.EnterLockMode();
        else Inventory.CancelLockMode();
    }

    /// <summary>
    /// A missing node counts as hidden, so an expected false passes for both. ActiveSelf ignores
    /// the parents, so a node under a hidden container can still count as shown.
    /// </summary>
    private static bool Shown(GameObject? node) => node is not null && node.ActiveSelf;

    private static bool Shown(Component? widget) => widget is not null && widget.GameObject.ActiveSelf;

    // The decorations of the artifact's own wing, where the card draws its marks.
    private ArtifactInventorySlotController.SpriteSet WingSet(Artifact artifact) => artifact.isPeace ? Card.peaceSpriteSet : Card.wwSpriteSet;

    [Theory]
    // Normal mode: exhibited or player-locked shows its badge untinted; an upgrade alone shows none.
    [InlineData(Mode.Normal, true, false, 0, "museum_exhibition_active", false, false)]
    [InlineData(Mode.Normal, false, true, 0, null, false, false)]
    [InlineData(Mode.Normal, false, false, 1, "artifact_lock_status", false, false)]
    [InlineData(Mode.Normal, false, false, 0, null, false, false)]
    // Break-down mode: the same badge with the extra break badge, the name grey; an upgrade alone is grey without badges.
    [InlineData(Mode.Break, true, false, 0, "museum_exhibition_active", true, true)]
    [InlineData(Mode.Break, false, true, 0, null, false, true)]
    [InlineData(Mode.Break, false, false, 1, "artifact_lock_status", true, true)]
    [InlineData(Mode.Break, false, false, 0, null, false, false)]
    // Lock mode: only the player's lock shows a badge; any locked artifact is grey.
    [InlineData(Mode.Lock, true, false, 0, null, false, true)]
    [InlineData(Mode.Lock, true, false, 1, "artifact_lock_status", false, true)]
    public void BadgesAndTintFollowTheMode(Mode mode, bool exhibited, bool upgrading, int lockStatus, string? badge, bool breakBadge, bool grey)
    {
        // The mode, the lock, the exhibition and the upgrade are all set before Init, because the
        // assertions read what Init drew and no step runs in between.
        SetMode(mode);
        var artifact = Of();
        artifact.lockStatus = lockStatus;
        if (exhibited) m_pm.AddArtifactToActive(artifact);
        if (upgrading) Upgrading(artifact, 600);
        m_duo.Init(artifact, null, false);

        Assert.Equal(badge is not null, Shown(Card.equippedWin));
        if (badge is not null) Assert.Equal(Util.GetMessage(badge), Card.equippedLabel!.Text);
        Assert.Equal(breakBadge, Shown(Card.equippedBreakWin));
        Assert.Equal(grey ? ArtifactInventorySlotController.GreyName : Host.Drawing.Color.White, Card.nameLabel!.Color);
        // The info button belongs to the two choosing modes: the card shows it in break-down and
        // lock mode and hides it in normal mode.
        Assert.Equal(mode != Mode.Normal, Shown(Card.artifactInfoButton));
    }

    [Theory]
    [InlineData(Mode.Normal, true)]
    [InlineData(Mode.Break, false)]
    public void ARunningUpgradeTakesTheStarsPlaceOutsideBreakDown(Mode mode, bool upgradeShown)
    {
        SetMode(mode);
        m_pm.SetUserResource(TagEnum.GEMS, 0);
        var artifact = Of();
        Upgrading(artifact, 3600);
        m_duo.Init(artifact, null, false);
        // The upgrade look is brought up to date by the fixed step, so one must run before the
        // widgets are read. The same holds below, after the upgrade's end is cleared.
        m_scene.Host.RunFixedSteps(1);

        Assert.Equal((upgradeShown, !upgradeShown, !upgradeShown), (Shown(Card.finishUpgradeContainer), Shown(Card.starsContainer), Shown(Card.nameLabel)));
        // In break-down mode the finish container is hidden, so there is no price or time to
        // compare.
        if (!upgradeShown) return;
        int price = BuyoutCalculator.ConvertTimeToGems(artifact.GetRemainingUpgradeTimeSeconds(), true);
        // The caption is compared with FinishLabel for 0 crowns and no archive, which matches the
        // 0 gems set above. The caption's own rules have a separate test.
        Assert.Equal(ArtifactInventorySlotController.FinishLabel(price, 0, false), Card.finishUpgradeLabel!.Text);
        Assert.Equal(UIMarkup.GetTimeString(artifact.GetRemainingUpgradeTimeSeconds(), false), Card.upgradeTimeLabel!.Text);

        // The upgrade done, the next step puts the name and stars back.
        artifact.upgradeEndTimeSeconds = -1;
        m_scene.Host.RunFixedSteps(1);
        Assert.Equal((false, true, true), (Shown(Card.finishUpgradeContainer), Shown(Card.starsContainer), Shown(Card.nameLabel)));
    }

    /// <summary>
    /// A price of 0 is free with or without an archive. Without one the price is shown, and a
    /// balance equal to it is enough: 1,200 crowns leave 1,200 plain, while 1,199 put the error
    /// colour in front.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "action_free")]
    // With an archive on the map any price above 0 offers the speed-up, even when the crowns are short.
    [InlineData(0, 0, true, "action_free")]
    [InlineData(12, 0, true, "action_speed_up")]
    [InlineData(1200, 1200, false, "1,200")]
    [InlineData(1200, 1199, false, "[f65940]1,200")]
    public void TheFinishCaptionFollowsPriceCrownsAndArchive(int price, int crowns, bool archive, string expected)
    {
        string text = ArtifactInventorySlotController.FinishLabel(price, crowns, archive);

        string icon = UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
        // The two action captions are whole messages and carry no icon. A price is followed by the
        // gems icon, which the rows leave out.
        Assert.Equal(expected.StartsWith("action_", StringComparison.Ordinal) ? Util.GetMessage(expected) : expected + icon, text);
    }

    /// <summary>
    /// The first row also has 0 crowns and still opens no popup, so the speed-up in flight is
    /// checked before the price. The other two rows differ in the crowns alone, against the price
    /// of a one-hour upgrade.
    /// </summary>
    [Theory]
    // While a speed-up is in flight the player is asked to wait; short of crowns (no active archive) the crown offer opens; else the confirmation.
    [InlineData(true, 0, "speed_up_item_wait", null)]
    [InlineData(false, 0, null, "popup_crown_title")]
    [InlineData(false, 100_000, null, "popup_finish_instant_title")]
    public void TheInstantFinishWaitsOffersCrownsOrConfirms(bool inFlight, int crowns, string? notice, string? popupTitle)
    {
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        m_pm.SetUserResource(TagEnum.GEMS, crowns);
        var artifact = Of();
        Upgrading(artifact, 3600);
        artifact.m_speedUpInFlight = inFlight;
        m_duo.Init(artifact, null, false);

        Card.OnFinishUpgradeClick();

        Assert.Equal(notice is not null, m_notices.Text.Contains(Util.GetMessage(notice ?? "-"), StringComparison.Ordinal));
        Assert.Equal(popupTitle is not null, m_scene.Windows.IsOkCancelPopupShown);
        if (popupTitle is not null) Assert.Equal(Util.GetMessage(popupTitle), m_scene.Windows.okCancelTitle);
    }

    [Theory]
    // Exhibited and upgrading: the upgrade is named first.
    [InlineData(true, true, 0, "artifact_break_upgrade_error")]
    [InlineData(true, false, 0, "artifact_break_active_error")]
    [InlineData(false, false, 1, "artifact_sell_locked_error")]
    public void BreakDownRefusesLockedArtifacts(bool exhibited, bool upgrading, int lockStatus, string notice)
    {
        SetMode(Mode.Break);
        var artifact = Of();
        artifact.lockStatus = lockStatus;
        if (exhibited) m_pm.AddArtifactToActive(artifact);
        if (upgrading) Upgrading(artifact, 600);
        m_duo.Init(artifact, null, false);

        // The same tap chooses an unlocked artifact in this mode, so the test checks both the
        // reason given and that the artifact stayed out of the list.
        Card.OnInfoClick();

        Assert.Contains(Util.GetMessage(notice), m_notices.Text, StringComparison.Ordinal);
        Assert.False(Inventory.IsArtifactSlatedForBreaking(artifact));
    }

    [Theory]
    [InlineData(ArtifactCategory.WEAPON, true)]
    [InlineData(ArtifactCategory.LEGENDARY, true)]
    [InlineData(ArtifactCategory.WEAPON, false)]
    [InlineData(ArtifactCategory.LEGENDARY, false)]
    public void BreakDownChoosesWithTheMarkOfItsKindAndASecondTapRemoves(ArtifactCategory category, bool peace)
    {
        SetMode(Mode.Break);
        var artifact = Of(category: category, peace: peace);
        m_duo.Init(artifact, null, false);
        bool legendary = category == ArtifactCategory.LEGENDARY;
        var set = WingSet(artifact);

        Card.OnInfoClick();
        Assert.True(Inventory.IsArtifactSlatedForBreaking(artifact));
        // A legendary artifact is marked by its own sprite and any other by the plain one, never
        // both, while the payout label appears for either kind. The set is that of the artifact's
        // wing, so the four rows cover both marks in both wings.
        Assert.Equal((!legendary, legendary, true), (Shown(set.selectedSprite), Shown(set.legendarySelectedSprite), Shown(Card.xpAddedLabel)));
        // This container tells the kind, not the choice: it stays shown for a legendary artifact
        // even while that artifact is chosen.
        Assert.Equal(legendary, Shown(set.legendaryUnselectedContainer));

        Card.OnInfoClick();
        Assert.False(Inventory.IsArtifactSlatedForBreaking(artifact));
        Assert.Equal((false, false, false), (Shown(set.selectedSprite), Shown(set.legendarySelectedSprite), Shown(Card.xpAddedLabel)));
    }

    [Fact]
    public void LockModeKeepsAChoiceAcrossARefillAndAnyArtifactMayBeChosen()
    {
        // Lock mode differs from break-down twice here: an exhibited artifact is accepted, and a
        // legendary one gets the plain mark instead of the legendary one.
        SetMode(Mode.Lock);
        var legendary = Of(category: ArtifactCategory.LEGENDARY);
        m_pm.AddArtifactToActive(legendary);
        m_duo.Init(legendary, null, false);

        Card.OnInfoClick();
        Assert.True(Inventory.IsArtifactToLock(legendary));
        // Scrolled away (the card refilled with another artifact) and back.
        m_duo.Init(Of(), null, false);
        // Both artifacts are of the peace wing, so this is also the set the other artifact is
        // drawn with. The mark must go on the refill and come back from the inventory's list, as
        // the card itself keeps no choice.
        var set = WingSet(legendary);
        Assert.False(Shown(set.selectedSprite));
        m_duo.Init(legendary, null, false);
        Assert.True(Shown(set.selectedSprite));
        Assert.False(Shown(set.legendarySelectedSprite));

        Card.OnInfoClick();
        Assert.False(Inventory.IsArtifactToLock(legendary));
        Assert.False(Shown(set.selectedSprite));
    }

    [Fact]
    public void ANormalTapOpensTheDetailsAndASwapCardTheSwapWindowsBuffs()
    {
        var artifact = Of();
        m_duo.Init(artifact, null, false);
        Card.OnInfoClick();
        Assert.Same(artifact, m_scene.Windows.artifactWin!.CurrentArtifact);
        Assert.True(m_scene.Windows.artifactWin.GameObject.ActiveSelf);

        var swap = m_scene.Windows.artifactSwapWin!;
        // Fills the card directly because the column's Init takes no swap window. Given one, the
        // card sends the tap to that window's popup instead of opening the details.
        Card.Init(artifact, false, swap);
        Card.OnInfoClick();
        // The swap window's own popup shows the artifact's modifiers.
        Assert.True(swap.buffsWin!.GameObject.ActiveSelf);
        Assert.Equal(artifact.modifiers.Count, swap.buffsWin.artifactGrid!.Transform.Children.Count(c => c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Each filled star is its own object, so the count is that of the active ones. IMMACULATE with
    /// 4 stars is the boundary: one step below PRISTINE, and not marked as fully upgraded.
    /// </summary>
    [Theory]
    [InlineData(ArtifactQuality.PRISTINE, 5, true)]
    [InlineData(ArtifactQuality.IMMACULATE, 4, false)]
    [InlineData(ArtifactQuality.TATTERED, 0, false)]
    public void StarsCountTheQualityAndTheTopQualityIsMarked(ArtifactQuality quality, int stars, bool fully)
    {
        m_duo.Init(Of(quality), null, false);

        Assert.Equal(stars, Card.starsFilled.Count(s => s.ActiveSelf));
        Assert.Equal(fully, Shown(Card.fullyUpgraded));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheWingPicksTheDecorationSet(bool peace, bool war)
    {
        // Break-down mode is needed for the second half, since a tap in normal mode opens the
        // details and marks nothing. The artifact is a weapon, so the plain mark is the one to
        // look for.
        SetMode(Mode.Break);
        m_duo.Init(Of(peace: peace), null, false);

        Assert.Equal((peace, war), (Shown(Card.peaceSpriteSet.container), Shown(Card.wwSpriteSet.container)));
        // A chosen artifact is marked in its own wing's set only.
        Card.OnInfoClick();
        Assert.Equal((peace, war), (Shown(Card.peaceSpriteSet.selectedSprite), Shown(Card.wwSpriteSet.selectedSprite)));
    }

    [Fact]
    public void TheBreakDownPayoutOfAnArtifactIsFragmentsAndBlueprints()
    {
        var artifact = Of();
        // The first line is worked out from the renown and the second from the worth. Only the
        // blueprint amount has thousands separators, so the two numbers must not be formatted
        // alike.
        string expected = "+" + Util.GetModifiedArtifactMysteriousFragmentWorth(artifact.renown) + UIMarkup.GetResourceTextIcon(TagEnum.MYSTERIOUS_FRAGMENT)
            + "\n+" + NumericFormatter.ToDelimitedString(Util.GetModifiedArtifactBlueprintWorth(artifact.worth)) + UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1);

        // The payout text is written by Init even in normal mode, although the label is shown only
        // once the artifact is chosen for breaking.
        m_duo.Init(artifact, null, false);

        Assert.Equal(expected, Card.xpAddedLabel!.Text);
        Assert.Equal(artifact.level + "/" + artifact.maxLevel, Card.levelValueLabel!.Text);
    }

    [Fact]
    public void AColumnHidesAMissingCardAndNamesTheTutorialsFirstCard()
    {
        m_duo.Init(Of(), null, true);

        Assert.Equal((true, false), (Shown(m_duo.topController), Shown(m_duo.bottomController)));
        Assert.Equal(ArtifactInventoryDuoController.FtueFirstItem, m_duo.topController!.GameObject.Name);
    }

    /// <summary>
    /// Builds a row without its prefab, with just the label and the icon attached. The type
    /// parameter picks the plain or the council class, so both looks run through the same test
    /// code.
    /// </summary>
    private static T Slot<T>() where T : ArtifactInventoryResourceSlotController, new()
    {
        var go = new GameObject("Slot");
        var slot = go.AddComponent<T>();
        slot.amountLabel = new GameObject("Amount").AddComponent<UILabel>();
        slot.iconSprite = new GameObject("Icon").AddComponent<UISprite>();
        return slot;
    }

    /// <summary>
    /// The limit itself is shown plainly: 999,999 has no "+", and one more turns into "999,999+".
    /// Gold is not capped even in the council look, and a negative holding of -5 is shown as 0.
    /// </summary>
    [Theory]
    // A museum currency over the limit shows the limit and "+" only in the council look.
    [InlineData(false, TagEnum.MYSTERIOUS_FRAGMENT, 1_000_000, "1,000,000")]
    [InlineData(true, TagEnum.MYSTERIOUS_FRAGMENT, 1_000_000, "999,999+")]
    [InlineData(true, TagEnum.MYSTERIOUS_FRAGMENT, 999_999, "999,999")]
    [InlineData(true, TagEnum.GOLD, 1_000_000, "1,000,000")]
    [InlineData(false, TagEnum.GOLD, -5, "0")]
    public void CurrencyRowsShowTheAmountAndTheCouncilCap(bool council, TagEnum type, int held, string expected)
    {
        m_pm.SetUserResource(type, held);
        ArtifactInventoryResourceSlotController slot = council ? Slot<CouncilInventoryResourceSlotController>() : Slot<ArtifactInventoryResourceSlotController>();
        slot.Init(type, ArtifactInventoryResourceSlotController.ScaleOf(type));

        Assert.Equal(expected, slot.amountLabel!.Text);
    }

    [Theory]
    [InlineData(false, TagEnum.GOLD)]
    [InlineData(true, TagEnum.GOLD)]
    [InlineData(false, TagEnum.MYSTERIOUS_FRAGMENT)]
    [InlineData(true, TagEnum.MYSTERIOUS_FRAGMENT)]
    public void TheCouncilLookUsesLargeIconsAndAResourcesOwnName(bool council, TagEnum type)
    {
        ArtifactInventoryResourceSlotController slot = council ? Slot<CouncilInventoryResourceSlotController>() : Slot<ArtifactInventoryResourceSlotController>();
        slot.Init(type, 1f);

        // The plain row passes true to GetResourceXmlId for both currencies. The council row
        // passes false for the fragments and uses the bare name "GOLD" for gold, so an icon id
        // depends on the row's class as well as on the type.
        string expected = !council ? UIMarkup.GetResourceXmlId(type, true)
            : type == TagEnum.GOLD ? "GOLD" : UIMarkup.GetResourceXmlId(type, false);
        Assert.Equal(expected, slot.IconId());
    }
}

/// <summary>An inventory column's cards: each place fills its artifact card and its select card, or hides both.</summary>
public sealed class ArtifactInventoryDuoTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Makes a bare card on an object with the given name. The names matter, because the test
    /// checks which card was renamed for the tutorial.
    /// </summary>
    private static T Card<T>(string name) where T : Host.Scene.Component, new() => new Host.Scene.GameObject(name).AddComponent<T>();

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SelectCardsFillBesideTheCardsAndTheTutorialNameFallsToTheTopSelectCard(bool withTopCard, bool withBottom)
    {
        var duo = new Host.Scene.GameObject("Duo").AddComponent<ArtifactInventoryDuoController>();
        // Without this card the column has just its select card at the top, the case in which the
        // tutorial name must move. The bottom artifact card is not assigned in any row, so Init
        // has to cope with missing cards.
        duo.topController = withTopCard ? Card<ArtifactInventorySlotController>("Top") : null;
        duo.topSwapController = Card<ArtifactSelectSlotController>("TopSelect");
        duo.bottomSwapController = Card<ArtifactSelectSlotController>("BottomSelect");
        var top = new Artifact { id = 1 };
        var bottom = withBottom ? new Artifact { id = 2 } : null;

        duo.Init(top, bottom, isFtue: true);

        Assert.True(duo.topSwapController.GameObject.ActiveSelf);
        Assert.Same(top, duo.topSwapController.Artifact);
        // With no bottom artifact its select card is hidden while the top one stays shown, so each
        // place is decided by its own artifact.
        Assert.Equal(withBottom, duo.bottomSwapController.GameObject.ActiveSelf);
        string ftue = ArtifactInventoryDuoController.FtueFirstItem;
        // The artifact card takes the tutorial's name when there is one; the select card only in its stead.
        if (withTopCard) Assert.Equal((ftue, "TopSelect"), (duo.topController!.GameObject.Name, duo.topSwapController.GameObject.Name));
        else Assert.Equal(ftue, duo.topSwapController.GameObject.Name);

        // Fills the same column again with nothing, which shows that Init also hides select cards
        // an earlier call had shown.
        duo.Init(null, null, isFtue: false);
        Assert.False(duo.topSwapController.GameObject.ActiveSelf);
        Assert.False(duo.bottomSwapController.GameObject.ActiveSelf);
    }
}
