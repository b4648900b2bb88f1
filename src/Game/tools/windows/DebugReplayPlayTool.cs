using Host.Scene;

namespace Game.Tools;

/// <summary>A marker component with no behaviour.</summary>
public sealed class DebugReplayPlayTool : Component
{
}
