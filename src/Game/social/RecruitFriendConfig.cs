using Game.Core.Config;

namespace Game.Social;

/// <summary>The recruit-a-friend settings.</summary>
public sealed class RecruitFriendConfig
{
    /// <summary>The record of the section; a missing section gives the defaults.</summary>
    public static RecruitFriendConfig MakeConfig(BXmlNode section) => new();
}
