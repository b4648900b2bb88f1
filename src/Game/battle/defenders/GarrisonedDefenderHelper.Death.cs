using Game.World.Entity;

namespace Game.Battle;

public partial class GarrisonedDefenderHelper
{
    /// <summary>A destroyed building keeps no garrison.</summary>
    public virtual void OnKilled()
    {
        Dismiss();
    }
}
