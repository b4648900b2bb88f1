using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

// The decoy web: where a decoy marker's soldiers and tanks stand, their spawning, and the end of a
// decoy marker when its time is up or its last decoy dies.
public partial class SpellMarkerHelper
{
    // Builds the web of numDecoyRings rings of `amount` lanes around the location and puts one
    // decoy soldier per lane on the outermost ring point where a unit may stand (a no-troop zone
    // counts), on the cast point when none may; then the decoy tanks stand on the cast point itself.
    private void PlaceDecoys(Vector3 location)
    {
        int lanes = amount, rings = numDecoyRings;
        m_decoy_web_locations.Clear();
        for (int ring = 0; ring < rings; ring++)
            m_decoy_web_locations.AddRange(Util.GetNEquidistantPointsOnCircle(lanes, decoyRingRadius * ring, 0f));

        for (int lane = 0; lane < lanes; lane++)
        {
            var chosen = location;
            for (int ring = 0; ring < rings; ring++)
            {
                var candidate = location + m_decoy_web_locations[ring * lanes + lane];
                if (Util.CanDropAt(candidate) != Util.TroopDropResult.InvalidLocation) chosen = candidate;
            }
            SpawnDecoy(TagEnum.decoy_soldier, chosen);
        }
        for (int i = 0; i < decoyTankAmount; i++) SpawnDecoy(TagEnum.decoy_tank, location);
    }

    // One decoy of the marker's player at the decoy spell's level: it cannot survive the battle,
    // shows its spawn look and reports its death to this marker.
    private void SpawnDecoy(TagEnum kind, Vector3 position)
    {
        if (Main.GetInstance() is not { } main) return;
        int level = SpellMgr.instance.GetSpellLevel(TagEnum.trade_decoy);
        var nation = ec.pm?.GetNation() ?? TagEnum.DEFAULT;
        var decoy = main.DeployTroopByModel(new TroopModel(kind, level, nation, 1, 0, -1), position, ec.pm);
        if (decoy is null) return;
        decoy.SetCanSurvive(false);
        decoy.ChangeDisplayState(TagEnum.spawn, TagEnum.n);
        RailsMgr.Instance?.OnSummonTroops(kind, 1);
        m_decoy_troops.Add(decoy);
        decoy.SetSpellMarker(this);
    }

    /// <summary>A decoy of this marker died; the death of the last one ends the marker at once, without its callback.</summary>
    public void ReportDecoyDeath(EntityController? decoy)
    {
        if (m_decoy_troops.Count == 0 || decoy is null) return;
        if (m_decoy_troops.Remove(decoy) && m_decoy_troops.Count == 0) CleanupDecoy();
    }

    /// <summary>
    /// Ends a decoy marker: its decoy particle stops; when no other spell marker remains, the defenders
    /// stop marching quickly; its remaining decoys are killed (their death reports find the list
    /// already empty) and the marker leaves the simulation.
    /// </summary>
    public void CleanupDecoy()
    {
        ParticleEffectsMgr.RequestStopUnloopedParticle(TagEnum.decoy, ec);
        var main = Main.GetInstance();
        if (main?.tagQuery is { } query && query.Get(TagEnum.spell_marker).Count <= 1)
        {
            m_pulseTargets.Clear();
            m_pulseTargets.AddRange(query.Get(TagEnum.defender));
            for (int i = 0; i < m_pulseTargets.Count; i++)
                if (HostObject.Alive(m_pulseTargets[i])) m_pulseTargets[i].StopQuickMarch();
        }

        m_pulseTargets.Clear();
        m_pulseTargets.AddRange(m_decoy_troops);
        m_decoy_troops.Clear();
        for (int i = 0; i < m_pulseTargets.Count; i++)
        {
            var decoy = m_pulseTargets[i];
            if (!HostObject.Alive(decoy)) continue;
            decoy.KillTroop();
            decoy.OnDeath();
        }
        m_pulseTargets.Clear();
        main?.RemoveFromSimulation(ec, true);
    }

    // The end by duration: each kind cleans up what it holds, leaves the simulation and calls back.
    private void OnEnterCleaningUp()
    {
        bool inSimulation = ec.InSimulation;
        if (markerType == TagEnum.trade_decoy && inSimulation)
        {
            CleanupDecoy();
        }
        else
        {
            if (markerType == TagEnum.trade_trap && inSimulation) ReleaseTrapped();
            Main.GetInstance()?.RemoveFromSimulation(ec, true);
        }
        m_OnComplete?.Invoke();
    }

    private void ReleaseTrapped()
    {
        foreach (var held in m_trapedList) held.StopTraped();
        m_trapedList.Clear();
    }
}
