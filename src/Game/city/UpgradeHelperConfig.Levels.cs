namespace Game.City;

public sealed partial class UpgradeHelperConfig
{
    /// <summary>The highest level of the kind: its level entries less 1; 0 without entries.</summary>
    public int GetMaxLevel() => Math.Max(0, upgradeConfigs.Count - 1);
}
