using Game.Core;

namespace Game.Social;

/// <summary>One alliance gift box: who gave it and until when it can be opened.</summary>
public sealed class AllianceGiftData
{
    /// <summary>When the gift expires, in server seconds.</summary>
    public long expireTime;

    /// <summary>The giving member's name.</summary>
    public string giverName = string.Empty;

    /// <summary>The box size, 1 to 4.</summary>
    public int giftSize = 1;

    /// <summary>The localised name of a box size (1 small to 4 colossal); empty for any other size.</summary>
    public static string GetNameBySize(int size)
    {
        string? key = size switch
        {
            1 => "alliance_gift_small",
            2 => "alliance_gift_medium",
            3 => "alliance_gift_large",
            4 => "alliance_gift_colossal",
            _ => null,
        };
        return key is null ? string.Empty : Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key;
    }

    /// <summary>The gift can still be opened: it has not expired.</summary>
    public bool CanClaim() => expireTime > Main.getTime();
}
