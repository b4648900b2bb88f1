using Game.Core;
using Game.Net.Sdk;
using Game.Social;
using Game.Ui;
using Host.Platform;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The growth fund window in the real client with the local server's fund, opened from the HUD's
/// fund button: the unbought fund with its banner and locked bought rows, a reached free row
/// claimed, the fund bought through the test payment and every reached row claimed at once, and a
/// free row whose days ran out shown expired. Each look passes the lint at both screen sizes; with
/// WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/eventFundWin.png, eventPassInfoWin.png (the
/// pass's information window, opened from the banner) and eventFundWinBought.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventFundWindowTests
{
    private readonly ServerFixture m_fixture;

    public EventFundWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheFundIsClaimedBoughtAndClaimedAll(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "event-fund-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var main = city.Main;
        Assert.NotNull(main.userGrowthFund);
        var hud = windows.BuiltHud!;
        Assert.True(client.RunUntil(() => hud.fundButton!.ActiveInHierarchy), client.Problems());

        UIEventListener.Get(hud.fundButton!).Clicked!();
        var window = windows.eventFundWin!;
        Assert.True(client.RunUntil(() => window.GameObject.ActiveSelf), client.Problems());
        client.Host.RunFrames(5);
        Assert.True(window.eventFundBanner!.GameObject.ActiveInHierarchy);
        Assert.False(window.claimAllButton!.GameObject.ActiveSelf);
        var bought = Row(window, 11)!;
        Assert.True(bought.isLocked && bought.lockSprite!.ActiveSelf && !bought.claimButton!.GameObject.ActiveSelf);
        Lint(client, windows, window, width, height);
        shots?.Take(client.Host, "eventFundWin");

        // The banner's info button opens the pass's information window; closing it sets the banner up again.
        UIEventListener.Get(window.eventFundBanner.infoButton!).Clicked!();
        var info = windows.eventWinInfo!;
        Assert.True(client.RunUntil(() => info.GameObject.ActiveSelf), client.Problems());
        client.Host.RunFrames(5);
        Assert.Equal(EventPassPurchaseController.PriceText(EventPassPurchaseController.PriceOf(Game.World.Tags.TagEnum.purchased_eventpass_normal)), info.PriceLabelText);
        var problems = WindowLint.CheckAgainstTemplate(info.GameObject, windows.Templates!, "EventPassInfoWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        shots?.Take(client.Host, "eventPassInfoWin");
        window.eventFundBanner.buyLabel!.Text = string.Empty;
        UIEventListener.Get(info.closeButton!).Clicked!();
        Assert.True(client.RunUntil(() => !info.GameObject.ActiveSelf), client.Problems());
        client.Host.RunFrames(3);
        Assert.NotEqual(string.Empty, window.eventFundBanner.buyLabel.Text);

        // A reached free row: claimed alone.
        var free = Row(window, 1)!;
        Assert.True(free.isFinish && free.claimButton!.GameObject.ActiveSelf);
        free.claimButton.Clicked!();
        Assert.True(client.RunUntil(() => main.userGrowthFund?.growthFundRewardList?.Contains(1) == true), client.Problems());
        client.Host.RunFrames(3);
        Assert.True(Row(window, 1)!.receivedLabel!.GameObject.ActiveSelf);

        // Bought in test mode: the banner goes, the bought rows open, claim-all takes every reached row.
        var dialogs = NativeDialogs.For(client.Host.App);
        dialogs.Presenter = new NativeDialogView();
        window.eventFundBanner.buyButton!.Clicked!();
        Assert.True(client.RunUntil(() => dialogs.Shown is not null), client.Problems());
        dialogs.Press(dialogs.Shown!.Buttons[0]);
        Assert.True(client.RunUntil(() => main.userGrowthFund?.type == 1), client.Problems());
        client.Host.RunFrames(5);
        Assert.False(window.eventFundBanner.GameObject.ActiveSelf);
        Assert.True(window.claimAllButton.GameObject.ActiveSelf);
        Assert.False(Row(window, 11)!.isLocked);
        var reached = new List<int>(main.fundIdList);
        Assert.Contains(11, reached);
        Lint(client, windows, window, width, height);
        shots?.Take(client.Host, "eventFundWinBought");

        window.claimAllButton.Clicked!();
        Assert.True(client.RunUntil(() => reached.All(id => main.userGrowthFund!.growthFundRewardList!.Contains(id))), client.Problems());
        client.Host.RunFrames(3);
        Assert.Empty(main.fundIdList);

        // Days past the free rewards' limit: an unclaimed free row shows expired, a claimed one received.
        main.userGrowthFund!.createTime -= 8L * GrowthFundsItem.SecondsPerDay * 1000;
        windows.UpdateEventFundWin();
        client.Host.RunFrames(5);
        var expired = window.allGrowthFundsItem.First(i => i.isFree && !i.isShowTitle && i.type == 0);
        var row = Row(window, expired.id)!;
        Assert.True(row.isTimeOut && row.expiredLabel!.GameObject.ActiveSelf && row.mask!.ActiveSelf && !row.claimButton!.GameObject.ActiveSelf);
        Assert.True(Row(window, 1)!.receivedLabel!.GameObject.ActiveSelf);
        client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheListEndsOnARowsEdge_AndAFingerFromBetweenTwoRowsBringsTheLastRowWholeIntoIt()
    {
        var (city, window) = OpenFromTheHud();
        using var client = city.Client;
        using var shots = city.Shots;
        var list = window.scrollView!;
        var panel = list.Panel!;
        Assert.True(window.allGrowthFundsItem.Count > 4, "the fund lists " + window.allGrowthFundsItem.Count + " rows");

        // At the top, no row is cut by the clip: each lies wholly inside it or wholly below it.
        var (clipLow, clipHigh) = Extent(panel);
        foreach (var row in Rows(window))
        {
            var (low, high) = Extent(row);
            bool inside = low >= clipLow - 0.5f && high <= clipHigh + 0.5f;
            bool outside = high <= clipLow + 0.5f || low >= clipHigh - 0.5f;
            Assert.True(inside || outside, "the row " + row.GameObject.Name + " (" + low + ".." + high + ") is cut by the list's clip (" + clipLow + ".." + clipHigh + ")");
        }

        // The finger goes down in the middle of the clip, which lies on the edge between two rows,
        // and drags the rows up a third of the clip at a time until the last row ends inside it.
        var (middle, clipHeight) = ClipOnScreen(panel);
        var step = new System.Numerics.Vector2(0, clipHeight / 3);
        var last = window.allGrowthFundsItem[^1];
        bool LastEndsInside() => Rows(window).FirstOrDefault(r => ReferenceEquals(r.curItem, last)) is { } row && Extent(row).Low >= Extent(panel).Low - 0.5f;
        for (int drag = 0; drag < window.allGrowthFundsItem.Count * 3 && !LastEndsInside(); drag++)
        {
            CityTouches.DragAndHold(client.Host, middle, middle + step);
            CityTouches.Release(client.Host, middle + step);
            CityTouches.Frames(client.Host, 20);
        }
        Assert.True(LastEndsInside(), "the last row of the fund does not end inside the list's clip after dragging it from the clip's middle");
        shots?.Take(client.Host, "eventFundWinEnd");
        client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void DraggedToItsEnd_TheListLeavesThreeHundredAndFortyUnitsUnderItsLastRow()
    {
        var (city, window) = OpenFromTheHud();
        using var client = city.Client;
        using var shots = city.Shots;
        var panel = window.scrollView!.Panel!;

        // The finger drags the rows up half the clip at a time until the list stops moving.
        var (middle, clipHeight) = ClipOnScreen(panel);
        var step = new System.Numerics.Vector2(0, clipHeight / 2);
        var last = window.allGrowthFundsItem[^1];
        float? Room() => Rows(window).FirstOrDefault(r => ReferenceEquals(r.curItem, last)) is { } row
            ? (Extent(row).Low - Extent(panel).Low) / window.GameObject.Transform.LossyScale.Y
            : null;
        float? before = float.NaN;
        for (int drag = 0; drag < window.allGrowthFundsItem.Count * 3 && Room() != before; drag++)
        {
            before = Room();
            CityTouches.DragAndHold(client.Host, middle, middle + step);
            CityTouches.Release(client.Host, middle + step);
            CityTouches.Frames(client.Host, 30);
        }
        Assert.NotNull(Room());
        Assert.Equal(340f, Room()!.Value, 1f);
        client.AssertNoUnexpectedErrors();
    }

    // The starter city at 1280 × 720 with the fund opened from the HUD's fund button, five frames on.
    private ((HeadlessClient Client, Main Main, WindowShots? Shots) City, EventFundWinController Window) OpenFromTheHud()
    {
        var city = CityWindowClient.Start(m_fixture, "event-fund-window-tests", 1280, 720);
        var client = city.Client;
        var hud = WinMgr.GetInstance().BuiltHud!;
        Assert.True(client.RunUntil(() => hud.fundButton!.ActiveInHierarchy), client.Problems());
        UIEventListener.Get(hud.fundButton!).Clicked!();
        var window = WinMgr.GetInstance().eventFundWin!;
        Assert.True(client.RunUntil(() => window.GameObject.ActiveSelf), client.Problems());
        client.Host.RunFrames(5);
        return (city, window);
    }

    private static List<EventFundSlotController> Rows(EventFundWinController window) => TestSupport.ShownFundRows.Of(window);

    private static (float Low, float High) Extent(Host.Scene.Component c) => TestSupport.ShownFundRows.Extent(c);

    // The screen points of the middle of the list's clip and of its height's third or half: a
    // finger that goes down in the middle and moves up by the step drags the rows up.
    private static (System.Numerics.Vector2 Middle, float Height) ClipOnScreen(UIPanel panel)
    {
        var camera = UICamera.Main!.Camera;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        panel.GetWorldCorners(corners);
        var bottom = camera.WorldToScreenPoint(corners[0]);
        var top = camera.WorldToScreenPoint(corners[2]);
        return (new System.Numerics.Vector2((bottom.X + top.X) / 2, (bottom.Y + top.Y) / 2), top.Y - bottom.Y);
    }

    // The shown row of the reward with this id.
    private static EventFundSlotController? Row(EventFundWinController window, int id) =>
        window.scrollView!.GameObject.Transform.Children
            .Select(c => c.GameObject.GetComponent<EventFundSlotController>())
            .FirstOrDefault(s => s is not null && s.GameObject.ActiveInHierarchy && s.curItem is { isShowTitle: false } item && item.id == id);

    private static void Lint(HeadlessClient client, WinMgr windows, EventFundWinController window, int width, int height)
    {
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "EventFundWin", width, height);
        Assert.True(problems.Count == 0, client.Problems() + string.Join("\n", problems));
    }
}
