namespace Game.Social;

/// <summary>The campaign-map event of the campaign manager: its stages and timers.</summary>
public sealed partial class CTWEventMgr
{
    /// <summary>The event's fixed step; no event is running until campaign events are loaded.</summary>
    public void FixedUpdate()
    {
    }
}
