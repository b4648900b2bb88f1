using System.Numerics;
using Game.Core;
using Game.World.Tags;
using Host.Core;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// A raid in progress in the real window for <see cref="WindowedFrames"/>: the real client on its
/// own host against a local server (<see cref="RaidSession"/>) finds a generated base of the
/// generated opponents' top age and drops an army of 100 (soldiers, archers, cavalry, commandos,
/// attack and support helicopters, supply wagons) at four points round the base, then casts its
/// tactics among them; the base's defences fire at them, health bars and effects show, and the
/// battle HUD is open. The scene is ready once every unit has entered. Without a window the raid
/// plays on a headless host, frame by frame, for the checks of its drawing work.
/// </summary>
public sealed class WindowedBattle : IDisposable
{
    private const int AttackHeli = 4006, SupportHeli = 9202, Heal = 9411, AirBarracks = 9701;

    /// <summary>The army by kind and count: 100 units, and the tactics cast over them.</summary>
    private static readonly (int ObjectId, TagEnum Kind, int Count)[] s_army =
    {
        (RaidSession.Soldier, TagEnum.soldier, 40),
        (RaidSession.Archer, TagEnum.archer, 20),
        (RaidSession.Cavalry, TagEnum.cavalry, 16),
        (RaidSession.Commando, TagEnum.commando, 4),
        (AttackHeli, TagEnum.attack_heli, 8),
        (SupportHeli, TagEnum.support_heli, 4),
        (RaidSession.SupplyWagon, TagEnum.supplywagon, 8),
    };

    private static readonly (int ObjectId, TagEnum Spell)[] s_tactics =
    {
        (RaidSession.FieldDressing, TagEnum.general_heal),
        (Heal, TagEnum.trade_heal),
    };

    public const int Units = 100;

    private readonly RaidSession m_session;

    private WindowedBattle(RaidSession session) => m_session = session;

    /// <summary>The host the battle runs on.</summary>
    public HostApp App => m_session.App;

    /// <summary>The units deployed and still standing, for the report.</summary>
    public int Standing => m_session.Battle.GetDeployedTroops().Count(u => !u.IsDead());

    /// <summary>The share of the base destroyed, in per cent.</summary>
    public int Damage => m_session.Battle.GetDamagePercent();

    /// <summary>Plays the raid up to its fight on a host that <paramref name="makeApp"/> makes, a headless one without it.</summary>
    public static WindowedBattle Start(Func<HostApp>? makeApp = null)
    {
        var session = RaidSession.Start(makeApp);
        try
        {
            session.MeetBotOfAge(BotBase.MaxAge);
            // The helicopters are housed by an air barracks, which the starter city lacks.
            session.Build(AirBarracks, 18, 18);
            session.Stock(1, s_army.Select(a => (a.ObjectId, a.Count)).Concat(s_tactics.Select(t => (t.ObjectId, 2))));
            session.EnterMatch();
            var battle = new WindowedBattle(session);
            battle.Deploy();
            return battle;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    // The army in four groups, each at the open ground nearest a corner of the base, and the tactics
    // over the first group; then frames until every unit has entered the battle.
    private void Deploy()
    {
        var centre = m_session.DropPoint;
        var points = new[] { centre }
            .Concat(new[] { new Vector3(-12f, -12f, 0f), new Vector3(12f, -12f, 0f), new Vector3(-12f, 12f, 0f) }.Select(RaidSession.DropPointNear))
            .ToArray();
        int n = 0;
        foreach (var (_, kind, count) in s_army)
            for (int i = 0; i < count; i++, n++)
                m_session.Deploy(kind, 1, points[n % points.Length] + new Vector3(0.1f * (n / points.Length % 7), 0.1f * (n / points.Length / 7 % 7), 0f));
        foreach (var (_, spell) in s_tactics) m_session.CastAt(spell, points[0] + new Vector3(0.5f, 0.5f, 0f));
        m_session.RunUntil(() => m_session.Battle.GetDeployedTroops().Count >= Units, "the army's entry");
    }

    /// <summary>Runs <paramref name="count"/> frames of the headless host the raid plays on.</summary>
    public void RunFrames(int count) => m_session.Host.RunFrames(count);

    public void Dispose() => m_session.Dispose();
}
