namespace Game.Social;

/// <summary>The social networks a player's game could be tied to.</summary>
public enum SocialNetwork
{
    GAMECENTER = 0,
    GOOGLEPLAY = 1,
    DEV = 2,
}
