namespace Game.City;

public sealed partial class TroopFactoryHelper
{
    /// <summary>Replaces the factory's production queue with the server's; the queue does not exist yet.</summary>
    public void UpdateTroopProduction(long lastUpdateTime, List<string>? list_production_troop)
    {
    }
}
