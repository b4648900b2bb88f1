/*
 * Runs the carousel's distance scaling and the child-centring component in a live host and checks
 * the transforms they leave behind. The Carousel helper and the centring test build their objects
 * under an inactive parent, set the component's fields and then activate it, so it starts with its
 * settings in place. Nothing is read before RunFrames has given the component its frames. xUnit
 * makes a new instance for every test case, so each case gets its own host, which Dispose tears
 * down.
 */
using System.Numerics;
using Game.Tests.Utilities;
using Game.Ui;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui.Widgets;

public sealed class CarouselAndCentringTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    // A horizontal scroll view 400 wide centred on the origin, with a carousel over items at the
    // given x positions; the half extent is 200, so an item 100 from the middle reads 0.25 on the
    // default straight curve and shrinks to 1 - 0.25 x 0.5.
    private (UICarousel Carousel, List<GameObject> Items) Carousel(params float[] xs)
    {
        var view = new GameObject("View");
        var panel = view.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0f, 0f, 400f, 100f);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Horizontal;
        var parent = new GameObject("Items");
        parent.Transform.SetParent(view.Transform, false);
        var items = new List<GameObject>();
        foreach (float x in xs)
        {
            var item = new GameObject("Item");
            item.Transform.SetParent(parent.Transform, false);
            item.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            items.Add(item);
        }
        // Inactive while the component is added, so the carousel cannot start before it has its
        // scroll view; one that starts without it switches itself off, as a later test shows.
        // Callers make their own changes first and then activate the object.
        parent.SetActive(false);
        var carousel = parent.AddComponent<UICarousel>();
        carousel.scrollView = scroll;
        return (carousel, items);
    }

    [Fact]
    public void ItemsShrinkWithTheirDistanceFromTheMiddleAndAScaleMasterIsScaledInItsItemsPlace()
    {
        // Items 1 and 3 both stand at 100, so the plain item and the one with a scale master can
        // be compared at the same distance.
        var (carousel, items) = Carousel(0f, 100f, 200f, 100f, 400f);
        var master = new GameObject(UICarousel.ScaleMasterName);
        master.Transform.SetParent(items[3].Transform, false);
        items[2].SetActive(false);
        carousel.GameObject.SetActive(true);
        m_host.Host.RunFrames(4);

        // Five items less the inactive one.
        Assert.Equal(4, carousel.m_transCount);
        Assert.Equal(1f, items[0].Transform.LocalScale.X, 4);
        Assert.Equal(0.875f, items[1].Transform.LocalScale.X, 4);
        // Inactive: neither measured nor scaled.
        Assert.Equal(1f, items[2].Transform.LocalScale.X, 4);
        // The item keeps its own scale of 1 because its master child takes the 0.875 that item 1
        // shows at the same distance.
        Assert.Equal(1f, items[3].Transform.LocalScale.X, 4);
        Assert.Equal(0.875f, master.Transform.LocalScale.X, 4);
        // Past the edge the curve's last key holds: 1 - 1 x 0.5.
        Assert.Equal(0.5f, items[4].Transform.LocalScale.X, 4);
    }

    [Fact]
    public void OnAPanelOfNoExtentAnItemOffTheMiddleReadsTheCurvesEndAndOneOnItStaysWhole()
    {
        var (carousel, items) = Carousel(0f, 100f);
        // With a width of zero there is no half extent to measure distances against. The item at
        // 100 must then take the curve's end, 1 - 1 x 0.5 = 0.5, and the item at 0 must stay at 1.
        carousel.scrollView!.Panel!.ClipRegion = new Vector4(0f, 0f, 0f, 100f);
        carousel.GameObject.SetActive(true);
        m_host.Host.RunFrames(4);

        Assert.Equal(1f, items[0].Transform.LocalScale.X, 4);
        Assert.Equal(0.5f, items[1].Transform.LocalScale.X, 4);
    }

    [Fact]
    public void TheScaleNeverFallsBelowZero()
    {
        var (carousel, items) = Carousel(200f);
        // On the straight curve 100 reads 0.25, so 200 reads 0.5 and the formula gives 1 - 0.5 x 3
        // = -0.5. The result has to be held at zero, as a negative scale would mirror the item.
        carousel.scaleFactor = 3f;
        carousel.GameObject.SetActive(true);
        m_host.Host.RunFrames(4);

        Assert.Equal(Vector3.Zero, items[0].Transform.LocalScale);
    }

    [Fact]
    public void WithoutAScrollViewTheCarouselWarnsAndSwitchesItselfOff()
    {
        var go = new GameObject("Items");
        var carousel = go.AddComponent<UICarousel>();
        m_host.Host.RunFrames(1);

        Assert.False(carousel.Enabled);
    }

    /// <summary>
    /// The middle of the widgets' bounds is (100, 50). Centring horizontally therefore moves the
    /// first child from x 50 to -50, and centring vertically moves it from y 50 to 0; an axis that
    /// is not chosen keeps its 50.
    /// </summary>
    public static TheoryData<UICenterChildren.Direction, Vector3> Directions => new()
    {
        // The widgets span x 0..200 and y 0..100 around a parent at the origin.
        { UICenterChildren.Direction.None, new Vector3(50f, 50f, 0f) },
        { UICenterChildren.Direction.Horizontal, new Vector3(-50f, 50f, 0f) },
        { UICenterChildren.Direction.Vertical, new Vector3(50f, 0f, 0f) },
        { UICenterChildren.Direction.Both, new Vector3(-50f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void ChildrenMoveTogetherSoTheirWidgetsCentreOnTheParent(UICenterChildren.Direction direction, Vector3 firstAt)
    {
        var parent = new GameObject("Centred");
        // Kept inactive until the direction and both flags are set, so the first reposition
        // already uses them.
        parent.SetActive(false);
        var first = new GameObject("First");
        first.Transform.SetParent(parent.Transform, false);
        first.Transform.LocalPosition = new Vector3(50f, 50f, 0f);
        first.AddComponent<UIWidget>().SetDimensions(100, 100);
        var second = new GameObject("Second");
        second.Transform.SetParent(parent.Transform, false);
        second.Transform.LocalPosition = new Vector3(150f, 50f, 0f);
        second.AddComponent<UIWidget>().SetDimensions(100, 100);
        var centring = parent.AddComponent<UICenterChildren>();
        centring.direction = direction;
        centring.everyFrame = true;
        centring.repositionNow = true;
        parent.SetActive(true);
        m_host.Host.RunFrames(2);

        Assert.Equal(firstAt, first.Transform.Position);
        // The second child keeps its distance of 100 from the first, which shows that the group
        // was shifted as a whole and the children were not centred one by one.
        Assert.Equal(firstAt + new Vector3(100f, 0f, 0f), second.Transform.Position);
    }
}
