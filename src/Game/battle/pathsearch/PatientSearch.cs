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

    // A candidate that passed the filters: its place in the side's list, its health, its squared
    // distance and the most it could score.
    private struct Candidate
    {
        public EntityController Unit;
        public int Index;
        public float Health;
        public float SquaredDistance;
        public float Bound;
    }

    // Kept between searches, so a search makes no list; searches never nest.
    private static Candidate[] s_candidates = new Candidate[64];

    /// <summary>
    /// The best patient for <paramref name="healer"/> among the defenders (for a defending healer)
    /// or the player's troops; <paramref name="groundDistance"/> measures in the map plane, else over
    /// all three axes; <paramref name="skip"/> leaves out more candidates. None without a candidate.
    /// </summary>
    public static EntityController? FindBest(EntityController healer, bool groundDistance, Func<EntityController, bool>? skip = null)
    {
        var side = Main.GetInstance()?.tagQuery.Get(healer.HasTag(TagEnum.defender) ? TagEnum.defender : TagEnum.player_troop);
        if (side is null) return null;
        var own = Position(healer, groundDistance);
        int count = 0;
        for (int i = 0; i < side.Count; i++)
        {
            var candidate = side[i];
            if (!HostObject.Alive(candidate) || candidate.IsDead() || candidate.IsHealer || candidate.IsAirUnit || candidate.IsDecoy) continue;
            if (skip is not null && skip(candidate)) continue;
            if (count == s_candidates.Length) Array.Resize(ref s_candidates, count * 2);
            float health = candidate.GetHealth();
            float squaredDistance = Vector3.DistanceSquared(Position(candidate, groundDistance), own);
            s_candidates[count++] = new Candidate
            {
                Unit = candidate,
                Index = i,
                Health = health,
                SquaredDistance = squaredDistance,
                Bound = BoundOf(health, squaredDistance),
            };
        }
        SortByBound(s_candidates, count);

        // The maximum health, the dear part of a score, is reckoned only while a candidate could
        // still beat or tie the best so far; equal scores go to the first in the side's list, as a
        // walk in list order keeping the first strictly better one would choose.
        EntityController? best = null;
        float bestScore = 0f;
        int bestIndex = int.MaxValue;
        for (int k = 0; k < count; k++)
        {
            ref var c = ref s_candidates[k];
            if (c.Bound < bestScore) break;
            float score = Score(c.Health, c.Unit.GetMaxHealth(), c.SquaredDistance);
            if (score > bestScore || (score == bestScore && score > 0f && c.Index < bestIndex))
            {
                bestScore = score;
                best = c.Unit;
                bestIndex = c.Index;
            }
        }
        Array.Clear(s_candidates, 0, count);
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

    // Highest bound first, then list order; an insertion sort, as a side holds some dozens of units.
    private static void SortByBound(Candidate[] candidates, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var c = candidates[i];
            int j = i - 1;
            while (j >= 0 && (candidates[j].Bound < c.Bound || (candidates[j].Bound == c.Bound && candidates[j].Index > c.Index)))
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = c;
        }
    }

    private static Vector3 Position(EntityController entity, bool ground)
    {
        var p = entity.isobody?.position ?? Vector3.Zero;
        return ground ? Util.V2D(p) : p;
    }
}
