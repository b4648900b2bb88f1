namespace Game.Net;

/// <summary>A map object kept by the client only.</summary>
public class SSLocalObject : MapObjectBase
{
    /// <summary>The city's ground tileset name.</summary>
    public string? data { get; set; }
}
