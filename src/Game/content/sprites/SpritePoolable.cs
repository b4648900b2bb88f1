using Host.Scene;

namespace Game.Content.Sprites;

/// <summary>Marks a sprite object the scene-object factory made, so that only such objects go back to its sprite pool.</summary>
public sealed class SpritePoolable : Component
{
}
