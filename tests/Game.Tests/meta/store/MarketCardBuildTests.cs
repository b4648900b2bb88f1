/*
 * A test starts a placement from a market card, which leaves a ghost in the purchaser, then moves
 * or drags the ghost and presses confirm on the overlay. Step lets the request go out so its path
 * and fields can be read, while Answer supplies the server's status and body and shows how the
 * placement ends. Two static locks, PurchaseHelper.IsLockBuildStart and ActionIconLock, are held
 * while a build waits for its answer, so many tests check them as well as the request. The last
 * tests cover the numbering of local serials without any placement.
 */
using System.Numerics;
using System.Text.Json;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// A confirmed placement on the fake network: the build request of each kind, a refused build,
/// a confirm while a build is in flight, the next ghost of a row, and the completion of an object
/// without upgrade.
/// </summary>
public sealed class MarketCardBuildTests : MarketCardNetTest
{
    /// <summary>
    /// List fields travel as one form field holding a JSON array of strings, so they are decoded
    /// before comparison.
    /// </summary>
    private static List<string> List(FakeTransport.Sent sent, string field) => JsonSerializer.Deserialize<List<string>>(sent.Fields[field])!;

    // The ghost drags a run along +x whose pieces are laid on the given cells, one after another.
    private static void Dragged(EntityController ghost, params Vector3[] cells)
    {
        // The start lies one cell before the first piece: for cells at x 10 to 14 the drag begins
        // at 9 and ends at 14. Only the first and last cells are used, so the cells passed in must
        // be consecutive along +x.
        ghost.SetDragger(cells[0] - Vector3.UnitX);
        ghost.OnMoving(cells[^1]);
    }

    /// <summary>
    /// Returns the ghost at (20, 20, 0), the position later assertions expect in the request unless
    /// a test moves it.
    /// </summary>
    private EntityController StartPlacement(Game.Ui.MarketSlotController card)
    {
        card.BeginUpgradeableBuildingPurchase(true, null);
        // Fails here, before any confirm, if the card did not open a placement.
        var ghost = Assert.IsAssignableFrom<EntityController>(Purchaser.ItemToPurchase);
        // The map has no camera here; the ghost is moved onto open ground.
        ghost.ForcePosition(new Vector3(20f, 20f, 0f));
        return ghost;
    }

    [Fact]
    public void AWallLineOfFivePiecesSendsOneWallBuildWithFiveWallPositionsAndNoRotations()
    {
        var card = Card(TagEnum.wall, "defensive");
        var ghost = StartPlacement(card);
        var cells = Enumerable.Range(0, 5).Select(i => new Vector3(10 + i, 12, 0)).ToArray();
        Dragged(ghost, cells);

        Overlay.PressConfirm();
        Step();

        var sent = SentOn("wall_build");
        // The order matters too: positions are sent from the start of the drag to its end.
        Assert.Equal(cells.Select(SSPosition.VectorToString), List(sent, "list_wall_position"));
        Assert.Empty(List(sent, "list_gate_position"));
        Assert.Empty(List(sent, "list_bastion_position"));
        Assert.Empty(List(sent, "list_bastion_rotation"));
        // No answer has been given, so the build is still in flight and the lock must be held.
        Assert.True(PurchaseHelper.IsLockBuildStart);
        Assert.False(Overlay.GetConfirmationVisibility());
    }

    [Fact]
    public void ASingleBastionSendsItsPositionAndItsOrientation_UnderALocalSerial()
    {
        var ghost = StartPlacement(Card(TagEnum.bastion, "defensive"));
        // Set to a known orientation so that the rotation list can be checked; it is sent as the
        // tag's name, "s".
        ghost.SetOrientation(TagEnum.s);

        Overlay.PressConfirm();
        Step();

        var sent = SentOn("wall_build");
        Assert.Equal(new[] { SSPosition.VectorToString(new Vector3(20f, 20f, 0f)) }, List(sent, "list_bastion_position"));
        Assert.Equal(new[] { "s" }, List(sent, "list_bastion_rotation"));
        Assert.Empty(List(sent, "list_wall_position"));
        Assert.Empty(List(sent, "list_gate_position"));
        // The serial joins the object index 9 and the two-digit number 01, and the ghost has it
        // before any answer arrives.
        Assert.Equal(901L, ghost.uniqueId);
    }

