/*
 * Checks the trackers that work out how many different aircraft a battle used, as opposed to how
 * many sends there were. Live, the number follows from how far the tray or spell inventory fell
 * below its highest count, so a plane that returns and is sent again adds nothing. In a replay the
 * number recorded at each send is fed back in, and what the tray holds is ignored. The replay
 * tests therefore play a sequence live first, collect MaxUniqueDeployed after each send, and hand
 * those numbers to a second tracker.
 */
using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Battle;

public sealed class AirBattleTrackerTests : IDisposable
{
    private const TagEnum Plane = TagEnum.attack_heli;
    private const TagEnum Tactic = TagEnum.trade_aoe_scout;

    private readonly BattleWorld m_battle = new();
    /// <summary>
    /// Number of times a send in this test was counted as a new plane; it goes up in Send only.
    /// </summary>
    private int m_threatRaised;

    public void Dispose() => m_battle.Dispose();

    private TroopMgr Tray => m_battle.Main.troopMgr;

    // The tray as it stands: `count` units of the plane kind left (the brought count follows it).
    private void TrayHolds(int count) => m_battle.FillTray(Plane, (Plane, count));

    // A send from the tray as the battle manager books it: the unit has left the tray, the tracker
    // is made on first use, fed the deployment and asked whether the threat meters count it.
    private int Send(ref AirTroopBattleMgrHelper? tracker, int recorded = 0, bool canSurvive = true)
    {
        // Order matters: the unit leaves the tray before the tracker looks at it. A replay skips
        // this, so its tray is never drained.
        if (!m_battle.Main.IsInReplay()) Tray.RequestActiveTroop();
        tracker ??= new AirTroopBattleMgrHelper(Plane, canSurvive);
        tracker.OnTroopDeployed(Plane, recorded);
        // Telling the tracker that the plane was counted goes with raising the threat; otherwise
        // sending the same plane again could be counted a second time.
        if (tracker.HasUniqueBeenDeployed())
        {
            m_threatRaised++;
            tracker.UpdateNumUniqueThreatCounted();
        }
        return tracker.MaxUniqueDeployed();
    }

    [Fact]
    public void ASentPlaneCountsOnceHoweverOftenItIsResent_ASecondOutCountsTwo()
    {
        TrayHolds(5);
        AirTroopBattleMgrHelper? tracker = null;

        Assert.Equal(1, Send(ref tracker));
        // The highest count is 5 although the tracker was made after the unit left, when the tray
        // held 4. The unique number agrees with highest less lowest: 5 - 4 = 1.
        Assert.Equal((5, 4), (tracker!.MaxTrayCount, tracker.MinTrayCount));
        tracker.OnUnitReturnsToTray(Plane);
        // The test refills the tray itself to stand for the plane's return. The next send brings
        // it down to 4 again, no lower than before, so the number stays 1; the one after reaches 3
        // and makes it 2.
        TrayHolds(5);
        Assert.Equal(1, Send(ref tracker));
        Assert.Equal(2, Send(ref tracker));

        // Three sends but two threats: the resend of the returned plane adds none. Two are also
        // out at the end, as the count went 1, 0, 1, 2.
        Assert.Equal(2, m_threatRaised);
        Assert.Equal(2, tracker!.NumDeployed);
    }

    [Fact]
    public void AReplayTrackerNeverReadsTheTray_ItsNumbersComeFromTheRecordedCounts()
    {
        TrayHolds(5);
        AirTroopBattleMgrHelper? live = null;
        var recorded = new List<int> { Send(ref live) };
        live!.OnUnitReturnsToTray(Plane);
        TrayHolds(5);
        recorded.Add(Send(ref live));
        recorded.Add(Send(ref live));

        m_threatRaised = 0;
        m_battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        // A tray size unlike the live one, so a replay that read it would give different numbers.
        TrayHolds(40);
        AirTroopBattleMgrHelper? replay = null;
        var replayed = new List<int> { Send(ref replay, recorded[0]) };
        // The counts are built from the recorded number alone: 0 and 1 differ by the 1 that was
        // recorded, with no trace of the 40 in the tray.
        Assert.Equal((0, 1), (replay!.MinTrayCount, replay.MaxTrayCount));
        replay.OnUnitReturnsToTray(Plane);
        replayed.Add(Send(ref replay, recorded[1]));
        replayed.Add(Send(ref replay, recorded[2]));

        Assert.Equal(new[] { 1, 1, 2 }, recorded);
        Assert.Equal(recorded, replayed);
        Assert.Equal(2, m_threatRaised);
        Assert.Equal(40, Tray.GetNumTroopsInTray(Plane));
    }

