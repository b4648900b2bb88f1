using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A projectile kind from the configuration's "projectiles" section: its look, its flight time
/// (70 / speed² seconds, whatever the distance), its arc and its drawn delay. A value: a
/// projectile holds its own copy, so nothing done to one record reaches another.
/// </summary>
public record struct ProjectileConfig
{
    /// <summary>The kind's record with every field at its zero value: what a kind without a record flies with.</summary>
    public static readonly ProjectileConfig Zero = new();

    public ProjectileConfig()
    {
    }

    /// <summary>The projectile kind; key of the table and of the pool.</summary>
    public TagEnum name;

    /// <summary>Image config id of the flying sprite.</summary>
    public string imageId = "";

    /// <summary>Sets the flight time: T = 70 / speed² seconds.</summary>
    public float speed;

    /// <summary>Height added to the drawn path.</summary>
    public float heightOffset;

    /// <summary>Sets the launch angle: archHeight / 10 × 90 degrees, at least 0.01.</summary>
    public float archHeight;

    /// <summary>Seconds before the projectile is drawn; also added to the time to arrival.</summary>
    public float delay;

    /// <summary>The sprite turns along its screen direction.</summary>
    public bool pointsAtTarget;

    /// <summary>The path is re-aimed at the target's current position every frame.</summary>
    public bool heatSeeking;

    /// <summary>Image config id of a trailing smoke effect; none when empty.</summary>
    public string smokeImageId = "";

    /// <summary>The flight time in seconds; unbounded for a speed of 0.</summary>
    public float FlightTime => 70f / (speed * speed);

    /// <summary>One record from a "projectile" element; missing attributes take their defaults.</summary>
    public static ProjectileConfig GetByXml(BXmlNode node) => new()
    {
        name = Util.BXmlTagEnumNoEdit(node, "name"),
        imageId = Util.BXmlString(node, "imageId", ""),
        speed = Util.BXmlFloat(node, "speed", 0f),
        heightOffset = Util.BXmlFloat(node, "heightOffset", 0f),
        archHeight = Util.BXmlFloat(node, "archHeight", 0f),
        delay = Util.BXmlFloat(node, "delay", 0f),
        pointsAtTarget = Util.BXmlBool(node, "pointsAtTarget", false),
        heatSeeking = Util.BXmlBool(node, "heatSeeking", false),
        smokeImageId = Util.BXmlString(node, "smokeImageId", ""),
    };

    /// <summary>The records keyed by "name" (a tag); a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<TagEnum, ProjectileConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<TagEnum, ProjectileConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var record = GetByXml(node);
            if (!map.TryAdd(record.name, record)) throw ConfigKeys.GivenTwice("ProjectileConfig", "key", record.name.ToString());
        }
        return map;
    }

    /// <summary>The record of <paramref name="kind"/>, or <see cref="Zero"/> when the configuration has none.</summary>
    public static ProjectileConfig Get(TagEnum kind) =>
        Main.gameConfig?.projectiles is { } table && table.TryGetValue(kind, out var record) ? record : Zero;
}
