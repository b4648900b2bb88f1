using TestSupport;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

// A raid by the real client is taken from the battle history, downloaded from the local server
// and replayed headless: in both document formats, at speeds 1 and 4 with uneven frame times,
// every fixed step's state and time left equal the live step's, the replayed battle ends as it
// was stored, and its result window shows what the live result window showed.
[Collection(ServerCollection.Name)]
public sealed class ReplayDeterminismRaidTests : RaidCityTest
{
    private const int LiveSteps = 240;
    private const int Commando = 9355;
    private const int Mercenary = 4009;
    private const int DonatedSoldiers = 2;
    private const int DonatedLevel = 2;

    // Real frame times of the replay, uneven and each shorter than a fixed step at speed 4, so
    // that every fixed step is seen.
    private static readonly double[] s_frameTimes = { 0.004, 0.021, 0.013, 0.029, 0.008, 0.017 };

    public ReplayDeterminismRaidTests(ServerFixture fixture)
        : base(fixture, "replay-determinism-raid-tests")
    {
    }

    // One fixed instant: the same opponent and battle seed every run.
    private protected override DateTimeOffset? ServerStart => new DateTimeOffset(2026, 3, 2, 12, 0, 0, 600, TimeSpan.Zero);

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(new[] { (Soldier, 6), (Commando, 1), (Mercenary, 2) });
        // Two soldiers of another level and nation than the player's own, lent by the alliance.
        m_server.Execute("INSERT INTO troop_support (user_id, troop_id, lv, nation, cnt) SELECT user_id, " + Soldier.ToString(CultureInfo.InvariantCulture)
            + ", " + DonatedLevel.ToString(CultureInfo.InvariantCulture) + ", 'ROME', " + DonatedSoldiers.ToString(CultureInfo.InvariantCulture) + " FROM player_profiles");
    }

    // The tactic's tray slot is tapped, then the map at the point.
    private void Cast(TagEnum spell, Vector3 at)
    {
        var slot = Assert.Single(Tray.Slots, s => s.IsSpell && s.GetTagType() == spell && s.GameObject.ActiveSelf);
        Press(slot.button!.GameObject);
        m_main.GameInput!.DoBattleAction(at);
    }

    // The tray's mercenary or donated-troops slot is tapped, then the army is dropped at the point
    // as a tap on open ground drops it: its marker goes down there.
    private void DropArmy(bool mercenary, Vector3 at)
    {
        var slot = Assert.Single(Tray.Slots, s => (mercenary ? s.IsMercenaryArmy : s.IsDonatedTroops) && s.GameObject.ActiveSelf);
        Press(slot.button!.GameObject);
        Assert.Equal(Util.TroopDropResult.CanPlace, Util.CanPlaceTroops(at));
        if (mercenary) m_main.pm!.DropMercenaryArmy(at);
        else
        {
            m_main.pm!.DropDonatedTroops(at);
            Battle.OnDonatedTroopsDeployed();
        }
    }

    // The step's state without ids counted across worlds: the battle's counters and loot, every
    // building's kind, position and health, every unit's kind, position, health and target (by the
    // target's kind and position), the attackers in the order they were deployed, then the defenders.
    private string Describe()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("spells ").Append(string.Join(",", (Battle.GetAttackerModel()?.SpellInventory ?? new()).Select(p => p.Key + "=" + p.Value))).Append('\n');
        sb.Append("draws ").Append(Util.BattleRandomDraws).Append(" count ").Append(m_main.GetFixedUpdateCount()).Append(" raging ").Append(Battle.IsBattleRaging()).Append(' ');
        sb.Append("pct ").Append(Battle.GetDamagePercent()).Append(" stars ").Append(Battle.GetVictoryCount()).Append(" gold ").Append(Battle.GetResource(TagEnum.GOLD))
            .Append(" food ").Append(Battle.GetResource(TagEnum.FOOD)).Append(" oil ").Append(Battle.GetResource(TagEnum.OIL)).Append('\n');
        foreach (var b in m_main.tagQuery.Get(TagEnum.building)) sb.Append("B ").Append(b.entityId).Append(' ').Append(b.isobody?.position).Append(' ').Append(b.GetHealth()).Append('\n');
        foreach (var u in Battle.GetDeployedTroops().Concat(m_main.tagQuery.Get(TagEnum.defender)))
            sb.Append("U ").Append(u.entityId).Append(' ').Append(u.isobody?.position).Append(' ').Append(u.GetHealth()).Append(" -> ").Append(u.GetCurrentTarget()?.entityId).Append('\n');
        return sb.ToString();
    }

    // The state's text by fixed-step count, live and replayed, for the message of a step that differs.
    private readonly Dictionary<int, string> m_liveText = new();
    private readonly Dictionary<int, string> m_replayText = new();

    private ulong WorldHash()
    {
        (m_main.IsInReplay() ? m_replayText : m_liveText)[m_main.GetFixedUpdateCount()] = Describe();
        ulong hash = 14695981039346656037UL;
        void Mix(ulong value)
        {
            hash ^= value;
            hash *= 1099511628211UL;
        }
        void MixPoint(Vector3 p)
        {
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            Mix(BitConverter.SingleToUInt32Bits(p.Z));
        }
        Mix((ulong)Util.BattleRandomDraws);
        Mix((ulong)Battle.GetDamagePercent());
        Mix((ulong)Battle.GetVictoryCount());
        Mix((ulong)Battle.GetResource(TagEnum.GOLD));
        Mix((ulong)Battle.GetResource(TagEnum.FOOD));
        Mix((ulong)Battle.GetResource(TagEnum.OIL));
        foreach (var building in m_main.tagQuery.Get(TagEnum.building))
        {
            Mix((ulong)building.entityId);
            MixPoint(building.isobody?.position ?? Vector3.Zero);
            Mix(BitConverter.SingleToUInt32Bits(building.GetHealth()));
        }
        foreach (var unit in Battle.GetDeployedTroops().Concat(m_main.tagQuery.Get(TagEnum.defender)))
        {
            Mix((ulong)unit.entityId);
            MixPoint(unit.isobody?.position ?? Vector3.Zero);
            Mix(BitConverter.SingleToUInt32Bits(unit.GetHealth()));
            var target = unit.GetCurrentTarget();
            Mix(target is null ? ulong.MaxValue : (ulong)target.entityId);
            if (target is not null) MixPoint(target.isobody?.position ?? Vector3.Zero);
        }
        return hash;
    }

    // The battle's counts that the stored result keeps, with the attacker's own dead by kind and
    // the donated units still in the field.
    private sealed record Tally(int Stars, int Percent, int Deployed, int Killed, int Gold, int Food, int Oil, string Dead, int Donated);

    private Tally Tallied() => new(Battle.GetVictoryCount(), Battle.GetDamagePercent(), Battle.GetDeployedTroops().Count, Battle.GetTroopsKilled(),
        Battle.GetResource(TagEnum.GOLD), Battle.GetResource(TagEnum.FOOD), Battle.GetResource(TagEnum.OIL), Counts(Battle.GetDeadTroops()),
        Battle.GetActiveDonatedCount());

    private static string Counts(IEnumerable<KeyValuePair<TagEnum, int>> counts) =>
        string.Join(" ", counts.OrderBy(p => (int)p.Key).Select(p => p.Key + "=" + p.Value));

    // What a result window shows: the losses by kind (donated troops by record), the counts on its
    // army strip, the loot taken, the destruction, the verdict and the stars.
    private sealed record Shown(string Lost, string Strip, string Loot, string Damage, string Verdict, int Stars);

    private static string StripCounts(UIGrid? grid) => string.Join(" ", grid!.Transform.Children.Select(icon =>
        icon.Find(ReplayResultWinController.LostAmountName)!.GameObject.GetComponent<UILabel>()!.Text));

    private static string Loot(int gold, int food, int oil) => string.Join(" ", new[] { gold, food, oil }.Select(NumericFormatter.ToDelimitedString));

    // The live result window, once the server has answered.
    private Shown LiveShown()
    {
        var result = Windows.BuiltBattleResultWin!;
        var record = result.battleResultData;
        string donated = string.Concat(record.m_supportTroops.Select(t => " " + t.nation + "|" + t.troop_id + "|" + t.lv + "=" + t.cnt));
        return new Shown(Counts(record.m_lostTroops) + donated, StripCounts(result.troopsLostGrid),
            Loot(record.m_lootResources[TagEnum.GOLD], record.m_lootResources[TagEnum.FOOD], record.m_lootResources[TagEnum.OIL]),
            result.damageLabel!.Text, result.victoryLabel!.Text, Battle.GetVictoryCount());
    }

    // The replay result window; its loot labels read back to the amounts.
    private Shown ReplayShown(Replay replay)
    {
        var result = Windows.replayResultWin!;
        static int Amount(UILabel? label, string icon)
        {
            Assert.StartsWith(icon, label!.Text, StringComparison.Ordinal);
            return int.Parse(label.Text[icon.Length..], NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        }
        int oil = result.attackerOil!.Text.Length == 0 ? 0 : Amount(result.attackerOil, UIMarkup.oilIcon);
        var lost = ReplayArmyLosses.ArmyLost(replay.data, Battle.GetDefensiveBonus(), Battle.GetDeadTroops(), ReplayArmyLosses.UnhurtKinds(Battle.GetDeployedTroops()));
        var support = ReplayData.SupportTroopsUsed(replay.data.support_troop_used);
        string donated = string.Concat(support.Select(t => " " + t.nation + "|" + t.troop_id + "|" + t.lv + "=" + t.cnt));
        // The strip shows a count per kind the record says the attack used, then per donated troop record.
        Assert.Equal(string.Join(" ", lost.Values.Concat(support.Select(t => t.cnt)).Select(c => NumericFormatter.ToDelimitedString(c))),
            StripCounts(result.usedTroopsGrid));
        return new Shown(Counts(lost) + donated, StripCounts(result.usedTroopsGrid),
            Loot(Amount(result.attackerGold, UIMarkup.goldIcon), Amount(result.attackerFood, UIMarkup.foodIcon), oil),
            result.totalDamageLabel!.Text, result.victoryLabel!.Text, Battle.GetVictoryCount());
    }

    // The live window's time left by fixed-step count, and what the live result window showed.
    private readonly Dictionary<int, string> m_liveTimeLeft = new();
    private Shown? m_liveShown;

    // The live counts by fixed-step count, up to the result screen.
    private readonly Dictionary<int, Tally> m_liveTallies = new();

    // The live raid: soldiers dropped at fractional points on steps 0, 3 and 40, the commando on
    // step 5, the field dressing cast on step 8, the mercenaries and the donated troops beside two
    // traps on steps 12 and 16, a soldier beside the third on step 20, and the silo's volley as
    // soon as it is ready; every step hashed by its fixed-step count. Then the battle is ended
    // and the player goes home.
    private Dictionary<int, ulong> LiveRaid()
    {
        FindAndEnterMatch();
        var at = DropPoint() + new Vector3(0.37f, 0.61f, 0f);
        // The traps lie inside the base: the donated troops land beside the spike pit, the
        // mercenaries beside the caltrops and a soldier beside the decoy trap.
        var traps = m_main.tagQuery.Get(TagEnum.building).Where(b => b.m_trap is not null).ToList();
        Vector3 Beside(TagEnum trap, Vector3 offset) => NearDropPoint(Assert.Single(traps, t => t.entityId == trap), 3) + offset;
        var win = Windows.BuiltBattleWin!;
        int missileStep = -1;
        var hashes = new Dictionary<int, ulong>();
        for (int step = 0; step < LiveSteps; step++)
        {
            if (step == 0) Drop(TagEnum.soldier, 2, at);
            if (step == 3) Drop(TagEnum.soldier, 1, at + new Vector3(0.125f, -0.3f, 0f));
            if (step == 5) Drop(TagEnum.commando, 1, at + new Vector3(0.7f, 0.05f, 0f));
            if (step == 8) Cast(TagEnum.general_heal, at + new Vector3(0.41f, -0.26f, 0f));
            if (step == 12) DropArmy(mercenary: true, Beside(TagEnum.trap_caltrops, new Vector3(0.31f, -0.18f, 0f)));
            if (step == 16) DropArmy(mercenary: false, Beside(TagEnum.trap_spike_pit, new Vector3(-0.27f, 0.44f, 0f)));
            if (step == 20) Drop(TagEnum.soldier, 1, Beside(TagEnum.trap_decoy, new Vector3(0.15f, 0.35f, 0f)));
            if (step == 40) Drop(TagEnum.soldier, 2, at + new Vector3(-0.43f, 0.2f, 0f));
            // The silo's salvo as soon as its wait has run down.
            var silo = Assert.Single(Tray.Slots, s => s.IsSpell && s.GetTagType() == TagEnum.offensive_missile && s.GameObject.ActiveSelf);
            if (missileStep < 0 && win.CanLaunchMissile() && silo.MissileLaunchTimer <= 0)
            {
                Taps.Tap(silo.button!.GameObject);
                missileStep = step;
            }
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            hashes[m_main.GetFixedUpdateCount()] = WorldHash();
            m_liveTallies[m_main.GetFixedUpdateCount()] = Tallied();
            m_liveTimeLeft[m_main.GetFixedUpdateCount()] = win.battleTimeRemainingLabel!.Text;
        }
        // The raid met what the replay must repeat: the salvo, both armies, the traps and the defences.
        Assert.InRange(missileStep, 0, LiveSteps - 30);
        var kinds = m_main.m_replay!.data.GetCommands().Select(c => c.GetCommandType()).ToList();
        Assert.Contains(E_REPLAY_COMMAND_TYPE.DROP_MERCENARIES_REPLAY, kinds);
        Assert.Contains(E_REPLAY_COMMAND_TYPE.DROP_DONATED_TROOPS, kinds);
        Assert.Equal(m_main.pm!.GetTotalStat(TagEnum.NUM_MISSILES), m_main.m_replay.data.GetCommands().OfType<SpellCastReplayCommand>()
            .Count(c => c.m_castSpellConfig.spellToCast == TagEnum.offensive_missile));
        Assert.Contains(Battle.GetDeployedTroops(), u => u.entityId == TagEnum.merc_bronze_soldier);
        Assert.Contains(Battle.GetDeployedTroops(), u => u.entityId == TagEnum.soldier && u.GetLevel() == 2);
        Assert.Contains(traps, t => t.IsTrapFired());
        Assert.Contains(m_main.tagQuery.Get(TagEnum.building), b => b.m_trap is null && b.GetTotalDamageDealt() > 0f);
        // The end takes effect at the next step, which the loop below runs and counts.
        ConfirmEndBattle(untilEnded: false);
        for (int step = 0; step < 200 && Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf != true; step++)
        {
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
            m_liveTallies[m_main.GetFixedUpdateCount()] = Tallied();
        }
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true), m_client.Problems());
        m_liveShown = LiveShown();
        EndAndGoHome();
        return hashes;
    }


    // The stored battle replayed from its history entry in <paramref name="version"/>'s format at
    // <paramref name="speed"/>: each fixed step's hash by its count, until the replay ends.
    private (Dictionary<int, ulong> Hashes, string? Validation, int Commands, Tally End, int EndStep, int Reports, Dictionary<int, string> TimeLeft,
        Shown Shown) Replayed(AttackHistoryData entry,
        int version, float speed, ReportUploadCounter reports)
    {
        GlobalVars.REPLAY_VERSION = version;
        m_server.Host.Replays.ReplayVersion = version;
        // Reports sent before are forgotten, so that the same difference would be sent again.
        Report.Reset();
        int reportsBefore = reports.Keys.Count;
        int validationsBefore = reports.Messages(Util.ValidateReplayLogName).Count;
        string battles = BattleRows();
        var replay = StartReplayOf(entry);
        RunUntilPlayback(replay);
        var time = m_client.Host.App.Time;
        time.TimeScale = speed;
        var hashes = new Dictionary<int, ulong>();
        var timeLeft = new Dictionary<int, string>();
        long seen = time.FixedStepCount;
        // The closing loading window puts the replay at its loading speed; the speed under test
        // is set again once it has closed.
        bool loadingClosed = false;
        for (int frame = 0; frame < 200_000 && !Battle.m_endReplayFlag; frame++)
        {
            m_client.Host.RunFrame(s_frameTimes[frame % s_frameTimes.Length]);
            if (!loadingClosed && !Windows.IsLoadingWinActive())
            {
                loadingClosed = true;
                time.TimeScale = speed;
            }
            if (time.FixedStepCount == seen) continue;
            Assert.Equal(seen + 1, time.FixedStepCount);
            seen = time.FixedStepCount;
            hashes[m_main.GetFixedUpdateCount()] = WorldHash();
            if (!Battle.IsBattleRaging()) continue;
            string left = Windows.BuiltReplayHud!.battleTimeRemainingLabel!.Text;
            // The first step of the attack shows the battle's whole length.
            if (timeLeft.Count == 0) Assert.Equal(UIMarkup.GetTimeString(Battle.GetBattleDuration(), false), left);
            timeLeft[m_main.GetFixedUpdateCount()] = left;
        }
        Assert.Equal(speed, time.TimeScale);
        time.TimeScale = 1f;
        Assert.True(Battle.m_endReplayFlag, m_client.Problems());
        var end = Tallied();
        int endStep = m_main.GetFixedUpdateCount();
        Assert.Equal(E_REPLAY_COMMAND_TYPE.END_BATTLE, replay.data.GetCommands()[^1].GetCommandType());
        Assert.InRange(endStep - replay.data.GetCommandTimes()[^1], 0, 1);
        int commands = replay.data.GetCommands().Count;
        // The result window checks the replay against its entry as it opens; it reports only a
        // difference, and the replay has opened, reported or ended no battle on the server.
        Assert.True(m_client.RunUntil(() => Windows.replayResultWin?.GameObject.ActiveSelf == true), m_client.Problems());
        // Once every request the client made since has been answered, the store has counted every
        // report the window sent.
        m_client.Host.RunFrames(30);
        Assert.True(m_client.RunUntil(() => m_client.Host.App.Http.PendingCount == 0), m_client.Problems());
        int sent = reports.Keys.Count - reportsBefore;
        // Stars, loot, trade goods, duration, units deployed and units lost against the stored
        // entry, as the window's check reported them.
        string? validation = reports.Messages(Util.ValidateReplayLogName).Skip(validationsBefore).LastOrDefault();
        var shown = ReplayShown(replay);
        Assert.Equal(battles, BattleRows());
        m_main.GoHomeFromBattle(null);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        return (hashes, validation, commands, end, endStep, sent, timeLeft, shown);
    }

    // The server's battle records: open matches, history entries and kept replays.
    private string BattleRows() => string.Join(",", new[] { "battle_matches", "battle_history", "battle_replays" }
        .Select(table => m_server.Scalar<long>("SELECT COUNT(*) FROM " + table).ToString(CultureInfo.InvariantCulture)));

    [Fact]
    public void TheStoredRaidReplaysStepForStepInBothFormatsAndAtBothSpeeds()
    {
        int version = GlobalVars.REPLAY_VERSION;
        bool validate = GlobalVars.ENABLE_VALIDATE_REPLAYS, uploads = Reporter.isReport;
        using var reports = new ReportUploadCounter();
        try
        {
            var live = LiveRaid();
            var entry = LatestAttack();
            Assert.NotEmpty(entry.troopsUsed);
            // The donated soldiers are in the entry, under their own level and nation.
            Assert.Contains(entry.troopsUsed, t => t.troopType == TagEnum.soldier && t.level == 2 && t.nation == TagEnum.ROME && t.numTroops == 2);

            // A replayed drop of the donated troops runs the player's own drop, whose request for
            // a save the replay refuses with its own error line.
            ExpectError("Trying to persist something during a replay");
            // Replays are checked against their entry, and a report would reach the store.
            GlobalVars.ENABLE_VALIDATE_REPLAYS = true;
            m_client.SetSetting(GameSettings.ReportEndpointName, reports.Endpoint);
            m_client.SetSetting(GameSettings.ReportBucketName, "replay-reports");
            m_client.SetSetting(GameSettings.ReportPublicKeyName, "replay-public");
            m_client.SetSetting(GameSettings.ReportPrivateKeyName, "replay-private");
            Reporter.isReport = true;

            foreach (var (format, speed) in new[] { (0, 1f), (1, 1f), (0, 4f), (1, 4f) })
            {
                var replayed = Replayed(entry, format, speed, reports);
                string run = "format " + format + " speed " + speed + ": ";
                Assert.True(replayed.Commands >= 6, run + "commands " + replayed.Commands);
                int compared = 0;
                foreach (var (count, hash) in live)
                {
                    if (!replayed.Hashes.TryGetValue(count, out ulong again)) continue;
                    Assert.True(hash == again, run + "step " + count + " differs\nLIVE\n" + m_liveText[count] + "\nREPLAY\n" + m_replayText[count]);
                    compared++;
                }
                Assert.True(compared >= LiveSteps - 10, run + "compared " + compared);
                // The time left starts at the battle's length, as the live window showed it when
                // the attack began, and counts down as it did, step for step.
                int first = replayed.TimeLeft.Keys.Min();
                Assert.Equal(m_liveTimeLeft[first], replayed.TimeLeft[first]);
                var timed = replayed.TimeLeft.Where(p => m_liveTimeLeft.ContainsKey(p.Key)).ToList();
                Assert.True(timed.Count >= LiveSteps - 10, run + "timed " + timed.Count);
                Assert.All(timed, p => Assert.True(m_liveTimeLeft[p.Key] == p.Value, run + "step " + p.Key + " time left " + p.Value + ", live " + m_liveTimeLeft[p.Key]));
                // The result window lists the live result's loot, destruction, verdict and stars; its
                // army strip is the record's, what the attack used (checked as it is read).
                Assert.Equal(m_liveShown! with { Lost = "", Strip = "" }, replayed.Shown with { Lost = "", Strip = "" });
                // The replay ends on the recorded end step with the live battle's counts at the step it stopped.
                Assert.Equal(m_liveTallies[replayed.EndStep], replayed.End);
                // Against the history entry: stars, loot, trade goods, length and units fielded
                // agree. An attack entry holds no losses (it comes without a defense reward), so the
                // units lost are the whole difference. The check, which is on, sends nothing when
                // all agree, else one report.
                int killed = replayed.End.Killed;
                string? expected = killed == 0 ? null
                    : "Replay vs Attack History Validation failed. Deltas: [stars: 0] [gold: 0] [food: 0] [oil: 0]  [duration: 0] [troops_deployed: 0] [troops dead: "
                        + killed.ToString(CultureInfo.InvariantCulture) + "]";
                Assert.True(expected == replayed.Validation, run + replayed.Validation);
                Assert.Equal(expected is null ? 0 : 1, replayed.Reports);
            }
        }
        finally
        {
            GlobalVars.REPLAY_VERSION = version;
            GlobalVars.ENABLE_VALIDATE_REPLAYS = validate;
            Reporter.isReport = uploads;
        }
    }

    public static TheoryData<ReplayDocumentFault, int, string> Spoilt() => new()
    {
        { ReplayDocumentFault.Truncate, 1, string.Empty },
        { ReplayDocumentFault.Corrupt, 1, string.Empty },
        { ReplayDocumentFault.MisEncode, 1, string.Empty },
        { ReplayDocumentFault.Truncate, 0, string.Empty },
        { ReplayDocumentFault.MisEncode, 0, string.Empty },
        { ReplayDocumentFault.None, 1, "replays/1x" },
        { ReplayDocumentFault.None, 1, "file:///etc/hostname" },
    };

    // A document the server spoils, an address it does not serve or one that is no web address:
    // nothing is read, the replay is refused and the player is back home.
    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ASpoiltOrUnservedReplayIsRefusedAndThePlayerGoesHome(ReplayDocumentFault fault, int version, string address)
    {
        // Each refusal says why in the log.
        ExpectError("Replay.LoadData: ");
        ExpectError("ReplayData.DeserializeJsonString: ");
        ExpectError("DecompressGZIP: ");
        int configured = GlobalVars.REPLAY_VERSION;
        try
        {
            LiveRaid();
            var entry = LatestAttack();
            GlobalVars.REPLAY_VERSION = version;
            m_server.Host.Replays.ReplayVersion = version;
            m_server.Host.Replays.Fault = fault;
            string url = address.Length == 0 ? entry.replayUrl : address.Contains(':', StringComparison.Ordinal) ? address : new Uri(m_server.Host.BaseAddress, address).ToString();
            var replay = StartReplayOf(entry, url);
            Assert.Same(replay, m_main.GetReplay());
            Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
            Assert.False(replay.IsValidReplayData());
            Assert.False(GlobalVars.isInReplayInitialization);
            Assert.NotNull(m_main.tagQuery.GetOne(TagEnum.town_hall));
        }
        finally
        {
            GlobalVars.REPLAY_VERSION = configured;
            m_server.Host.Replays.Fault = ReplayDocumentFault.None;
        }
    }
}
