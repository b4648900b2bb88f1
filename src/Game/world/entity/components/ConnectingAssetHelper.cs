using Host.Scene;

namespace Game.World.Entity;

/// <summary>The helper of an entity drawn as connecting pieces; it keeps nothing and does nothing of its own.</summary>
public sealed class ConnectingAssetHelper
{
    /// <summary>A helper of the entity on <paramref name="go"/>, which it does not keep.</summary>
    public ConnectingAssetHelper(GameObject? go)
    {
        _ = go;
    }
}
