using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The council's percentages for a troop kind. Each answers 0 until its owner reads them: the
// council's per-kind benefits are not loaded yet. The museum's are in Util.ArtifactBonuses.
public static partial class Util
{
    /// <summary>The council's damage bonus percentage for the kind; 0 until council benefits by kind are read.</summary>
    public static int GetCouncilDamageBonus(PlayerModel? pm, TagEnum type, EntityController? ec = null) => 0;

    /// <summary>The defending council's damage reduction percentage for the kind; 0 until council benefits by kind are read.</summary>
    public static int GetCouncilDamageReduction(PlayerModel? pm, TagEnum type, EntityController? ec = null) => 0;

    /// <summary>The council's health bonus percentage for the kind; 0 until council benefits by kind are read.</summary>
    public static int GetCouncilHealthBonus(PlayerModel? pm, TagEnum type, EntityController? ec = null) => 0;

    /// <summary>The defending council's health reduction percentage for the kind; 0 until council benefits by kind are read.</summary>
    public static int GetCouncilHealthReduction(PlayerModel? pm, TagEnum type, EntityController? ec = null) => 0;

    /// <summary>Whether the kind is one of the configured generals.</summary>
    public static bool IsGeneral(TagEnum troop) => Config.GlobalVars.generalTypes.Contains(troop);

    /// <summary>The four resources the server keeps: gold, food, oil and crowns.</summary>
    public static bool IsResource(TagEnum key) => key is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS;
}
