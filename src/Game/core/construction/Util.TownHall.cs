using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The first entity tagged town_hall in the current world, or null.</summary>
    public static EntityController? GetCurrentWorldTownHall() => Main.GetInstance()?.tagQuery.GetOne(TagEnum.town_hall);
}
