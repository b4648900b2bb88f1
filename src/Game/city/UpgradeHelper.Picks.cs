namespace Game.City;

public sealed partial class UpgradeHelper
{
    // The operations the hub calls; only a built component runs them.
    public void CheckAllianceSpeedUpGuitarPick() { }
}
