namespace Game.Social;

/// <summary>What a reward-track step requires besides its points.</summary>
public enum EventRequirement
{
    /// <summary>The bought pass.</summary>
    EVENT_PASS = 0,
}
