using Game.Core;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>Spreads the amounts of the model's own resource record over its storages again, as a defender does when a battle starts.</summary>
    public void ReloadUserResources()
    {
        Util.SetResource(TagEnum.GOLD, m_userResource.Gold, this);
        Util.SetResource(TagEnum.FOOD, m_userResource.Food, this);
        Util.SetResource(TagEnum.OIL, m_userResource.Oil, this);
        Util.SetResource(TagEnum.GEMS, m_userResource.Crown, this);
    }
}
