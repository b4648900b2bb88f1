using Host.Scene;

namespace Game.Content;

/// <summary>The scene's objects that hold interface atlases, and the default one.</summary>
public sealed class UIImageAtlasAggregate : Component
{
    public List<GameObject> _atlases = new();
    public GameObject? _defaultAtlas;

    public IReadOnlyList<GameObject> Atlases => _atlases;

    public GameObject? DefaultAtlas => _defaultAtlas;
}
