using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The threat a deployed troop or a cast spell adds to the meter, by the configured threat types.
public partial class ThreatHelper
{
    public const string AmbiguousThreatWarning = "There seems to be a troop that can contribute more than 1 amount of threat. Or no corresponding tag is found. " +
        "Make sure all tags in missile_silo.xml are setup so that there are excludes when necessary ";
    public const string NoTroopThreatWarning = "Unable to find threat for ";
    public const string NoSpellThreatWarning = "Unable to find threat level for ";

    /// <summary>
    /// The one threat type <paramref name="troop"/> belongs to; none for a stealthed troop or a
    /// decoy, and none (with a warning) when it matches no type or more than one. A summoned troop
    /// that is neither a mercenary nor a general counts as a coalition or event troop.
    /// </summary>
    public ThreatType? GetThreatTypeForTroop(EntityController? troop)
    {
        if (troop is null || troop.IsStealth() || troop.IsDecoy || Config is not { } config) return null;
        var candidates = new List<ThreatType>();
        foreach (var (key, type) in config.threatLevelsByType)
            if (troop.HasTag(key) && !type.excludeTags.Exists(troop.HasTag)) candidates.Add(type);
        if (troop.summoningEntityId != TagEnum.NULL && !troop.HasTag(TagEnum.mercenary) && !troop.IsGeneral())
        {
            var key = GlobalVars.coalitions.Contains(troop.summoningEntityId) ? TagEnum.coalition : TagEnum.event_troop;
            candidates.Clear();
            if (config.threatLevelsByType.TryGetValue(key, out var summoned)) candidates.Add(summoned);
        }
        if (candidates.Count == 1) return candidates[0];
        Report.LogWarning(AmbiguousThreatWarning + Tag.GetStringFromTag(troop.entityId));
        return null;
    }

    /// <summary>The threat <paramref name="troop"/> adds: a stronghold air mercenary its record's threat value, any other troop by its threat type.</summary>
    public float GetThreatForTroop(EntityController troop)
    {
        var record = TroopConfig.GetLevelConfig(troop.entityId, troop.GetNation(), troop.GetLevel());
        if (Util.IsStrongholdAirMerc(troop.entityId)) return record?.threatValue ?? 0;
        if (GetThreatTypeForTroop(troop) is not { } type) return 0f;
        int level = troop.GetLevel();
        return type.sourceType switch
        {
            ThreatType.SourceType.PopValue => type.multiplier * (record?.popValue ?? 0),
            ThreatType.SourceType.MercValue => type.multiplier * (record?.mercValue ?? 0),
            ThreatType.SourceType.General => Math.Max(type.multiplier * level, type.flat),
            ThreatType.SourceType.TroopLevel => type.multiplier * level,
            _ => 0f,
        };
    }

    /// <summary>Adds the threat of a deployed troop; a troop worth nothing adds nothing and, unless stealthed, is logged.</summary>
    public void FindAndUpdateThreatLevel_Troop(EntityController? troop)
    {
        if (troop is null) return;
        float amount = GetThreatForTroop(troop);
        if (amount > 0f)
        {
            UpdateThreatLevel(amount);
            return;
        }
        if (!troop.IsStealth()) Report.LogWarning(NoTroopThreatWarning + Tag.GetStringFromTag(troop.entityId));
    }

    /// <summary>Adds the threat of a cast spell: the "spell" type's multiplier times the spell's housing.</summary>
    public void FindAndUpdateThreatLevel_Spell(TagEnum spell)
    {
        float amount = 0f;
        if (Util.IsSpell(spell) && Config is { } config && config.threatLevelsByType.TryGetValue(TagEnum.spell, out var type))
            amount = type.multiplier * (Util.GetSpellConfig(spell)?.popValue ?? 0);
        if (amount > 0f) UpdateThreatLevel(amount);
        else Report.LogWarning(NoSpellThreatWarning + Tag.GetStringFromTag(spell));
    }
}
