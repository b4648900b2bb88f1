using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The museum's percentages for a troop kind. Each answers 0 until the museum reads them: the
// exhibited artifacts are not loaded yet.
public static partial class Util
{
    /// <summary>The damage bonus percentage the player's artifacts give the kind; 0 until artifacts are read.</summary>
    public static float GetArtifactDamageBonus(PlayerModel? pm, TagEnum type, EntityController? ec = null) => 0f;

    /// <summary>The damage reduction percentage the defending player's artifacts apply to the kind; 0 until artifacts are read.</summary>
    public static float GetArtifactDamageReduction(PlayerModel? pm, TagEnum type, EntityController? ec = null) => 0f;

    /// <summary>The health bonus percentage the player's artifacts give the kind; 0 until artifacts are read.</summary>
    public static float GetArtifactHealthBonus(PlayerModel? pm, TagEnum type, EntityController? ec = null) => 0f;

    /// <summary>The health reduction percentage the defending player's artifacts apply to the kind; 0 until artifacts are read.</summary>
    public static float GetArtifactHealthReduction(PlayerModel? pm, TagEnum type, EntityController? ec = null) => 0f;

    /// <summary>Whether the kind is one of the configured generals.</summary>
    public static bool IsGeneral(TagEnum troop) => Config.GlobalVars.generalTypes.Contains(troop);

    /// <summary>The four resources the server keeps: gold, food, oil and crowns.</summary>
    public static bool IsResource(TagEnum key) => key is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS;
}
