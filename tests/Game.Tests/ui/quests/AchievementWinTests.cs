using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The achievements window on its template: the rows' states, their stars and rewards, the count and the scroll to the first claimable row.</summary>
public sealed class AchievementWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public AchievementWinTests()
    {
        TagEnumParser.Init();
        m_scene.Main.pm = m_pm;
        Main.gameConfig = new GameConfig { quests = new(TagEnumComparer.Instance), timedQuests = new(TagEnumComparer.Instance) };
        Main.godMode = false;
    }

    public void Dispose()
    {
        AchievementMgr.instance.Init(null);
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private static string Tier(int amount, int rewards = 1) =>
        $"<tier amount=\"{amount}\" descriptionID=\"1\"><persistentPlayerDeltas>"
        + string.Concat(Enumerable.Range(0, rewards).Select(i => $"<delta name=\"{(i == 0 ? "GEMS" : "GOLD")}\" amount=\"{5 + i}\"/>")) + "</persistentPlayerDeltas></tier>";

    private static void Configure(params (TagEnum Stat, string[] Tiers)[] achievements) =>
        AchievementMgr.instance.Init(AchievementConfig.GetManyByXml(XmlDocuments.Parse("<Root><achievements>"
            + string.Concat(achievements.Select((a, i) => $"<achievement idx=\"{i + 1}\" name=\"{a.Stat}\" lifetimeStat=\"{a.Stat}\">{string.Concat(a.Tiers)}</achievement>"))
            + "</achievements></Root>").Root.FindChild("achievements").FindChildren("achievement")));

    private AchievementWinController Open()
    {
        m_scene.Windows.ToggleAchievementWin();
        m_scene.Frames(4);
        var win = m_scene.Windows.achievementWin!;
        Assert.True(win.IsInitialized());
        return win;
    }

    [Fact]
    public void EachRowShowsItsStateStarsAndRewards()
    {
        Configure(
            (TagEnum.kill_animal, new[] { Tier(10), Tier(20), Tier(30, rewards: 2) }),
            (TagEnum.gold_stolen, new[] { Tier(1), Tier(2), Tier(3) }),
            (TagEnum.trophy_count, new[] { Tier(1), Tier(2), Tier(3) }));
        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, 15);
        QuestMgr.SetLifetimeStat(TagEnum.trophy_count, 9);
        var mgr = AchievementMgr.instance;
        foreach (var tier in mgr.achievements[1].tiers) tier.m_rewardClaimed = 1;
        mgr.achievements[2].tiers[0].m_rewardClaimed = 1;
        mgr.achievements[2].tiers[1].m_rewardClaimed = 1;

        var win = Open();
        var (progress, finished, lastToClaim) = (win.Rows[0], win.Rows[1], win.Rows[2]);

        // Tier 1 claimable: the claim button, the reward, one star.
        Assert.True(progress.IsClaimShown);
        Assert.False(progress.m_progressBar!.GameObject.ActiveSelf);
        Assert.Equal(1, progress.starSprites.Count(s => s.GameObject.ActiveSelf));
        // A star is drawn as a star, not as a flat tile of its colour.
        Assert.All(progress.starSprites, s => Assert.Equal((Host.UI.UIGlyph.Star, false), (s.PlaceholderMark.Glyph, s.DrawsFlatTile)));
        Assert.True(progress.rewardLabels[0].GameObject.ActiveSelf);
        Assert.False(progress.rewardLabels[1].GameObject.ActiveSelf);
        // Every tier claimed: finished, no reward, bar or button.
        Assert.True(finished.IsFinishedShown);
        Assert.False(finished.IsClaimShown || finished.m_progressBar!.GameObject.ActiveSelf || finished.rewardLabels[0].GameObject.ActiveSelf);
        Assert.Equal(3, finished.starSprites.Count(s => s.GameObject.ActiveSelf));
        // Three complete with the last unclaimed: three stars, the reward and the claim button.
        Assert.True(lastToClaim.IsClaimShown);
        Assert.False(lastToClaim.IsFinishedShown);
        Assert.Equal(3, lastToClaim.starSprites.Count(s => s.GameObject.ActiveSelf));
        Assert.Equal("7/9", win.completedLabel!.Text);

        // Claimed, the first row moves on to its second tier: in progress, 15 of 20.
        mgr.achievements[0].GetCurrentTier()!.ClaimReward();
        progress.UpdateUI();
        Assert.False(progress.IsClaimShown);
        Assert.Equal("15/20", progress.progressLabel!.Text);
        Assert.Equal(0.75f, progress.m_progressBar!.Value, 3);
    }

    [Fact]
    public void NoAchievementsGiveAnEmptyListAndNoneOfNone()
    {
        Configure();
        var win = Open();
        Assert.Empty(win.Rows);
        Assert.Equal("0/0", win.completedLabel!.Text);
    }

    // The scroll is the smaller of the first claimable row's place and the rows past the four in
    // view: fewer than four rows scroll the list down by the rows missing.
    [Theory]
    [InlineData(new[] { 0, 5 }, 20, 0f)]
    [InlineData(new[] { 2, 5 }, 20, 2f)]
    [InlineData(new[] { 4 }, 5, 1f)]
    [InlineData(new[] { 3 }, 4, 0f)]
    [InlineData(new[] { 1 }, 3, -1f)]
    [InlineData(new int[0], 2, -2f)]
    [InlineData(new int[0], 20, 0f)]
    public void TheListScrollsToTheFirstClaimableRowButNotPastItsLastRows(int[] claimable, int rows, float cells)
    {
        var stats = Enum.GetValues<TagEnum>().Skip(1).Take(rows).ToArray();
        Configure(stats.Select(stat => (stat, new[] { Tier(10), Tier(20), Tier(30) })).ToArray());
        foreach (int i in claimable) QuestMgr.SetLifetimeStat(stats[i], 10);
        var win = Open();

        win.UpdateUI();
        float scrolled = win.ListClipOffset.Y;
        win.uiScrollView!.ResetPosition();

        Assert.Equal(cells * 200f, win.ScrollTarget);
        // The list moved up by the scroll: its clip region down by as much.
        Assert.Equal(cells * 200f, win.ListClipOffset.Y - scrolled, 2);
    }

    // The crowns start 450 right of and 300 above the row's place beside the list's clip region,
    // in the list's units with the scroll taken out: on the row's claim button whether or not the
    // list scrolled to bring the row into view.
    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 2, 5 }, 2)]
    [InlineData(new[] { 2, 5 }, 5)]
    public void TheCrownsStartOnTheClaimButtonOfTheRowScrolledOrNot(int[] claimable, int claimed)
    {
        var stats = Enum.GetValues<TagEnum>().Skip(1).Take(20).ToArray();
        Configure(stats.Select(stat => (stat, new[] { Tier(10), Tier(20), Tier(30) })).ToArray());
        foreach (int i in claimable) QuestMgr.SetLifetimeStat(stats[i], 10);

        var win = Open();
        var row = win.Rows[claimed];
        Assert.True(row.IsClaimShown);
        var panel = win.scrollViewPanel!;
        var offset = new System.Numerics.Vector2(panel.ClipRegion.X - 750f, panel.ClipRegion.Y + 650f);
        var at = row.Transform.LocalPosition;
        Assert.Equal(new System.Numerics.Vector3(750f + offset.X + at.X + 450f, -650f - offset.Y + at.Y + 300f, at.Z), row.GetRewardStartPos());

        var start = row.RewardStartWorld();
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        row.claimButton!.GameObject.GetComponent<Host.UI.UISprite>()!.GetWorldCorners(corners);
        Assert.InRange(start.X, corners[0].X, corners[2].X);
        Assert.InRange(start.Y, corners[0].Y, corners[2].Y);
    }

    [Fact]
    public void RewardsBeyondTheRowsLabelsAreLeftOutAndSaidSo()
    {
        using var log = new TestSupport.LogCapture();
        Configure((TagEnum.kill_animal, new[] { Tier(10, rewards: 3) }));

        var row = Open().Rows.Single();

        Assert.All(row.rewardLabels, label => Assert.True(label.GameObject.ActiveSelf));
        Assert.Contains(log.Messages(), m => m.Contains(AchievementSlotController.TooManyRewardsError, StringComparison.Ordinal));
    }
}
