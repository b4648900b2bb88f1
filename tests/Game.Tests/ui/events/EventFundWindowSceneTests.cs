/*
 * Opens the real fund window in a test scene and advances it frame by frame, because the behaviour
 * checked here depends on when things happen: the countdown, the reuse of list cells and the
 * confetti clip. The constructor prepares the configuration and the user's fund, Open shows the
 * window, and Rows collects the row controllers on display. Configuration changes have to come
 * before Open, which builds the list from them.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The growth fund window built from its template over a fund of one expired and eleven open free
// rewards: when a row whose time ran out turns expired, the reward's picture,
// a recycled row turned header, and the banner's bought look and confetti.
public sealed class EventFundWindowSceneTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public EventFundWindowSceneTests()
    {
        // The version links the parts: the configuration is stored under key 1, and the user's
        // fund names version 1 to find it.
        var config = new GrowthFundsConfig { version = 1, tag = TagEnum.purchased_growthfund_1 };
        // Reward 1 had a day and the fund was made two days ago; the others have a week.
        config.freeItem.Add(Item(1, 1, 1));
        for (int id = 2; id <= 12; id++) config.freeItem.Add(Item(id, id, 7));
        Main.gameConfig = new GameConfig { growthFundsConfigs = new Dictionary<int, GrowthFundsConfig> { [1] = config } };
        // The clock is multiplied by 1000 because createTime is in milliseconds. Two days back
        // puts reward 1, with its one day, a day past its end, while a seven-day reward has five
        // days left.
        long now = (long)(Main.getUnwarpedTime() * 1000);
        m_scene.Main.userGrowthFund = new SSUserGrowthFund { version = 1, type = 0, createTime = now - 2L * GrowthFundsItem.SecondsPerDay * 1000 };
    }

    public void Dispose() => m_scene.Dispose();

    private static GrowthFundsItem Item(int id, int level, int days) =>
        new() { id = id, level = level, time = days, rewardItem = new GrowthFundsRewardItem { id = 3, level = 1, amount = 5 } };

    private EventFundWinController Open()
    {
        m_scene.Windows.ShowEventFundWin();
        return m_scene.Windows.eventFundWin!;
    }

    private static List<EventFundSlotController> Rows(EventFundWinController window) => TestSupport.ShownFundRows.Of(window);

    [Fact]
    public void AFundOfFewerRowsThanTheListsCellsShowsOnlyItsRows()
    {
        // Get returns the object the constructor installed, so trimming its list leaves reward 1
        // as the only one the window will find.
        var config = GrowthFundsConfig.Get(1)!;
        config.freeItem.RemoveRange(1, config.freeItem.Count - 1);

        var window = Open();
        var shown = new List<int>();
        // Counts before each frame, starting with the one the window opens in, so a spare cell
        // that shows for a single frame is caught too.
        for (int frame = 0; frame < 4; frame++)
        {
            shown.Add(window.scrollView!.GameObject.Transform.Children.Count(c => c.GameObject.ActiveSelf));
            m_scene.Frames(1);
        }

        // The header and the one reward, frame after frame; no cell past them shows.
        Assert.All(shown, count => Assert.Equal(2, count));
        // Cells are named by their place in the list, so "0" is the header and "1" the reward.
        Assert.Equal(new[] { "0", "1" }, window.scrollView!.GameObject.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void ARowWhoseTimeRanOutTurnsExpiredAtTheNextFramesCountdown()
    {
        var window = Open();
        m_scene.Frames(2);
        var row = Rows(window).Single(r => r.curItem is { isShowTitle: false, id: 1 });

        // Init starts the row afresh with its time showing, even though that time is over. Expiry
        // is found by the countdown, so the row still looks open until the next frame.
        row.Init(row.curItem!);

        Assert.True(row.isShowTime);
        Assert.False(row.isTimeOut);
        Assert.False(row.expiredLabel!.GameObject.ActiveSelf);
        m_scene.Frames(1);
        Assert.True(row.isTimeOut);
        Assert.False(row.isShowTime);
        Assert.True(row.expiredLabel.GameObject.ActiveSelf && row.mask!.ActiveSelf);
        Assert.False(row.claimButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRewardsPictureIsDrawnAtHalfItsOwnSize()
    {
        var window = Open();
        m_scene.Frames(2);

        foreach (var row in Rows(window).Where(r => !r.curItem!.isShowTitle))
            Assert.Equal(new System.Numerics.Vector3(0.5f, 0.5f, 0.5f), row.rewardIcon!.Transform.LocalScale);
    }

    [Fact]
    public void ARecycledTimedRowTurnedHeaderShowsOnlyTheHeader_FrameAfterFrame()
    {
        var window = Open();
        m_scene.Frames(2);
        // Reward 3 has days left, so its countdown is running when the cell is reused.
        var row = Rows(window).Single(r => r.curItem is { isShowTitle: false, id: 3 });
        m_scene.Frames(1);
        string time = row.timeLabel!.Text;

        row.Init(new GrowthFundsItem { isShowTitle = true, isFree = true });
        m_scene.Frames(3);

        Assert.True(row.typeTitle!.GameObject.ActiveSelf);
        Assert.Equal("growthfund_banner_free", row.typeTitle.Text);
        Assert.False(row.info!.ActiveSelf);
        Assert.False(row.info.ActiveInHierarchy || row.expiredLabel!.GameObject.ActiveInHierarchy || row.claimButton!.GameObject.ActiveInHierarchy);
        // An unchanged text shows that the countdown stopped with the change to a header; a row
        // still counting could write over the reused cell.
        Assert.Equal(time, row.timeLabel.Text);
    }

    [Fact]
    public void ABoughtBannerShowsTheBoughtLook_AndItsConfettiPlaysFromTheStartEachTime()
    {
        var banner = Open().eventFundBanner!;
        m_scene.Frames(2);
        Assert.NotEqual("video_ad_claimed", banner.buyLabel!.Text);
        Assert.True(banner.glow!.ActiveSelf);

        // Calls the purchase handler directly, so no payment is involved.
        banner.HandleOnPurchaseSucess();

        Assert.Equal("video_ad_claimed", banner.buyLabel.Text);
        Assert.False(banner.glow.ActiveSelf);
        Assert.True(banner.IsConfettiShown);
        var clip = banner.confettiAnimation![EventFundBannerController.ConfettiClip]!;
        Assert.True(clip.Enabled);
        m_scene.Frames(2);
        Assert.True(clip.Time > 0f);

        // The clip has already advanced, so a time of 0 proves a restart and not a continuation.
        banner.PlayConfetti();
        Assert.Equal(0f, clip.Time);
        Assert.True(clip.Enabled);
    }

    [Fact]
    public void TheBannersUpdateShowsTheBoughtLookWhateverTheFund()
    {
        var banner = Open().eventFundBanner!;
        m_scene.Frames(2);

        banner.UpdateUI();

        // The fund's type is still 0, as the constructor set it, so the bought look came from the
        // call itself. Unlike the purchase handler, it starts no confetti.
        Assert.Equal(0, m_scene.Main.userGrowthFund!.type);
        Assert.Equal("video_ad_claimed", banner.buyLabel!.Text);
        Assert.False(banner.glow!.ActiveSelf);
        Assert.False(banner.IsConfettiShown);
    }
}
