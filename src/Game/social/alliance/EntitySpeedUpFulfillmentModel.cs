namespace Game.Social;

/// <summary>An assist of an entity's speed-up request as a record; it has no server form, so it saves and updates nothing.</summary>
public sealed class EntitySpeedUpFulfillmentModel
{
    public string requestModelId = string.Empty;
    public long requesterId;
    public double requesterTime;
    public long entity;
    public long fulfillerId;
    public double time;
    public int processed;
    public string fulfillerName = string.Empty;

    /// <summary>Does nothing and never calls back.</summary>
    public void Update(Action? OnComplete)
    {
    }

    /// <summary>Does nothing and never calls back.</summary>
    public void Save(Game.World.PlayerModel? pm, Action? OnComplete)
    {
    }
}
