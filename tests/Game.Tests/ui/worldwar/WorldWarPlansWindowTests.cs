/*
 * Opens the war plans window over a single configured plan and reads its card, its resource bar
 * and its panels back. The constructor sets the config, the home play state and one alliance id on
 * both the player and the plan manager, which makes the manager's plans the own side's. A test
 * first changes whatever its case needs and then calls Open, which shows the window and runs a few
 * frames before handing it back. The last test goes in through the plans building's helper instead
 * and checks which plan manager the window ends up with.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// The war plans window on its template: a card per plan with its tier, progress and bond price,
/// the back's tiers highest first, the donate button only for the own side while planning, what a
/// player outside any alliance sees, and the plans building's icon and double tap that open it.
/// </summary>
public sealed class WorldWarPlansWindowTests : IDisposable
{
    private const TagEnum Assault = TagEnum.debug_plan;

    // One plan: tiers of 10, 20 and 30 bonds, bonds in gold from 100.
    private static WorldWarPlanConfig Plan() => new()
    {
        id = Assault, baseCostKey = TagEnum.GOLD, baseCostAmount = 100, sprite = "war_plan_assault",
        tiers = [new WorldWarPlanTierConfig { id = 0, bondsRequired = 10 }, new WorldWarPlanTierConfig { id = 1, bondsRequired = 20 }, new WorldWarPlanTierConfig { id = 2, bondsRequired = 30 }],
    };

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly WorldWarPlanMgr m_plans = new();

    public WorldWarPlansWindowTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { worldWarPlanConfigs = [Plan()] };
        m_scene.Main.pm = m_pm;
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_pm.UserAlliance = new SSAlliance { alliance_id = 7 };
        // Equals the player's alliance id of 7. A manager with another id, such as the 9 used
        // further down, counts as the other side and its cards lose the donate button.
        m_plans.SetAllianceID(7);
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// Runs four frames after showing, so a test reads the window once it has settled. State that
    /// the cards depend on has to be set before this call.
    /// </summary>
    private WorldWarPlansWinController Open(WorldWarPlanMgr? plans)
    {
        m_scene.Windows.ShowWorldWarPlans(plans);
        m_scene.Frames(4);
        return m_scene.Windows.worldWarPlansWin!;
    }

    /// <summary>
    /// Bonds fill the tiers in order. With 25, the first 10 complete tier one and 15 of 20 remain
    /// in tier two, so the slider reads 0.75. The prices follow the total and not the tier's share:
    /// 100 × 3² is 900 and 100 × 25² is 62,500, while no bonds cost the base 100. At 60 (10 + 20 +
    /// 30) the plan is complete: the slider is hidden, so its value and progress text go unchecked,
    /// and the title reads tier 1.
    /// </summary>
    [Theory]
    [InlineData(0, "1", true, 0f, "0/10", "100[coin]")]
    [InlineData(3, "1", true, 0.3f, "3/10", "900[coin]")]
    [InlineData(25, "2", true, 0.75f, "15/20", "62,500[coin]")]
    [InlineData(60, "1", false, 0f, "", "worldwar_plan_max_tier")]
    public void ACardShowsItsTierProgressAndBondPrice(int bonds, string tier, bool slider, float value, string progress, string price)
    {
        m_plans.AddProgress(Assault, bonds);
        var card = Assert.Single(Open(m_plans).Slots);
        Assert.Equal(Util.GetMessage("worldwar_plan_tier", tier), card.tierTitle!.Text);
        Assert.Equal(slider, card.progressSlider!.GameObject.ActiveSelf);
        if (slider) Assert.Equal(value, card.progressSlider.Value, 3);
        if (slider) Assert.Equal(progress, card.bondsNeededBody!.Text);
        Assert.Equal(price.StartsWith("worldwar", StringComparison.Ordinal) ? Util.GetMessage(price) : price, card.donateButtonLabel!.Text);
        Assert.Equal("debug_plan", card.GameObject.Name);
    }

    [Fact]
    public void TheBackListsTheTiersHighestFirstAndMarksTheCompletedOnes()
    {
        m_plans.AddProgress(Assault, 25);
        var card = Assert.Single(Open(m_plans).Slots);
        card.infoButton!.Clicked!();
        Assert.True(card.infoPanel!.ActiveSelf);
        // Tiers are counted from zero, and each slot is named 9 minus its tier, giving 7, 8 and 9.
        // Order by name therefore also runs from the highest tier to the lowest.
        Assert.Equal(new[] { 2, 1, 0 }, card.InfoSlots.Select(s => s.GetTier()));
        Assert.Equal(new[] { "7", "8", "9" }, card.InfoSlots.Select(s => s.GameObject.Name));
        // 25 bonds complete the 10 of tier 0 but only 15 of the 20 of tier 1, so just the last
        // slot in the list carries the active sprite.
        Assert.Equal(new[] { WorldWarPlanInfoSlotController.InactiveSprite, WorldWarPlanInfoSlotController.InactiveSprite, WorldWarPlanInfoSlotController.ActiveSprite },
            card.InfoSlots.Select(s => s.infoActive!.SpriteName));
        // The player has unlocked no tier of the plan.
        Assert.All(card.InfoSlots, s => Assert.True(s.infoLock!.ActiveSelf));
    }

    // The donate button: the own side's plans during planning only.
    [Theory]
    [InlineData(E_WORLD_WAR_STATE.PLANNING, 7, true)]
    [InlineData(E_WORLD_WAR_STATE.AT_WAR, 7, false)]
    [InlineData(E_WORLD_WAR_STATE.PLANNING, 9, false)]
    public void OnlyTheOwnSidesPlansOfferTheDonateButtonWhilePlanning(E_WORLD_WAR_STATE phase, long alliance, bool donate)
    {
        m_scene.Main.worldWarMgr.wwState = phase;
        m_plans.SetAllianceID(alliance);
        var card = Assert.Single(Open(m_plans).Slots);
        Assert.Equal(donate, card.buyPanel!.ActiveSelf);
    }

    [Fact]
    public void APlayerOutsideAnAllianceSeesTheRequirementAndNoCards()
    {
        m_pm.UserAlliance = null;
        var window = Open(m_plans);
        Assert.Empty(window.Slots);
        Assert.True(window.notInAlliancePanel!.ActiveSelf);
    }

    [Fact]
    public void APlayerWithoutOilSeesTheCrownsNextToFood()
    {
        m_pm.SetUserResource(TagEnum.GOLD, 1234);
        var window = Open(m_plans);
        Assert.Equal("1,234", window.goldLabel!.Text);
        Assert.False(window.oilContainer!.ActiveSelf);
    }

    [Fact]
    public void APlayerWhoSeesOilGetsTheCrownsAnchoredAfterOil()
    {
        m_pm.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, 1);
        var window = Open(m_plans);
        Assert.True(window.oilContainer!.ActiveSelf);
        Assert.Same(window.oilChild!.Transform, window.gemSprite!.LeftAnchor.Target);
        Assert.Same(window.oilChild.Transform, window.gemSprite.RightAnchor.Target);
    }

    [Fact]
    public void TheWindowIsOnTheOpenWindowsListWhileItShows()
    {
        var window = Open(m_plans);
        Assert.Contains(m_scene.Windows.OpenedWindows, e => e.Window == window.GameObject);
        m_scene.Windows.HideWorldWarPlans();
        m_scene.Frames(4);
        Assert.DoesNotContain(m_scene.Windows.OpenedWindows, e => e.Window == window.GameObject);
    }

    [Fact]
    public void TheAlliancesButtonOfACityWithoutAGateDoesNothing()
    {
        GlobalMessage.aging = false;
        m_pm.UserAlliance = null;
        var window = Open(m_plans);
        // With no gate in the city the click has nowhere to lead: the window must stay open, and
        // the message about the missing gate must not appear either.
        window.alliancesButton!.Clicked!();
        m_scene.Frames(4);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.DoesNotContain(Util.GetMessage("world_war_req_no_gate"), m_scene.Windows.m_GlobalMessage!.m_Label!.Text, StringComparison.Ordinal);
    }

    // A card writes its face on every fixed step, so a label put out of step is written again.
    [Fact]
    public void ACardWritesItsFaceAgainOnTheNextFixedStep()
    {
        m_plans.AddProgress(Assault, 3);
        var card = Assert.Single(Open(m_plans).Slots);
        card.tierTitle!.Text = "stale";
        card.bondsNeededBody!.Text = "stale";
        card.donateButtonLabel!.Text = "stale";
        // Twenty frames are run, more than the four used elsewhere, so that a fixed step falls
        // within them.
        m_scene.Frames(20);
        Assert.Equal(Util.GetMessage("worldwar_plan_tier", "1"), card.tierTitle.Text);
        Assert.Equal("3/10", card.bondsNeededBody.Text);
        Assert.Equal("900[coin]", card.donateButtonLabel.Text);
    }

    // With fewer than three tiers and none complete, the back scrolls by the (negative) maximum.
    [Fact]
    public void TheBackOfAShortPlanWithNoTierCompleteScrollsByTheNegativeMaximum()
    {
        // Plan() builds a new object on each call, so dropping a tier here leaves the other tests'
        // plan alone. The config is replaced before Open because the card takes its tiers from it.
        var plan = Plan();
        plan.tiers.RemoveAt(2);
        Main.gameConfig = new GameConfig { worldWarPlanConfigs = [plan] };
        var card = Assert.Single(Open(m_plans).Slots);
        card.infoButton!.Clicked!();
        m_scene.Frames(4);
        var view = card.infoScrollView!;
        // The scrolled position has to be read before ResetPosition puts the view back, as the
        // difference between the two is the scroll. Two tiers against three rows give -1, hence
        // minus one cell height.
        float scrolled = view.Transform.LocalPosition.Y;
        view.ResetPosition();
        Assert.Equal(-card.infoGrid!.CellHeight, scrolled - view.Transform.LocalPosition.Y, 3);
    }

    private EntityController Building(bool upgrading)
    {
        var ec = new GameObject("command_post").AddComponent<EntityController>().WithStats();
        ec.pm = m_pm;
        UpgradeStates.UpgradeOf(ec);
        if (upgrading) UpgradeStates.Upgrading(ec);
        return ec;
    }

    // The icon follows the plans switch and the upgrade; the double tap opens the own side's plans.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void ThePlansBuildingOffersItsIconAndOpensTheOwnSidesPlans(bool plansOn, bool upgrading, bool icon)
    {
        GlobalVars.worldWarPlansEnabled = plansOn;
        var helper = WorldWarPlanHelper.Create(Building(upgrading))!;
        var list = new List<ActionIconData>();
        helper.FillActionIconDataList(list);
        Assert.Equal(icon, list.Any(i => i.id == WorldWarPlanHelper.ActionId));

        // Checked for all three rows: the plans switch and a running upgrade take away the icon,
        // but the double tap still opens the window on the own side's plan manager.
        helper.DoDoubleTapAction();
        m_scene.Frames(4);
        Assert.Same(m_scene.Main.worldWarMgr.m_goodPlanMgr, m_scene.Windows.worldWarPlansWin!.PlanManager);
    }
}
