namespace Game.Net;

/// <summary>The fields of "v1/user/wonder_bonus_peace_treaty".</summary>
public sealed class RequestWonderBonusPeaceTreaty
{
    public long user_id { get; set; }

    /// <summary>The building that runs the treaty.</summary>
    public long object_serial { get; set; }
}
