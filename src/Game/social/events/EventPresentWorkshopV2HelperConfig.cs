namespace Game.Social;

/// <summary>The configuration of a second form of the event present workshop; no component element sets it.</summary>
public sealed partial class EventPresentWorkshopV2HelperConfig
{
}
