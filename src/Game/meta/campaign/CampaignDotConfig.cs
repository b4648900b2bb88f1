namespace Game.Meta;

/// <summary>A mission dot of the campaign map; the mission's server id is its <see cref="id"/>.</summary>
public sealed class CampaignDotConfig
{
    public int id;
}
