namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_create": the new alliance's settings.</summary>
public sealed class RequestAllianceCreate : IAllianceSettingsRequest
{
    public long user_id { get; set; }

    public string alliance_name { get; set; } = string.Empty;
    public int crest { get; set; }
    public string motto { get; set; } = string.Empty;
    public string desc { get; set; } = string.Empty;

    /// <summary>The privacy's name.</summary>
    public string privacy { get; set; } = string.Empty;

    /// <summary>The medals a player needs to join.</summary>
    public int ratingRequirement { get; set; }
}
