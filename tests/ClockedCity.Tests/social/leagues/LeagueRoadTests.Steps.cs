/*
 * Plays three stages of a league play-through by tapping what is on screen, then compares what the
 * client shows with the player's expected state. Nearly every tap is followed by a wait on its
 * visible result, and the failure texts add the place reached through Where(). The leaderboard and
 * season stages wait with RunUntil, while the boat stage also uses StepUntil, which advances fixed
 * steps for the boat's movement. The boat stage needs a player with no boat in the city, HeldGoods
 * of the shipped good and a storehouse capped at GoodsCap, and it ends with a relogin.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Share;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

// The road's later steps: a bot's row, the season ranking window and the league boat.
public sealed partial class LeagueRoadTests
{
    // A bot alliance member's row on the top players tab: its inspect panel offers only what works.
    private void PlayTheBotsRow()
    {
        Step("reopen the leaderboard on the top players");
        TapWhenTouchable(Hud.leaderboardButton);
        Assert.True(m_client.RunUntil(() => Windows.IsLeaderboardWinActive()), "the leaderboard did not open again at " + Where());
        Answered();
        var board = Windows.leaderboardWin!;
        Assert.True(m_client.RunUntil(() => Rows(board.leaderboardContainer).Count > 5), "the top players are not listed again at " + Where());
        Frames(10);
        Step("tap a bot's row");
        // A row qualifies only if a raycast at its button's touch point hits that very button,
        // which drops rows that are scrolled away or covered. The "is var at" part always matches
        // and just names the point. Only the id is kept, and First throws when no row but the
        // rival's and the player's own can be touched.
        long botId = Rows(board.leaderboardContainer).Where(r => CityTouches.OfWidget(r.slotButton!) is var at && UICamera.Raycast(at, out var hit) && hit.GameObject == r.slotButton)
            .Select(r => r.playerID.Id).First(id => id != RivalAccount.Id && id != m_main.UserId);
        var bot = RowInView(board.leaderboardContainer, botId);
        TapWhenTouchable(bot.slotButton);
        Frames(5);
        // Found again by id, so the checks do not rely on the tapped controller still showing this
        // bot.
        bot = Rows(board.leaderboardContainer).Single(r => r.playerID.Id == botId);
        Assert.True(bot.infoWindow!.ActiveInHierarchy, "the bot row's inspect panel did not open at " + Where());
        // The opened panel can leave its visit button out of view, so the row is now brought in by
        // that button instead of the row's own.
        if (bot.visitButton!.ActiveInHierarchy) bot = RowInView(board.leaderboardContainer, botId, r => r.visitButton);
        Shot("bot-inspect");
        // Both outcomes pass: a shown visit button has to lead to a city holding the bot's
        // entities, while a hidden one leaves the leaderboard open, to be closed by hand.
        if (bot.visitButton!.ActiveInHierarchy)
        {
            Step("tap the bot row's visit button");
            TapWhenTouchable(bot.visitButton);
            Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating), "the bot's visit was not shown at " + Where());
            Assert.Contains(m_main.GetObjectsInSimulation(), e => e.pm?.playerID.Id == botId);
            GoHomeFromVisit("bot-visit");
        }
        else
        {
            Step("close the leaderboard");
            TapWhenTouchable(board.closeButton);
            Assert.True(m_client.RunUntil(() => !Windows.IsLeaderboardWinActive()), "the leaderboard did not close at " + Where());
        }
    }

    // The season ranking's stage and the player's rank, then its close button.
    private void PlayTheSeasonWindow(LeaderboardEventWinController season)
    {
        AssertChinese(season.titleLabel, "the season's name");
        AssertChinese(season.countdownLabel, "the season stage's time");
        // The pattern also fails on a null row, so the wait covers a row not yet created as well
        // as a hidden one.
        Assert.True(m_client.RunUntil(() => season.ownRow is { GameObject.ActiveInHierarchy: true }), "the player's own row is not shown at " + Where());
        Assert.Equal(LeaderboardEventSlotController.RankText(1, true), season.ownRow!.rankLabel!.Text);
        Assert.Equal("1", Hud.leaderboardEventButton!.LeaderboardEventRankLabel!.Text);
        Step("close the season ranking");
        TapWhenTouchable(season.closeButton);
        Assert.True(m_client.RunUntil(() => season.GameObject is { ActiveInHierarchy: false }), "the season ranking did not close at " + Where());
    }

    // The boat comes once its interval has passed, berths at the dock and is tapped; a shipment's
    // claim is paid, shown on the HUD, and kept over a relogin.
    private void PlayTheBoat()
    {
        Step("the league boat comes");
        Assert.Null(Boat());
        // The next boat has to fall due within these 500 seconds; the null check before it shows
        // that the passing time brought the boat.
        PassTimeConnected(500);
        Settle();
        StepUntil(() => Boat() is not null, "no league boat came");
        var boat = Boat()!;
        var helper = boat.m_leagueBoat!;
        StepUntil(() => helper.CurrentState == E_FSM_STATE.READY_TO_TAP, "the league boat did not berth");
        string reward = StoredBoatReward();
        Assert.NotEqual(string.Empty, reward);
        Frames(10);
        Shot("boat");

        Step("tap the league boat");
        var window = Windows.LeagueBonusWin!;
        // Up to three taps, each aimed afresh at the boat's current position; the loop stops once
        // the window is open, and the wait after it decides the outcome.
        for (int tap = 0; tap < 3 && !window.GameObject.ActiveInHierarchy; tap++)
        {
            LookAt(boat.isobody!.position);
            Tap(CityTouches.OfIso(m_camera, boat.isobody!.position));
            Frames(10);
        }
        Assert.True(m_client.RunUntil(() => window.GameObject.ActiveInHierarchy && window.inLeaguePanel!.ActiveInHierarchy), "the boat's shipments did not open at " + Where());
        Frames(20);
        Shot("shipments");
        Assert.Equal(3, window.Slots.Count);
        foreach (var slot in window.Slots) AssertChinese(slot.titleLabel, "a shipment's name");
        // The goods' cap the window names is the storehouse's.
        Assert.Equal(GoodsCap, m_main.pm!.GetTotalMaxStat(TagEnum.COLLECTIBLES));
        AssertChinese(window.itemCapLabel, "the goods' cap");
        Assert.Contains(GoodsCap.ToString(CultureInfo.InvariantCulture), window.itemCapLabel!.Text, StringComparison.Ordinal);

        Step("claim the second shipment");
        const int pick = 1;
        var (tag, amount) = helper.Rewards[pick];
        // The division ships trade goods only; the shipment fills the good up to its cap and no further.
        Assert.True(tag is TagEnum.collectible_type1 or TagEnum.collectible_type3, "the boat ships " + tag + " at " + Where());
        long before = LeagueShipments.Held(m_server, m_main.UserId, tag);
        Assert.Equal(HeldGoods, before);
        TapWhenTouchable(window.Slots[pick].button!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveInHierarchy), "the shipments stay open after the claim at " + Where());
        // With 15 held and a cap of 20, a shipment of 10 would give Math.Min(25, 20) = 20, the
        // other 5 being lost.
        long after = Math.Min(before + amount, GoodsCap);
        Assert.Equal(after, LeagueShipments.Held(m_server, m_main.UserId, tag));
        Assert.Equal(string.Empty, StoredBoatReward());
        Assert.Equal((int)after, m_main.pm!.GetTotalStat(tag));
        Shot("claimed");

        Step("relogin");
        RestartAtHome();
        Assert.Equal((int)after, m_main.pm!.GetTotalStat(tag));
        Assert.False(LeagueMgr.instance.user_league_boat.IsRewardValid(), "the claimed shipment is offered again at " + Where());
        Assert.Null(Boat());
        AssertNoRefusal();
    }

    // Fixed steps, the player touching the screen, until the condition holds.
    private void StepUntil(Func<bool> condition, string what)
    {
        // Gives up after 4000 steps. The condition is evaluated once more in the assertion, so it
        // must be free of side effects and still hold then.
        for (int i = 0; i < 4000 && !condition(); i++)
        {
            // Renewed before each step so that the long wait does not count as idleness.
            GlobalVars.lastInputTime = Main.GetLocalTime();
            m_client.Host.RunFixedSteps(1);
            // Runs at steps 0, 20, 40 and so on, letting frame work such as request answers
            // proceed between the fixed steps.
            if (i % 20 == 0) Frames(1);
        }
        Assert.True(condition(), what + " at " + Where());
    }
}
