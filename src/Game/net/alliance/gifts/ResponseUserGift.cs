namespace Game.Net;

/// <summary>The answer of "v1/user/user_gift": the player's alliance gifts, keyed by billing id text.</summary>
public sealed class ResponseUserGift
{
    public Dictionary<string, SSUserGift>? user_gift { get; set; }
}
