using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Buys with crowns what the player lacks for an action. One instance serves one purchase: an
/// entry operation keeps its caller's callback and sends; the answer applies the player's new
/// holdings whatever its status, and on success refreshes the window that shows costs and
/// tells the player what was bought. The event lock is held for the whole exchange.
/// </summary>
public sealed class ProtocolChargeResource : ProtocolBase<RequestChargeResource, ResponseChargeResource>
{
    public const string URL = ProtocolURL.CHARGE_RESOURCE;

    /// <summary>The client's status of a purchase with nothing to buy or no price: it is never sent.</summary>
    public const int STATUS_NOTHING_TO_CHARGE = 20106;

    public const string FailureMessageKey = "action_cooldown";
    public const string PurchasedMessageKey = "purchasedresource_purchased";
    public const string MuseumBoughtMessageKey = "buySuccessful";

    private Action<int, TagEnum, string?>? m_callbackMarket;
    private TagEnum m_itemName = TagEnum.NULL;
    private string? m_recipeName;
    private Action<int>? m_callbackUpgrade;
    private Action<int>? m_callbackUpgradeInstant;
    private Action<int>? m_callbackBuyGoods;
    private Action<int>? m_callbackBuyMuseum;
    private readonly List<Action> m_releaseLocks = new();

    /// <summary>The player's resources as the last successful purchase through <see cref="StartByUpgrade"/> left them.</summary>
    public static SSUserResource ResourceAfterCharge { get; set; }

    /// <summary>
    /// Has the answer, whatever its status and before the caller hears of it, let go of a window
    /// lock taken for this purchase (<paramref name="release"/>), so that a window closed while
    /// the purchase was in flight does not refuse its next request. Locks not named stay as they are.
    /// </summary>
    public ProtocolChargeResource ReleasingOnAnswer(Action release)
    {
        m_releaseLocks.Add(release);
        return this;
    }

    /// <summary>
    /// Buys what a market item lacks; the caller gets the item and recipe back on success. A
    /// resource pack that gives a building also names itself and the building's spot
    /// (<paramref name="_buildingPosition"/>, none for every other purchase), so the server stores
    /// the building there and answers its serial.
    /// </summary>
    public void StartByMarket(int _crowns, string? _resource, string? _tradegoods, string? _nationtradegoods, TagEnum _itemName, string? _recipeName,
        Action<int, TagEnum, string?>? _callback, string? _buildingPosition = null)
    {
        m_callbackMarket = _callback;
        m_itemName = _itemName;
        m_recipeName = _recipeName;
        Request.item = _buildingPosition is null ? null : Tag.GetStringFromTag(_itemName);
        Request.position = _buildingPosition;
        Start(_crowns, _resource, _tradegoods, _nationtradegoods, null);
    }

    /// <summary>Buys missing trade goods and nation trade goods only.</summary>
    public void StartByBuyTradeGoods(int _crowns, string? _tradegoods, string? _nationtradegoods, Action<int>? _callback)
    {
        m_callbackBuyGoods = _callback;
        Start(_crowns, null, _tradegoods, _nationtradegoods, null);
    }

    /// <summary>Buys resources and trade goods for an action; <paramref name="_refresh"/> is not used.</summary>
    public void StartByUpgrade(int _crowns, string? _resource, string? _tradegoods, string? _nationtradegoods, bool _refresh, Action<int>? _callback)
    {
        m_callbackUpgrade = _callback;
        Start(_crowns, _resource, _tradegoods, _nationtradegoods, null);
    }

    /// <summary>Buys the resources an instant finish lacks; unlike <see cref="StartByUpgrade"/> it leaves <see cref="ResourceAfterCharge"/> alone.</summary>
    public void StartByUpgradeInstant(int _crowns, string? _resource, string? _tradegoods, string? _nationtradegoods, Action<int>? _callback)
    {
        m_callbackUpgradeInstant = _callback;
        Start(_crowns, _resource, _tradegoods, _nationtradegoods, null);
    }

    /// <summary>Buys resources and museum currencies; a success also shows "buySuccessful".</summary>
    public void StartByBuyMuseum(int _crowns, string? _resource, string? _museumResource, Action<int>? _callback)
    {
        m_callbackBuyMuseum = _callback;
        Start(_crowns, _resource, null, null, _museumResource);
    }

