using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// A raid's road in play: the HUD's attack button and the combat selection's search find a base,
/// the tray's soldiers come down on open ground, the end-battle button and its question end the
/// battle, and the result window goes home. The combat log then lists the raid, whose replay plays
/// it again to the same result. Another player raids the player while away; after the relogin the
/// log still holds the raid and offers revenge on the raider, which the player takes.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RaidRoadTests : RoadPlayTest
{
    public RaidRoadTests(ServerFixture fixture)
        : base(fixture, "raid-road")
    {
        // A notice shown during a battle is also written to the log as an error line.
        ExpectError("[BATTLE][FRONTEND] msg=");
    }

    private protected override string Road => "raid";

    private protected override bool RaidReady => true;

    // A larger army than the raid-ready eight, so that the raid brings buildings down; a few
    // soldiers stay out of the first raid for the revenge.
    private const int Army = 40, Kept = 5;

    private protected override void StoreBeforeLogIn() =>
        m_server.Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4001, " + Text(Army) + " FROM player_profiles");

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The combat log's row of the tab, its button shown.
    private AttackHistorySlotController LogRow(bool defense, Func<AttackHistorySlotController, bool> has)
    {
        var log = OpenCombatLog();
        TapWhenTouchable(defense ? log.defenseTab : log.attackTab);
        AttackHistorySlotController? row = null;
        Assert.True(m_client.RunUntil(() => (row = log.ShownSlots(defense).FirstOrDefault()) is { } r && has(r)),
            "the " + (defense ? "defense" : "attack") + " tab shows no such row at " + Where());
        Frames(10);
        return row!;
    }

    private static int StarsShown(AttackHistorySlotController row) => row.starVictory.Count(s => s.SpriteName != AttackHistorySlotController.EmptyStarSprite);

    private void WaitHomeAgain() =>
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating && !Windows.IsLoadingWinActive()), "no way home at " + Where());

    [Fact]
    public async Task ARaidFromTheHudEndsInItsResult_ItsReplayEndsTheSame_AndARaidOnThePlayerIsAvengedFromTheLog()
    {
        StartAtHome();
        long me = m_main.UserId;

        Step("the search");
        SearchFromHud();
        Shot("matched");

        Step("the soldiers dropped");
        int soldiers = Windows.BuiltBattleWin!.deployTroopsWin!.Slots.Single(s => s.GetTagType() == TagEnum.soldier).GetCount();
        Assert.Equal(Army, soldiers);
        DropOnOpenGround(TagEnum.soldier, Army - Kept);
        Assert.True(Battle.IsBattleRaging(), "the drops started no battle at " + Where());
        Pass(30);
        Shot("battle");
        // The tray's slots that drop different things draw apart, and none of its pictures is a flat tile.
        var tray = Windows.BuiltBattleWin!.deployTroopsWin!;
        var screen = m_client.Host.App.Screen;
        var faults = WindowLint.SharedThingPictures(WindowLint.TrayPictures(tray));
        faults.AddRange(WindowLint.CheckPictures(Windows.BuiltBattleWin!.GameObject, screen.Width, screen.Height));
        Assert.True(faults.Count == 0, string.Join("\n", faults) + " at " + Where());

        Step("the battle ended");
        var result = EndBattleByButton();
        int stars = Battle.GetVictoryCount(), damage = Battle.GetDamagePercent();
        Assert.True(damage > 0, "the soldiers brought nothing down at " + Where());
        string blockers = PathBlockers();
        Assert.Equal(Text(damage) + "%", result.damageLabel!.Text);
        AssertResultShowsStoredLoot(result, StoredRaidLoot());
        Shot("result");
        long bot = m_server.Scalar<long>("SELECT other_user_id FROM battle_history WHERE user_id = " + Text(me) + " AND side = 'attack'");
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM battle_replays WHERE attacker_id = " + Text(me)));
        GoHomeFromResult();

        Step("the replay from the combat log");
        var row = LogRow(false, r => r.replayButton!.ActiveInHierarchy);
        Assert.Equal(stars, StarsShown(row));
        Shot("combat-log");
        TapWhenTouchable(row.replayButton);
        Assert.True(m_client.RunUntil(() => m_main.IsInReplay() && m_main.GetReplay()?.IsInPlayback() == true && !GlobalVars.isInReplayInitialization && !Windows.IsLoadingWinActive()),
            "the replay does not play at " + Where());
        Shot("replay");
        Assert.True(m_client.RunUntil(() => Windows.replayResultWin?.GameObject.ActiveSelf == true), "the replay does not end at " + Where());
        var replayed = Windows.replayResultWin!;
        Assert.Equal(blockers, PathBlockers());
        Assert.Equal((stars, damage), (Battle.GetVictoryCount(), Battle.GetDamagePercent()));
        Assert.Equal(Text(damage) + "%", replayed.totalDamageLabel!.Text);
        Shot("replay-result");
        TapWhenTouchable(replayed.goHomeButton!.GameObject);
        WaitHomeAgain();

        Step("raided while away");
        using var wire = new LoginVornClient(m_server.Host);
        var (raider, token) = await wire.LoginAsync("raider");
        await wire.LoginVornAsync(raider, token);
        long theirRaid = await wire.RaidAsync(raider, token, me, 60, 200);
        PassTimeConnected(600);
        RestartAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        row = LogRow(false, r => r.replayButton!.ActiveInHierarchy);
        Assert.Equal((bot, stars), (row.m_ahd!.attackee.Id, StarsShown(row)));
        TapWhenTouchable(Windows.attackHistoryWin!.closeButton);
        Frames(20);

        Step("the revenge");
        row = LogRow(true, r => r.revengeButton!.ActiveInHierarchy);
        Assert.Equal((theirRaid / 1000, raider), (row.m_ahd!.uniqueId, row.m_ahd.attacker.Id));
        Shot("defense-log");
        TapWhenTouchable(row.revengeButton);
        // The raid left the player a treaty, which the revenge would end: the player says yes.
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "no question about the treaty at " + Where());
        Assert.Equal(Util.GetMessage("popup_treaty_title"), Windows.okCancelTitle);
        Shot("treaty-question");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsInMultiplayerPlayerAttack() && GlobalVars.isWorldFinishedPopulating && !Windows.IsLoadingWinActive()),
            "the revenge does not attack (notices " + Notices() + ") at " + Where());
        Assert.Equal(raider, Battle.GetDefenderModel()!.playerID.Id);
        Assert.Equal(theirRaid / 1000, m_server.Scalar<long>("SELECT revenge_key FROM battle_matches WHERE user_id = " + Text(me)));
        Frames(10);
        Shot("revenge");
        DropOnOpenGround(TagEnum.soldier, Kept);
        Pass(10);
        EndBattleByButton();
        Shot("revenge-result");
        GoHomeFromResult();

        Step("the relogin");
        RestartAtHome();
        row = LogRow(false, r => r.m_ahd?.attackee.Id == raider);
        Assert.Equal(2L, m_server.Scalar<long>("SELECT COUNT(*) FROM battle_history WHERE user_id = " + Text(me) + " AND side = 'attack'"));
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
