using Host.Scene;

namespace Game.World.Entity;

// The least of making a sprite from its configuration by name, until sprite configurations can be
// looked up by name: an inactive object of that name, which the backend draws as nothing.
public static partial class SceneObjectFactory
{
    /// <summary>An inactive sprite object for the configuration named <paramref name="name"/>.</summary>
    public static GameObject createSpriteByConfig(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
