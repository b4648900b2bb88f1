namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Where asset bundles come from.</summary>
    public enum AssetSource
    {
        Config = 0,
        Latest = 1,
        Skip = 2,
    }

    /// <summary>The bundles' source; the start-up chain does not read it.</summary>
    public AssetSource AssetBundleSource = AssetSource.Latest;
}
