using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The first hour of free play after the tutorial, in the city the tutorial leaves, played through
/// a player's inputs only: cards bought and placed in a row where their ghosts are offered. A
/// ghost offered green whose placement the server refuses, a building not drawn as its kind's
/// shape, or an undeclared error line fails the road. The tutorial itself is the tutorial road's.
/// </summary>
public abstract class FirstHourRoadTest : RoadPlayTest
{
    private protected FirstHourRoadTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
    }

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    // What the server keeps of the kind: wall pieces as tiles, everything else as map objects.
    private long StoredCount(TagEnum kind) => kind == TagEnum.wall
        ? m_server.Scalar<long>("SELECT COUNT(*) FROM city_tiles WHERE user_id = " + UserId + " AND kind = 'wall'")
        : m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE user_id = " + UserId
            + " AND object_id = " + ObjectData.GetIdx(kind).ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void ANewPlayersFirstHourAfterTheTutorial()
    {
        StartAtHome();
        PlaceCardsInARow();
    }

    // Three cards bought one after another, each confirmed where its ghost is offered green (moved
    // aside when it is offered red) and kept by the server.
    private void PlaceCardsInARow()
    {
        var cards = new[]
        {
            (E_MARKET_CATEGORY.decoration, TagEnum.deco_clocktower),
            (E_MARKET_CATEGORY.decoration, TagEnum.deco_torch),
            (E_MARKET_CATEGORY.defensive, TagEnum.wall),
        };
        foreach (var (category, kind) in cards)
        {
            Step("buy a " + kind + " and place it where it is offered");
            long before = StoredCount(kind);
            var ghost = BuyFromMarket(category, kind);
            Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is null), "the market stays over the ghost at " + Where());
            Frames(20);
            if (!Util.BuildingPlacementAllowed(ghost, null, false)) DragPlacementAside(ghost);
            TapConfirm(ghost);
            Answered();
            Step("the " + kind + " is kept");
            Assert.Equal(before + 1, StoredCount(kind));
            AssertDrawn(ghost);
        }
        Shot("placements-in-a-row");
        // A wall piece placed offers the next of its line: the player ends the line with the cancel button.
        Step("end the wall line");
        if (Game.Meta.PurchaseMgr.itemPurchaser.ItemToPurchase is { } next && next.GetComponent<Game.Ui.SimpleConfirmationOverlay>()?.View?.CancelButton is { } cancel)
        {
            TapWhenTouchable(cancel, () => CityTouches.OfWorldWidget(m_camera, cancel));
            Assert.True(m_client.RunUntil(() => Game.Meta.PurchaseMgr.itemPurchaser.ItemToPurchase is null), "the cancel button leaves the wall's ghost at " + Where());
        }
    }

    // The building is drawn as its kind's shape where it stands.
    private void AssertDrawn(EntityController building)
    {
        Assert.True(DrawnShapes.InView(m_camera, building), building.entityId + " is out of view at " + Where());
        var undrawn = DrawnShapes.Undrawn(m_client.Host, m_camera, new[] { building });
        Assert.True(undrawn.Count == 0, "not drawn: " + string.Join("; ", undrawn) + " at " + Where());
    }
}
