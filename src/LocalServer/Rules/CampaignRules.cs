namespace LocalServer;

/// <summary>
/// The sample campaign the local server plays: campaign 1 of three missions, each holding loot that
/// its victories take until it is spent, and a completion reward of crowns once the last mission is
/// won. A mission opens when the one before it has been won.
/// </summary>
internal sealed class CampaignRules
{
    public sealed record Mission(int Id, int Gold, int Food, int Oil);

    public const int SampleCampaignId = 1;

    /// <summary>The completion reward, in crowns.</summary>
    public const int RewardCrowns = 50;

    /// <summary>The highest stars of one mission.</summary>
    public const int MaxStars = 3;

    private static readonly Mission[] s_sample = { new(1, 500, 500, 0), new(2, 1000, 1000, 0), new(3, 2000, 2000, 500) };

    public static CampaignRules Sample { get; } = new();

    /// <summary>The campaign's missions in order; empty for a campaign the server does not know.</summary>
    public IReadOnlyList<Mission> Missions(int campaignId) => campaignId == SampleCampaignId ? s_sample : Array.Empty<Mission>();

    public Mission? Find(int campaignId, int missionId) => Missions(campaignId).FirstOrDefault(m => m.Id == missionId);

    /// <summary>The mission before this one, or none for the first.</summary>
    public Mission? Previous(int campaignId, int missionId)
    {
        var missions = Missions(campaignId);
        for (int i = 1; i < missions.Count; i++)
            if (missions[i].Id == missionId) return missions[i - 1];
        return null;
    }
}
