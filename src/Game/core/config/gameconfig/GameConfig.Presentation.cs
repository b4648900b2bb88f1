// Generated: configuration tables of GameConfig.
using Game.World;
using Game.World.Tags;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The sound tables.</summary>
    public AudioConfig? audio;

    /// <summary>The particle effects by name.</summary>
    public Dictionary<TagEnum, ParticleConfig>? particles;
}
