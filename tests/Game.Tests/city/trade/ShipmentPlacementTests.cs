/*
 * Runs a market's shipment placement from recipe to server answer and checks that it stays in step
 * with PurchaseMgr.itemPurchaser, the purchaser shared with other placements. CreateRecipe puts a
 * ghost on the map and makes it the purchaser's current item; from there CancelShipment drops it,
 * or PressConfirm sends shipment_trade and the answer's map_debris_spawn key becomes the object's
 * id. Since the purchaser is reached statically, the constructor resets it and Dispose cancels
 * whatever a test leaves open.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Tests.Army;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Trade;

/// <summary>
/// A shipment's placement runs on the purchase manager's shared placement purchase: the ghost is
/// the shared purchase's, a placement running there gives way to it, and the shipment's cancel
/// leaves a placement started elsewhere since alone.
/// </summary>
public sealed class ShipmentPlacementTests : ArmyWorldTest
{
    /// <summary>
    /// Key of the crate's entry in objectData, and the object_id that a confirmed shipment sends.
    /// </summary>
    private const int CrateId = 9501;

    public ShipmentPlacementTests()
    {
        AddKinds(Building("market", "<shipmentHelper><recipe name='crate' displayNameID='1' minLevel='1' maxLevel='3'><cost name='FOOD' amount='10'/>"
                + "<reward name='Shipment_Gold01' amount='1'/><contents type='GOLD' amount='1000'/></recipe>"
                + "<recipe name='goods' displayNameID='1' minLevel='1' maxLevel='3'><cost name='GEMS' amount='1500'/>"
                + "<reward name='Shipment_Gold02' amount='1'/><contents type='COLLECTIBLE' amount='2000'/></recipe></shipmentHelper>")
            + "<entity id='Shipment_Gold01'><components><component type='Tags' value='Shipment_Gold01|shipment|selectable'/><component type='IsoBody' x='1' y='1' z='1'/>"
            + "<component type='EntityController'/></components></entity>"
            + "<entity id='Shipment_Gold02'><components><component type='Tags' value='Shipment_Gold02|shipment|selectable'/><component type='IsoBody' x='1' y='1' z='1'/>"
            + "<component type='EntityController'/></components></entity>");
        // Ties the entity Shipment_Gold01 to a numeric id; the confirm request names the crate by
        // this number and not by its entity name.
        Main.gameConfig!.objectData![CrateId] = new ObjectData { idx = CrateId, id = "Shipment_Gold01", type = "building" };
        UseWindowTemplates();
        SingletonReset.DropItemPurchaser();
    }

    public override void Dispose()
    {
        // A placement left open sits on the shared purchaser and could outlive the test, so it is
        // cancelled before the base class disposes.
        PurchaseMgr.itemPurchaser.CancelPurchase();
        base.Dispose();
    }

    private ShipmentHelper AddMarket() => AddCamp(TagEnum.market, new Vector3(20f, 20f, 0f)).m_shipment!;

    [Fact]
    public void AShipmentIsPlacedThroughTheSharedPurchase()
    {
        var market = AddMarket();

        market.CreateRecipe("crate", null);

        Assert.NotNull(market.PlacedObject);
        // The market and the purchaser must hold one and the same ghost, or a cancel on one side
        // would leave the other pointing at it.
        Assert.Same(market.PlacedObject, PurchaseMgr.itemPurchaser.ItemToPurchase);
        Assert.Equal(TagEnum.Shipment_Gold01, market.PlacedObject!.entityId);

        market.CancelShipment();

        Assert.Null(market.PlacedObject);
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
    }

    [Fact]
    public void AConfirmedShipmentCompletesTheSharedPurchase()
    {
        var market = AddMarket();
        market.CreateRecipe("crate", null);
        var placed = market.PlacedObject!;

        placed.GetComponent<Game.Ui.SimpleConfirmationOverlay>()!.PressConfirm();
        Step();
        Assert.Equal(CrateId.ToString(CultureInfo.InvariantCulture), SentOn("shipment_trade").Fields["object_id"]);
        Answer(200, "{\"map_debris_spawn\":{\"300901\":{}}}");

        // Completing clears both references but keeps the object: the former ghost stays alive and
        // takes 300901 as its id.
        Assert.Null(market.PlacedObject);
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
        Assert.True(HostObject.Alive(placed) && placed.uniqueId == 300901);
    }

    /// <summary>
    /// The key is read as a signed 64-bit number: a sign in front is accepted, and long.MaxValue is
    /// the largest value that fits.
    /// </summary>
    [Theory]
    [InlineData("300901", 300901L)]
    [InlineData("-300901", -300901L)]
    [InlineData("+42", 42L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    public void TheAnsweredKeyIsTheNewObjectsSigned64BitId(string key, long id)
    {
        var market = AddMarket();
        market.CreateRecipe("crate", null);
        var placed = market.PlacedObject!;

        placed.GetComponent<Game.Ui.SimpleConfirmationOverlay>()!.PressConfirm();
        Step();
        Answer(200, "{\"map_debris_spawn\":{\"" + key + "\":{}}}");

        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
        Assert.True(HostObject.Alive(placed));
        Assert.Equal(id, placed.uniqueId);
    }

    /// <summary>
    /// Three ways to have no id: a key that is not a number, one that is a single step above
    /// long.MaxValue and so overflows, and an empty map.
    /// </summary>
    [Theory]
    [InlineData("{\"map_debris_spawn\":{\"crate\":{}}}")]
    [InlineData("{\"map_debris_spawn\":{\"9223372036854775808\":{}}}")]
    [InlineData("{\"map_debris_spawn\":{}}")]
    public void AnAnswerWithoutAnIdCancelsThePlacementWithALoggedError(string data)
    {
        var market = AddMarket();
        market.CreateRecipe("crate", null);
        var placed = market.PlacedObject!;
        placed.GetComponent<Game.Ui.SimpleConfirmationOverlay>()!.PressConfirm();
        Step();
        // Capture starts after the confirm, so the error found in it comes from handling the
        // answer.
        using var log = new TestSupport.LogCapture();

        Answer(200, data);

        Assert.Contains(log.Errors, e => e.Contains("names no new object", StringComparison.Ordinal));
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
        Assert.Null(market.PlacedObject);
        // The market must be unlocked too, or it would still look busy after the failed answer.
        Assert.False(market.IsLock);
    }

    [Fact]
    public void TheCrownPriceOfTradeGoodsIsAskedInPlainDigits_TheContentsGrouped()
    {
        var config = Main.gameConfig!;
        config.miscMessages = Game.Tests.Loc.LocTestState.ConfigWithMessages("<message id=\"popup_shipment_body_resource\" locID=\"4000\"/>").miscMessages;
        Main.gameConfig = config;
        // The template uses places 0 and 3, the cost and the contents, so the body shows both
        // number formats side by side: 1500 without a separator and 2,000 with one.
        Game.Tests.Loc.LocTestState.LoadLanguage("en", Game.Tests.Loc.LanguageFileBytes.Of(1, (4000, "{0} for {3}")));
        var market = AddMarket();
        Player.LoadUserResources(new Game.Net.SSUserResource("0,0,0,5000"));

        market.OnShipmentAction("goods");

        var popup = Game.Ui.WinMgr.GetInstance().okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("1500 for 2,000", popup.Body);
    }

    [Fact]
    public void AShipmentStartedOverAnOpenPlacementDismissesItsGhost()
    {
        var market = AddMarket();
        PurchaseMgr.itemPurchaser.StartPurchase(TagEnum.Shipment_Gold02, true, false, null);
        var earlier = PurchaseMgr.itemPurchaser.ItemToPurchase!;

        market.CreateRecipe("crate", null);
        market.CancelShipment();

        // The earlier ghost may be destroyed or merely switched off, and either outcome counts as
        // dismissed.
        Assert.False(HostObject.Alive(earlier) && earlier.GameObject.ActiveInHierarchy);
        Assert.Null(PurchaseMgr.itemPurchaser.ItemToPurchase);
    }

    [Fact]
    public void CancellingAShipmentLeavesAPlacementStartedSinceOnTheSharedPurchase()
    {
        var market = AddMarket();
        market.CreateRecipe("crate", null);
        // The shared purchase is cancelled without going through the market and then taken by
        // another item, so the market's own cancel meets a purchase that is not its own.
        PurchaseMgr.itemPurchaser.CancelPurchase();
        PurchaseMgr.itemPurchaser.StartPurchase(TagEnum.Shipment_Gold02, true, false, null);
        var other = PurchaseMgr.itemPurchaser.ItemToPurchase;
        Assert.NotNull(other);

        market.CancelShipment();

        Assert.Same(other, PurchaseMgr.itemPurchaser.ItemToPurchase);
        Assert.Null(market.PlacedObject);
    }
}
