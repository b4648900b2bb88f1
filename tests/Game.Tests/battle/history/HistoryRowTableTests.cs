/*
 * Checks the decisions behind the history window, its rows and the login rows as plain functions
 * from values to texts, flags or enum members, so no window or host is built. The unqualified
 * calls such as ChooseTab, BadgeText and SortGifts come from AttackHistoryWinController through
 * the static using; row functions are called on their slot controllers by name. Most tests are
 * tables in which neighbouring rows differ around one boundary.
 */
using Game.Battle;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using static Game.Ui.AttackHistoryWinController;

namespace Game.Tests.History;

// The history window's and rows' decisions, case by case: the tab a refresh opens, badges, the
// gift order and panel, stars, trophies, loot and claim texts, the replay button and the revenge
// refusals, the login rows' colours and the blacklist removal's id text.
public sealed class HistoryRowTableTests
{
    /// <summary>
    /// The five flags after the age mark the tab last used. Age 3 with the defense flag still opens
    /// the mailbox, while age 4 with the same flag opens the defenses. If inbox and defense are
    /// both set, the inbox wins, and with no flag set the answer is NONE.
    /// </summary>
    [Theory]
    [InlineData(3, false, true, false, false, false, E_ATTACK_HISTORY_TAB.MAILBOX)]
    [InlineData(1, false, false, true, false, false, E_ATTACK_HISTORY_TAB.MAILBOX)]
    [InlineData(4, false, true, false, false, false, E_ATTACK_HISTORY_TAB.DEFENSE)]
    [InlineData(5, false, false, true, false, false, E_ATTACK_HISTORY_TAB.ATTACK)]
    [InlineData(5, false, false, false, true, false, E_ATTACK_HISTORY_TAB.INVENTORY)]
    [InlineData(5, false, false, false, false, true, E_ATTACK_HISTORY_TAB.GIFTBOX)]
    [InlineData(5, true, true, false, false, false, E_ATTACK_HISTORY_TAB.MAILBOX)]
    [InlineData(5, false, false, false, false, false, E_ATTACK_HISTORY_TAB.NONE)]
    public void ARefreshOpensTheInboxBelowTheFourthAgeElseTheTabLastUsed(int age, bool inbox, bool defense, bool attack, bool inventory, bool gifts,
        E_ATTACK_HISTORY_TAB expected) =>
        Assert.Equal(expected, ChooseTab(age, inbox, defense, attack, inventory, gifts));

    /// <summary>
    /// The cap applies above 99, not at it: 99 is printed as it is and 100 becomes "99+". Without
    /// the cap 150 stays "150".
    /// </summary>
    [Theory]
    [InlineData(1, true, "1")]
    [InlineData(99, true, "99")]
    [InlineData(100, true, "99+")]
    [InlineData(150, false, "150")]
    public void GiftAndInboxBadgesStopAt99WhileTheOthersHaveNoCap(int count, bool capped, string expected) =>
        Assert.Equal(expected, BadgeText(count, capped));

    [Fact]
    public void GiftsComeSoonestToExpireFirstThenTheLatestExpired()
    {
        const double now = 100_000;
        // Each number is the hours until expiry, negative once expired. Running gifts go up, 1
        // then 5, and expired ones follow from the most recent, -1 then -2, so a plain ascending
        // sort would put the expired ones first.
        var gifts = new[] { -2, 5, -1, 1 }.Select(h => new AllianceGiftData(1, null, "g", (long)now + h * 3600, h)).ToList();

        SortGifts(gifts, now);

        Assert.Equal(new[] { 1, 5, -1, -2 }, gifts.Select(g => (int)((g.expireTime - now) / 3600)));
    }

