namespace Game.Social;

public static class SocialNetworkExtensions
{
    /// <summary>Whether a game can be recovered through the network.</summary>
    public static bool IsUsedForRecovery(this SocialNetwork network) => network is SocialNetwork.GAMECENTER or SocialNetwork.DEV;
}
