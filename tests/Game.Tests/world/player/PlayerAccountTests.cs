/*
 * Checks a player's account data: the archive inventory and its claims, treaty and guard
 * notifications, the status record, armory unlocks and account creation. A claim takes items out
 * of the held inventory and into the claimed one, where they stay until the claim is finished.
 * Most tests work on one Player built over a fresh host, while the status tests build their own
 * model. The time base is static, so Dispose clears it.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using TestSupport;

namespace Game.Tests.WorldTests;

public sealed class PlayerAccountTests : IDisposable
{
    /// <summary>
    /// In milliseconds; divided by 1000 it gives the 1,000,000 seconds used as the present time in
    /// the notification test.
    /// </summary>
    private const long ServerMs = 1_000_000_000;

    /// <summary>
    /// Field initialisers run in the order written, so the log capture exists before the host
    /// starts, and Dispose ends it last.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly MainHost m_host = new();
    private readonly Player m_player = new(42);

    public PlayerAccountTests()
    {
        TagEnumParser.Init();
        m_player.Init(42, null);
    }

    public void Dispose()
    {
        Main.ClearTimeBase();
        m_host.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Gives a new object on each call, which works as a dictionary key only because consumables
    /// compare by tag and level.
    /// </summary>
    private static Consumable Generic(int level = 1) => new(TagEnum.archive_speedup_generic, level);

    private static Dictionary<Consumable, int> Use(int count, int level = 1) => new() { [Generic(level)] = count };

    /// <summary>
    /// Null means there is no entry at all, which keeps a removed item apart from one counted as
    /// zero.
    /// </summary>
    private int? Held(int level = 1) => m_player.GetArchiveInventory().TryGetValue(Generic(level), out int n) ? n : null;

    /// <summary>
    /// The claimed inventory is keyed by the save string, such as "archive_speedup_generic!1", not
    /// by the consumable itself.
    /// </summary>
    private int? Claimed(int level = 1) => m_player.GetClaimedInventory().TryGetValue(Generic(level).GetSaveObject(), out int n) ? n : null;

    /// <summary>
    /// Claiming 2 of 5 leaves 3, and claiming all 5 removes the entry. In the last row nothing is
    /// held, and the claim is still recorded.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3, 2)]
    [InlineData(5, 5, null, 5)]
    [InlineData(null, 1, null, 1)]
    public void AClaimMovesTheCountFromHeldToClaimed(int? held, int claim, int? heldAfter, int claimedAfter)
    {
        if (held is { } n) m_player.ProcessArchiveInventory("archive_speedup_generic!1", n);

        m_player.ClaimConsumables(Use(claim));

        Assert.Equal(heldAfter, Held());
        Assert.Equal(claimedAfter, Claimed());
    }

    [Fact]
    public void ARecordArrivingDuringAClaimLeavesTheSpentItemsOut()
    {
        m_player.ProcessArchiveInventory("archive_speedup_generic!1", 5);
        m_player.ClaimConsumables(Use(2));

        // The record still says 5 while 2 are under claim, so 5 - 2 = 3 is what counts as held.
        // That equals the present count, and the answer is false.
        Assert.False(m_player.ProcessArchiveInventory("archive_speedup_generic!1", 5));
        Assert.Equal(3, Held());

        m_player.FinishConsumableClaim(Use(2));
        Assert.Null(Claimed());
        // With the claim finished nothing is subtracted any more, so a record of 3 is taken as it
        // is.
        m_player.ProcessArchiveInventory("archive_speedup_generic!1", 3);
        Assert.Equal(3, Held());
    }

    [Theory]
    [InlineData(2, 3, null)]
    [InlineData(3, 1, 2)]
    public void FinishingAClaimSubtractsAndDropsWhatFallsBelowOne(int claimed, int finished, int? left)
    {
        m_player.ClaimConsumables(Use(claimed));
        m_player.FinishConsumableClaim(Use(finished));
        // A finish for level 9, which was never claimed, must not throw or touch the level 1
        // count.
        m_player.FinishConsumableClaim(Use(1, level: 9));
        Assert.Equal(left, Claimed());
    }

    /// <summary>
    /// A key without the archive prefix is answered with true and one naming an unknown tag with
    /// false, but neither stores anything.
    /// </summary>
    [Theory]
    [InlineData("speedup_generic!1", true)]
    [InlineData("Archive_nothing_like_this!1", false)]
    public void KeysOutsideTheArchiveOrNamingNoTagChangeNothing(string key, bool answer)
    {
        Assert.Equal(answer, m_player.ProcessArchiveInventory(key, 4));
        Assert.Empty(m_player.GetArchiveInventory());
    }

    /// <summary>
    /// The level is the number after the exclamation mark. A "_level_2" ending is cut from the name
    /// and its 2 is ignored, and a missing or unreadable number gives 1.
    /// </summary>
    [Theory]
    [InlineData("archive_speedup_generic!3", "archive_speedup_generic", 3)]
    [InlineData("archive_speedup_generic", "archive_speedup_generic", 1)]
    [InlineData("boost_hitpoints_level_2!4", "boost_hitpoints", 4)]
    [InlineData("boost_hitpoints_level_2", "boost_hitpoints", 1)]
    [InlineData("archive_speedup_generic!x", "archive_speedup_generic", 1)]
    public void InventoryKeysSplitIntoNameAndLevel(string key, string name, int level)
    {
        Assert.Equal(level, Util.ParseInventoryKey(key, out string parsedName));
        Assert.Equal(name, parsedName);
    }

    [Fact]
    public void AConsumablesSaveKeyIsItsNameAndLevel()
    {
        Assert.Equal("archive_speedup_generic!2", Generic(2).GetSaveObject());
        Assert.Equal(new Dictionary<string, int> { ["archive_speedup_generic!2"] = 7 }, Consumable.GetSaveObject(Use(7, level: 2)));
        Assert.Equal(Generic(2), Generic(2));
        Assert.NotEqual(Generic(2), Generic(3));
    }

    /// <summary>
    /// The delay is the time left minus 900 seconds: 901 gives 1, while 900 or less gives no
    /// notification.
    /// </summary>
    public static TheoryData<double, bool, double?> Treaties => new()
    {
        // seconds left, hidden, delay of the notification (null: none)
        { 900, false, null },
        { 901, false, 1 },
        { 4000, true, null },
        { -5, false, null },
    };

    [Theory]
    [MemberData(nameof(Treaties))]
    public void TheTreatyAndGuardWarnFifteenMinutesBeforeTheyEnd(double left, bool hidden, double? delay)
    {
        // Server and client time are anchored together, so the game's present is ServerMs and the
        // end times can be given relative to it.
        Main.ServerTimeAtLogin = ServerMs;
        Main.ClientTimeAtLogin = (float)HostApp.Current.Time.RealtimeSinceStartup;
        double now = ServerMs / 1000.0;
        var status = new PlayerStatusModel { shieldEndTime = now + left, shieldHidden = hidden, guardEndTime = now + left, guardHidden = hidden };

        var before = DateTime.UtcNow;
        foreach (var notification in new[] { status.GetPeaceTreatyLocalNotification(), status.GetGuardLocalNotification() })
        {
            if (delay is not { } seconds)
            {
                Assert.Null(notification);
                continue;
            }
            Assert.NotNull(notification);
            Assert.Equal("notification_peace_treaty_title", notification.alertAction);
            Assert.Equal("notification_peace_treaty__body", notification.alertBody);
            // The fire date is reckoned from a clock read somewhere between the two UtcNow
            // readings, so it is checked against a range.
            Assert.InRange(notification.fireDate, before.AddSeconds(seconds), DateTime.UtcNow.AddSeconds(seconds));
        }
    }

    [Fact]
    public void NoNotificationAwayFromHome()
    {
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // With 5000 seconds left a warning would be due at home, so the null can only come from
        // the play state.
        var status = new PlayerStatusModel { shieldEndTime = Main.getUnwarpedTime() + 5000 };
        Assert.Null(status.GetPeaceTreatyLocalNotification());
    }

    [Fact]
    public void TheStatusTakesWholeSecondsAndWritesBackOnlyTheRating()
    {
        var status = new PlayerStatusModel();
        status.FromSerializable(new SSUserInfo { shield = 1500, guard = 2999, shield_attack_cnt = 3, rating = 812, age = 4 });

        // Milliseconds are cut to whole seconds, not rounded: 2999 gives 2.
        Assert.Equal(1.0, status.shieldEndTime);
        Assert.Equal(2.0, status.guardEndTime);
        Assert.Equal(3, status.shieldAttackCount);
        Assert.Equal(812, status.rating);
        Assert.Equal(new int[5], status.rating_delta);

        status.rating = 912.9;
        var info = new SSUserInfo { shield = 7, age = 2 };
        status.SaveDataTo(ref info);
        // The rating is cut as well, 912.9 to 912, and the shield already in the record stays at
        // 7.
        Assert.Equal(912, info.rating);
        Assert.Equal(7, info.shield);
    }

    [Fact]
    public void TheLoginsArmoryUnlocksItsTroopsAndSpellsOnTheHomeModel()
    {
        var document = XmlDocuments.Parse("<Root><troops><troop idx='4001' name='soldier'/></troops><spells><spell idx='6001' name='heal'/></spells></Root>");
        Main.gameConfig = new GameConfig
        {
            troops = TroopConfig.GetManyByXml(document.Root.FindChild("troops").FindChildren("troop")),
            spells = SpellConfig.GetManyByXml(document.Root.FindChild("spells").FindChildren("spell")),
        };
        var home = new PlayerModel(true);
        home.m_stats.Set(TagEnum.soldier_unlocked, 0);
        m_host.Main.pm = home;

        // Besides a troop and a spell, the keys include an index that is in neither config and one
        // that is not a number; both have to be passed over without an error.
        m_player.UnlockArmoryData(new Dictionary<string, int> { ["4001"] = 3, ["6001"] = 1, ["9999"] = 1, ["x"] = 1 });

        Assert.True(home.IsTroopUnlocked(TagEnum.soldier));
        Assert.Equal(TagEnum.heal, Player.GetKeyTroopOrSpell(6001));
        Assert.Equal(TagEnum.NULL, Player.GetKeyTroopOrSpell(9999));
        // No spell of this tag set has an unlock stat: the unlock stores nothing, silently.
        Assert.Empty(m_log.Errors);
        Assert.Equal(0, home.m_stats.Get(TagEnum.NULL));
    }

    [Fact]
    public void TheAccountIsMadeWithTheHomeModelAndAStatusAtTheStartingRating()
    {
        var main = m_host.Main;
        // Set before InitPlayer, which takes the new player's id from it.
        main.UserId = 77;
        main.InitPlayer();

        Assert.Equal(77, main.player!.id.Id);
        Assert.Same(main.psm, main.player.GetPlayerStatusModel());
        Assert.Equal(GlobalVars.PLAYER_STARTING_TROPHIES, main.psm!.rating);
        Assert.True(main.pm!.IsMainPm);
    }

    [Fact]
    public void ANameIsNoneUntilTheServerGivesIt_AndANamelessPlayerShowsAnEmptyName()
    {
        var status = new PlayerStatusModel();
        Assert.Null(new PlayerID().name);
        Assert.Null(status.playerId.name);
        Assert.Null(status.attackerId.name);

        var nameless = new PlayerModel();
        // The null name adds nothing after the icon and the space.
        Assert.Equal(nameless.GetLeagueIcon() + " ", ReplayHudController.PlayerName(nameless));
    }
}
