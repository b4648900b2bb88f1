using Game.Core;
using Game.Social;

namespace Game.Ui;

// Which bases the player may attack, and which one the map recommends.
public sealed partial class WorldWarWinController
{
    /// <summary>
    /// Whether the player may attack the participant now (with none given, the selected slot's):
    /// attacks left, an enemy base, a battle state, the player a war member who has not attacked it yet.
    /// </summary>
    public bool CanAttack(WorldWarDotData? dot = null)
    {
        dot ??= selectedDotController?.GetDot();
        var mgr = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        if (dot is null || mgr is null || !mgr.CanAttack() || !dot.CanAttack() || !mgr.IsBattleState()) return false;
        long me = Main.GetInstance()?.UserId ?? -1;
        if (mgr.GetIndexOfGoodAllianceMember(me) < 0) return false;
        var own = mgr.GetMyDotData();
        if (own is null) return true;
        long target = dot.clanMember?.id.Id ?? -1;
        foreach (var attack in own.attacksDone)
            if (attack.attackee?.Id == target) return false;
        return true;
    }

    /// <summary>The recommended target: from the near group by rank, else the middle one, else the far one.</summary>
    public WorldWarDotController? GetRecommendedAttack()
    {
        var mgr = m_worldWarMgr;
        if (mgr is null || !mgr.CanAttack() || m_self?.GetDot() is not { } own) return null;
        var config = WorldWarMgr.GetConfig();
        int level = own.offensiveLevel;
        var near = new List<WorldWarDotController>();
        var middle = new List<WorldWarDotController>();
        var far = new List<WorldWarDotController>();
        foreach (var slot in m_registered)
        {
            if (slot.GetDot() is not { } dot || !CanAttack(dot)) continue;
            int d = dot.defensiveLevel;
            if (d - (config?.RecommendedThresholdSmall_Up ?? 0) < level && level < d + (config?.RecommendedThresholdSmall_Down ?? 0)) near.Add(slot);
            else if (d - (config?.RecommendedThresholdMedium_Up ?? 0) < level && level < d + (config?.RecommendedThresholdMedium_Down ?? 0)) middle.Add(slot);
            else far.Add(slot);
        }
        return FindRecommendedTarget(near.Count > 0 ? near : middle.Count > 0 ? middle : far);
    }

    /// <summary>
    /// The pick of a group, in order: untouched bases near the player's rank first. A later base
    /// replaces the candidate when it has no star and is nearer, or when the candidate has stars;
    /// a starred base replaces it only with fewer stars and a smaller distance.
    /// </summary>
    public WorldWarDotController? FindRecommendedTarget(List<WorldWarDotController> recommendedTargets)
    {
        int level = m_self?.GetDot()?.offensiveLevel ?? 0;
        WorldWarDotController? candidate = null;
        foreach (var slot in recommendedTargets)
        {
            if (slot.GetDot() is not { } dot) continue;
            if (candidate?.GetDot() is not { } best)
            {
                candidate = slot;
                continue;
            }
            int distance = Math.Abs(level - dot.defensiveLevel);
            int bestDistance = Math.Abs(level - best.defensiveLevel);
            bool replace = dot.stars == 0
                ? distance < bestDistance || best.stars >= 1
                : dot.stars < best.stars && distance < bestDistance;
            if (replace) candidate = slot;
        }
        return candidate;
    }
}
