namespace Game.City;

public sealed partial class SpellFactoryHelper
{
    /// <summary>Replaces the factory's production queue with the server's; the queue does not exist yet.</summary>
    public void UpdateSpellProduction(long lastUpdateTime, List<string>? list_production_troop)
    {
    }
}
