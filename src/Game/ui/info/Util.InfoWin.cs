using Game.Battle;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Core;

// The two operations kept with the info window.
public static partial class Util
{
    /// <summary>Whether the kind has an info page of its own instead of the troop page: drone units.</summary>
    public static bool IsCustomInfoWinUnit(TagEnum tag) => DroneUtils.IsDroneUnit(tag);

    /// <summary>A new range-ring sprite on the entity's overlay; none for a missing entity.</summary>
    public static GameObject? AttachRangeRadiusToSceneObject(EntityController? go) => RangeRadius.AttachRangeRadiusToSceneObject(go);
}
