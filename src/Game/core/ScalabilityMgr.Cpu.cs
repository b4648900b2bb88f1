namespace Game.Core;

public sealed partial class ScalabilityMgr
{
    /// <summary>True on devices classed as low-CPU; no desktop machine is.</summary>
    public static bool IsLowCPU() => false;
}
