namespace Game.Tools;

/// <summary>An empty holder kept for developer helpers.</summary>
public static class DebugUtils
{
}
