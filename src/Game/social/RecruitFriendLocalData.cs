namespace Game.Social;

/// <summary>
/// The recruit tab's locally kept record: when the player last visited the tab. Nothing reads or
/// writes it (<see cref="RecruitFriendConfig.UpdateLastSeenRecruitTab"/> is empty).
/// </summary>
public sealed class RecruitFriendLocalData
{
    /// <summary>The time of the last visit to the recruit tab.</summary>
    public long LastSeenRecruitTab { get; set; }
}
