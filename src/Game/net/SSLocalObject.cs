namespace Game.Net;

/// <summary>A map object kept by the client only (tilesets).</summary>
public class SSLocalObject : MapObjectBase
{
    /// <summary>Free text stored with the object.</summary>
    public string data { get; set; } = string.Empty;
}
