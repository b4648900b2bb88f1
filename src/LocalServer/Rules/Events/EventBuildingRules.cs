using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The event buildings: the kinds whose configuration has the element "eventBuildingHelper". Such
/// a building gets its end ("deactive_time") when it is placed from a reward, from the reward's
/// period in hours (else the kind's "defaultDuration" in minutes), and the player retires it once
/// that end has passed on the server clock, within <see cref="MapObjectPaths.FinishToleranceMs"/>.
/// A retired serial is kept, so that a repeated request (its first answer lost) is answered as the
/// first was. Refusals (<see cref="MapObjectPaths.WrongObjectState"/>, nothing stored): the serial is
/// not the player's object nor a retired one, the object is no event building, or its end lies ahead.
/// </summary>
internal sealed partial class EventBuildingRules
{
    /// <summary>The default duration of a kind that configures none, in minutes.</summary>
    public const double DefaultDurationMinutes = 10080;

    private readonly Dictionary<string, double> m_defaultMinutes = new(StringComparer.Ordinal);

    private readonly Dictionary<string, (int Amount, int DurationSeconds)> m_camps = new(StringComparer.Ordinal);

    public static EventBuildingRules Empty { get; } = new();

    /// <summary>The troop kind an event troop camp hands out.</summary>
    public const string CampTroop = "event_ninja";

    public static EventBuildingRules Read(XElement? root)
    {
        var rules = new EventBuildingRules();
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("eventBuildingHelper").FirstOrDefault() is not { } helper) continue;
            rules.m_defaultMinutes[kind] = double.TryParse((string?)helper.Attribute("defaultDuration"), NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes)
                && minutes > 0 ? minutes : DefaultDurationMinutes;
        }
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("ninjaCampHelper").FirstOrDefault() is not { } camp) continue;
            rules.m_camps[kind] = (IntOf(camp, "amount"), IntOf(camp, "duration"));
        }
        rules.ReadSpellFactories(root);
        rules.ReadVip(root);
        return rules;
    }

    private static int IntOf(XElement element, string name) =>
        int.TryParse((string?)element.Attribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>The troops per grant and the cool-down of an event troop camp of <paramref name="kind"/>; null for any other kind.</summary>
    public (int Amount, int DurationSeconds)? CampOf(string? kind) => kind is not null && m_camps.TryGetValue(kind, out var camp) ? camp : null;

    /// <summary>
    /// Whether a grant of the camp <paramref name="serial"/> comes on time: its first, or once its
    /// cool-down from the last grant has passed on the server clock, within the finish tolerance.
    /// </summary>
    public static bool CampReady(PlayerCity city, string serial, int durationSeconds, long nowMs) =>
        EventGrantMoments.Ready(city, "event_camp_grants", serial, durationSeconds * 1000L, nowMs);

    /// <summary>Keeps the moment of a camp's grant, once the request's writes are made.</summary>
    public static void KeepCampGrant(PlayerCity city, string serial, long nowMs) => EventGrantMoments.Keep(city, "event_camp_grants", serial, nowMs);

    public bool IsEventBuilding(string? kind) => kind is not null && m_defaultMinutes.ContainsKey(kind);

    /// <summary>The end of an event building of <paramref name="kind"/> placed now; 0 for any other kind.</summary>
    public long DeactiveMs(string? kind, long nowMs, int periodHours)
    {
        if (kind is null || !m_defaultMinutes.TryGetValue(kind, out double minutes)) return 0;
        return periodHours >= 1 ? nowMs + periodHours * 3_600_000L : nowMs + (long)(minutes * 60_000);
    }

    /// <summary>Retires the request's event building whose end has come; a serial retired before is answered again.</summary>
    public int Expire(PlayerCity city, GameRequest request, JsonObject answer, long nowMs, Func<int, string?> kindOf)
    {
        string? serial = request.Field("object_serial");
        if (!city.TryFindObject(serial, out var o))
        {
            if (serial is null || !EventBuildingStore.IsRetired(city, serial)) return city.Refuse(MapObjectPaths.WrongObjectState, "object " + serial + " is not the player's");
            answer["removed_user_map_object_serial"] = long.Parse(serial, NumberStyles.None, CultureInfo.InvariantCulture);
            return 0;
        }
        if (!IsEventBuilding(kindOf(o.ObjectId))) return city.Refuse(MapObjectPaths.WrongObjectState, "object " + o.Serial + " is no event building");
        if (o.DeactiveMs > nowMs + MapObjectPaths.FinishToleranceMs) return city.Refuse(MapObjectPaths.WrongObjectState, "object " + o.Serial + " has not reached its end");
        city.Remove(o);
        city.Later(() => EventBuildingStore.Retire(city, o.Serial));
        answer["removed_user_map_object_serial"] = o.SerialNumber;
        return 0;
    }
}