    [Fact]
    public void ATrackerIgnoresOtherKinds()
    {
        TrayHolds(3);
        var tracker = new AirTroopBattleMgrHelper(Plane, true);

        tracker.OnTroopDeployed(TagEnum.support_heli, 9);
        tracker.OnUnitReturnsToTray(TagEnum.support_heli);

        // No plane has left the tray, so its highest and lowest counts are still equal and the
        // unique number is 0.
        Assert.Equal((0, 0), (tracker.NumDeployed, tracker.MaxUniqueDeployed()));
    }

    [Fact]
    public void AReturnWithNoneOutGoesBelowNoneAndWarns()
    {
        using var log = new TestSupport.LogCapture();
        TrayHolds(2);
        var tracker = new AirTroopBattleMgrHelper(Plane, true);

        tracker.OnUnitReturnsToTray(Plane);

        // The count is not held at zero: the unmatched return leaves it at -1 and is reported as a
        // warning rather than an exception.
        Assert.Equal(-1, tracker.NumDeployed);
        Assert.Contains(log.Messages(Host.Logging.LogLevel.Warning), m => m.Contains(AirBattleMgrHelperCounts.NegativeCountWarning, StringComparison.Ordinal));
        Assert.False(tracker.HasUniqueBeenDeployed());
    }

    /// <summary>
    /// Three are sent and the second dictionary reports one lost, so 3 - 1 = 2 are still out. For a
    /// kind that cannot survive, no entry is written at all.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void TheResultScreenMarksSurvivorsStillOut_AndRecordsTheUseAsConsumedAndSpent(bool canSurvive, int active)
    {
        TrayHolds(5);
        AirTroopBattleMgrHelper? tracker = null;
        for (int i = 0; i < 3; i++) Send(ref tracker, canSurvive: canSurvive);
        Assert.Equal(2, tracker!.MinTrayCount);
        var stillOut = new Dictionary<TagEnum, int>();

        tracker.FindResultsScreenData(stillOut, new Dictionary<TagEnum, int> { [Plane] = 1 });

        Assert.Equal(active, stillOut.GetValueOrDefault(Plane));
        Assert.Equal(canSurvive, stillOut.ContainsKey(Plane));
        // Consumed and spent cover all three sends, whether or not the kind can survive and
        // however many were lost.
        Assert.Equal(3, m_battle.Player.battleConsumptionHistory.troopsConsumed["attack_heli"]);
        Assert.Equal(3, Tray.GetSpentTroop(Plane));
    }

    [Fact]
    public void AllLostLeavesNoActiveEntry()
    {
        TrayHolds(4);
        AirTroopBattleMgrHelper? tracker = null;
        Send(ref tracker);
        Send(ref tracker);
        var stillOut = new Dictionary<TagEnum, int>();

        tracker!.FindResultsScreenData(stillOut, new Dictionary<TagEnum, int> { [Plane] = 2 });

        // 2 sent less 2 lost is 0, and then the key is left out instead of being stored with 0.
        Assert.Empty(stillOut);
    }

    [Fact]
    public void ASpellTrackerCountsCastsFromTheInventory_AndAReplayFollowsTheRecordedCounts()
    {
        m_battle.GiveSpell(Tactic, 3);
        var live = new AirSpellBattleMgrHelper(Tactic, Plane);
        // Made before the first cast, unlike the troop tracker in Send, so both counts start at
        // the full 3.
        Assert.Equal((3, 3), (live.MinTrayCount, live.MaxTrayCount));
        var recorded = new List<int>();
        // Deployments are matched by the plane the spell brings, not by the spell. The test does
        // not touch the inventory between casts; it only makes the tracker's calls.
        live.OnSpellDeployed(Plane, 0);
        recorded.Add(live.MaxUniqueDeployed());
        live.OnUnitReturnsToTray(Plane);
        live.OnSpellDeployed(Plane, 0);
        recorded.Add(live.MaxUniqueDeployed());
        live.OnSpellDeployed(Plane, 0);
        recorded.Add(live.MaxUniqueDeployed());
        live.OnSpellDeployed(TagEnum.soldier, 0);

        m_battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        // Thirty instead of three, so that replay numbers taken from the inventory would stand
        // out.
        m_battle.GiveSpell(Tactic, 30);
        var replay = new AirSpellBattleMgrHelper(Tactic, Plane);
        var replayed = new List<int>();
        replay.OnSpellDeployed(Plane, recorded[0]);
        replayed.Add(replay.MaxUniqueDeployed());
        replay.OnUnitReturnsToTray(Plane);
        replay.OnSpellDeployed(Plane, recorded[1]);
        replayed.Add(replay.MaxUniqueDeployed());
        replay.OnSpellDeployed(Plane, recorded[2]);
        replayed.Add(replay.MaxUniqueDeployed());

        // Cast, return, cast, cast: the second cast reuses the returned plane, so only the third
        // raises the number to 2.
        Assert.Equal(new[] { 1, 1, 2 }, recorded);
        Assert.Equal(recorded, replayed);
        Assert.Equal(Tactic, live.m_spellType);
    }
}
