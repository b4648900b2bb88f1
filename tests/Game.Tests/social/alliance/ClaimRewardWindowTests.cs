/*
 * Opens the claim window on the fake transport, answers its request by hand and reads the window's
 * public state back. The constructor builds the world a test needs: messages, templates, a player
 * at home and two stored gifts, 5 and 6. A test then opens the window, answers through Answer or
 * the transport itself, and moves the clock with Wait or Step. The answered rewards become a list
 * that is shown from its last entry to its first, one tap per entry. The window, the gift manager
 * and the reward time are shared static state, so the time is put back in Dispose.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Loc;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Social;

/// <summary>
/// The gift claim window from the repository's template on the fake network, with message texts
/// that show their key: what it sends, how answered rewards merge, the chest by the biggest gift,
/// the reveal one reward at a time with its timing, the sparkles' fade, and a refusal.
/// </summary>
public sealed class ClaimRewardWindowTests : Game.Tests.Net.NetTestBase
{
    /// <summary>
    /// The position in this array sets the message's locID, 4000 plus the index, and the text
    /// loaded for it is the key itself. An assertion on "alliance_gift_small" therefore checks
    /// which message was chosen, not its wording.
    /// </summary>
    private static readonly string[] s_messages =
    {
        "alliance_gift_button", "tap_to_continue", "action_cooldown", "alliance_gift_small", "alliance_gift_medium", "alliance_gift_large",
        "alliance_gift_colossal", "gold_text", "crown_text", "market_treaty_name_display",
    };

    // Gold (type 1), crowns (type 4) and treaties (type 101) of a period in hours.
    private static string Gold(int count) => Reward(1, 0, count);

    /// <summary>
    /// Crowns come back under the key GEMS, which is what the assertions look for.
    /// </summary>
    private static string Crowns(int count) => Reward(4, 0, count);

    /// <summary>
    /// The period tells treaties of the same key apart, so it takes part in merging; gold and
    /// crowns are sent with period 0.
    /// </summary>
    private static string Treaty(int hours, int count = 1) => Reward(101, hours, count);

    /// <summary>
    /// With two dollar signs a single brace is plain JSON and a double one inserts a value. The
    /// invariant culture keeps the numbers valid JSON whatever the machine's settings.
    /// </summary>
    private static string Reward(int type, int period, int count) => string.Create(CultureInfo.InvariantCulture,
        $$"""{"reward_type":{{type}},"reward_index":0,"reward_value":0,"reward_period":{{period}},"reward_count":{{count}}}""");

    /// <summary>
    /// Joins ready-made reward objects into the data of a good answer. Without arguments it gives
    /// an empty reward list.
    /// </summary>
    private static string Answered(params string[] rewards) => """{"gift_reward":[""" + string.Join(",", rewards) + """],"user_reward_inventory":[]}""";

    /// <summary>
    /// Read before any test changes the static value, since field initialisers run ahead of the
    /// constructor body.
    /// </summary>
    private readonly float m_rewardTime = GlobalVars.CLAIM_GIFT_REWARD_TIME;
    private readonly UILabel m_notices;

    /// <summary>
    /// The tag table comes first because reward keys are compared with tag names. Both gifts expire
    /// at half of long.MaxValue, so none runs out during a test. Tests count on there being exactly
    /// two: claiming one leaves one, and a failed claim leaves both.
    /// </summary>
    public ClaimRewardWindowTests()
    {
        TagEnumParser.Init();
        var config = LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m + "\" locID=\"" + (4000 + i) + "\"/>")));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (4000 + i, m)).ToArray()));
        Main.gameConfig = config;
        UseRepositoryTemplates();
        m_notices = NoticeLine();
        Main.pm = new PlayerModel(true);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        AllianceGiftMgr.instance.Load(new()
        {
            ["5"] = new SSUserGift { billing_id = 5, gift_id = "x", expire_time = long.MaxValue / 2 },
            ["6"] = new SSUserGift { billing_id = 6, gift_id = "x", expire_time = long.MaxValue / 2 },
        });
    }

    public override void Dispose()
    {
        // A theory below shortens or lengthens this static time; left changed, it would shift the
        // reveal in tests that run later.
        GlobalVars.CLAIM_GIFT_REWARD_TIME = m_rewardTime;
        base.Dispose();
    }

    /// <summary>
    /// Shows the window and hands back the shared instance. The claim is still unanswered at this
    /// point, so callers can look at the empty window or choose the answer.
    /// </summary>
    private static ClaimRewardWinController Open(List<AllianceGiftData> gifts)
    {
        Windows.ShowClaimRewardWin(gifts, true);
        return Windows.claimRewardWin!;
    }

    /// <summary>
    /// Claims the first stored gift alone, so after a good answer the other one is still there to
    /// be claimed.
    /// </summary>
    private ClaimRewardWinController OpenAndAnswer(params string[] rewards)
    {
        var window = Open([AllianceGiftMgr.instance.GetGiftList()[0]]);
        Answer(200, Answered(rewards));
        return window;
    }

    /// <summary>
    /// Makes gifts of chosen sizes with ids from 100 up, apart from the stored 5 and 6. The sizes
    /// alone then decide the chest and title.
    /// </summary>
    private static List<AllianceGiftData> OfSizes(params int[] sizes) =>
        sizes.Select((size, i) => new AllianceGiftData(size, null, "giver", long.MaxValue / 2, 100 + i)).ToList();

    /// <summary>
    /// Looks at the object's own active flag, not at its parents'. A missing component counts as
    /// not shown, so a negative check also passes when the field is null.
    /// </summary>
    private static bool Shown(Host.Scene.Component? c) => c is not null && c.GameObject.ActiveSelf;

    private static bool Shown(Host.Scene.GameObject? go) => go is not null && go.ActiveSelf;

    /// <summary>
    /// Each row gives the answered rewards and the entries expected from them, in order of first
    /// appearance: gold 500, crowns 20, gold 300 becomes gold 800, then crowns 20.
    /// </summary>
    public static TheoryData<string[], (string Key, int Period, int Amount)[]> Merges => new()
    {
        // The same treaty period twice: one entry of both counts.
        { [Treaty(24, 1), Treaty(24, 2)], [(nameof(TagEnum.treaty_store_small), 24, 3)] },
        // The same treaty key at two periods: two entries.
        { [Treaty(24), Treaty(48)], [(nameof(TagEnum.treaty_store_small), 24, 1), (nameof(TagEnum.treaty_store_small), 48, 1)] },
        // A reward without a period joins its key's entry whatever that entry's period.
        { [Gold(500), Crowns(20), Gold(300)], [(nameof(TagEnum.GOLD), 0, 800), (nameof(TagEnum.GEMS), 0, 20)] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void EqualRewardsMergeIntoOneEntryOfTheirSummedCounts(string[] answered, (string Key, int Period, int Amount)[] expected)
    {
        var window = OpenAndAnswer(answered);

        // An entry keeps its period as text in extraData, so it is parsed before the comparison.
        Assert.Equal(expected, window.rewards.Select(r => (r.keys, int.Parse(r.extraData, CultureInfo.InvariantCulture), r.GetAmount())).ToArray());
    }

    /// <summary>
    /// Two gold rewards of 1000 and 500 merge first, so the label shows the sum with a thousands
    /// separator. An amount of 1 gives the bare name without "x1".
    /// </summary>
    [Fact]
    public void TheRewardShowsItsNameWithTheGroupedAmountAndItsIconEnlarged()
    {
        var window = OpenAndAnswer(Gold(1000), Gold(500));

        Assert.Equal("gold_text x1,500", window.chestRewardLabel!.Text);
        Assert.Equal(ClaimRewardWinController.RewardIconScale, window.chestRewardSprite!.Transform.LocalScale.X, 3);
        var single = new LootItem { keys = nameof(TagEnum.GOLD), levels = 0, extraData = "0", amounts = 1 };
        Assert.Equal("gold_text", ClaimRewardWinController.GetRewardStr(single));
    }

    /// <summary>
    /// The unknown type gets an empty key instead of being dropped. The list thus has two entries,
    /// and the marker for further rewards comes up while gold is shown.
    /// </summary>
    [Fact]
    public void ARewardOfNoKnownItemStillCountsAsAnEntry()
    {
        var window = OpenAndAnswer(Reward(999_999, 0, 1), Gold(10));

        Assert.Equal(new[] { string.Empty, nameof(TagEnum.GOLD) }, window.rewards.Select(r => r.keys).ToArray());
        Assert.True(window.itemCount!.ActiveSelf);
    }

    /// <summary>
    /// The largest size in the list decides, wherever it stands: 1, 3, 2 opens the large chest.
    /// Size 0 falls back to the small one. Sizes 3 and 4 take their clips from the second atlas.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, ClaimRewardWinController.SmallChestClip, false, "alliance_gift_small")]
    [InlineData(new[] { 2 }, ClaimRewardWinController.MediumChestClip, false, "alliance_gift_medium")]
    [InlineData(new[] { 3 }, ClaimRewardWinController.LargeChestClip, true, "alliance_gift_large")]
    [InlineData(new[] { 4 }, ClaimRewardWinController.ColossalChestClip, true, "alliance_gift_colossal")]
    [InlineData(new[] { 1, 3, 2 }, ClaimRewardWinController.LargeChestClip, true, "alliance_gift_large")]
    [InlineData(new[] { 0 }, ClaimRewardWinController.SmallChestClip, false, "alliance_gift_small")]
    public void TheBiggestGiftChoosesTheChestClipItsAtlasAndTheTitle(int[] sizes, string clip, bool largeAtlas, string title)
    {
        // The atlases are set on the shared window before it opens, and two distinct instances let
        // the test tell which one the chest sprite was given.
        var window = Windows.claimRewardWin!;
        var small = window.animAtlas = new UIAtlas("chest_small", null);
        var large = window.animAtlas2 = new UIAtlas("chest_large", null);
        Open(OfSizes(sizes));
        // The title depends on the gifts alone and stands before the answer; the clip is checked
        // after it.
        Assert.Equal(title, window.titleLabel!.Text);
        Answer(200, Answered(Gold(10)));

        Assert.Equal(clip, window.currentAnimName);
        Assert.True(window.chestRewardAnim!.IsPlayingClip(clip));
        Assert.Same(largeAtlas ? large : small, window.chestSprite!.Atlas);
    }

    // The small chest's clip lasts 0.9 s and the colossal one's 1.1 s: the reveal takes the
    // shorter of the clip and the configured time.
    [Theory]
    [InlineData(1, 2f, 0.9)]
    [InlineData(4, 2f, 1.1)]
    [InlineData(1, 0.5f, 0.5)]
    [InlineData(4, 1.1f, 1.1)]
    public void ASingleRewardNeverShowsTheHintAndOffersTheCloseButtonAfterTheShorterOfTheTimeAndTheClip(int size, float rewardTime, double revealAfter)
    {
        // Must be set before the claim is answered, because the reveal is timed from this value
        // and the clip's length.
        GlobalVars.CLAIM_GIFT_REWARD_TIME = rewardTime;
        var window = Open(OfSizes(size));
        Answer(200, Answered(Crowns(20)));

        // Brackets the moment of the reveal: for 0.9 s it looks at 0.85 s, when nothing may be up
        // yet, and at 0.95 s, when the button must be.
        Wait(revealAfter - 0.05, 0.05);
        Assert.False(window.IsRewardTimeActive);
        Assert.False(Shown(window.closeButton));
        Wait(0.1, 0.05);
        Assert.True(window.IsRewardTimeActive);
        Assert.True(Shown(window.closeButton));
        Assert.True(window.m_rewardAnimComplete);

        // Watches two more seconds in steps of 0.1 s, so a hint that came up late or just briefly
        // would be caught.
        for (int i = 0; i < 20; i++)
        {
            Wait(0.1, 0.05);
            Assert.False(Shown(window.subtitleLabel));
        }
        Assert.False(Shown(window.itemCount));
        Assert.False(Shown(window.sparkleContainerPanel));
    }

    // The marker that more rewards follow writes nothing (its count stays empty), so it says so by
    // a picture drawn on its face, not as a bare green square.
    [Fact]
    public void TheMarkerThatMoreRewardsFollowShowsAPicture()
    {
        // Claims both gifts with a list of its own, since the manager's list is emptied by the
        // good answer.
        var window = Open(AllianceGiftMgr.instance.GetGiftList().ToList());
        Step();
        Transport.AnswerStatus(200, data: Answered(Gold(500), Crowns(20), Treaty(24)));
        Step();

        Assert.True(Shown(window.itemCount));
        Assert.Equal(string.Empty, window.itemCountLabel!.Text);
        // Having some sprite is not enough: one must be active together with its parents and carry
        // a name that maps to a glyph.
        var pictures = new List<UISprite>();
        UITools.GetComponentsInChildren(window.itemCount!, pictures);
        Assert.Contains(pictures, p => p.GameObject.ActiveInHierarchy && UIPlaceholderName.IconGlyph(p.SpriteName) != UIGlyph.None);
    }

    /// <summary>
    /// Walks three rewards in the order treaty, crowns, gold, the reverse of the answer. Each has
    /// its own waiting time, and a tap before its end must leave the list as it is.
    /// </summary>
    [Fact]
    public void SeveralRewardsShowOneAtATime_TapsBeforeTheirTimeAreIgnored_TheLastBringsTheCloseButtonAndTheSparklesFade()
    {
        var window = Open(AllianceGiftMgr.instance.GetGiftList().ToList());
        Step();
        // Both ids travel in one request, so a single answer settles both gifts.
        Assert.Equal("[5,6]", SentOn("user_gift_reward").Fields["billing_id_list"]);
        Transport.AnswerStatus(200, data: Answered(Gold(500), Crowns(20), Treaty(24)));
        Step();

        Assert.Empty(AllianceGiftMgr.instance.GetGiftList());
        Assert.Equal(3, window.rewards.Count);
        Assert.Same(window.rewards[^1], window.currentReward);
        Assert.False(Shown(window.closeButton));
        Assert.True(Shown(window.itemCount));
        Assert.True(Shown(window.sparkleContainerPanel));

        // Before its time a tap does nothing, and the hint is not up.
        window.OnInputColliderClick();
        Assert.Equal(3, window.rewards.Count);
        // These gifts open the small chest, whose clip ends at 0.9 s. At 0.5 s the hint is still
        // down and a tap is ignored; at 1.0 s the hint is up.
        Wait(0.5, 0.05);
        Assert.False(Shown(window.subtitleLabel));
        window.OnInputColliderClick();
        Assert.Equal(3, window.rewards.Count);

        Wait(0.5, 0.05);
        Assert.True(Shown(window.subtitleLabel));
        Assert.False(Shown(window.closeButton));
        // An accepted tap removes the shown reward from the end of the list and shows the new last
        // one.
        window.OnInputColliderClick();

        // The next reward is the list's last, on the bounce clip, with more to come.
        Assert.Equal(2, window.rewards.Count);
        Assert.Same(window.rewards[^1], window.currentReward);
        Assert.Equal(nameof(TagEnum.GEMS), window.currentReward!.keys);
        Assert.Equal(ClaimRewardWinController.BounceClip, window.currentAnimName);
        Assert.True(window.chestRewardAnim!.IsPlayingClip(ClaimRewardWinController.BounceClip));
        Assert.False(Shown(window.subtitleLabel));
        Assert.False(Shown(window.closeButton));
        Assert.True(Shown(window.itemCount));
        // The waiting starts afresh with the second reward, so a quick double tap cannot skip it.
        window.OnInputColliderClick();
        Assert.Equal(2, window.rewards.Count);

        Wait(0.6, 0.05);
        Assert.True(Shown(window.subtitleLabel));
        window.OnInputColliderClick();

        // The last: the close button, no marker, and the sparkles fading from full opacity.
        Assert.Equal(nameof(TagEnum.GOLD), Assert.Single(window.rewards).keys);
        Assert.True(Shown(window.closeButton));
        Assert.False(Shown(window.itemCount));
        Assert.False(Shown(window.subtitleLabel));
        Assert.NotNull(window.sparkleHideProcess);
        Assert.False(window.sparkleParticle!.IsEmitting);
        // Near the end of the fade the panel is still active but almost transparent. After it the
        // panel is off and the process reference cleared.
        Wait(0.9, 0.05);
        Assert.True(Shown(window.sparkleContainerPanel));
        Assert.InRange(window.sparkleContainerPanel!.Alpha, 0.01f, 0.2f);
        Wait(1.5, 0.05);
        Assert.False(Shown(window.sparkleContainerPanel));
        Assert.Null(window.sparkleHideProcess);
        Assert.False(Shown(window.subtitleLabel));
    }

    /// <summary>
    /// The window instance is reused, so each trace of the first claim must be gone at the second
    /// opening. The second claim is left unanswered to catch the window in its starting state.
    /// </summary>
    [Fact]
    public void OpeningAgainStartsFromAnEmptyWindowWithTheSparklesBack()
    {
        var window = OpenAndAnswer(Gold(10));
        Assert.False(Shown(window.sparkleContainerPanel));
        Wait(1);
        Assert.True(Shown(window.closeButton));

        // The first claim removed its gift, so index 0 now names the other one.
        Open([AllianceGiftMgr.instance.GetGiftList()[0]]);

        Assert.Empty(window.rewards);
        Assert.Null(window.currentReward);
        Assert.Equal(string.Empty, window.currentAnimName);
        Assert.False(window.m_rewardAnimComplete);
        Assert.False(Shown(window.closeButton));
        Assert.False(Shown(window.chestRewardWin));
        Assert.True(Shown(window.sparkleContainerPanel));
        Assert.Equal(1f, window.sparkleContainerPanel!.Alpha);
        Assert.True(window.sparkleParticle!.IsEmitting);
        Assert.False(window.chestRewardAnim!.IsPlaying);
    }

    /// <summary>
    /// An empty reward list is still a success: the claimed gift is gone, one of two remains, and
    /// with nothing to reveal there is no wait before the button.
    /// </summary>
    [Fact]
    public void AGoodClaimThatGaveNothingOffersTheCloseButtonAtOnce()
    {
        var window = Open([AllianceGiftMgr.instance.GetGiftList()[0]]);
        Answer(200, """{"gift_reward":[]}""");

        Assert.Empty(window.rewards);
        Assert.True(Shown(window.closeButton));
        Assert.Single(AllianceGiftMgr.instance.GetGiftList());
    }

    // A refusal, and a good status whose data does not read.
    [Theory]
    [InlineData(16002, "{}")]
    [InlineData(200, "\"gift_reward\"")]
    public void AFailedClaimShowsTheTitleAndSparklesWithoutARewardAndKeepsTheGifts(int status, string data)
    {
        // Both rows must end alike. In the second the status is good but the data is a JSON string
        // instead of an object, so the gifts may not be taken as claimed.
        var window = Open([AllianceGiftMgr.instance.GetGiftList()[0]]);
        Answer(status, data);

        Assert.Empty(window.rewards);
        Assert.Equal("alliance_gift_small", window.titleLabel!.Text);
        Assert.False(Shown(window.chestRewardWin));
        Assert.True(Shown(window.sparkleContainerPanel));
        Assert.True(Shown(window.closeButton));
        Assert.Equal(2, AllianceGiftMgr.instance.GetGiftList().Count);
        Assert.Contains("action_cooldown", m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCloseButtonHidesTheWindow()
    {
        var window = OpenAndAnswer(Gold(10));
        Wait(1);

        // Calls the button's handler directly, then steps ten times so that the closing can finish
        // before the window is checked.
        window.closeButton!.GetComponent<UIButton>()!.Clicked!();
        Step(10);

        Assert.False(window.GameObject.ActiveSelf);
    }
}
