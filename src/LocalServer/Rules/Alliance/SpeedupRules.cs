using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The speed-up request rules of the configuration document: the minutes one assist takes off its
/// target, the assists it may receive where the alliance's speed-up laws set none
/// (<see cref="AllianceLawRules.MaxAssists"/>) and its cool-down, from the "globalVars" attribs
/// <see cref="AssistMinutesKey"/>, <see cref="MaxAssistsKey"/> and <see cref="CooldownKey"/>
/// (seconds), which only the server reads, with built-in values without them. The cool-down is also how long the request stays
/// open. An assist costs, per five whole minutes of assist time, the amount of its resource in
/// the law constants' "speedupAssistCost" ("cost" children: "resource" FOOD, GOLD or OIL, any case,
/// and "amount"; a later child replaces an earlier one), times the assisting player's age except
/// for oil, as the client prices it.
/// </summary>
internal sealed class SpeedupRules
{
    public const string AssistMinutesKey = "ALLIANCE_SPEEDUP_ASSIST_MINUTES";
    public const string MaxAssistsKey = "ALLIANCE_SPEEDUP_MAX_ASSISTS";
    public const string CooldownKey = "ALLIANCE_SPEEDUP_COOLDOWN_SECONDS";
    public const int DefaultAssistMinutes = 5;
    public const int DefaultMaxAssists = 5;
    public const int DefaultCooldownSeconds = 3600;

    private static readonly string[] s_costResources = ["FOOD", "GOLD", "OIL"];

    private readonly Dictionary<string, int> m_costs = new(StringComparer.Ordinal);

    private SpeedupRules()
    {
    }

    public static SpeedupRules Empty { get; } = new();

    public int AssistMinutes { get; private init; } = DefaultAssistMinutes;

    public int MaxAssists { get; private init; } = DefaultMaxAssists;

    public long CooldownSeconds { get; private init; } = DefaultCooldownSeconds;

    public static SpeedupRules Read(XElement root)
    {
        int minutes = DefaultAssistMinutes, assists = DefaultMaxAssists;
        double cooldown = DefaultCooldownSeconds;
        foreach (var global in root.Elements("globalVars").Elements("globalVar"))
        {
            switch ((string?)global.Attribute("attrib"))
            {
                case AssistMinutesKey: minutes = AllianceRules.WholeNumber(global, AssistMinutesKey, 1, DefaultAssistMinutes); break;
                case MaxAssistsKey: assists = AllianceRules.WholeNumber(global, MaxAssistsKey, 1, DefaultMaxAssists); break;
                case CooldownKey: cooldown = AllianceRules.Seconds(global, CooldownKey); break;
            }
        }
        var rules = new SpeedupRules { AssistMinutes = minutes, MaxAssists = assists, CooldownSeconds = (long)Math.Ceiling(cooldown) };
        foreach (var cost in root.Elements("allianceLawConstants").Elements("speedupAssistCost").Elements("cost"))
        {
            string resource = ((string?)cost.Attribute("resource") ?? string.Empty).ToUpperInvariant();
            if (Array.IndexOf(s_costResources, resource) < 0) continue;
            rules.m_costs[resource] = int.TryParse((string?)cost.Attribute("amount"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount)
                ? amount
                : 0;
        }
        return rules;
    }

    /// <summary>Whether an assist paid in <paramref name="resource"/> has a configured cost.</summary>
    public bool HasCost(string? resource) => resource is not null && m_costs.ContainsKey(resource);

    /// <summary>
    /// What one assist of <paramref name="minutes"/> costs a player of <paramref name="age"/> in
    /// <paramref name="resource"/>: null for a resource without a configured cost.
    /// </summary>
    public int? AssistCost(string resource, int minutes, int age)
    {
        if (!m_costs.TryGetValue(resource, out int amount)) return null;
        long cost = (long)amount * (minutes / 5) * (resource == "OIL" ? 1 : age);
        return (int)Math.Clamp(cost, 0, int.MaxValue);
    }
}
