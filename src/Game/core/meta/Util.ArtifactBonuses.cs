using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The artifact part of a health or damage percentage: the stats the exhibits wrote, summed by the
// tables of ArtifactStatTables for a building's kind or a troop's kind and tags. Pure reads of the
// players' stats and of configuration, allocating nothing, so a battle step stays deterministic.
public static partial class Util
{
    /// <summary>The health bonus in percentage points the player's artifacts give the kind (a building's when <paramref name="ec"/> is one).</summary>
    public static float GetArtifactHealthBonus(PlayerModel? pm, TagEnum entityId, EntityController? ec = null) =>
        ReadArtifactStat(ArtifactStatKind.HealthBonus, pm, entityId, ec);

    /// <summary>The damage bonus in percentage points the player's artifacts give the kind.</summary>
    public static float GetArtifactDamageBonus(PlayerModel? pm, TagEnum entityId, EntityController? ec = null) =>
        ReadArtifactStat(ArtifactStatKind.DamageBonus, pm, entityId, ec);

    /// <summary>The health reduction in percentage points the player's artifacts deal the other side's kind.</summary>
    public static float GetArtifactHealthReduction(PlayerModel? pm, TagEnum entityId, EntityController? ec = null) =>
        ReadArtifactStat(ArtifactStatKind.HealthReduction, pm, entityId, ec);

    /// <summary>The damage reduction in percentage points the player's artifacts deal the other side's kind.</summary>
    public static float GetArtifactDamageReduction(PlayerModel? pm, TagEnum entityId, EntityController? ec = null) =>
        ReadArtifactStat(ArtifactStatKind.DamageReduction, pm, entityId, ec);

    public static float GetArtifactBuildingHealthBonus(PlayerModel pm, TagEnum entityId, EntityController ec) =>
        ReadBuildingStat(ArtifactStatKind.HealthBonus, pm, entityId, ec);

    public static float GetArtifactBuildingDamageBonus(PlayerModel pm, TagEnum entityId, EntityController ec) =>
        ReadBuildingStat(ArtifactStatKind.DamageBonus, pm, entityId, ec);

    public static float GetArtifactBuildingHealthReduction(PlayerModel pm, TagEnum entityId, EntityController ec) =>
        ReadBuildingStat(ArtifactStatKind.HealthReduction, pm, entityId, ec);

    public static float GetArtifactBuildingDamageReduction(PlayerModel pm, TagEnum entityId, EntityController ec) =>
        ReadBuildingStat(ArtifactStatKind.DamageReduction, pm, entityId, ec);

    public static float GetArtifactTroopHealthBonus(PlayerModel pm, TagEnum entityId) => ReadTroopStat(ArtifactStatKind.HealthBonus, pm, entityId);

    public static float GetArtifactTroopDamageBonus(PlayerModel pm, TagEnum entityId) => ReadTroopStat(ArtifactStatKind.DamageBonus, pm, entityId);

    public static float GetArtifactTroopHealthReduction(PlayerModel pm, TagEnum entityId) => ReadTroopStat(ArtifactStatKind.HealthReduction, pm, entityId);

    public static float GetArtifactTroopDamageReduction(PlayerModel pm, TagEnum entityId) => ReadTroopStat(ArtifactStatKind.DamageReduction, pm, entityId);

    /// <summary>The toll percentage of the player: the toll bonus stat and the alliance's road perk.</summary>
    public static int GetTollBonus(PlayerModel? pm) =>
        pm is null ? 0 : pm.GetTotalStat(TagEnum.TOLL_BONUS) + pm.GetTotalStat(TagEnum.alliance_perk_road_bonus);

    /// <summary>The configured janissary multiplier for a kind that takes it and a boost it multiplies; 1 otherwise.</summary>
    public static float GetJanissaryBoostsMultiplier(TagEnum entityID, TagEnum boostID) =>
        Battle.TroopConfig.HasTag(entityID, TagEnum.receives_janissary_boost_multiplier) && GlobalVars.janissaryMultipliedBoosts.Contains(boostID)
            ? GlobalVars.jannisaryBoostMultiplier : 1f;

    /// <summary>The modifier configuration of that modifier id; none when the table lacks it.</summary>
    public static ArtifactModifierConfig? GetArtifactConfig(int tagId) =>
        Main.gameConfig?.artifactModifierConfigs is { } configs && configs.TryGetValue(tagId, out var config) ? config : null;

    private static float ReadArtifactStat(ArtifactStatKind kind, PlayerModel? pm, TagEnum entityId, EntityController? ec)
    {
        if (pm is null) return 0f;
        return ec is not null && ec.IsBuilding() ? ReadBuildingStat(kind, pm, entityId, ec) : ReadTroopStat(kind, pm, entityId);
    }

    // A tower's part, then its kind's row. The damage bonus reads the building's owner alone; the
    // health bonus its combined tower stat from the owner and the rest from pm; reductions read pm.
    private static float ReadBuildingStat(ArtifactStatKind kind, PlayerModel pm, TagEnum entityId, EntityController ec)
    {
        var owner = ec.pm;
        float sum = 0f;
        if (kind == ArtifactStatKind.DamageBonus)
        {
            if (owner is null) return 0f;
            pm = owner;
        }
        if (ec.IsTower())
        {
            var tower = ArtifactStatTables.Tower.Of(kind);
            if (kind == ArtifactStatKind.HealthBonus)
            {
                sum += pm.GetTotalStat(tower.First);
                if (owner is not null) sum += owner.GetTotalStat(tower.Second);
            }
            else sum += tower.Sum(pm);
        }
        foreach (var row in ArtifactStatTables.BuildingKinds)
        {
            if (row.Key != entityId) continue;
            sum += row.Of(kind).Sum(pm);
            break;
        }
        return sum;
    }

    // The kind's row, then the rows of its configuration's tags, then the newer kinds' row.
    private static float ReadTroopStat(ArtifactStatKind kind, PlayerModel pm, TagEnum entityId)
    {
        float sum = 0f;
        foreach (var row in ArtifactStatTables.TroopKinds)
        {
            if (row.Key != entityId) continue;
            sum += row.Of(kind).Sum(pm);
            break;
        }
        var tags = EntityConfig.Get(entityId)?.tagConfig;
        foreach (var row in ArtifactStatTables.TroopTags)
        {
            bool applies = tags is not null && tags.HasTag(row.Key);
            if (!applies && row.Key == TagEnum.transport && kind == ArtifactStatKind.HealthReduction) applies = IsTransportType(entityId);
            if (applies) sum += row.Of(kind).Sum(pm);
        }
        foreach (var row in ArtifactStatTables.NewerTroopKinds)
        {
            if (row.Key != entityId) continue;
            sum += row.Of(kind).Sum(pm);
            break;
        }
        return sum;
    }
}
