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

    /// <summary>The gift can still be opened: it has not expired.</summary>
    public bool CanClaim() => expireTime > Main.getTime();
}
