using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>One of a player's artifacts as stored; times in server ms, an upgrade end of 0 when none runs.</summary>
internal sealed record StoredArtifact(long Id, int DisplayId, int Quality, int Region, int Category, int Color, int Wing, int Status,
    int LockStatus, int RerolledModNum, long UpgradeStartMs, long UpgradeEndMs, string ModifierTagIds, string ModifierLevels, long CreateMs)
{
    /// <summary>The columns <see cref="Read"/> takes, in its order.</summary>
    public const string Columns = "id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
        + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms";

    /// <summary>A quality upgrade has been started and not yet finished or cancelled.</summary>
    public bool Upgrading => UpgradeEndMs > 0;

    /// <summary>The artifact from a row of <see cref="Columns"/>.</summary>
    public static StoredArtifact Read(StoreRows row) => new(row.GetInt64(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3),
        row.GetInt32(4), row.GetInt32(5), row.GetInt32(6), row.GetInt32(7), row.GetInt32(8), row.GetInt32(9), row.GetInt64(10), row.GetInt64(11),
        row.GetString(12), row.GetString(13), row.GetInt64(14));

    /// <summary>The client's artifact record.</summary>
    public JsonObject ToJson() => new()
    {
        ["id"] = Id,
        ["displayId"] = DisplayId,
        ["quality"] = Quality,
        ["region"] = Region,
        ["category"] = Category,
        ["color"] = Color,
        ["wing"] = Wing,
        ["status"] = Status,
        ["lockStatus"] = LockStatus,
        ["rerolledModNum"] = RerolledModNum,
        ["upgradeStartTime"] = UpgradeStartMs,
        ["upgradeEndTime"] = UpgradeEndMs,
        ["artifactModifierTagId"] = ModifierTagIds,
        ["artifactModifierLevel"] = ModifierLevels,
        ["createDate"] = CreateMs,
    };
}
