using Host.Scene;

namespace Game.Net.Sdk;

/// <summary>The iOS counterpart of <see cref="QuillonAndroidManager"/>: a scene component with no operations.</summary>
public sealed class QuillonIOSManager : Component
{
}
