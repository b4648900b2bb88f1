using Game.World.Tags;

namespace Game.Core;

// Kind tests the bonus readers share. The council's percentages are in Util.CouncilBonuses, the
// museum's in Util.ArtifactBonuses.
public static partial class Util
{
    /// <summary>Whether the kind is one of the configured generals.</summary>
    public static bool IsGeneral(TagEnum troop) => Config.GlobalVars.generalTypes.Contains(troop);

    /// <summary>The four resources the server keeps: gold, food, oil and crowns.</summary>
    public static bool IsResource(TagEnum key) => key is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS;
}
