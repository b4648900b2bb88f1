using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Battle;

/// <summary>
/// The armoured carrier part of a unit tagged has_apc: the carrier lets its units out in waves on
/// a timer, never more of them alive than its level allows, on rings of spots around itself. An
/// attacker's carrier queues its units as deployment requests; a defender's creates defenders at
/// once. The AI of the carrier makes this part and drives it from its own steps.
/// </summary>
public sealed class APCHelper
{
    public const int NUM_OFFSET_RINGS = 3;
    public const int NUM_RING_1_OFFSET_POINTS = 3;

    /// <summary>The rings of release spots in the carrier's own frame (x ahead, y to the side), computed once by the first carrier made.</summary>
    public static List<List<Vector2>>? preComputedAxisOffsets;

    private readonly EntityController m_ec;
    private readonly TroopHelper m_troop;
    private readonly Overlay? m_overlay;
    private UISlider? m_slider;
    private readonly List<EntityController> m_minions = new();
    private float m_timer;
    private AttackerBlessingMgr.Pulse m_unitSpawnPulse;
    private AttackerBlessingMgr.Pulse mFirstSpawnPulse;
    private bool mFirstSpawn;

    /// <summary>Released units of the attacking side still counted as alive.</summary>
    public int numCurOffenseUnits;

    /// <summary>Released units of the defending side still counted as alive.</summary>
    public int numCurDefenseUnits;

    public APCHelper(TroopHelper troop, EntityController ec)
    {
        m_troop = troop;
        m_ec = ec;
        preComputedAxisOffsets ??= GetNEquidistantPointsOnCircles(NUM_OFFSET_RINGS);
        m_overlay = ec.m_overlay;
        HideProgressBar();
    }

    /// <summary>The slider of the overlay's progress bar, looked up on first use; none without a bar.</summary>
    private UISlider? Slider => m_slider ??= m_overlay?.slider;

    /// <summary>Seconds since the carrier last entered the battle.</summary>
    public float Timer => m_timer;

    /// <summary>The released units that reported their spawn and still live.</summary>
    public IReadOnlyList<EntityController> Minions => m_minions;

    /// <summary>The first wave still waits for its own delay.</summary>
    public bool IsWaitingForFirstWave => mFirstSpawn;

    public void OnAddedToSimulation() => Reset();

    /// <summary>The carrier enters anew: timer and counts back to 0, the waves' clocks restarted, no units of its own, the bar hidden.</summary>
    public void Reset()
    {
        m_timer = 0f;
        numCurOffenseUnits = 0;
        numCurDefenseUnits = 0;
        SetupTimers();
        m_minions.Clear();
        HideProgressBar();
    }

    // The delays are worked out once per carrier component; later entries only restart their clocks.
    private void SetupTimers()
    {
        var pm = m_ec.pm;
        if (m_unitSpawnPulse.GetDelay() != 0f) m_unitSpawnPulse.SetTimeOfLastStart(0f);
        else if (pm is not null) m_unitSpawnPulse = new AttackerBlessingMgr.Pulse(TroopConfig.GetDeployCooldownInSecondsWithBonuses(pm, m_ec.entityId, m_ec.GetLevel()));

        if (mFirstSpawnPulse.GetDelay() != 0f)
        {
            mFirstSpawnPulse.SetTimeOfLastStart(0f);
            mFirstSpawn = true;
        }
        else if (pm is not null)
        {
            float first = TroopConfig.GetFirstDeployInSecondsWithBonuses(pm, m_ec.entityId, m_ec.GetLevel());
            if (first > 0f)
            {
                mFirstSpawn = true;
                mFirstSpawnPulse = new AttackerBlessingMgr.Pulse(first);
            }
        }
    }

    /// <summary>
    /// The fixed step away from the peaceful home: the deploy bar, then a wave when one is due
    /// (a wave that releases nothing leaves the timer due, so the next step tries again), then the timer.
    /// </summary>
    public void FixedUpdate()
    {
        if (PlayerStateCalls.IsAtPeacefulHome()) return;
        bool silent = TroopConfig.GetOnlyDeploySingleWave(m_ec.entityId, m_ec.GetLevel()) && !mFirstSpawn;
        if (!silent)
        {
            UpdateProgressBar();
            if (mFirstSpawn)
            {
                if (mFirstSpawnPulse.CanTrigger(m_timer))
                {
                    if (SpawnUnits() > 0)
                    {
                        m_unitSpawnPulse.SetTimeOfLastStart(m_timer - ReducedSpawnTime());
                        mFirstSpawn = false;
                    }
                    if (m_ec.HasTag(TagEnum.event_super_stallion) && m_ec.display is { } display)
                    {
                        display.displayMode = TagEnum.display_mode_b;
                        m_ec.UpdateDisplayState();
                    }
                }
            }
            else if (m_unitSpawnPulse.CanTrigger(m_timer) && SpawnUnits() > 0)
            {
                m_unitSpawnPulse.SetTimeOfLastStart(m_timer - ReducedSpawnTime());
            }
        }
        m_timer += Util.FixedStepLength();
    }

    // The owner's artifact bonus brings the next wave this many seconds sooner.
    private float ReducedSpawnTime() => m_ec.pm?.GetTotalStat(TagEnum.artifactMod_ReducedSpawnTime_APC) ?? 0;