    [Fact]
    public void AGateGoesAsAGatePosition()
    {
        StartPlacement(Card(TagEnum.gate_base, "defensive"));

        Overlay.PressConfirm();
        Step();

        var sent = SentOn("wall_build");
        Assert.Single(List(sent, "list_gate_position"));
        Assert.Empty(List(sent, "list_wall_position"));
        // Only the position is sent for a gate; the rotation list stays empty, unlike for a
        // bastion.
        Assert.Empty(List(sent, "list_bastion_rotation"));
    }

    [Fact]
    public void ARoadLineSendsOneRoadBuildWithItsPositions()
    {
        var ghost = StartPlacement(Card(TagEnum.road, "economy"));
        var cells = new[] { new Vector3(10f, 12f, 0f), new Vector3(11f, 12f, 0f), new Vector3(12f, 12f, 0f) };
        Dragged(ghost, cells);

        Overlay.PressConfirm();
        Step();

        Assert.Equal(cells.Select(SSPosition.VectorToString), List(SentOn("road_build"), "list_position"));
        // Three pieces make one request, not one per piece.
        Assert.Equal(new[] { "road_build" }, SentPaths());
    }

    [Fact]
    public void APlainBuildingSendsAMapObjectBuildWithItsKindAndPosition()
    {
        StartPlacement(Card(TagEnum.house, "economy"));

        Overlay.PressConfirm();
        Step();

        var sent = SentOn("usermapobject_build");
        // Form fields are text, so the object id is compared as a string.
        Assert.Equal("3", sent.Fields["object_id"]);
        Assert.Equal(SSPosition.VectorToString(new Vector3(20f, 20f, 0f)), sent.Fields["position"]);
    }

    [Fact]
    public void AConfirmWhileABuildIsInFlightSendsNothing()
    {
        // The first confirm is deliberately left unanswered, which keeps both locks held when the
        // second one is pressed.
        StartPlacement(Card(TagEnum.house, "economy"));
        Overlay.PressConfirm();
        Step();

        Overlay.PressConfirm();
        Step();

        Assert.Single(SentPaths());
        Assert.True(PurchaseHelper.IsLockBuildStart && ActionIconLock.IsLocked);
    }

    [Fact]
    public void AGhostOnARefusedSpotSendsNothing_AndSaysSo()
    {
        var ghost = StartPlacement(Card(TagEnum.house, "economy"));
        // Moves the ghost from the open ground StartPlacement chose to a spot where the placement
        // is refused.
        ghost.ForcePosition(new Vector3(-500f, -500f, 0f));

        Overlay.PressConfirm();
        Step();

        Assert.Empty(SentPaths());
        Assert.Equal("global_cant_place" + Game.Ui.UIMarkup.endMarkup, Notices.Text.Trim());
        // A confirm refused on the client must not leave the build lock held, or the next confirm
        // would be ignored.
        Assert.False(PurchaseHelper.IsLockBuildStart);
    }

    [Theory]
    [InlineData(TagEnum.house, "economy", "usermapobject_build")]
    [InlineData(TagEnum.wall, "defensive", "wall_build")]
    public void ARefusedBuildRemovesTheGhostAndReleasesBothLocks(TagEnum kind, string category, string path)
    {
        var card = Card(kind, category);
        var ghost = StartPlacement(card);
        // Set by hand so that the assertion below can show a refused build clearing it.
        card.m_fromStash = true;

        Overlay.PressConfirm();
        Answer(11101);

        // The request did go out, so the cleanup checked below comes from the refusal and not from
        // a confirm that never sent.
        Assert.NotNull(SentOn(path));
        Assert.Null(Purchaser.ItemToPurchase);
        Assert.Null(Purchaser.Overlay);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.False(PurchaseHelper.IsLockBuildStart);
        Assert.False(ActionIconLock.IsLocked);
        Assert.False(card.m_fromStash);
        Assert.DoesNotContain(ghost, Main.GetObjectsInSimulation());
    }

