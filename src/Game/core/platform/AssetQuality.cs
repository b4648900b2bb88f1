namespace Game.Core;

/// <summary>Asset quality tier of a device.</summary>
public enum AssetQuality
{
    HD = 0,
    SD = 1,
}
