namespace Game.Net;

/// <summary>The answer of "v1/user/wonder_bonus_troop": a granted spell or troop stack.</summary>
public sealed class ResponseWonderBonusTroop
{
    /// <summary>The spell object id granted; 0 when none.</summary>
    public int reward_spell_id { get; set; }

    /// <summary>The troop stack granted, as an SSTroopStack text.</summary>
    public string? reward_troop_info { get; set; }

    public Dictionary<string, int>? user_troop_complete { get; set; }

    public Dictionary<string, int>? user_troop_rebuild { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}