    [Fact]
    public void ABuiltObjectWithoutUpgradeIsCompletedAtOnce_AFailedCompletionDisconnects()
    {
        StartPlacement(Card(TagEnum.deco_torch, "decoration"));

        Overlay.PressConfirm();
        // The first answer accepts the build; having no upgrade to wait for, the object triggers a
        // second request at once.
        Answer(200, """{"user_map_object_serial":80001,"user_map_object_info":{"object_id":8,"lv":1,"last_update_lv":1}}""");

        // The build lock is released as soon as the build is answered, while the event and icon
        // locks cover the completion request that follows.
        Assert.False(PurchaseHelper.IsLockBuildStart);
        Assert.Equal("usermapobject_update_lv", SentPaths().Last());
        Assert.True(ProtocolManager.IsLockEvent);
        Assert.True(ActionIconLock.IsLocked);

        // This refuses the completion, not the build. The connection state becomes disconnected,
        // and both remaining locks must still be released.
        Answer(11101);

        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(11101, false)]
    public void ABuiltWonderCountsAsItsAgesWonder_ARefusedOneLeavesNothingAndNoLock(int status, bool built)
    {
        var card = Card(TagEnum.wonder_pyramid, "wonder");
        // Wonders start through their own method, so StartPlacement is not used and the ghost is
        // moved here instead.
        card.BeginWonderPurchase();
        var ghost = Purchaser.ItemToPurchase!;
        ghost.ForcePosition(new Vector3(30f, 30f, 0f));

        Overlay.PressConfirm();
        // Both cases get the same body, so the status alone decides whether the wonder counts.
        Answer(status, """{"user_map_object_serial":70001,"user_map_object_info":{"object_id":7,"lv":1,"last_update_lv":1}}""");

        // Even an accepted wonder sends just the build, with no completion request like the one
        // the torch sends.
        Assert.Equal("usermapobject_build", Assert.Single(SentPaths()));
        Assert.Equal(built ? 1 : 0, Player.GetTotalStat(TagEnum.AGE_3_WONDER_BUILT));
        // LastPurchased takes the ghost only on success; after a refusal it stays null.
        Assert.Equal(built ? ghost : null, Purchaser.LastPurchased);
        Assert.Null(Purchaser.ItemToPurchase);
        Assert.False(PurchaseHelper.IsLockBuildStart);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void ALocalSerialIsTheObjectIndexAndTheNextNumber_AndSkipsASerialTheMapUses()
    {
        // With no road on the map the number is 1, written with two digits after the road's index
        // 5: 501.
        Assert.Equal(501L, Game.Ui.MarketSlotController.NextLocalSerial(TagEnum.road));

        // With 99 roads counted, the next number is 100, which makes the serial four digits long
        // and lets it meet those of a two-digit index.
        for (int i = 0; i < 99; i++) Road();
        var wall = new Host.Scene.GameObject("wall").AddComponent<EntityController>().WithStats();
        wall.uniqueId = 5100;
        // The wall goes into the simulation list but not the tag query: it occupies a serial
        // without adding to the count of roads.
        Main.m_entitiesInSimulation.Add(wall);

        // Copy 100 of the road would read 5100, the serial of wall number 00.
        Assert.Equal(5101L, Game.Ui.MarketSlotController.NextLocalSerial(TagEnum.road));
    }

    // Gates and bastions carry the wall tag; a wall piece's serial counts the walls alone.
    [Fact]
    public void ASingleWallPiecesSerialCountsTheWalls_NotTheGatesAndBastionsWithTheWallTag()
    {
        Piece(TagEnum.wall, TagEnum.wall);
        Piece(TagEnum.gate_base, TagEnum.gate_base, TagEnum.wall);
        Piece(TagEnum.bastion, TagEnum.bastion, TagEnum.wall);

        // Three pieces carry the wall tag but only one is a wall, so the next number is 2 after
        // index 51; counting by tag would give 5104.
        Assert.Equal(5102L, Game.Ui.MarketSlotController.NextLocalSerial(TagEnum.wall));
    }

    private void Road() => Piece(TagEnum.road, TagEnum.road);

    /// <summary>
    /// The kind is not added as a tag by itself, so callers repeat it among the tags. The piece is
    /// registered in the tag query only, which is enough for it to be counted.
    /// </summary>
    private void Piece(TagEnum kind, params TagEnum[] tags)
    {
        var piece = new Host.Scene.GameObject(kind.ToString()).AddComponent<EntityController>().WithStats();
        piece.entityId = kind;
        piece.m_tag = new Tag(piece);
        foreach (var tag in tags) piece.m_tag.AddTag(tag);
        Main.tagQuery.AddTag(piece.m_tag);
    }
}
