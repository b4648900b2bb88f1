using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The message key naming a damage bonus's target in stat rows. The defenses' texts give each
    /// target its own key; until they do, the target's tag name stands as the key.
    /// </summary>
    public static string GetDamageBonusTargetTextId(TagEnum target) => Tag.GetStringFromTag(target);
}
