using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// How a healer picks its patient: every living unit of its own side that is no healer, air unit
/// or decoy is scored by how wounded and how near it is; the best score above 0 wins, the first of
/// equals in tag-list order. The support helicopter and the supply wagons share it.
/// </summary>
public static class PatientSearch
{
    /// <summary>
    /// How much a unit at <paramref name="health"/> of <paramref name="maxHealth"/> and
    /// <paramref name="squaredDistance"/> from the healer wants healing: its missing share (a unit at
    /// full health keeps a little) over 0.2 × the squared distance + 1; 0 without a maximum.
    /// </summary>
    public static float Score(float health, float maxHealth, float squaredDistance)
    {
        if (!(maxHealth > 0f)) return 0f;
        return (1f - (health - 0.01f) / maxHealth) / (0.2f * squaredDistance + 1f);
    }

    /// <summary>
    /// The best patient for <paramref name="healer"/> among the defenders (for a defending healer)
    /// or the player's troops; <paramref name="groundDistance"/> measures in the map plane, else over
    /// all three axes; <paramref name="skip"/> leaves out more candidates. None without a candidate.
    /// </summary>
    public static EntityController? FindBest(EntityController healer, bool groundDistance, Func<EntityController, bool>? skip = null)
    {
        var side = Main.GetInstance()?.tagQuery.Get(healer.HasTag(TagEnum.defender) ? TagEnum.defender : TagEnum.player_troop);
        if (side is null) return null;
        // The candidates are a copy of the side's list, so that a unit entering or leaving the side
        // while they are looked at (a skip test may set that off) neither hides nor repeats one.
        var candidates = t_candidates ??= new List<EntityController>();
        candidates.Clear();
        candidates.AddRange(side);
        try
        {
            return Best(candidates, Position(healer, groundDistance), groundDistance, skip);
        }
        finally
        {
            candidates.Clear();
        }
    }

    // Reused by every search of the thread, so that no search allocates its copy.
    [ThreadStatic] private static List<EntityController>? t_candidates;

    private static EntityController? Best(List<EntityController> candidates, Vector3 own, bool groundDistance, Func<EntityController, bool>? skip)
    {
        // The first strictly better score wins, so equal scores go to the first in the side's list.
        // The maximum health, the dear part of a score, is asked only of a candidate whose bound
        // beats the best so far: one that could only tie comes later in the list and would lose.
        EntityController? best = null;
        float bestScore = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!HostObject.Alive(candidate) || candidate.IsDead() || candidate.IsHealer || candidate.IsAirUnit || candidate.IsDecoy) continue;
            if (skip is not null && skip(candidate)) continue;
            float health = candidate.GetHealth();
            float squaredDistance = Vector3.DistanceSquared(Position(candidate, groundDistance), own);
            if (!(BoundOf(health, squaredDistance) > bestScore)) continue;
            float score = Score(health, candidate.GetMaxHealth(), squaredDistance);
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    // The most a candidate can score: with at least 0.01 health its missing share is at most 1, so
    // no more than 1 over the same distance term as the score's; with less, or a distance that is
    // not a number, no bound (it is always scored).
    private static float BoundOf(float health, float squaredDistance)
    {
        float bound = 1f / (0.2f * squaredDistance + 1f);
        return health >= 0.01f && !float.IsNaN(bound) ? bound : float.PositiveInfinity;
    }

    private static Vector3 Position(EntityController entity, bool ground)
    {
        var p = entity.isobody?.position ?? Vector3.Zero;
        return ground ? Util.V2D(p) : p;
    }
}
