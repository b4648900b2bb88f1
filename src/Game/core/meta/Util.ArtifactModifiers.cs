using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

// What the player's exhibited artifacts carry.
public static partial class Util
{
    /// <summary>The highest level of modifier <paramref name="modifierTag"/> over the player's exhibited artifacts; 0 when none carries it.</summary>
    public static int GetActiveModifierMaxLevel(TagEnum modifierTag, PlayerModel? pm)
    {
        int best = 0;
        if (pm is null || modifierTag == TagEnum.NULL) return best;
        foreach (var artifact in pm.m_museumData.GetAllActiveArtifacts())
            foreach (var modifier in artifact.modifiers)
                if (modifier.tag == modifierTag && modifier.level > best) best = modifier.level;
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
