using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// Granting trade goods, the feedback for them, and the per-kind cap.
public static partial class Collectible
{
    private static bool RailRuns => RailsMgr.Instance?.IsEnabled() == true;

    private static string Text(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    // The attacker while an attack runs, else the home player.
    private static PlayerModel? Receiver()
    {
        var main = Main.GetInstance();
        if (main is null) return null;
        return main.IsInAttackState() ? main.battleMgr.GetAttackerModel() : main.pm;
    }

    private static bool HasRoom(PlayerModel model, TagEnum good) => model.GetTotalStat(good) < model.GetTotalStat(TagEnum.COLLECTIBLES);

    /// <summary>
    /// Grants one random good (an original one, or a national one for <paramref name="coalitionCollectible"/>)
    /// to the attacker in an attack, else the home player; at the cap only with <paramref name="ignoreCap"/>.
    /// Returns the drawn good (NULL while a tutorial rail runs, which draws nothing).
    /// </summary>
    public static TagEnum GiveRandomCollectible(bool ignoreCap, EntityController? ec, bool coalitionCollectible)
    {
        if (RailRuns) return TagEnum.NULL;
        var good = coalitionCollectible ? GetRandomCoalitionCollectible() : GetRandomCollectible();
        var model = Receiver();
        if (model is null || good == TagEnum.NULL) return good;
        if (ignoreCap || HasRoom(model, good))
        {
            RewardMessage(good, ec, 1);
            model.SimAdd(good, 1);
            RefreshWindows();
            QuestMgr.AddLifetimeStat(TagEnum.event_trade_good_collected, 1, false);
            RefreshStorehouses();
        }
        else
        {
            CapacityErrorMessage(good);
        }
        return good;
    }

    /// <summary>Announces <paramref name="amount"/> of <paramref name="type"/> already credited (as a rule by a server answer); no amount changes here.</summary>
    public static void GiveCollectible(TagEnum type, EntityController? ec, bool ignoreCap, bool showMessage, int amount)
    {
        if (RailRuns) return;
        var model = Receiver();
        if (model is null) return;
        if (ignoreCap || HasRoom(model, type))
        {
            if (showMessage) RewardMessage(type, ec, amount);
            RefreshWindows();
            QuestMgr.AddLifetimeStat(TagEnum.trade_good_collected, amount, false);
            QuestMgr.AddLifetimeStat(TagEnum.event_trade_good_collected, amount, false);
            RefreshStorehouses();
        }
        else
        {
            CapacityErrorMessage(type);
        }
    }

    // The windows that show trade goods.
    private static void RefreshWindows()
    {
        var windows = WinMgr.GetInstance();
        windows.UpdateInventoryWin();
        windows.UpdateMercWin();
        windows.UpdateTradeWin();
    }

    // Every storehouse's fill.
    private static void RefreshStorehouses()
    {
        var main = Main.GetInstance();
        if (main is null) return;
        foreach (var entity in main.GetObjectsInSimulation())
            if (entity.HasTag(TagEnum.trade_good_container)) entity.UpdateSecondaryDisplay();
    }

    /// <summary>The good flies into the inventory; a bubble over <paramref name="source"/>, else a notice, names it.</summary>
    public static void RewardMessage(TagEnum collectibleId, EntityController? source, int amount)
    {
        string name = Tag.GetStringFromTag(collectibleId);
        WinMgr.GetInstance().QueueTradeGoodIntoInventory(name, amount);
        string grouped = NumericFormatter.ToDelimitedString(amount);
        string icon = UIMarkup.GetResourceTextIcon(collectibleId);
        string display = CollectibleConfig.Get(collectibleId).GetDisplayName();
        if (source is not null) source.AddBubbleText(grouped + icon + " " + display);
        else GlobalMessage.Add(Text("collectible_received", grouped, icon, display));
    }

    /// <summary>The notice that the cap of <paramref name="collectibleId"/> is reached; nothing below age 4.</summary>
    public static void CapacityErrorMessage(TagEnum collectibleId)
    {
        if ((Home?.GetAge() ?? 0) < 4) return;
        GlobalMessage.Add(Text("collectible_capacity_reached", UIMarkup.GetResourceTextIcon(collectibleId), UIMarkup.errorColor,
            CollectibleConfig.Get(collectibleId).GetDisplayName(), UIMarkup.endMarkup));
    }

    /// <summary>True when the home player can hold <paramref name="amount"/> more of <paramref name="key"/>; from age 3 a refusal is told.</summary>
    public static bool CapacityCheck(TagEnum key, int amount)
    {
        var home = Home;
        if (home is null) return false;
        if ((long)home.GetTotalStat(key) + amount <= home.GetMaxResourceQuantity(TagEnum.COLLECTIBLES)) return true;
        if (home.GetAge() >= 3) ShowCantHold(key);
        return false;
    }

    /// <summary>The notice that a good does not fit, with the storehouse hint.</summary>
    internal static void ShowCantHold(TagEnum key) =>
        GlobalMessage.Add(Text("resource_cant_hold", UIMarkup.GetResourceTextIcon(key)) + "\n" + Text(StorehouseHint()));

    /// <summary>Buy a storehouse when there is none; speed up the first one while it is upgrading; otherwise upgrade it.</summary>
    public static string StorehouseHint()
    {
        var first = Main.GetInstance()?.tagQuery.GetOne(TagEnum.trade_good_storage);
        if (first is null) return "resource_buy_storehouse";
        return first.IsUpgrading() ? "resource_speedup_storehouse" : "resource_upgrade_storehouse";
    }
}
