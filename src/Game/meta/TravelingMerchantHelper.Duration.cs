namespace Game.Meta;

public sealed partial class TravelingMerchantHelper
{
    /// <summary>Seconds until the travelling merchant leaves.</summary>
    public double GetDuration() => 0d;
}
