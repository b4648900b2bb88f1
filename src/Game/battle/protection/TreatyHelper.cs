using System.Globalization;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The component of a building that grants a peace treaty every so often, held in
/// <see cref="EntityController.m_treaty"/>: once built and off cooldown it offers the treaty in
/// its action ring; a confirmed grant asks the server for the shield, and the cooldown that
/// follows shows as a bar while the building is selected. The grant's time is kept in whole
/// server seconds and travels with the map object's wonder map in milliseconds, so a cooldown
/// continues after a new login.
/// </summary>
public partial class TreatyHelper
{
    private const long SecondsPerDay = 86400;
    private const long SecondsPerHour = 3600;

    private readonly EntityController ec;

    // Whole seconds of the server clock of the last grant; 0 when none.
    private long m_startTime;

    protected TreatyHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static TreatyHelper Create(EntityController ec) => new TreatyHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The server second of the last grant; 0 when none.</summary>
    public long StartTime => m_startTime;

    private TreatyHelperConfig? Config => ec.c?.treatyHelperConfig;

    public void Reset()
    {
        m_startTime = 0;
    }

    /// <summary>The configured days between grants, less the owner's TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS hours, in seconds.</summary>
    public long GetCooldownWithTechBonusInSeconds()
    {
        long days = Config?.cooldown ?? 0;
        long bonusHours = ec.pm?.GetTotalStat(TagEnum.TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS) ?? 0;
        return days * SecondsPerDay - bonusHours * SecondsPerHour;
    }

    /// <summary>Whether the last grant is younger than the cooldown on the game clock; a building that never granted is not.</summary>
    public bool OnCooldown() => Main.getTime() - m_startTime < GetCooldownWithTechBonusInSeconds();

    /// <summary>The treaty offer the building grants; null when the configuration names none that exists.</summary>
    public PeaceTreatyConfig? GetTreaty() => Config is { } config ? PeaceTreatyConfig.Get(config.treaty) : null;

    /// <summary>Takes the grant time from the wonder map entry under the entity's unique id (milliseconds).</summary>
    public void LoadObject(MapObjectBase? mapObject, Dictionary<string, long>? wonder)
    {
        if (wonder is null || !wonder.TryGetValue(Key, out long ms)) return;
        m_startTime = ms / 1000;
    }

    /// <summary>Writes the grant time into the wonder map under the entity's unique id, in milliseconds, once a treaty was granted.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null || m_startTime < 1) return;
        record.Wonder ??= new Dictionary<string, long>(StringComparer.Ordinal);
        record.Wonder[Key] = m_startTime * 1000;
    }

    private string Key => ec.uniqueId.ToString(CultureInfo.InvariantCulture);
}