    /// <summary>
    /// Inside an alliance the panel offers one thing at a time: the market with no gifts, opening
    /// all when something is claimable, clearing all when gifts remain but none is claimable.
    /// Outside an alliance only joining is offered, whatever gifts there are, and the gate flag
    /// picks the help text.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, false, false, false, false, true, "alliance_gifts_help")]
    [InlineData(true, 3, true, false, false, true, false, false, "alliance_gifts_help")]
    [InlineData(true, 3, false, false, false, false, true, false, "alliance_gifts_clear_help")]
    [InlineData(false, 3, true, true, true, false, false, false, "alliance_gifts_join_alliance")]
    [InlineData(false, 0, false, false, true, false, false, false, "alliance_gifts_no_gate")]
    public void TheGiftPanelOffersJoiningOutsideAnAllianceAndOpenOrClearInside(bool inAlliance, int gifts, bool claimable, bool gate,
        bool join, bool openAll, bool clearAll, bool market, string help)
    {
        var panel = ChooseGiftPanel(inAlliance, gifts, claimable, gate);

        Assert.Equal((join, openAll, clearAll, market, help), (panel.Join, panel.OpenAll, panel.ClearAll, panel.Market, panel.HelpKey));
        // The join key is checked only outside an alliance, where the join button shows; there the
        // gate flag decides its text.
        if (!inAlliance) Assert.Equal(gate ? "alliance_tab_false" : "show_me", panel.JoinKey);
    }

