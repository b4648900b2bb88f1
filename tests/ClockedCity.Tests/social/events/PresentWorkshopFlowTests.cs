/*
 * Drives one scenario through the real client and checks each stage against rows read straight
 * from the server's database. The hook after the first login seeds a workshop and a known crown
 * balance, then restarts so that the client loads them. The single test then runs in a fixed
 * order: collect the free present, look at the cool-down, buy and place the shipment, log in
 * again. Every stage builds on the state the one before left, and the serials noted on the way are
 * what the relogin is checked against. The SQL names no user, so it counts on a single player
 * profile.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A present workshop in the starter city against the local server: its free present shows, a
/// tap places it under the serial the server keeps and the bubble names it; its shipment is bought
/// for crowns and placed; both come back after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PresentWorkshopFlowTests : ClockedCityTest
{
    /// <summary>
    /// Must equal the serial written as a literal in the seeding INSERT, since the test finds the
    /// workshop by it.
    /// </summary>
    private const long WorkshopSerial = 960301;
    private const int PresentId = 9438, SoldId = 9439;

    // The content's workshop gives the small present and sells its shipment for 20 crowns up to age 6.
    private const int Price = 20;

    public PresentWorkshopFlowTests(ServerFixture fixture)
        : base(fixture, "present-workshop-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        // An event building leaves at its end: this one stays for the test.
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, deactive_ms) SELECT user_id, 300, '960301', 9437, 1, 1, 1, '8,-7', 4102444800000 FROM player_profiles");
        // Covers the price of 20 and fixes the start balance, so the purchase must leave exactly
        // 480.
        m_server.Execute("UPDATE player_profiles SET crowns = 500");
        RestartAtHome();
    }

    private int StoredCrowns => m_server.Scalar<int>("SELECT crowns FROM player_profiles");

    /// <summary>
    /// The serial column is read as text and parsed, to compare with the client's numeric ids. It
    /// takes one row without checking for more; the counts at the end of the test rule out
    /// duplicates.
    /// </summary>
    private long StoredSerial(int objectId) => long.Parse(m_server.Scalar<string>("SELECT serial FROM city_objects WHERE object_id = " + objectId.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    private long StoredCount(int objectId) => m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE object_id = " + objectId.ToString(CultureInfo.InvariantCulture));

    // With WINDOW_SHOTS_DIR set, the pick and the selected workshop's cool-down bar are shot as
    // DIR/1280x720/PresentWorkshopPick.png and PresentWorkshopCooldown.png.
    [Fact]
    public void ThePresentIsCollectedAndItsShipmentBought_AndBothSurviveARelogin()
    {
        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        var workshop = Building(WorkshopSerial).m_eventPresentWorkshop!;
        m_client.Host.RunFixedSteps(2);
        Assert.True(GuitarPickController.IsShown(BuildingBubbles.Of(workshop.Entity, GuitarPick_Icon.Event_Present_Workshop)), "no present over the workshop; " + m_client.Problems());
        if (shots is not null)
        {
            Util.CenterCameraOnIsoPosition(workshop.Entity.isobody!.position, null);
            m_client.Host.RunFrames(30);
            shots.Take(m_client.Host, "PresentWorkshopPick");
        }

        BuildingBubbles.Of(workshop.Entity, GuitarPick_Icon.Event_Present_Workshop)!.OnTap();
        string present = m_main.miscMessagesMgr!.GetWithLoc("wonder_received_bonus", "1", EventPresentWorkshopHelper.PresentBubbleName);
        // Checked before Settle: the tap itself sets the bubble text.
        Assert.Equal(present + EntityController.BubbleTextMessageEnd, workshop.Entity.m_bubbleTextMessage);
        // Pins the literal text as well, because the check above builds its expectation from the
        // same message lookup and would pass with a wrong message.
        Assert.Equal("你获得了1fake shipment。", present);
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.False(workshop.IsGranting);
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(workshop.Entity, GuitarPick_Icon.Event_Present_Workshop)));
        long presentSerial = StoredSerial(PresentId);
        var placedPresent = m_main.GetObjectByUniqueId(presentSerial);
        Assert.NotNull(placedPresent);
        Assert.Equal(TagEnum.event_mystery_present, placedPresent!.entityId);
        // The stored position is text such as "8,-7", so the client's position is compared in its
        // string form.
        Assert.Equal(new SSPosition(placedPresent.isobody!.position).ToString(), m_server.Scalar<string>("SELECT position FROM city_objects WHERE object_id = 9438"));

        // Selected while the cool-down runs, the workshop shows its cool-down bar.
        m_main.GameInput!.DoSelect(workshop.Entity, false);
        m_client.Host.RunFrames(3);
        Assert.True(workshop.m_overlay!.IsActiveProgressBar());
        Assert.Equal(TagEnum.progress_bar_cooldown, workshop.m_overlay.CurrentProgressBarType);
        // The present was collected moments ago, so the bar has barely begun to fill; up to 1%
        // allows for the time the steps took.
        Assert.InRange(workshop.CooldownFill, 0f, 0.01f);
        shots?.Take(m_client.Host, "PresentWorkshopCooldown");
        m_main.GameInput.DoUnselect(false);
        m_client.Host.RunFrames(2);

        var icons = new List<ActionIconData>();
        workshop.FillActionIconDataList(icons);
        var icon = Assert.Single(icons);
        Assert.Equal(("action_present", (float)Price, TagEnum.GEMS), (icon.id, icon.cost, icon.costType));
        // Invoking the icon only opens a confirmation popup; pressing its button below leads to
        // the purchase.
        icon.action!.Invoke();
        m_client.Host.RunFrames(2);
        var popup = WinMgr.GetInstance().okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(m_main.miscMessagesMgr.GetWithLoc("popup_present_title"), popup.Title);
        popup.doButton!.GetComponent<Host.UI.UIButton>()!.Clicked!.Invoke();
        m_client.Host.RunFrames(1);
        // Kept in a local because the workshop drops its PlacedObject once the placement is
        // confirmed.
        var placed = workshop.PlacedObject;
        Assert.NotNull(placed);
        Assert.Equal(TagEnum.Shipment_mystery_present, placed!.entityId);
        // The free spot is searched with the shipment's own box, and it must be moved there before
        // the confirm press.
        placed.ForcePosition(CitySpots.FreeNearTownHall(m_main, Util.m_world!, placed.isobody!.box));
        placed.GetComponent<SimpleConfirmationOverlay>()!.PressConfirm();
        Settle();

        Assert.False(workshop.IsLock);
        Assert.Null(workshop.PlacedObject);
        // Client and server must both hold 500 - 20 = 480 crowns, so the price was taken once on
        // each side.
        Assert.Equal((500 - Price, 500 - Price), (m_main.pm!.GetTotalStat(TagEnum.GEMS), StoredCrowns));
        Assert.Equal(StoredSerial(SoldId), placed.uniqueId);

        RestartAtHome();
        var city = m_main.GetObjectsInSimulation().Where(HostObject.Alive).ToList();
        // Objects are matched by serial, as the relogin builds the city anew; "placed" comes from
        // the earlier run and only its id is used.
        Assert.Contains(city, e => e.uniqueId == presentSerial && e.entityId == TagEnum.event_mystery_present);
        Assert.Contains(city, e => e.uniqueId == placed.uniqueId && e.entityId == TagEnum.Shipment_mystery_present);
        // One row each shows that neither collecting, buying nor the relogin stored a present
        // twice.
        Assert.Equal((1L, 1L), (StoredCount(PresentId), StoredCount(SoldId)));
        Assert.DoesNotContain(m_client.Log.Errors, e => e.Contains("PresentWorkshop", StringComparison.Ordinal));
    }
}
