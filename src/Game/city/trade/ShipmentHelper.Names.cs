using Game.Core;
using Game.Core.Loc;

namespace Game.City;

public partial class ShipmentHelper
{
    /// <summary>The localised display name of an offer.</summary>
    public string GetRecipeDisplayName(string recipeName) => LocMgr.instance.Get(GetShipment(recipeName).displayNameID);
}
