namespace Game.Net;

/// <summary>One drone directive.</summary>
public sealed class SSDroneDirectiveInfo
{
    public int id { get; set; }

    /// <summary>Level of a permanent directive, rarity of a consumable one.</summary>
    public int levelOrRarity { get; set; }

    /// <summary>Charges left.</summary>
    public int chargeCount { get; set; }

    /// <summary>How many are stored.</summary>
    public int count { get; set; }
}
