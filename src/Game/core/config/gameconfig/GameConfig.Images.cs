namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>How each image id is drawn ("images"); null until read.</summary>
    public Dictionary<string, ImageConfig>? images;
}
