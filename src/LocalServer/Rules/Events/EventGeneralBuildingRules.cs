using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The event general buildings: the kinds whose configuration has the element
/// "eventGeneralBuildingHelper" with a general ("generalType") and a first bonus of type
/// "event_summon_general_spell" (its "key" names the power spell, "amount" the number the spell
/// inventory is filled up to). The power spell is the key's name with "_level_" and the player's
/// level of the general. Between two grants of a building lies the cool-down
/// "EVENT_GENERAL_COLLECT_PROCESS_TIME" of "globalVars" (seconds, 0 when not set), counted on the
/// server clock within <see cref="MapObjectPaths.FinishToleranceMs"/>.
/// </summary>
internal sealed class EventGeneralBuildingRules
{
    public const string SummonBonusType = "event_summon_general_spell";
    public const string CooldownKey = "EVENT_GENERAL_COLLECT_PROCESS_TIME";

    /// <summary>What a building of a kind grants: the general's troop name, the spell key and the amount.</summary>
    public sealed record General(string GeneralType, string SpellKey, int Amount);

    private readonly Dictionary<string, General> m_generals = new(StringComparer.Ordinal);

    public static EventGeneralBuildingRules Empty { get; } = new();

    /// <summary>The cool-down between two grants of one building, in milliseconds.</summary>
    public long CooldownMs { get; private set; }

    public static EventGeneralBuildingRules Read(XElement? root)
    {
        var rules = new EventGeneralBuildingRules();
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind
                || entity.Descendants("eventGeneralBuildingHelper").FirstOrDefault() is not { } helper
                || (string?)helper.Attribute("generalType") is not { Length: > 0 } general) continue;
            var bonus = helper.Elements("bonuses").Elements("bonus").FirstOrDefault(b => (string?)b.Attribute("bonusType") == SummonBonusType);
            if (bonus is null || (string?)bonus.Attribute("key") is not { Length: > 0 } key) continue;
            rules.m_generals[kind] = new General(general, key, UpgradeRules.Int(bonus, "amount"));
        }
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)global.Attribute("tag") != CooldownKey) continue;
            if (double.TryParse((string?)global.Attribute("value"), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds > 0)
                rules.CooldownMs = (long)(seconds * 1000);
        }
        return rules;
    }

    /// <summary>The grant of a building of <paramref name="kind"/>; null for a kind that grants nothing.</summary>
    public General? GeneralOf(string? kind) => kind is not null && m_generals.TryGetValue(kind, out var general) ? general : null;

    /// <summary>The power spell's name at <paramref name="generalLevel"/>.</summary>
    public static string SpellName(General general, int generalLevel) =>
        general.SpellKey + "_level_" + generalLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>The grant table of the event general buildings.</summary>
    public const string GrantTable = "event_general_grants";

    /// <summary>Whether a grant of the building <paramref name="serial"/> comes on time by the cool-down.</summary>
    public bool Ready(PlayerCity city, string serial, long nowMs) => EventGrantMoments.Ready(city, GrantTable, serial, CooldownMs, nowMs);

    /// <summary>Keeps the moment of a building's grant, once the request's writes are made.</summary>
    public static void KeepGrant(PlayerCity city, string serial, long nowMs) => EventGrantMoments.Keep(city, GrantTable, serial, nowMs);
}
