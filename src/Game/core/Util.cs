namespace Game.Core;

/// <summary>
/// The shared static helper families every subsystem calls. Each family lives in its own
/// partial file named after its concern.
/// </summary>
public static partial class Util
{
}
