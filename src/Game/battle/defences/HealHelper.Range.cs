using Game.World.Entity;

namespace Game.Battle;

public partial class HealHelper
{
    /// <summary>The pulse's radius in cells: its level stat <c>RANGE</c>.</summary>
    public virtual float GetRange() => BattlePulse.Range(ec);
}
