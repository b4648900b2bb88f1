/*
 * Drives an ItemPurchaser through repeated purchases of a decoration on a placement grid. Offer
 * gives the anchor its purchaser, makes it the last purchased item and starts the next purchase,
 * which lays the ghosts and arrows and returns the confirmation overlay. Setting a confirm action
 * on that overlay makes the ghosts buyable, after which Select or OnArrowClicked buys one and
 * makes it the new anchor. The purchaser holds the anchor, copies and arrows between calls, so the
 * tests read results from it. Open cells are worked out when the purchase is offered or adjusted,
 * so blockers count only from the next such call.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.World;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;
using Direction = Game.City.MultidropArrow.Direction;
using WorldGrid = Game.World.World;

namespace Game.Tests.Construction;

/// <summary>
/// A multi-placement run of one-cell torches: the ghosts stand on the open cells beside the
/// anchor in the order (−1, 0), (+1, 0), (0, −1), (0, +1), each with its arrow two cells out; a
/// tap on a ghost or its arrow buys it once it has a confirm action; a ghost is never an anchor.
/// </summary>
public sealed class MultidropTests : IDisposable
{
    /// <summary>
    /// Both kinds are tagged path_blocker and carry a multidropHelper; they differ in box size, 1 ×
    /// 1 for the torch and 2 × 2 for the obelisk.
    /// </summary>
    private const string Kinds =
        "<entity id='deco_torch'><components><component type='Tags' value='deco_torch|decoration|path_blocker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'><assets><asset state='default' layer='OBJECT' assetName='deco_torch'/></assets></component>" +
        "<component type='EntityController'><multidropHelper/><decoBuildingHelper/></component></components></entity>" +
        "<entity id='deco_obelisk'><components><component type='Tags' value='deco_obelisk|decoration|path_blocker'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='Display'><assets><asset state='default' layer='OBJECT' assetName='deco_obelisk'/></assets></component>" +
        "<component type='EntityController'><multidropHelper/><decoBuildingHelper/></component></components></entity>";

    private readonly PlacementGrid m_grid = new(Kinds);
    private readonly ItemPurchaser m_purchaser = new();

    public void Dispose() => m_grid.Dispose();

    // The anchor stands on game (0, 0), grid cell (30, 30).
    private EntityController Anchor() => m_grid.Place(TagEnum.deco_torch, 0f, 0f);

    // Another torch, a path blocker, on the cell.
    private void Block(Vector2 offset) => m_grid.Place(TagEnum.deco_torch, offset.X, offset.Y);

    /// <summary>
    /// These name grid axes, not screen directions: the arrow for Left is SE, for Right NW, for
    /// Down SW and for Up NE.
    /// </summary>
    private static readonly Vector2 Left = new(-1f, 0f), Right = new(1f, 0f), Down = new(0f, -1f), Up = new(0f, 1f);

    // The anchor becomes the last placed torch and the next copies are offered around it.
    private MultidropConfirmationOverlay Offer2() => Assert.IsType<MultidropConfirmationOverlay>(m_purchaser.StartPurchase(TagEnum.deco_torch, false, true, null));

    /// <summary>
    /// The anchor has to be the last purchased item before StartPurchase runs, since the copies are
    /// laid around that item. The tag started is deco_torch even when the anchor is the obelisk, so
    /// the obelisk test looks at open positions and arrows, not at the copies.
    /// </summary>
    private MultidropConfirmationOverlay Offer(EntityController anchor)
    {
        anchor.SetPurchaser(m_purchaser);
        m_purchaser.MoveMultidropPurchase(anchor);
        return Assert.IsType<MultidropConfirmationOverlay>(m_purchaser.StartPurchase(TagEnum.deco_torch, false, true, null));
    }

    // The copies standing on open cells, in collection order.
    private List<EntityController> Shown() => m_purchaser.MultidropHelpers.Where(c => !c.display!.IsHidden()).ToList();

    /// <summary>
    /// Each row gives a name, the blocked cells, the expected ghosts and the expected arrows. The
    /// last two run in parallel: arrows[i] belongs to ghosts[i], so both must follow the order in
    /// which cells are tried.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], Direction[]> Layouts => new()
    {
        { "all open", Array.Empty<Vector2>(), new[] { Left, Right, Down, Up }, new[] { Direction.SE, Direction.NW, Direction.SW, Direction.NE } },
        { "walled in", new[] { Left, Right, Down, Up }, Array.Empty<Vector2>(), Array.Empty<Direction>() },
        { "only +x open", new[] { Left, Down, Up }, new[] { Right }, new[] { Direction.NW } },
        { "only -y and +y open", new[] { Left, Right }, new[] { Down, Up }, new[] { Direction.SW, Direction.NE } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void GhostsStandOnTheOpenCellsInOrder_EachWithItsArrowTwoCellsOut(string name, Vector2[] blocked, Vector2[] ghosts, Direction[] arrows)
    {
        // The cells are blocked before the offer, so the first layout already leaves them out.
        foreach (var offset in blocked) Block(offset);
        var anchor = Anchor();

        Offer(anchor);

        var laid = Shown();
        // Assert.True is used for its message, which puts the layout's name into a failure.
        Assert.True(ghosts.Length == laid.Count, name);
        for (int i = 0; i < ghosts.Length; i++)
        {
            // The anchor stands at (0, 0), so a ghost's position equals its offset.
            Assert.Equal(new Vector3(ghosts[i], 0f), laid[i].isobody!.position);
            Assert.True(laid[i].IsPurchaseMode());
            Assert.Same(ItemPurchaser.MultidropHolder(anchor), laid[i].Transform.Parent);
        }
        // Going through every direction, not just the expected ones, also proves that an arrow
        // without a ghost is inactive.
        foreach (Direction d in Enum.GetValues<Direction>())
        {
            var arrow = m_purchaser.GetArrow(d)!;
            // The index does two jobs: -1 means the arrow should be off, and any other value picks
            // the ghost it belongs to. With only +x open, NW gives 0, so its arrow stands at the
            // screen point of (2, 0, 0), twice the ghost's (1, 0).
            int used = Array.IndexOf(arrows, d);
            Assert.True(used >= 0 == arrow.GameObject.ActiveSelf, name + ": arrow " + d);
            if (used >= 0) Assert.Equal(IsoTransform.iso2Screen(new Vector3(2f * ghosts[used], 0f)), arrow.Transform.LocalPosition);
        }
    }

    [Fact]
    public void CellsClosingAroundTheAnchor_HideTheCopiesBeyondTheOpenOnes_AndTheirArrows()
    {
        var anchor = Anchor();
        Offer(anchor);
        Assert.Equal(4, m_purchaser.MultidropHelpers.Count);
        // Blocking after the offer leaves the copies where they were until the adjustment below.
        Block(Right);
        Block(Down);

        // Copies are reused from the front of the list. Left and Up remain open, so copies[0]
        // stays at Left, copies[1] moves from Right to Up, and the two after them are hidden.
        m_purchaser.AdjustMultidropHelpers(false);

        var copies = m_purchaser.MultidropHelpers;
        Assert.Equal(new[] { new Vector3(Left, 0f), new Vector3(Up, 0f) }, Shown().Select(c => c.isobody!.position));
        Assert.Equal(new[] { copies[0], copies[1] }, Shown());
        Assert.True(copies[2].display!.IsHidden());
        // The expected arrows are in the enum's value order, not in ghost order, because the query
        // runs over Enum.GetValues.
        Assert.Equal(new[] { Direction.NE, Direction.SE },
            Enum.GetValues<Direction>().Where(d => m_purchaser.GetArrow(d)!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Two pictures serve four directions: a scale of -1 on X turns the NW picture into NE and the
    /// SW picture into SE.
    /// </summary>
    [Theory]
    [InlineData(Direction.NE, MultidropArrow.UpSprite, -1f)]
    [InlineData(Direction.NW, MultidropArrow.UpSprite, 1f)]
    [InlineData(Direction.SE, MultidropArrow.DownSprite, -1f)]
    [InlineData(Direction.SW, MultidropArrow.DownSprite, 1f)]
    public void AnArrowPointsUpOrDown_MirroredForNEAndSE_AndTakesTaps(Direction direction, string sprite, float scaleX)
    {
        // The arrows' sprite records, as the shipped configuration has them.
        Main.gameConfig!.images = new Dictionary<string, ImageConfig>(StringComparer.Ordinal)
        {
            [MultidropArrow.UpSprite] = new() { id = MultidropArrow.UpSprite, type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "multidrop_fx", collectionId = "multidrop_arrow_up" },
            [MultidropArrow.DownSprite] = new() { id = MultidropArrow.DownSprite, type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "multidrop_fx", collectionId = "multidrop_arrow_down" },
        };

        // The records must be in the configuration by now, because the sprite object is made from
        // them.
        var arrow = MultidropArrow.Create(direction, m_purchaser);

        // The sprite object made from the arrow's record: pooled under its collection, showing its picture.
        Assert.Equal("multidrop_fx", arrow.GameObject.Name);
        // Assert.Same requires the very sprite that SpriteArt hands out, not an equal copy.
        Assert.Same(SpriteArt.Get(sprite), arrow.GameObject.GetComponent<SpriteRenderer>()?.Sprite);
        Assert.Equal(new Vector3(scaleX, 1f, 1f), arrow.Transform.LocalScale);
        Assert.Equal(MultidropArrow.ColliderSize, arrow.GameObject.GetComponent<UICollider>()!.Size);
        Assert.Same(m_purchaser, arrow.Purchaser);
    }

    [Fact]
    public void AGhostIsBoughtOnlyOnceItHasAConfirmAction_ByATapOrItsArrow()
    {
        // With Left and Down closed, the ghosts are Right and then Up, so Shown()[0] below is
        // Right and its arrow is NW.
        Block(Left);
        Block(Down);
        var anchor = Anchor();
        var overlay = Offer(anchor);
        var right = Shown()[0];
        int bought = 0;

        // No confirm action is set yet, so the tap buys nothing and the anchor remains the last
        // purchased item.
        right.Select(false);
        Assert.Same(anchor, m_purchaser.LastPurchased);

        // Setting the confirm action is what puts the ghosts into prepurchase; the run in which a
        // bought copy becomes the anchor sets no cancel action and sees the same.
        overlay.SetConfirmationAction(() => bought++);
        overlay.SetCancelAction(() => { });
        Assert.All(Shown(), g => Assert.True(g.IsPrepurchase()));
        m_grid.Main.m_inputArbitrator = new GameInputArbitrator();

        // Clicking the arrow must do what a tap on its ghost does: run the confirm action once and
        // make that ghost the last purchased.
        m_purchaser.OnArrowClicked(m_purchaser.GetArrow(Direction.NW)!);

        Assert.Equal(1, bought);
        Assert.Same(right, m_purchaser.LastPurchased);
        Assert.Equal(new Vector3(1f, 0f, 0f), right.isobody!.position);
        Assert.False(right.IsPrepurchase());
        Assert.DoesNotContain(right, Shown());
        // Of the two ghosts only Up is left, as the bought copy no longer belongs to the offered
        // ones.
        Assert.Single(Shown());
    }

    // Whatever the item's box, its spots are tested one box width or depth out and listed as unit
    // directions, and each arrow stands at twice its unit direction.
    [Fact]
    public void AWiderItemsSpotsAreTestedOneBoxOut_ItsArrowsStandAtTwiceTheUnitDirection()
    {
        // The obelisk is two cells wide, so its -x spot is tested at (-2, 0). A torch there closes
        // it, though the cell at (-1, 0) has no blocker of its own.
        Block(new Vector2(-2f, 0f));
        var anchor = m_grid.Place(TagEnum.deco_obelisk, 0f, 0f);

        Offer(anchor);

        Assert.Equal(new[] { Right, Down, Up }.Select(o => new Vector3(o, 0f)), m_purchaser.GetOpenPositions(anchor.isobody!.position));
        foreach (var (direction, unit) in new[] { (Direction.NW, Right), (Direction.SW, Down), (Direction.NE, Up) })
        {
            var arrow = m_purchaser.GetArrow(direction)!;
            Assert.True(arrow.GameObject.ActiveSelf);
            Assert.Equal(IsoTransform.iso2Screen(new Vector3(2f * unit, 0f)), arrow.Transform.LocalPosition);
        }
        // SE is the arrow of the -x side, the one spot closed above.
        Assert.False(m_purchaser.GetArrow(Direction.SE)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABoughtCopyBecomesTheAnchor_AndTheGhostsFollowIt()
    {
        var anchor = Anchor();
        var overlay = Offer(anchor);
        overlay.SetConfirmationAction(() => { });
        // All four cells are open, so index 1 is the copy at Right.
        var right = Shown()[1];
        right.Select(false);
        // The test registers the bought copy on the grid itself, before the purchase is completed
        // and the next one offered.
        m_grid.Grid.AddObjectBuilding(right);

        Assert.Null(m_purchaser.CompletePurchase());
        // Offer2 does not move the anchor, because the bought copy already is the last purchased
        // item. That copy stands at (1, 0), yet its ghosts are expected at unit offsets again, so
        // their positions count from the anchor and not from the grid's origin.
        Offer2().SetConfirmationAction(() => { });

        Assert.Same(right, m_purchaser.LastPurchased);
        // The old anchor now blocks the new one's -x cell.
        Assert.Equal(new[] { Right, Down, Up }.Select(o => new Vector3(o, 0f)), Shown().Select(g => g.isobody!.position));
        Assert.All(Shown(), g => Assert.True(g.IsPrepurchase()));
        Assert.False(m_purchaser.GetArrow(Direction.SE)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void MovingTheAnchorOntoAGhostDoesNothing()
    {
        var anchor = Anchor();
        var overlay = Offer(anchor);
        overlay.SetConfirmationAction(() => { });
        overlay.SetCancelAction(() => { });
        var ghost = Shown()[0];

        // A ghost is refused as the new anchor; an ordinary torch, tried next, is accepted.
        anchor.MovePurchase(ghost);
        Assert.Same(anchor, m_purchaser.LastPurchased);

        var other = m_grid.Place(TagEnum.deco_torch, 5f, 5f);
        anchor.MovePurchase(other);
        Assert.Same(other, m_purchaser.LastPurchased);
        // Moving the run also hands the purchaser to the new anchor's helper, which Offer
        // otherwise does through SetPurchaser.
        Assert.Same(m_purchaser, other.m_multidrop!.Purchaser);
    }

    [Fact]
    public void CancellingEndsTheRun()
    {
        var anchor = Anchor();
        var overlay = Offer(anchor);
        overlay.SetConfirmationAction(() => { });
        // Ghosts and arrow objects are collected before cancelling, since afterwards Shown is
        // empty and GetArrow returns null.
        var ghosts = Shown().ToList();
        var arrowSprites = Enum.GetValues<Direction>().Select(d => m_purchaser.GetArrow(d)!.GameObject).ToList();

        m_purchaser.CancelPurchase();

        // The arrows' sprites are back in the sprite pool, plain sprites without the arrow's button.
        Assert.All(arrowSprites, s =>
        {
            Assert.True(Host.Scene.HostObject.Alive(s));
            Assert.False(s.ActiveSelf);
            Assert.Null(s.GetComponent<MultidropArrow>());
            Assert.Null(s.GetComponent<UICollider>());
        });
        // Fetching by name must return one of the four arrow objects, which shows that they went
        // back to the pool under that name.
        Assert.Contains(SceneObjectFactory.GetFromSpritePool(arrowSprites[0].Name), arrowSprites);

        Assert.Empty(Shown());
        Assert.Null(m_purchaser.GetArrow(Direction.NE));
        // Both flags must be cleared, because these objects are reused: a flag left set would make
        // a later torch start out as a ghost.
        Assert.All(ghosts, g => Assert.False(g.IsPrepurchase() || g.IsPurchaseMode()));
        Assert.False(anchor.IsPurchaseMode());

        // A torch made later is handed a pooled ghost: it is an ordinary torch with its actions.
        var later = SceneObjectFactory.CreateEntityByConfig(TagEnum.deco_torch, m_grid.Main.pm)!;
        Assert.Contains(later, ghosts);
        Assert.False(later.IsPurchaseMode());
    }

    [Fact]
    public void ABoughtCopySaysWhatItCost_OrThatItCameFromTheStash()
    {
        var torch = Anchor();

        Assert.Equal("-1 '" + torch.GetDisplayName(-1) + "' from Stash", torch.m_multidrop!.PurchaseText(true));
        // The torch kind above configures no price, so the cost reads as 0 in front of the icon of
        // its cost type.
        Assert.Equal("-0" + Game.Ui.UIMarkup.GetResourceTextIcon(torch.GetCostType()), torch.m_multidrop.PurchaseText(false));
    }
}
