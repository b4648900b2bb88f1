using Game.World.Entity;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    // Changing sides: a converted troop and a defender spawned for the defending side; only a built component or a test's stand-in runs them.
    public bool DoConvert(float convertReductionAttackSpeed, float convertReductionHealth, float convertBonusAttack) => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false, new object?[] { convertReductionAttackSpeed, convertReductionHealth, convertBonusAttack });
    public float ConvertReduction() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public void SwitchToDefense() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
}
