using Game.Core;
using Game.Core.Config;

namespace TestSupport;

/// <summary>
/// The image records of the move arrows, as the shipped configuration has them, for a test world
/// without a configuration: selecting a movable object shows them. Disposing puts the previous
/// configuration back.
/// </summary>
public sealed class MoveArrowImages : IDisposable
{
    private readonly GameConfig? m_previous = Main.gameConfig;

    public MoveArrowImages()
    {
        var config = Main.gameConfig ?? new GameConfig();
        var images = config.images is { } known ? new Dictionary<string, ImageConfig>(known, StringComparer.Ordinal) : new Dictionary<string, ImageConfig>(StringComparer.Ordinal);
        images["arrowUp"] = new ImageConfig { id = "arrowUp", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "move_feedback", collectionId = "arrow_up" };
        images["arrowDown"] = new ImageConfig { id = "arrowDown", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "move_feedback", collectionId = "arrow_down" };
        m_images = (config, config.images);
        config.images = images;
        Main.gameConfig = config;
    }

    private readonly (GameConfig Config, Dictionary<string, ImageConfig>? Images) m_images;

    public void Dispose()
    {
        m_images.Config.images = m_images.Images;
        Main.gameConfig = m_previous;
    }
}
