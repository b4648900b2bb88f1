/*
 * Takes the VIP building offer from its configuration to a building placed on the map. The pure
 * rules (Offer, Display, CanPlace) are called directly with plain numbers. The window tests start
 * from Shown, which sets the user's record and opens the window, or from Placing, which also
 * presses the sale button so that a building and its confirmation overlay exist. From there a test
 * confirms, cancels or feeds in a server answer. It then checks the window, the simulation and the
 * flags on GlobalVars, InventoryMgr and ProtocolManager, which a finished or cancelled placement
 * has to release.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Inventory;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>
/// The VIP building window on the fake network over a 60 × 60 map: the offer of a VIP villa
/// (an event building with three levels), the charge-up display by status and points, placing
/// with confirm, cancel and the server's answer, and the information by the offer's kind;
/// message texts that show their key and arguments ("info_percent(37)").
/// </summary>
public sealed class EnjoyWinTests : PlacementTestBase
{
    /// <summary>
    /// The number beside a key is how many arguments its text takes, so info_percent with one
    /// argument reads "info_percent(37)" while a key with 0 reads as the bare key.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("action_cooldown", 0), ("global_cant_place", 0), ("trade_received", 1), ("info_percent", 1), ("vip_building_title", 0),
        ("vip_building_rule", 0), ("vip_building_help", 0), ("vip_building_build_button", 0), ("vip_building_build_already", 0),
    };

    /// <summary>
    /// Ties the offer to the object data: the constructor registers event_villa under this index,
    /// and KindOf can only turn the offer into that tag while both use the same number.
    /// </summary>
    private const int VillaIdx = 9455;

    /// <summary>
    /// The defaults give a first threshold of 1000 points and a renewal threshold of 500. The
    /// period of 168 is fixed, and the offer and information tests expect to find it again.
    /// </summary>
    private static EventVIPBuildingsConfig Offer(int first = 1000, int renew = 500, int index = VillaIdx, int level = 3) =>
        new() { blockGetBuilding = first, unlockRenewPoints = renew, blockBuildingID = index, buildLevel = level, unlockPeriod = 168 };

    /// <summary>
    /// The villa's template has three levels, which is why an offer at level 3 can be placed as it
    /// stands and one at level 9 is shown as 3.
    /// </summary>
    public EnjoyWinTests()
        : base(s_messages, 3000,
            Body("event_villa", "event_villa|event_building|building|selectable|moveable", "<buildingHelper/><eventBuildingHelper/>" + Levels(3)),
            new Dictionary<int, ObjectData> { [VillaIdx] = new() { idx = VillaIdx, id = "event_villa" } })
    {
        // Set before a test opens the window; a test that needs another offer replaces it before
        // calling Shown.
        Config.eventVIPBuildingsConfig = Offer();
    }

    /// <summary>
    /// The record has to be in place before the window opens, because the display is worked out
    /// from its status and score. The steps afterwards let the opening finish before a test reads
    /// the widgets.
    /// </summary>
    private EnjoyWinController Shown(int status, int score)
    {
        Main.userEnjoyInfo = new SSUserEnjoyInfo { status = status, score = score };
        Windows.ShowEnjoyWin();
        Step(4);
        return Windows.enjoyWin!;
    }

    /// <summary>
    /// Status 0 with exactly 1000 points just reaches the first threshold, so the button places.
    /// The assertion lets callers use m_inventoryBuilding without a null check and fails here
    /// rather than later if nothing was placed.
    /// </summary>
    private EnjoyWinController Placing()
    {
        var window = Shown(0, 1000);
        window.saleButton!.Clicked!();
        Assert.NotNull(window.m_inventoryBuilding);
        return window;
    }

    // ---- The configuration ----

    [Theory]
    [InlineData("blockGetBuilding='1000' unlockRenewPoints='500' blockBuildingID='9455' buildLevel='3' unlockPeriod='168' blockShowVIPBuildingsEvent='1'", 1000, 500, 9455, 3, 168, 1)]
    [InlineData("blockGetBuilding='many' unlockRenewPoints='' other='7'", 0, 0, 0, 0, 0, 0)]
    [InlineData("buildLevel='2'", 0, 0, 0, 2, 0, 0)]
    public void EveryAttributeIsAnIntegerAndAMissingOrMalformedOneIsZero(string attributes, int first, int renew, int index, int level, int period, int show)
    {
        // In the second row "many" is no number, the empty text is no number and "other" is not an
        // attribute that is read, so all six values end at 0 without an exception.
        var config = EventVIPBuildingsConfig.GetByXml(XmlDocuments.First("<Root><eventVIPBuildings " + attributes + "/></Root>"));

        Assert.Equal((first, renew, index, level, period, show),
            (config.blockGetBuilding, config.unlockRenewPoints, config.blockBuildingID, config.buildLevel, config.unlockPeriod, config.blockShowVIPBuildingsEvent));
    }

    [Fact]
    public void TheOfferIsOneOfTheBuildingAtItsLevelAndPeriod()
    {
        // The reward fields are reused for a building: reward_value carries the level and
        // reward_period the unlock period, while the count is 1.
        var offer = EnjoyWinController.Offer(Offer());

        Assert.Equal((1, 168, VillaIdx, Util.GetRewardTypeByIdx(VillaIdx), 3),
            (offer.reward_count, offer.reward_period, offer.reward_index, offer.reward_type, offer.reward_value));
        Assert.Equal(TagEnum.event_villa, EnjoyWinController.KindOf(offer));
    }

    // ---- The charge-up display ----

    public static TheoryData<int, int, bool, int, bool, int?, string, string, string> Displays => new()
    {
        // status, score, standing, first threshold: bar shown, percent (null: left as it was),
        // normal / pressed look, label (empty: no label)
        { 0, 375, false, 1000, true, 37, "ButtonDEAD", "ButtonDEAD", "" },
        { 0, 999, false, 1000, true, 99, "ButtonDEAD", "ButtonDEAD", "" },
        { 0, 1000, false, 1000, false, 100, "ButtonGreen", "ButtonGreenDOWN", "vip_building_build_button" },
        { 7, 375, false, 1000, true, 37, "ButtonDEAD", "ButtonDEAD", "" },
        // A first threshold of 0 (no configuration) counts as reached.
        { 0, 0, false, 0, false, 100, "ButtonGreen", "ButtonGreenDOWN", "vip_building_build_button" },
        { 1, 499, false, 1000, true, 99, "ButtonDEAD", "ButtonDEAD", "" },
        { 1, 500, true, 1000, false, null, "ButtonDEAD", "ButtonDEAD", "vip_building_build_already" },
        { 1, 500, false, 1000, false, null, "ButtonGreen", "ButtonGreenDOWN", "vip_building_build_button" },
    };

    /// <summary>
    /// Status 1 measures the score against the renewal threshold; statuses 0 and 7 measure it
    /// against the first one. The percent is cut, not rounded: 375 of 1000 is 37.5 and shows 37,
    /// and 499 of 500 is 99.8 and shows 99. A standing building matters here only once the renewal
    /// points are reached, where it turns the green button dead but gives it the "already" label.
    /// </summary>
    [Theory]
    [MemberData(nameof(Displays))]
    public void TheBarPercentAndButtonFollowTheRuleOfTheStatus(int status, int score, bool standing, int first,
        bool barShown, int? percent, string normal, string pressed, string label)
    {
        // Only the first threshold varies by row; renewal stays at 500. With a first threshold of
        // 0 the result must be 100 percent and not a division by zero.
        var display = EnjoyWinController.Display(status, score, standing, Offer(first));

        // The normal look is compared twice because the hover sprite has to equal the normal one.
        Assert.Equal((barShown, percent, normal, normal, pressed, label),
            (display.BarShown, display.Percent, display.Normal, display.Hover, display.Pressed, display.LabelKey));
    }

    [Fact]
    public void ADeadButtonHasNoLabel_AndReachedRenewalPointsLeaveThePercentAsItWas()
    {
        // Leaves "info_percent(37)" in the label, which the second showing relies on.
        var window = Shown(0, 375);
        Assert.Equal(string.Empty, window.saleButtonLabel!.Text);
        Windows.HideEnjoyWin();
        Step(4);

        // 800 points are past the renewal threshold of 500, so the display's percent is null and
        // the label is not written. The old 37 survives because the hidden window is shown again
        // with its widgets as they were.
        window = Shown(1, 800);

        Assert.Equal("info_percent(37)", window.chargeUpPercentLabel!.Text);
        Assert.Equal("vip_building_build_button", window.saleButtonLabel!.Text);
        Assert.False(window.chargeUpProgressBar!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both thresholds are inclusive: 1000 and 500 place, 999 and 499 do not. Status 2 places
    /// nothing even with 5000 points, so a high score alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, false, true)]
    [InlineData(0, 999, false, false)]
    [InlineData(1, 500, false, true)]
    [InlineData(1, 500, true, false)]
    [InlineData(1, 499, false, false)]
    [InlineData(2, 5000, false, false)]
    public void ThePointsPlaceTheBuildingByTheRuleOfTheStatus(int status, int score, bool standing, bool places) =>
        Assert.Equal(places, EnjoyWinController.CanPlace(status, score, standing, Offer()));

    [Fact]
    public void TheShownWindowCarriesTheOfferAndTheDisplay_AndAStandingBuildingReadsAlreadyPlaced()
    {
        var window = Shown(0, 375);

        Assert.True(window.chargeUpProgressBar!.GameObject.ActiveSelf);
        // The bar gets the uncut fraction 0.375, whereas the label beside it shows the whole
        // percent 37.
        Assert.Equal(0.375f, window.chargeUpProgressBar.Value, 3);
        Assert.Equal("info_percent(37)", window.chargeUpPercentLabel!.Text);
        Assert.Equal("ButtonDEAD", window.saleButton!.NormalSprite);
        Assert.Equal(InventoryMgr.GetInventoryItemDisplayName(EnjoyWinController.Offer(Offer())), window.titleLabel!.Text);
        // The dead look is only a sprite and the click still reaches the handler, so the handler
        // itself has to refuse when the points are missing.
        window.saleButton.Clicked!();
        Assert.Null(window.m_inventoryBuilding);

        Windows.HideEnjoyWin();
        Step(4);
        // A standing building is recognised through the tag query. This one does not come from a
        // placement, so its tag is added by hand; without that, 800 points would offer the
        // building for sale again.
        var standing = SceneObjectFactory.CreateEntityByConfig(TagEnum.event_villa, Player)!;
        Main.tagQuery.AddTag(standing.m_tag);
        window = Shown(1, 800);

        Assert.False(window.chargeUpProgressBar!.GameObject.ActiveSelf);
        Assert.Equal("vip_building_build_already", window.saleButtonLabel!.Text);
        window.saleButton!.Clicked!();
        Assert.Null(window.m_inventoryBuilding);
    }

    // ---- Placing ----

    [Fact]
    public void ThePlaceButtonHidesTheWindowAndTheConfirmSendsThePosition_ACancelLeavesNothing()
    {
        var window = Placing();
        var entity = window.m_inventoryBuilding!;
        Step(4);
        Assert.False(window.GameObject.ActiveSelf);
        // The preview already stands at the offered level before the server has answered.
        Assert.Equal((TagEnum.event_villa, 3), (entity.entityId, entity.GetLevel()));
        Assert.True(GlobalVars.isPurchasingBuilding);
        // A half tile and a negative x show up any rounding or lost sign in the position that is
        // sent.
        entity.ForcePosition(new Vector3(-7.5f, 12f, 0f));

        window.m_confirmationOverlay!.PressConfirm();
        Step();
        var sent = SentOn("enjoy_build_receive");
        // The position travels as "x,y" with a point as decimal separator and without z.
        Assert.Equal("-7.5,12", sent.Fields.Single(f => f.Key == "position").Value);
        // The lock is still held because the request has no answer yet; the tests that call Answer
        // see it released.
        Assert.True(ProtocolManager.IsLockEvent);

        // A second placement is started for the cancel. The simulation check below is by kind, so
        // it covers the first building as well, whose request is still open.
        var other = Placing();
        other.m_confirmationOverlay!.ApplyCancelAction();
        Assert.Null(other.m_inventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.DoesNotContain(Main.GetObjectsInSimulation(), e => e.entityId == TagEnum.event_villa);
    }

    [Fact]
    public void PlacingAgainWhileAPlacementRunsKeepsTheFirstBuildingAndItsOverlay()
    {
        var window = Placing();
        var entity = window.m_inventoryBuilding!;
        var overlay = window.m_confirmationOverlay;

        // Placing hid the window, so it is switched on by hand to reach the sale button a second
        // time.
        window.GameObject.SetActive(true);
        window.saleButton!.Clicked!();
        Step();

        // A second press that replaced the building would leave the first on the map with nothing
        // to confirm or cancel it.
        Assert.Same(entity, window.m_inventoryBuilding);
        Assert.Same(overlay, window.m_confirmationOverlay);
        Assert.True(HostObject.Alive(entity));
    }

    [Fact]
    public void ConfirmingOnABlockedSpotKeepsThePlacementWithTheCannotPlaceNotice()
    {
        var window = Placing();
        window.m_inventoryBuilding!.ForcePosition(new Vector3(40f, 40f, 0f));

        window.m_confirmationOverlay!.PressConfirm();
        Step();

        // The refusal is decided before anything is sent, so the player can move the same building
        // and confirm again.
        Assert.Empty(Transport.Requests);
        Assert.Contains("global_cant_place", NoticeText, StringComparison.Ordinal);
        Assert.NotNull(window.m_inventoryBuilding);
    }

    // The building offered at level 3 is bought through to 1 and levelled up twice, sending no level-up.
    [Fact]
    public void TheAcceptedBuildingEndsAtTheOfferedLevelWithTheServersSerialAndTheNewRecord()
    {
        var window = Placing();
        var entity = window.m_inventoryBuilding!;
        window.m_confirmationOverlay!.PressConfirm();
        Answer(200, """
            {"user_map_object_serial":945501,"user_map_object_info":{"object_id":9455,"lv":3,"last_update_lv":3,"deactive_time":1790604800000},
             "userEnjoyInfo":{"score":1000,"costAmount":1000,"status":1}}
            """);
        // The accepted building waits in a queue before it joins the simulation; without this call
        // the check on GetObjectsInSimulation would come too early.
        Main.ProcessAddToSimulationQueueNow();

        Assert.Equal((945501L, 3), (entity.uniqueId, entity.GetLevel()));
        Assert.False(entity.IsUpgrading());
        // Comparing the whole list proves that the build request is the only one, so reaching
        // level 3 sent nothing more.
        Assert.Equal(["v1/user/enjoy_build_receive"], Transport.Requests.Select(r => r.Path(GameBase)).ToList());
        Assert.Equal(1, Main.userEnjoyInfo!.status);
        Assert.Contains(entity, Main.GetObjectsInSimulation());
        Assert.Null(entity.GetComponent<SimpleConfirmationOverlay>());
        Assert.Contains("trade_received(", NoticeText, StringComparison.Ordinal);
        Assert.Null(window.m_inventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.False(InventoryMgr.isInventoryBuilding);
        Assert.False(ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void AnAnswerWithoutTheBuildingsRecordStillGivesItTheServersSerial()
    {
        // The answer lacks user_map_object_info, so the serial has to be taken from its own field
        // and the placement still has to be closed.
        var window = Placing();
        var entity = window.m_inventoryBuilding!;
        window.m_confirmationOverlay!.PressConfirm();
        Answer(200, """{"user_map_object_serial":945502,"userEnjoyInfo":{"score":1000,"costAmount":1000,"status":1}}""");

        Assert.Equal(945502L, entity.uniqueId);
        Assert.Null(window.m_inventoryBuilding);
        Assert.False(InventoryMgr.isInventoryBuilding);
    }

    [Fact]
    public void ARefusedPlacementLeavesNoBuildingAndShowsTheCoolDownNoticeInTheErrorColour()
    {
        var window = Placing();
        var entity = window.m_inventoryBuilding!;
        window.m_confirmationOverlay!.PressConfirm();
        // Any building state must come from the client here: the body is empty, so the record
        // keeps the status 0 that Placing gave it.
        Answer(11103, "{}");

        Assert.Contains(UIMarkup.errorColor + "action_cooldown", NoticeText, StringComparison.Ordinal);
        Assert.False(entity.GameObject.ActiveSelf);
        Assert.DoesNotContain(entity, Main.GetObjectsInSimulation());
        Assert.Null(window.m_inventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.Equal(0, Main.userEnjoyInfo!.status);
    }

    // ---- Information ----

    [Theory]
    [InlineData(VillaIdx, 3, 3)]
    [InlineData(VillaIdx, 9, 3)]
    [InlineData(10, 1, 0)]
    public void TheInformationFitsTheKind_AndAnythingElseTogglesTheDescription(int index, int level, int shownLevel)
    {
        // A shownLevel of 0 marks the case without building information. Index 9455 is the villa,
        // and its level 9 is held to the 3 levels it has; index 10 is not the villa, so the button
        // toggles the description instead.
        Main.gameConfig!.eventVIPBuildingsConfig = Offer(index: index, level: level);
        var window = Shown(0, 0);

        window.OnClickInfoButton();
        Step(4);

        if (shownLevel == 0)
        {
            Assert.True(window.descriptionPanel!.ActiveSelf);
            window.OnClickInfoButton();
            Assert.False(window.descriptionPanel.ActiveSelf);
        }
        else
        {
            // The expected page is stated as the call that would fill it: the villa at the capped
            // level with the offer's period of 168.
            InfoPageView.AssertShows(Windows.infoWin!, w => w.SetSceneObjectSimple(TagEnum.event_villa, shownLevel, 168, 0));
            Assert.False(window.descriptionPanel!.ActiveSelf);
        }
    }
}
