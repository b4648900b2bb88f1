using Game.Battle;
using Game.World.Tags;

namespace Game.Core;

// What a spell's configuration says about how its picture is drawn in reward and result lists.
public static partial class Util
{
    /// <summary>Whether the spell's reward picture sits in the troop-flag container; false for a tag without a spell configuration.</summary>
    public static bool ShouldShowTroopFlagContainer(TagEnum key) => SpellConfig.Get(key)?.showTroopFlagContainer ?? false;
}
