namespace Game.Net;

/// <summary>What one collection gave, as amount texts.</summary>
public struct SSResponseReward
{
    /// <summary>An <see cref="SSUserResource"/> text.</summary>
    public string? reward_resource;

    /// <summary>An <see cref="SSUserTradegoods"/> text.</summary>
    public string? reward_tradegoods;

    /// <summary>An <see cref="SSUserNationtradegoods"/> text.</summary>
    public string? reward_nationtradegoods;
}
