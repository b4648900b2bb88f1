namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>Whether a crown-purchase bonus event runs; none runs until the event system is loaded.</summary>
    public static bool IsCrownSale() => false;
}
