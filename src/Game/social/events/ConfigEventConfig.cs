namespace Game.Social;

/// <summary>
/// A show-me event configuration. No configuration section or server answer is read into one in
/// this build, so <see cref="Game.Core.Config.GameConfig.configEventConfigs"/> stays null.
/// </summary>
public sealed class ConfigEventConfig
{
}
