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
        var own = Position(healer, groundDistance);
        EntityController? best = null;
        float bestScore = 0f;
        for (int i = 0; i < side.Count; i++)
        {
            var candidate = side[i];
            if (!HostObject.Alive(candidate) || candidate.IsDead() || candidate.IsHealer || candidate.IsAirUnit || candidate.IsDecoy) continue;
            if (skip is not null && skip(candidate)) continue;
            float health = candidate.GetHealth();
            float squaredDistance = Vector3.DistanceSquared(Position(candidate, groundDistance), own);
            // With at least 0.01 health the missing share is at most 1, so a candidate whose best
            // possible score cannot beat the best so far is passed over without reckoning its
            // maximum health, the dear part of the score.
            if (health >= 0.01f && MaxScore(squaredDistance) <= bestScore) continue;
            float score = Score(health, candidate.GetMaxHealth(), squaredDistance);
            if (score <= bestScore) continue;
            bestScore = score;
            best = candidate;
        }
        return best;
    }

    // The score of a unit missing all its health at that squared distance, the same division as the score's.
    private static float MaxScore(float squaredDistance) => 1f / (0.2f * squaredDistance + 1f);

    private static Vector3 Position(EntityController entity, bool ground)
    {
        var p = entity.isobody?.position ?? Vector3.Zero;
        return ground ? Util.V2D(p) : p;
    }
}
