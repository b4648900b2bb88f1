/*
 * Covers the advisor panel at two depths: the whole panel, reached through Windows.AdvisorWin and
 * shown on the HUD, and single slots bound by hand with Init. The static helpers GetNoElementText,
 * FormatCost and DoesPlayerHaveEnoughResources are also called directly, since they hold the rules
 * behind a slot's texts. The scene, the player and the log come from the base class. The panel
 * depends on static configuration, so the constructor replaces those values before it reads the
 * HUD and Dispose puts them back.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The HUD's advisor panel on its templates: its four slots, what each shows in an empty city,
/// its registration while shown and its model's life; and the slot's explanation, price and
/// affordability texts.
/// </summary>
public sealed class AdvisorWinTests : HudSceneTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the base constructor's body, so these four hold the static
    /// values from before any of this test's setup.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly bool m_previousAdvisor = GlobalVars.AdvisorEnabled;
    private readonly int m_previousAges = GlobalVars.NUM_AGES;
    private readonly int m_previousMaxAge = GlobalVars.MAXIMUM_ALLOWED_AGE;

    public AdvisorWinTests()
    {
        // A new config has no image records, so a kind is drawn by its own name until a test adds
        // a record.
        Main.gameConfig = new GameConfig();
        GlobalVars.AdvisorEnabled = true;
        GlobalVars.NUM_AGES = 5;
        // One above NUM_AGES, which keeps two rules apart: at age 5 a finished category gets its
        // own text, and from age 6 the general "upgrade_no_more" replaces it.
        GlobalVars.MAXIMUM_ALLOWED_AGE = 6;
        // The advisor panel is the standing HUD's; it is read from it, never built without it.
        _ = Hud;
    }

    /// <summary>
    /// Hides the base method instead of overriding it. Because the class lists IDisposable again, a
    /// call through the interface lands here, so the base cleanup happens only through the explicit
    /// call at the end.
    /// </summary>
    public new void Dispose()
    {
        GlobalVars.AdvisorEnabled = m_previousAdvisor;
        GlobalVars.NUM_AGES = m_previousAges;
        GlobalVars.MAXIMUM_ALLOWED_AGE = m_previousMaxAge;
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    /// <summary>
    /// The order in which the grid holds its slots. Techs has to stay last: the first test leaves
    /// it out with SkipLast(1) to reach the three building categories.
    /// </summary>
    private static readonly EAdvisorCategory[] s_gridOrder = { EAdvisorCategory.Economy, EAdvisorCategory.Defensive, EAdvisorCategory.Army, EAdvisorCategory.Techs };

    // The panel shown on the shown HUD.
    private void Show(AdvisorWinController advisor)
    {
        // The panel is part of the HUD, so the HUD has to be active for the panel to count as
        // shown.
        Hud.GameObject.SetActive(true);
        m_scene.Windows.SetActiveAnimated(advisor.GameObject, true, null);
    }

    private bool Registered(AdvisorWinController advisor) => m_scene.Windows.OpenedWindows.Any(e => e.Window == advisor.GameObject);

    [Fact]
    public void ThePanelHoldsFourSlotsNamedByCategoryAndAnEmptyCityExplainsEach()
    {
        Assert.Same(Hud.buildingRecWin, m_scene.Windows.AdvisorWin!.GameObject);
        var advisor = m_scene.Windows.AdvisorWin!;
        // Reading the property again must give the same panel, not set up a second one.
        Assert.Same(advisor, m_scene.Windows.AdvisorWin);

        var slots = advisor.m_grid!.Transform.Children.Select(t => t.GameObject).ToList();
        // Names are read before the panel is shown, because binding a slot that has no element
        // clears its name, as the loop below checks.
        Assert.Equal(new[] { "economy", "defensive", "army", "techs" }, slots.Select(s => s.Name));
        Assert.Equal(s_gridOrder, slots.Select(s => s.GetComponent<AdvisorSlotController>()!.mCategory));
        Assert.Equal(new[] { false, false, false, true }, slots.Select(s => s.GetComponent<AdvisorSlotController>()!.mIsLibraryTech));
        Assert.False(advisor.m_advisorSlot!.ActiveSelf);
        Assert.Equal("advisor_recommended_upgrades", advisor.recommendedUpgradesLabel!.Text);

        Show(advisor);
        Assert.True(advisor.Model.DidInitialize);
        Assert.True(Registered(advisor));
        var techs = advisor.Slot(EAdvisorCategory.Techs)!;
        // An empty city has no library, and that comes before any question of age for the techs;
        // the building categories have nothing to offer at this age and so ask for the next one.
        Assert.Equal(EAdvisorSlotStatus.NeedLibrary, techs.mStatus);
        Assert.Equal("tech_advisor_must_build", techs.noUpgradesLabel!.Text);
        foreach (var category in s_gridOrder.SkipLast(1))
        {
            var slot = advisor.Slot(category)!;
            Assert.Equal(EAdvisorSlotStatus.NeedAgeUp, slot.mStatus);
            Assert.Equal("buildings_advisor_must_upgrade", slot.noUpgradesLabel!.Text);
            Assert.True(slot.noUpgradesLabel.GameObject.ActiveSelf);
            Assert.False(slot.buyButton!.GameObject.ActiveSelf || slot.buildingLabel!.GameObject.ActiveSelf || slot.iconSprite!.GameObject.ActiveSelf);
            // A slot without an element goes by no kind's name.
            Assert.Equal(string.Empty, slot.GameObject.Name);
        }

        m_scene.Windows.HideAdvisor();
        Assert.False(advisor.GameObject.ActiveSelf);
        Assert.False(Registered(advisor));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void InTheLastAgeACategoryWithNothingLeftIsFinished()
    {
        // Age 5 equals the NUM_AGES set in the constructor, so there is no later age to wait for
        // and the status becomes FullyUpgraded where it was NeedAgeUp before.
        m_player.SetAge(5);
        var advisor = m_scene.Windows.AdvisorWin!;
        Show(advisor);

        Assert.Equal(EAdvisorSlotStatus.FullyUpgraded, advisor.Slot(EAdvisorCategory.Army)!.mStatus);
        Assert.Equal("advisor_finished_all_upgrades", advisor.Slot(EAdvisorCategory.Army)!.noUpgradesLabel!.Text);
    }

    [Fact]
    public void WithTheAdvisorOffThePanelSetsNothingUpAndShowingItChangesNothing()
    {
        // The constructor has already read the HUD with the advisor on, so the empty grid below
        // also means that this read alone leaves no slots behind.
        GlobalVars.AdvisorEnabled = false;
        var advisor = m_scene.Windows.AdvisorWin!;
        Show(advisor);

        Assert.Empty(advisor.m_grid!.Transform.Children);
        Assert.False(advisor.Model.DidInitialize);
        Assert.False(Registered(advisor));
    }

    [Fact]
    public void ABoundSlotShowsItsElementAndItsBuyButtonHandsItBack()
    {
        var advisor = m_scene.Windows.AdvisorWin!;
        var slot = advisor.Slot(EAdvisorCategory.Army)!;
        // The 2 is the level that the slot's label prints; a kind without any cost in the empty
        // config is what makes the button read "action_free".
        var element = new AdvisorElement(TagEnum.barracks, EAdvisorCategory.Army, EAdvisorPriority.Normal, 2, -1) { m_bIsUpgrade = true };
        AdvisorElement? bought = null;

        // The callback stores what the button hands over, so the test can check that it is this
        // very element and not a copy.
        slot.Init(false, EAdvisorSlotStatus.Normal, EAdvisorCategory.Army, element, e => bought = e);

        Assert.Equal("action_free", slot.buyButtonLabel!.Text);
        Assert.Equal("action_sub_level 2", slot.levelLabel!.Text);
        Assert.True(slot.iconSprite!.GameObject.ActiveSelf);
        Assert.Equal("barracks", slot.iconSprite.SpriteName);
        Assert.False(slot.techContainer!.ActiveSelf || slot.noUpgradesLabel!.GameObject.ActiveSelf);
        slot.buyButton!.Clicked!();
        Assert.Same(element, bought);

        // A technology shows its frame, never the kind's picture.
        var tech = new AdvisorElement(TagEnum.none, EAdvisorCategory.Techs, EAdvisorPriority.Normal, 3, -1) { m_stringID = "e_eco_gold_3" };
        // Binds the slot that just showed the barracks, so the call must also switch the earlier
        // picture off, not only switch the tech frame on.
        slot.Init(true, EAdvisorSlotStatus.Normal, EAdvisorCategory.Techs, tech, null);
        Assert.True(slot.techContainer.ActiveSelf);
        Assert.False(slot.iconSprite.GameObject.ActiveSelf);
        Assert.Equal("library_info_bar_title", slot.levelLabel.Text);
        // Without a library, tapping it only says that one is needed.
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        // The receiver has to be in place before the tap, since the notice is read from its
        // Messages.
        m_scene.Windows.m_GlobalMessage = notices;
        UIEventListener.Get(slot.techContainer).Clicked!();
        Assert.Single(notices.Messages, m => m.StartsWith("library_requires_level", StringComparison.Ordinal));
    }

    // A kind with an image record is drawn by the picture builder into the slot's toolkit sprite
    // and its holder; the parts of an earlier binding stay in the slot's list for the builder to reuse.
    [Fact]
    public void AComposedPictureIsLeftToTheBuilderAndKeepsTheSlotsParts()
    {
        // The image record is what sets this case apart: without one the slot draws iconSprite by
        // the kind's name, with one iconSprite is hidden.
        Main.gameConfig!.uiImages = new Dictionary<string, Game.Content.UIImageConfig>
        {
            ["barracks"] = new() { id = "barracks", qxSpriteName = "barracks" },
        };
        var slot = m_scene.Windows.AdvisorWin!.Slot(EAdvisorCategory.Army)!;
        var element = new AdvisorElement(TagEnum.barracks, EAdvisorCategory.Army, EAdvisorPriority.Normal, 2, -1) { m_bIsUpgrade = true };
        slot.Init(false, EAdvisorSlotStatus.Normal, EAdvisorCategory.Army, element, null);
        // The holder is a copy of the toolkit sprite beside it.
        Assert.Same(slot.iconSpriteQX!.Transform.Parent, slot.iconParent!.Transform.Parent);
        Assert.Equal(slot.iconSpriteQX.Transform.LocalPosition, slot.iconParent.Transform.LocalPosition);
        var part = new GameObject("part").AddComponent<qxUISprite>();
        part.Transform.SetParent(slot.iconParent.Transform, false);
        // Plays the part of a piece left by an earlier binding: a child of the holder that is also
        // in the list. The second Init may neither drop it from the list nor destroy it.
        slot.iconSprites!.Add(part);

        slot.Init(false, EAdvisorSlotStatus.Normal, EAdvisorCategory.Army, element, null);

        Assert.False(slot.iconSprite!.GameObject.ActiveSelf);
        Assert.Contains(part, slot.iconSprites);
        // Being in the list does not prove that the object still exists, so that is checked
        // separately.
        Assert.True(HostObject.Alive(part.GameObject));
    }

    /// <summary>
    /// The status picks the message and isTech its wording, so NeedAgeUp gives
    /// "tech_advisor_must_upgrade" or "buildings_advisor_must_upgrade". Two cases have no text:
    /// Normal, and NeedLibrary for a slot that is not for techs. The function takes the status as
    /// given: NeedAgeUp at age 5 still asks for an upgrade.
    /// </summary>
    [Theory]
    [InlineData(true, EAdvisorSlotStatus.NeedAgeUp, EAdvisorCategory.Techs, 2, "tech_advisor_must_upgrade")]
    [InlineData(false, EAdvisorSlotStatus.NeedAgeUp, EAdvisorCategory.Army, 5, "buildings_advisor_must_upgrade")]
    [InlineData(true, EAdvisorSlotStatus.FullyUpgraded, EAdvisorCategory.Techs, 5, "tech_advisor_finished_all_upgrades")]
    [InlineData(false, EAdvisorSlotStatus.FullyUpgraded, EAdvisorCategory.Economy, 5, "advisor_finished_all_upgrades")]
    [InlineData(true, EAdvisorSlotStatus.NeedLibrary, EAdvisorCategory.Techs, 2, "tech_advisor_must_build")]
    [InlineData(false, EAdvisorSlotStatus.NeedLibrary, EAdvisorCategory.Economy, 2, null)]
    [InlineData(true, EAdvisorSlotStatus.Upgrading, EAdvisorCategory.Techs, 2, "library_finish_upgrading")]
    [InlineData(false, EAdvisorSlotStatus.Upgrading, EAdvisorCategory.Defensive, 2, "library_finish_upgrading")]
    [InlineData(false, EAdvisorSlotStatus.Normal, EAdvisorCategory.Army, 2, null)]
    // From the maximum allowed age (6 here) every explanation says there is no more; no text stays none.
    [InlineData(true, EAdvisorSlotStatus.NeedLibrary, EAdvisorCategory.Techs, 6, "upgrade_no_more")]
    [InlineData(false, EAdvisorSlotStatus.FullyUpgraded, EAdvisorCategory.Defensive, 6, "upgrade_no_more")]
    [InlineData(true, EAdvisorSlotStatus.Upgrading, EAdvisorCategory.Techs, 7, "upgrade_no_more")]
    [InlineData(false, EAdvisorSlotStatus.Normal, EAdvisorCategory.Economy, 6, null)]
    [InlineData(false, EAdvisorSlotStatus.NeedLibrary, EAdvisorCategory.Economy, 6, null)]
    public void ASlotWithoutAnElementExplainsItsStatus(bool isTech, EAdvisorSlotStatus status, EAdvisorCategory category, int age, string? key)
    {
        Assert.Equal(key, AdvisorSlotController.GetNoElementText(isTech, status, category, age));

        // The slot shows that text, or hides its explanation, and nothing else.
        m_player.SetAge(age);
        // Init has no age parameter, so the age reaches the slot through the player set just
        // above.
        var slot = m_scene.Windows.AdvisorWin!.Slot(category)!;
        slot.Init(isTech, status, category, null, null);
        Assert.Equal(key is not null, slot.noUpgradesLabel!.GameObject.ActiveSelf);
        if (key is not null) Assert.Equal(key, slot.noUpgradesLabel.Text);
        Assert.False(slot.buyButton!.GameObject.ActiveSelf || slot.buildingLabel!.GameObject.ActiveSelf || slot.techContainer!.ActiveSelf);
        // Joining the three texts checks them together: the sum is empty only if each part is.
        Assert.Equal(string.Empty, slot.buyButtonLabel!.Text + slot.levelLabel!.Text + slot.timeLabel!.Text);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the rows use these marks for the
    /// markup, and Expand puts in the real values when the test runs.
    /// </summary>
    private const string Err = "<err>", End = "<end>", Work = "<work>", Food = "<food>", Crown = "<crown>";

    /// <summary>
    /// The mark &lt;1500&gt; goes through the same kind of grouping as a price, so the rows do not
    /// depend on the separator. A bare 1200 is left as it is, which is how the citizen row can
    /// demand an ungrouped number.
    /// </summary>
    private static string Expand(string text) => text
        .Replace(Err, UIMarkup.errorColor, StringComparison.Ordinal)
        .Replace(End, UIMarkup.endMarkup, StringComparison.Ordinal)
        .Replace(Work, UIMarkup.buildersIcon, StringComparison.Ordinal)
        .Replace(Food, UIMarkup.GetResourceTextIcon(TagEnum.FOOD), StringComparison.Ordinal)
        .Replace(Crown, UIMarkup.GetResourceTextIcon(TagEnum.GEMS), StringComparison.Ordinal)
        .Replace("<1500>", NumericFormatter.ToDelimitedString(1500), StringComparison.Ordinal);

    /// <summary>
    /// citizenCost decides whether the citizen part appears and citizens is the number printed: 1
    /// and 0 give "0&lt;work&gt;", while 0 and 0 give nothing. A price is followed by a space even
    /// when no citizen part comes after it, and the end markup stands before that space.
    /// </summary>
    [Theory]
    // Nothing to pay is free, whatever the citizens.
    [InlineData(0, 0, "FOOD", 2, 2, false, false, "action_free")]
    // Crowns are never coloured as unaffordable.
    [InlineData(0, 25, "GEMS", 0, 0, true, false, "25<crown> ")]
    // 1 500 food with 1 000 held: coloured up to the end markup; the citizens follow on their own.
    [InlineData(1500, 0, "FOOD", 0, 0, true, false, "<err><1500><food><end> ")]
    [InlineData(1500, 0, "FOOD", 2, 2, true, true, "<1500><food> 2<work>")]
    // Two citizens needed with one free: the citizen part in the error colour.
    [InlineData(1500, 0, "FOOD", 2, 2, false, true, "<1500><food> <err>2<work>")]
    // A discount that takes every citizen still shows the part; no citizens needed shows none.
    [InlineData(1500, 0, "FOOD", 1, 0, true, true, "<1500><food> 0<work>")]
    [InlineData(1500, 0, "FOOD", 0, 0, false, true, "<1500><food> ")]
    // The citizens are a plain number; only the prices are grouped.
    [InlineData(1500, 0, "FOOD", 1200, 1200, true, true, "<1500><food> 1200<work>")]
    public void ThePriceTextColoursWhatThePlayerLacks(int resource, int crowns, string type, int citizenCost, int citizens, bool enoughCitizens, bool enoughResource, string expected)
    {
        var tag = Enum.Parse<TagEnum>(type);
        Assert.Equal(Expand(expected), AdvisorSlotController.FormatCost(resource, crowns, tag, citizenCost, citizens, enoughCitizens, enoughResource));
    }

    /// <summary>
    /// The limit is inclusive: with 1000 held, 1000 is enough and 1001 is not. The type none is
    /// never enough, even at a cost of 0.
    /// </summary>
    [Theory]
    [InlineData(1000, "FOOD", true)]
    [InlineData(1001, "FOOD", false)]
    [InlineData(1500, "FOOD", false)]
    [InlineData(0, "none", false)]
    public void ResourcesAreEnoughUpToWhatThePlayerHolds(int cost, string type, bool enough)
    {
        m_player.SetUserResource(TagEnum.FOOD, 1000);
        Assert.Equal(enough, AdvisorSlotController.DoesPlayerHaveEnoughResources(cost, Enum.Parse<TagEnum>(type)));
    }
}
