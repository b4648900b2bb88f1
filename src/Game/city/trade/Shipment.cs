using Game.World.Tags;

namespace Game.City;

/// <summary>One shipment offer: what it costs, the object placed for it and what opening that object yields.</summary>
public sealed class Shipment
{
    public string name;
    public int displayNameID;
    public int minLevel { get; set; }
    public int maxLevel { get; set; }
    public KeyValuePair<TagEnum, int> cost;

    /// <summary>The entity kind of the object placed on the map; the amount plays no part.</summary>
    public KeyValuePair<TagEnum, int> reward;

    /// <summary>What opening the object yields, with its nominal amount.</summary>
    public KeyValuePair<TagEnum, int> contents;

    public Shipment(string name, int displayNameID, int minLevel, int maxLevel, KeyValuePair<TagEnum, int> cost,
        KeyValuePair<TagEnum, int> reward, KeyValuePair<TagEnum, int> contents)
    {
        this.name = name ?? string.Empty;
        this.displayNameID = displayNameID;
        this.minLevel = minLevel;
        this.maxLevel = maxLevel;
        this.cost = cost;
        this.reward = reward;
        this.contents = contents;
    }

    /// <summary>The empty offer: no name, zero levels, null tags, zero amounts.</summary>
    public static Shipment Empty() => new(string.Empty, 0, 0, 0, new(TagEnum.NULL, 0), new(TagEnum.NULL, 0), new(TagEnum.NULL, 0));
}