    private void Start(int crowns, string? resource, string? tradegoods, string? nationtradegoods, string? museumResource)
    {
        ProtocolManager.IsLockEvent = true;
        if (crowns == 0 || (resource is null && tradegoods is null && nationtradegoods is null && museumResource is null))
        {
            Callback(STATUS_NOTHING_TO_CHARGE, null);
            return;
        }
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.cost_crown = crowns;
        Request.resource = resource;
        Request.tradegoods = tradegoods;
        Request.nationtradegoods = nationtradegoods;
        Request.museumResourceStr = museumResource;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>The answer: holdings applied in any case, then the caller, refreshes and notice by status.</summary>
    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        // An open library or research window is let go whoever locked it; a lock its caller
        // registered is let go as well, for a window closed while the purchase was in flight.
        var windows = WinMgr.GetInstance();
        if (windows.IsLibraryWinActive() && windows.libraryWin is { } library) library.IsLock = false;
        if (windows.IsResearchWinActive() && windows.researchWin is { } research) research.IsLock = false;
        foreach (var release in m_releaseLocks) release();
        m_releaseLocks.Clear();

        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (Response is { } answer) Apply(answer);

        if (status == ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
            // A market purchase is called back with its item and recipe and refreshes nothing.
            if (m_callbackMarket is { } market)
            {
                market(status, m_itemName, m_recipeName);
                return;
            }
            if (m_callbackUpgrade is { } upgrade)
            {
                ResourceAfterCharge = new SSUserResource(Response?.user_resource);
                upgrade(status);
            }
            else if (m_callbackUpgradeInstant is { } instant) instant(status);
            else if (m_callbackBuyGoods is { } goods) goods(status);
            else if (m_callbackBuyMuseum is { } museum)
            {
                museum(status);
                GlobalMessage.Add(Message(MuseumBoughtMessageKey));
            }
            RunCallback();
            UpdateUI();
            ShowMessageResourceEnough();
            return;
        }
        if ((m_callbackUpgrade ?? m_callbackUpgradeInstant ?? m_callbackBuyGoods) is { } failed) failed(status);
        else if (m_callbackMarket is { } marketFailed) marketFailed(status, TagEnum.NULL, "");
        else m_callbackBuyMuseum?.Invoke(status);
        GlobalMessage.Add(UIMarkup.errorColor + Message(FailureMessageKey));
    }

