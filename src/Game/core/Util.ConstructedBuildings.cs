using Game.World.Tags;

namespace Game.Core;

// Whether the home player has finished at least one building of a kind.
public static partial class Util
{
    /// <summary>True when a simulated entity tagged <paramref name="tag"/> stands at level 1 or above.</summary>
    public static bool PlayerHasConstructedBuilding(TagEnum tag)
    {
        if (Main.GetInstance()?.tagQuery is not { } tags) return false;
        foreach (var ec in tags.Get(tag))
            if (ec.GetLevel() >= 1) return true;
        return false;
    }
}
