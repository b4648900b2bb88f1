// Generated: configuration tables of GameConfig.
using Game.Content;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The UI images by id.</summary>
    public Dictionary<string, UIImageConfig>? uiImages;

    /// <summary>The UI assets by id.</summary>
    public Dictionary<string, UIAssetConfig>? uiBundles;
}