    private static void Apply(ResponseChargeResource answer)
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return;
        if (!string.IsNullOrEmpty(answer.user_resource)) pm.LoadUserResources(new SSUserResource(answer.user_resource));
        if (!string.IsNullOrEmpty(answer.user_tradegoods))
        {
            if (SSUserTradegoods.TryParse(answer.user_tradegoods, out var goods, out string error)) pm.LoadUserTradegoods(goods);
            else Report.LogError("[ERROR] ProtocolChargeResource: user_tradegoods does not read: " + error);
        }
        if (!string.IsNullOrEmpty(answer.user_nationtradegoods))
        {
            if (SSUserNationtradegoods.TryParse(answer.user_nationtradegoods, out var goods, out string error)) pm.LoadUserNationtradegoods(goods);
            else Report.LogError("[ERROR] ProtocolChargeResource: user_nationtradegoods does not read: " + error);
        }
        pm.LoadMuseumResourcesData(answer.museumResource ?? default);
    }

    /// <summary>Answers true.</summary>
    public static bool IsNeedToSetResources() => true;

    /// <summary>Whether the market, battle, combat-select, general-training, alliance or training-navigation window is open.</summary>
    public static bool IsNeedToSetResourcesByWin()
    {
        var windows = WinMgr.GetInstance();
        return windows.IsMarketWinActive() || windows.IsBattleWinActive() || windows.IsCombatSelectWinActive()
            || windows.IsTrainGeneralWinActive() || windows.IsAllianceWinActive() || windows.IsTrainNavWinActive();
    }

    // Locks of the windows that started a purchase: the combat selection keeps its own, the
    // training carousel's is let go while a training window is open, else the vault's while the
    // vault window is.
    private static void RunCallback()
    {
        GlobalVars.inFindingNextMatch = false;
        var windows = WinMgr.GetInstance();
        if (windows.IsCombatSelectWinActive()) return;
        if (windows.IsTrainSpellsWinActive() || windows.IsTrainTroopsWinActive())
        {
            if (windows.trainNavWin is { } carousel) carousel.IsLock = false;
            return;
        }
        if (windows.IsVaultWinShown) ProtocolVaultDeposit.IsLockEvent = false;
    }

    /// <summary>
    /// Shows what was bought: the open upgrade window is redrawn, and then the first open window of
    /// those that show costs, in this order: the market, the library, the research window, the army
    /// retraining, the mercenaries, the collections (and the trade-goods exchange), the stronghold,
    /// the alliance window's founding page, the combat selection's match node, the spell and troop
    /// training, the vault and the battle window.
    /// </summary>
    public static void UpdateUI()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsUpgradeActive()) windows.upgradeWin?.UpdateUI(false);
        if (windows.IsMarketWinActive()) windows.RefreshMarketSlots();
        else if (windows.IsLibraryWinActive()) windows.libraryWin?.UpdateUIAndChild();
        else if (windows.IsResearchWinActive() && windows.researchWin is { } research)
        {
            research.UpdateUI();
            research.UpdateSlots();
        }
        else if (windows.IsRetrainArmyWinActive()) windows.RetrainArmyWin?.UpdateUI();
        else if (windows.IsMercWinActive()) windows.mercWin?.UpdateUI();
        else if (windows.IsCollectionsWinActive())
        {
            windows.collectionsWin?.UpdateUI();
            windows.BuiltExchangeTradeGoodsWin?.refreshUI();
        }
        else if (windows.IsStrongholdWinActive()) windows.strongholdWin?.UpdateScrollView();
        else if (windows.IsAllianceWinActive()) windows.AllianceWin?.GetAllianceCreateController()?.UpdateUI();
        else if (windows.IsCombatSelectWinActive()) windows.BuiltCombatSelectWin?.worldMapWin?.findNewMatchNode?.UpdateUI();
        else if (windows.IsTrainSpellsWinActive()) windows.trainSpellsWin?.RefreshSlots();
        else if (windows.IsTrainTroopsWinActive()) windows.trainTroopsWin?.RefreshSlots();
        else if (windows.IsVaultWinShown) windows.vaultWin?.UpdateUI();
        else if (windows.IsBattleWinActive()) windows.BuiltBattleWin?.UpdateUIAfterMatchCostCharging();
    }

    // "purchasedresource_purchased" with the first bought resource's amount and icon, else with
    // the first two bought trade goods.
    private void ShowMessageResourceEnough()
    {
        var parts = new List<string>();
        int amount = new SSUserResource(Request.resource).GetValidResource(out TagEnum kind);
        if (amount > 0)
        {
            parts.Add(NumericFormatter.ToDelimitedString(amount));
            parts.Add(UIMarkup.GetResourceTextIcon(kind));
        }
        else
        {
            var goods = Request.tradegoods is not null ? TradeGoods(Request.tradegoods) : Request.nationtradegoods is not null ? NationTradeGoods(Request.nationtradegoods) : new();
            if (goods.Count == 1)
            {
                parts.Add(NumericFormatter.ToDelimitedString(goods[0].Value));
                parts.Add(UIMarkup.GetResourceTextIcon(goods[0].Key));
            }
            else
            {
                foreach (var (good, count) in goods) parts.Add(NumericFormatter.ToDelimitedString(count) + UIMarkup.GetResourceTextIcon(good));
            }
        }
        if (parts.Count >= 2) GlobalMessage.Add(Message(PurchasedMessageKey, parts[0], parts[1]));
    }

    private static List<KeyValuePair<TagEnum, int>> TradeGoods(string text) =>
        SSUserTradegoods.TryParse(text, out var goods, out _) ? goods.GetValidTradegoods().ToList() : new();

    private static List<KeyValuePair<TagEnum, int>> NationTradeGoods(string text) =>
        SSUserNationtradegoods.TryParse(text, out var goods, out _) ? goods.GetAllGoods().ToList() : new();

    private static string Message(string key, params object?[] args) =>
        Main.GetInstance()?.miscMessagesMgr is { } messages ? (args.Length == 0 ? messages.GetWithLoc(key) : messages.GetWithLoc(key, args)) : key;
}