    /// <summary>Releases one wave; the number released, which is 0 or less when the carrier already has its most units alive.</summary>
    public int SpawnUnits()
    {
        bool offense = m_troop.isOnOffense;
        int n = Math.Min(m_troop.numUnitsDeployedPerUse, m_troop.maxNumUnitsDeployed - (offense ? numCurOffenseUnits : numCurDefenseUnits));
        if (n <= 0) return n;
        var body = m_ec.isobody;
        var origin = body?.position ?? Vector3.Zero;
        var xDir = body?.direction ?? Vector3.Zero;
        var yDir = Vector3.Cross(xDir, new Vector3(0f, 0f, 1f));
        var spots = FindDeployLocations(n, origin, xDir, yDir);
        var kind = m_troop.deployedUnitName;
        int level = m_troop.deployedUnitLevel;
        foreach (var spot in spots)
        {
            if (offense)
            {
                var model = new TroopModel { troopType = kind, level = level, nation = m_ec.GetNation(), numTroops = 1, isMinionInReplay = true, numOffset = 0, targetUniqueId = -1 };
                Main.GetInstance()?.QueueTroopRequest(new TroopRequest(model, spot, false, TagEnum.NULL, m_ec));
                numCurOffenseUnits++;
            }
            else
            {
                CreateDefender(kind, level, spot);
                numCurDefenseUnits++;
            }
        }
        return n;
    }

    private void CreateDefender(TagEnum kind, int level, Vector3 spot)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, m_ec.pm);
        if (unit is null) return;
        unit.ForcePosition(spot);
        unit.SetLevel(level);
        unit.SetAttackMode(true);
        unit.SetTroopMaster(m_ec);
        unit.SwitchToDefense();
        Main.GetInstance()?.AddToSimulation(unit);
    }

    /// <summary>A released unit entered the battle.</summary>
    public void OnMinionSpawn(EntityController? minion)
    {
        if (minion is not null) m_minions.Add(minion);
    }

    /// <summary>A released unit died or changed sides: one unit less of its side alive.</summary>
    public void OnMinionDeath(EntityController? ec)
    {
        if (ec is null) return;
        m_minions.Remove(ec);
        if (ec.HasTag(TagEnum.player_troop)) numCurOffenseUnits--;
        else if (ec.HasTag(TagEnum.defender)) numCurDefenseUnits--;
    }

    /// <summary>Every released unit attacks <paramref name="target"/>.</summary>
    public void DirectMinionsToAttack(EntityController? target)
    {
        for (int i = 0; i < m_minions.Count; i++) m_minions[i].ForceAttackTarget(target);
    }

    /// <summary>The deploy bar shows how far the next wave's wait has run.</summary>
    public void UpdateProgressBar()
    {
        if (m_ec.m_overlay is not { } overlay) return;
        overlay.SetProgressBarActive(true, TagEnum.deploy_timer);
        if (overlay.progressBar is null) return;
        var pulse = mFirstSpawn ? mFirstSpawnPulse : m_unitSpawnPulse;
        if (Slider is { } slider) slider.Value = WaitFraction(pulse, m_timer);
    }

    /// <summary>The share of the pulse's wait that has run at <paramref name="time"/>, 0 to 1; a pulse without a wait is full.</summary>
    public static float WaitFraction(AttackerBlessingMgr.Pulse pulse, float time)
    {
        float delay = pulse.GetDelay();
        if (delay <= 0f) return 1f;
        return MathF.Max(0f, 1f - pulse.GetRemainingCooldownTime(time) / delay);
    }

    private void HideProgressBar()
    {
        if (m_overlay is null) return;
        m_overlay.SetProgressBarActive(false, TagEnum.deploy_timer);
        if (m_overlay.progressBar is not null && Slider is { } slider) slider.Value = 0f;
    }

    /// <summary>Ring k holds 3 + k points on a circle of radius k + 1, turned by 15k radians.</summary>
    public static List<List<Vector2>> GetNEquidistantPointsOnCircles(int num)
    {
        var rings = new List<List<Vector2>>(num);
        for (int k = 0; k < num; k++)
        {
            var points = Util.GetNEquidistantPointsOnCircle(NUM_RING_1_OFFSET_POINTS + k, k + 1, 15f * k);
            var ring = new List<Vector2>(points.Count);
            foreach (var p in points) ring.Add(new Vector2(p.X, p.Y));
            rings.Add(ring);
        }
        return rings;
    }

    /// <summary>
    /// The spots for <paramref name="num"/> units: ring by ring, every (count / num)th point that a
    /// unit may be dropped on (the next point when one may not), in the frame of the two axes;
    /// spots still missing after all rings are the origin itself.
    /// </summary>
    public static List<Vector3> FindDeployLocations(int num, Vector3 origin, Vector3 xDir, Vector3 yDir)
    {
        var spots = new List<Vector3>(Math.Max(0, num));
        if (num <= 0) return spots;
        var rings = preComputedAxisOffsets ??= GetNEquidistantPointsOnCircles(NUM_OFFSET_RINGS);
        foreach (var ring in rings)
        {
            int step = ring.Count / num;
            int p = 0;
            while (p < ring.Count && spots.Count < num)
            {
                var spot = origin + xDir * ring[p].X + yDir * ring[p].Y;
                if (Util.CanDropAt(spot) != Util.TroopDropResult.InvalidLocation)
                {
                    spots.Add(spot);
                    p += step;
                }
                else
                {
                    p++;
                }
            }
            if (spots.Count >= num) break;
        }
        while (spots.Count < num) spots.Add(origin);
        return spots;
    }
}