    /// <summary>
    /// The order of the input does not matter: civic before victory_50 still draws the damage star
    /// first. Copper, silver and gold stand for 50, 75 and 100, and the places left over are filled
    /// with VictorySlot up to five.
    /// </summary>
    public static TheoryData<TagEnum[], string[]> Stars => new()
    {
        { new[] { TagEnum.victory_civic, TagEnum.victory_50 }, new[] { "VictoryDamageCopper", "VictoryCivic", "VictorySlot", "VictorySlot", "VictorySlot" } },
        {
            new[] { TagEnum.victory_civic, TagEnum.victory_clock, TagEnum.victory_100, TagEnum.victory_75, TagEnum.victory_50 },
            new[] { "VictoryDamageCopper", "VictoryDamageSilver", "VictoryDamageGold", "VictoryCivic", "VictoryTimer" }
        },
        { new[] { TagEnum.victory_clock }, new[] { "VictoryTimer", "VictorySlot", "VictorySlot", "VictorySlot", "VictorySlot" } },
        { Array.Empty<TagEnum>(), Enumerable.Repeat("VictorySlot", 5).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void StarsFillFromTheLeftInTheOrderOfTheDamageThresholdsThenCivicThenClock(TagEnum[] earned, string[] sprites) =>
        Assert.Equal(sprites, AttackHistorySlotController.StarSprites(earned));

    /// <summary>
    /// Zero falls on the loss side here and gets no sign; only a gain gets a plus.
    /// </summary>
    [Theory]
    [InlineData(0, "[f65940]0")]
    [InlineData(-9, "[f65940]-9")]
    [InlineData(12, "[61B600]+12")]
    public void ATrophyGainIsGreenWithAPlusAndNoneOrALossIsInTheErrorColour(int delta, string text) =>
        Assert.Equal(text, AttackHistorySlotController.TrophyText(delta));

    /// <summary>
    /// The rule differs from the history row above: zero takes the success colour, and a gain has
    /// no plus.
    /// </summary>
    [Theory]
    [InlineData(0, "[83ff97]0[trophy]")]
    [InlineData(-7, "[f65940]-7[trophy]")]
    [InlineData(30, "[83ff97]30[trophy]")]
    public void ALoginRowShowsALossInTheErrorColourAndAnythingElseInTheSuccessColour(int delta, string text) =>
        Assert.Equal(text, AttackHistoryLoginSlotController.TrophyText(delta));

    /// <summary>
    /// The version is compared as a number: 0 passes against 0 but fails against 1, and 3 passes
    /// against 2. A version that is no number hides the button, as does an empty address.
    /// </summary>
    [Theory]
    [InlineData("0", "http://x/replays/1", 0, true)]
    [InlineData("0", "http://x/replays/1", 1, false)]
    [InlineData("0", "", 0, false)]
    [InlineData("3", "http://x/replays/1", 2, true)]
    [InlineData("unknown", "http://x/replays/1", 0, false)]
    public void TheReplayButtonNeedsAVersionAtLeastTheReplayVersionAndAnAddress(string version, string url, int replayVersion, bool shown) =>
        Assert.Equal(shown, AttackHistorySlotController.ShowsReplay(version, url, replayVersion));

    /// <summary>
    /// The columns are crowns, gold, food, oil, redeemed, shown and text. Amounts of 0 are left out
    /// and each part ends in a space. The text does not look at redeemed: the claimed reward still
    /// gives "5[crown] 10[coin] ", and only ShowsClaim hides it.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, bool, string> Claims => new()
    {
        { 0, 0, 0, 1, false, true, "1[oil] " },
        { 5, 10, 0, 0, false, true, "5[crown] 10[coin] " },
        { 0, 0, 7, 0, false, true, "7[food] " },
        { 5, 10, 0, 0, true, false, "5[crown] 10[coin] " },
        { 0, 0, 0, 0, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void TheClaimPanelShowsAnUnclaimedRewardAsPlainNumbersWithIcons(int crowns, int gold, int food, int oil, bool redeemed, bool shown, string text)
    {
        var entry = new AttackHistoryData { defenseReward = crowns, GoldRefund = gold, FoodRefund = food, OilRefund = oil, redeemed = redeemed };

        Assert.Equal(shown, AttackHistorySlotController.ShowsClaim(entry));
        Assert.Equal(text, AttackHistorySlotController.ClaimAmountText(entry));
    }

    [Fact]
    public void AnAttacksDiamondsAddTheirCombatBonusWhileADefenseListsEveryGoodPlainly()
    {
        var entry = new AttackHistoryData
        {
            goldStolen = 12_500, foodStolen = 300, oilStolen = 0, combatBonusDiamond = 3,
            tradeGoodsStolen = { [TagEnum.collectible_type1] = 2, [TagEnum.collectible_type3] = 5 },
        };

        // The 5 stolen diamonds and the bonus of 3 are shown as their sum with the bonus in
        // brackets, "8(+3)". The oil of 0 gets no part at all.
        Assert.Equal("[61B600][coin]12,500  [food]300 [fruit]2 [diamond]8(+3)", AttackHistorySlotController.AttackLootText(entry, false));
        // The same entry read as a defense ignores the combat bonus and shows the plain 5.
        Assert.Equal("[f65940][coin]12,500  [food]300 [fruit]2 [diamond]5", AttackHistorySlotController.DefenseLootText(entry));
        entry.oilStolen = 40;
        // Without a bonus the bracket disappears and the diamonds fall back to the 5 stolen. The
        // fragments then stand between the oil and the trade goods.
        entry.combatBonusDiamond = 0;
        entry.museumBonusResourceData.mysterious_fragment = 6;
        Assert.Equal("[61B600][coin]12,500  [food]300  [oil]40  [fragment]6 [fruit]2 [diamond]5", AttackHistorySlotController.AttackLootText(entry, true));
    }

    /// <summary>
    /// A status without a text of its own, such as 500, falls back to the general error that 10001
    /// also uses.
    /// </summary>
    [Theory]
    [InlineData(10001, "attack_unable_error")]
    [InlineData(11101, "attack_unable_treaty")]
    [InlineData(11102, "attack_unable_currentlyattacked")]
    [InlineData(11103, "error_match_target_alliance_conflict")]
    [InlineData(11104, "attack_unable_online")]
    [InlineData(11105, "attack_unable_guard")]
    [InlineData(11601, "global_build_troops")]
    [InlineData(21803, "alliance_revenge_notice")]
    [InlineData(500, "attack_unable_error")]
    public void ARevengeRefusalShowsTheTextOfItsStatus(int status, string key) =>
        Assert.Equal(key, AttackHistorySlotController.RevengeRefusalKey(status));

    /// <summary>
    /// The ids keep the order they were given, 5,17,3 and not sorted, with no comma at the end; an
    /// empty array gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 5, 17, 3 }, "5,17,3")]
    [InlineData(new long[] { 9 }, "9")]
    [InlineData(new long[0], "")]
    public void TheBlacklistRemovalSendsTheIdsInOrderJoinedByCommas(long[] ids, string text) =>
        Assert.Equal(text, ProtocolUserInviteBlacklistRemove.AllianceIdsText(ids));

    /// <summary>
    /// The sub tab's position alone decides the kind, so reordering the tabs requires changing
    /// GetInventoryType with them.
    /// </summary>
    [Theory]
    [InlineData(0, E_INVENTORY_TYPE.RESOURCE)]
    [InlineData(2, E_INVENTORY_TYPE.BLESS)]
    [InlineData(4, E_INVENTORY_TYPE.ETC)]
    public void EachInventorySubTabListsItsKind(int index, E_INVENTORY_TYPE type) => Assert.Equal(type, GetInventoryType(index));
}
