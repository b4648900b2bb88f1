using Game.City;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Core;

// Buying the trade goods a recipe lacks with crowns, for the windows that offer it.
public static partial class Util
{
    /// <summary>
    /// Buys <paramref name="missing"/> at the crown value of <paramref name="priced"/> (the goods missing
    /// at this moment; <paramref name="missing"/> itself when not given): with too few crowns the not-enough-crowns
    /// window opens; otherwise <paramref name="setLock"/>(true), the pending troop queues go first, and the
    /// basic goods and the national goods are sent (each left out when none); any answer calls
    /// <paramref name="setLock"/>(false). Other components are not sent.
    /// </summary>
    public static void BuyMissingTradeGoods(IReadOnlyList<KeyValuePair<TagEnum, int>> missing, Action<bool> setLock,
        IReadOnlyList<KeyValuePair<TagEnum, int>>? priced = null)
    {
        int crowns = Collectible.GetTotalCrownValue((priced ?? missing).Select(m => (m.Key, m.Value)));
        if ((Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < crowns)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        setLock(true);
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, () =>
        {
            var goods = new SSUserTradegoods(missing.Where(m => Collectible.IsOriginalTradeGood(m.Key)).ToList());
            var national = new SSUserNationtradegoods();
            foreach (var (tag, count) in missing)
                if (IsNationalCollectible(tag)) national.Set(tag, count);
            new ProtocolChargeResource().StartByBuyTradeGoods(crowns, goods.GetValidTradegoods().Any() ? goods.ToServerString() : null,
                national.GetAllGoods().Any(g => g.Value > 0) ? national.ToServerString() : null, _ => setLock(false));
        });
    }
}
