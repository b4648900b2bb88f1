namespace Game.City;

/// <summary>One port expedition slot as the expedition model holds it.</summary>
public sealed class ExpeditionInfo
{
    /// <summary>The expedition's id.</summary>
    public int id;

    /// <summary>The slot, counted from 1.</summary>
    public int idx;

    /// <summary>A mission offered and not sent off yet.</summary>
    public const string AVAILABLE = "AVAILABLE";

    public const string ACTIVE = "ACTIVE";
    public const string COMPLETE = "COMPLETE";

    /// <summary>A slot without a mission until its refresh time.</summary>
    public const string UNAVAILABLE = "UNAVAILABLE";

    /// <summary>The slot's state, such as <see cref="ACTIVE"/>.</summary>
    public string state = string.Empty;

    /// <summary>The general sent with the mission; 0 for none.</summary>
    public int heroId;

    /// <summary>The mission takes its citizens less the owner's shipping citizen bonus.</summary>
    public bool hasCitizenDiscount;

    /// <summary>Departure, return and the slot's next offer, in server milliseconds; 0 when not set.</summary>
    public long startTimeMs, endTimeMs, refreshTimeMs;
}
