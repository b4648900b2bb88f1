namespace Game.Net;

/// <summary>The answer of "v1/user/wonder_bonus_peace_treaty".</summary>
public sealed class ResponseWonderBonusPeaceTreaty
{
    /// <summary>The shield's end, server milliseconds.</summary>
    public long shield { get; set; }

    public int shield_attack_cnt { get; set; }
}
