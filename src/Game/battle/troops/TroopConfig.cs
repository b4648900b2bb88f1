using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>The definition of one troop kind: its identities, its texts and its level records.</summary>
public sealed partial class TroopConfig
{
    /// <summary>The kind's entities get a range circle.</summary>
    public bool hasRangeRadiusGraphic;

    /// <summary>The kind's info window lists the units it deploys.</summary>
    public bool infoWinShowDeployedUnits;

    /// <summary>The kind's info window lists the units it leaves on death.</summary>
    public bool infoWinShowCastOnDeathUnits;

    /// <summary>The kind's numeric id, as the server and replays name troop kinds.</summary>
    public int objectId;

    /// <summary>The kind's own tag; the key of the troop table.</summary>
    public TagEnum entityId;

    /// <summary>The unit class (general, mercenary, defender, ...).</summary>
    public TagEnum type;

    /// <summary>The troop category (type_infantry, type_air, healer, ...).</summary>
    public TagEnum category;

    public TagEnum generalAbility;

    /// <summary>Marks a stronghold air mercenary.</summary>
    public bool strongholdSpell;

    /// <summary>The kind's highest level.</summary>
    public int maxLevel;

    /// <summary>Nation to the text id of the kind's description.</summary>
    public Dictionary<TagEnum, int> descriptionIDs = new(TagEnumComparer.Instance);

    /// <summary>The level records in document order, one per level and nation.</summary>
    public List<TroopLevelConfig> troopLevelConfigs = new();

    /// <summary>A troop kind at one level for one nation.</summary>
    public sealed class TroopLevelNation
    {
        public readonly TagEnum tag;
        public readonly int level;
        public readonly string nation;

        public TroopLevelNation(TagEnum tag, int level, string nation)
        {
            this.tag = tag;
            this.level = level;
            this.nation = nation;
        }
    }
}
