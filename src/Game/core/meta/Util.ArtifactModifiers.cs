using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

// What the player's exhibited artifacts carry.
public static partial class Util
{
    /// <summary>
    /// The highest level of modifier <paramref name="modifierTag"/> over the player's exhibits of
    /// both wings, locked modifiers included; after a war-wing legendary carrying it the home
    /// player's war-hall legendary stat is added. 0 when none carries it; 1 or more means active.
    /// </summary>
    public static int GetActiveModifierMaxLevel(TagEnum modifierTag, PlayerModel? pm)
    {
        int best = 0;
        if (pm is null) return best;
        foreach (var artifact in pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL))
        {
            foreach (var modifier in artifact.modifiers)
            {
                if (modifier.tag != modifierTag) continue;
                best = Math.Max(best, modifier.level);
                if (!artifact.isPeace && artifact.curCategory == ArtifactCategory.LEGENDARY)
                    best += Main.GetInstance()?.pm?.GetTotalStat(TagEnum.TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER) ?? 0;
            }
        }
        return best;
    }

    /// <summary>
    /// A modifier amount with the war hall's legendary bonus: for a war-wing legendary, the bonus
    /// (1 when <paramref name="isHasModifier"/>, else the owner's stat when at least 1) moves the
    /// amount away from zero; every other amount is unchanged.
    /// </summary>
    public static int GetArtifactModifierModifiedAmount(int baseAmount, Artifact artifact, PlayerModel? pm, bool isHasModifier)
    {
        if (artifact.isPeace || artifact.curCategory != ArtifactCategory.LEGENDARY) return baseAmount;
        int extra;
        if (isHasModifier) extra = 1;
        else
        {
            if (pm is null) return baseAmount;
            extra = pm.GetTotalStat(TagEnum.TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER);
            if (extra < 1) return baseAmount;
        }
        return baseAmount < 0 ? baseAmount - extra : baseAmount + extra;
    }
}
