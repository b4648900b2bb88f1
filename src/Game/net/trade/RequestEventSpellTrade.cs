namespace Game.Net;

/// <summary>The fields of "v1/user/event_spell_trade".</summary>
public sealed class RequestEventSpellTrade
{
    public long user_id { get; set; }

    /// <summary>The object index of the stronghold spell the recipe makes; above 0.</summary>
    public int object_id { get; set; }
}
