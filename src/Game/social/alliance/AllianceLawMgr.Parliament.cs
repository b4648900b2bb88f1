using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

public sealed partial class AllianceLawMgr
{
    /// <summary>The player's parliament building, or null when the city has none.</summary>
    public static EntityController? GetParliament() => Main.GetInstance()?.tagQuery.GetOne(TagEnum.parliament);
}
