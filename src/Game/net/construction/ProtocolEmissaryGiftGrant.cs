using System.Globalization;

namespace Game.Net;

/// <summary>The fields of "v1/user/emissary_gift_grant".</summary>
public sealed class RequestEmissaryGiftGrant
{
    public long user_id { get; set; }

    /// <summary>The emissary's kind.</summary>
    public int emissary_id { get; set; }

    /// <summary>The gifts dropped, in order: "object_id:x,y" entries joined by ";".</summary>
    public string? gifts { get; set; }
}

/// <summary>The answer of "v1/user/emissary_gift_grant".</summary>
public sealed class ResponseEmissaryGiftGrant
{
    /// <summary>The gifts the server placed, by their new serials, in the order sent.</summary>
    public Dictionary<string, SSDebris>? map_debris_spawn { get; set; }
}

/// <summary>
/// Tells the server that an emissary dropped its gifts where they lie, so that it keeps them in the
/// city; the server checks them against the emissary kind's configured gifts, once per kind.
/// </summary>
public sealed class ProtocolEmissaryGiftGrant : ProtocolBase<RequestEmissaryGiftGrant, ResponseEmissaryGiftGrant>
{
    public const string URL = "v1/user/emissary_gift_grant";

    /// <summary>The gifts field: each entry's kind and position, in order.</summary>
    public static string GiftsText(IEnumerable<(int ObjectId, SSPosition Position)> gifts) =>
        string.Join(";", gifts.Select(g => g.ObjectId.ToString(CultureInfo.InvariantCulture) + ":" + g.Position.ToString()));

    public void Start(int _emissaryId, IEnumerable<(int ObjectId, SSPosition Position)> _gifts, Action<int, Dictionary<string, SSDebris>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.emissary_id = _emissaryId;
        Request.gifts = GiftsText(_gifts);
        ProtocolManager.SendRequest(URL, Request, (status, data) =>
        {
            status = ReadResponse(status, data);
            _Callback?.Invoke(status, status == ProtocolManager.STATUS_OK ? Response?.map_debris_spawn : null);
        });
    }
}
