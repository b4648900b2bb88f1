using Game.World;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Keeps the home city as it stands as the cache the return home rebuilds it from; called when
    /// the player leaves home, once no building action or event request is in flight.
    /// </summary>
    public void StoreHomeObjectsCacheForBattle() => HomeObjectsCacheForBattle = MapObjectUtil.SerialzeToResponseLogingVorn();
}
