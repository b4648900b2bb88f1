namespace Game.Social;

public sealed partial class EventBuildingHelper
{
    /// <summary>Seconds left before the event building expires.</summary>
    public double GetDuration() => 0d;
}
