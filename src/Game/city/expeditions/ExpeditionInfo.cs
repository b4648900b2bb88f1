namespace Game.City;

/// <summary>One port expedition slot as the expedition model holds it.</summary>
public sealed class ExpeditionInfo
{
    /// <summary>The expedition's id.</summary>
    public int id;

    /// <summary>The slot, counted from 1.</summary>
    public int idx;

    public const string ACTIVE = "ACTIVE";
    public const string COMPLETE = "COMPLETE";

    /// <summary>The slot's state, such as <see cref="ACTIVE"/>.</summary>
    public string state = string.Empty;
}
