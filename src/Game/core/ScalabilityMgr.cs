namespace Game.Core;

/// <summary>Device classes that decide asset quality and the cost of effects.</summary>
public sealed partial class ScalabilityMgr
{
    /// <summary>The asset quality tier of this device; every device of this client gets HD assets.</summary>
    public static AssetQuality GetAssetQuality() => AssetQuality.HD;
}
