using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class ShipmentHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void CancelShipment() => HelperStandIn.Tell(m_standIn, nameof(ShipmentHelper));
    public void StartRecipeDelivery(string _recipeName) => HelperStandIn.Tell(m_standIn, nameof(ShipmentHelper), new object?[] { _recipeName });
    public bool RecipeComponentCheck(string _recipeName) => HelperStandIn.Ask(m_standIn, nameof(ShipmentHelper), false, new object?[] { _recipeName });
    public List<KeyValuePair<TagEnum, int>>? GetMissingComponents(string _recipeName) =>
        HelperStandIn.Ask<List<KeyValuePair<TagEnum, int>>?>(m_standIn, nameof(ShipmentHelper), null, new object?[] { _recipeName });
}
