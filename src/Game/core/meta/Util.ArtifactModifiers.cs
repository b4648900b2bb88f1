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
            if (artifact.modifierLevels.TryGetValue(modifierTag, out int level) && level > best) best = level;
        return best;
    }
}
