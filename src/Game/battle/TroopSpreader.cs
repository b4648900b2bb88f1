using Game.World.Entity;

namespace Game.Battle;

/// <summary>Spreads attacking troops over the free spots around their targets so they do not stack on one.</summary>
public static class TroopSpreader
{
    /// <summary>Releases the spreading spots held on <paramref name="target"/>; no spots are handed out yet, so none are held.</summary>
    public static void FreeTarget(EntityController? target)
    {
    }
}
