using Game.Core.Loc;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>Message texts by key ("miscMessages"); null until read.</summary>
    public Dictionary<string, LocStringConfig>? miscMessages;

    /// <summary>Flavour texts by key ("flavorText"); null until read.</summary>
    public Dictionary<string, LocStringConfig>? flavorTexts;

    /// <summary>The credits in document order ("credits"); null until read.</summary>
    public List<CreditConfig>? credits;

    /// <summary>The loading-screen tips in document order ("tips"); null until read.</summary>
    public List<LoadingTipConfig>? loadingTips;
}
