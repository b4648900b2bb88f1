using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.City;

public partial class DecoFlagHelper
{
    /// <summary>Shows the alliance crest <paramref name="crest"/> on every mesh of the flag; a known crest only takes the cached texture.</summary>
    public void SetFlag(int crest)
    {
        if (!HostObject.Alive(m_ec) || !HostObject.Alive(m_ec.GameObject)) return;
        var renderers = new List<MeshRenderer>();
        UITools.GetComponentsInChildren(m_ec.GameObject, renderers, true);
        foreach (var renderer in renderers)
        {
            if (GetCachedCrestTexture(crest) is { } cached) renderer.Material.SetTexture(MainTexture, cached);
            else SetFlag(crest, renderer);
        }
    }
}
