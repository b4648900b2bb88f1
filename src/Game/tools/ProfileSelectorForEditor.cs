using Host.Scene;

namespace Game.Tools;

/// <summary>Scene marker for the editor's profile selection; it has no behaviour.</summary>
public sealed class ProfileSelectorForEditor : Component
{
}
