namespace Game.Net;

/// <summary>The fields of a developer login; nothing in this client sends one.</summary>
public sealed class RequestLoginAuthDev : RequestLoginAuthBase
{
    public string? account_id { get; set; }

    public string? objectstorage_bucket { get; set; }

    public string? asset_pool { get; set; }
}
