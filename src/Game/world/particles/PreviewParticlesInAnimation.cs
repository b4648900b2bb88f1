using Host.Scene;

namespace Game.World;

/// <summary>A marker on animated objects whose particles an editor previews; it has no behaviour.</summary>
public sealed class PreviewParticlesInAnimation : Component
{
}
