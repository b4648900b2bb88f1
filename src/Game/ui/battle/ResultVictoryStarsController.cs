using Host.Scene;

namespace Game.Ui;

/// <summary>The battle result's stars; the history rows draw their stars with the same sprites.</summary>
public sealed class ResultVictoryStarsController : Component
{
    /// <summary>The star sprites in the order 50 %, 75 %, 100 %, civic goal, clock.</summary>
    public static readonly string[] VictorySpriteName = { "VictoryDamageCopper", "VictoryDamageSilver", "VictoryDamageGold", "VictoryCivic", "VictoryTimer" };
}
