using Host.Scene;

namespace Game.Content;

/// <summary>HUD pieces supplied by the scene: the museum's shader texture controller.</summary>
public sealed class UIPrefabsHUDController : Component
{
    public GameObject? museumShaderTexture;
}
