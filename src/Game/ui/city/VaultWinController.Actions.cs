/*
 * Handles the vault's button presses and the server's answer to them. A press is ignored while
 * ProtocolVaultDeposit.IsLockEvent is set; otherwise it checks the building in ec and the player's
 * stock, then sends a request, opens a popup or puts up a notice. Deposits and withdrawals both
 * answer through OnVaultResultCallBack, which hands the new vault text to ec and redraws the
 * window with UpdateUI.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Ui;

// The deposit and withdraw buttons, the storage check and the answer of either request.
public sealed partial class VaultWinController
{
    public const byte VaultTypeGold = 1;
    public const byte VaultTypeFood = 2;
    public const byte VaultTypeOil = 3;

    private static void Notice(string text) => GlobalMessage.Add(text);

    public void OnFoodButton() => OnFoodGoldButton(TagEnum.FOOD, DepositFood);

    public void OnGoldButton() => OnFoodGoldButton(TagEnum.GOLD, DepositGold);

    // A deposit always puts the whole capacity in: what is missing is offered for crowns first.
    private void OnFoodGoldButton(TagEnum key, Action deposit)
    {
        // The comparison with true also returns when no building is set, because null is not true.
        if (ProtocolVaultDeposit.IsLockEvent || ec?.CanDepositFoodGold() != true) return;
        int capacity = Capacity, held = Held(key);
        // With a capacity of 1000 and 400 held, the popup offers 600 and receives the deposit as
        // its action; with 1000 or more held the deposit is sent at once.
        if (held >= capacity) deposit();
        else WinMgr.GetInstance().ShowResourceBuyPopup(capacity - held, key, deposit, null, ec);
    }

    public void OnOilButton()
    {
        if (ProtocolVaultDeposit.IsLockEvent || ec is null) return;
        bool canOil = ec.CanDepositOil(), storage = HasOilStorage();
        int oil = OilCapacity, held = Held(TagEnum.OIL);
        // Four cases: both conditions met deposits or offers the shortfall, and one alone names
        // the missing other. With neither, the press does nothing, and UpdateUI keeps the button
        // hidden.
        if (canOil && storage && held >= oil) DepositOil();
        else if (canOil && storage) WinMgr.GetInstance().ShowResourceBuyPopup(oil - held, TagEnum.OIL, DepositOil, null, ec);
        else if (canOil) Notice(Msg("global_market_requirement", OilStorageName()));
        else if (storage) Notice(Msg("savings_tech_required"));
    }

    private static string OilStorageName() =>
        Main.gameConfig?.entities?.GetValueOrDefault(TagEnum.oil_storage) is { } config ? config.GetDisplayName(1) : Tag.GetStringFromTag(TagEnum.oil_storage);

    public void DepositGold() => Deposit(VaultTypeGold, Capacity);

    public void DepositFood() => Deposit(VaultTypeFood, Capacity);

    public void DepositOil() => Deposit(VaultTypeOil, OilCapacity);

    public void Deposit(byte vaultType, int amount)
    {
        // Checked again because the buy popup can call this well after the button's own check.
        if (ProtocolVaultDeposit.IsLockEvent) return;
        new ProtocolVaultDeposit().Start(vaultType, amount, OnVaultResultCallBack);
    }

    public void OnWithdrawButton()
    {
        if (ProtocolVaultDeposit.IsLockEvent || ec is null) return;
        var key = ec.GetStoredKey();
        int due = ec.GetStoredAmount(key);
        if (due < 1)
        {
            Notice(Msg("vault_empty_message"));
            return;
        }
        // StorageCheck has already put up its notice when it fails, so the press just ends.
        if (!StorageCheck(due, key)) return;
        int price = WithdrawPressPrice(RemainTime);
        // Cost 0 requests the free withdrawal; otherwise the popup's action keeps the price
        // computed at this press.
        if (ec.HasWithdrawTimePassed() || price < 1)
        {
            new ProtocolVaultWithdraw().Start(0, OnVaultResultCallBack);
            return;
        }
        WinMgr.GetInstance().ShowYesNoPopup(Msg("popup_withdraw_now"),
            Msg("popup_withdraw_task", NumericFormatter.ToDelimitedString(price) + UIMarkup.gemsIcon), () => EarlyWithdrawal(price));
    }

    public void EarlyWithdrawal(int withDrawCost)
    {
        if (ProtocolVaultDeposit.IsLockEvent) return;
        // The gems are counted at confirmation, since the balance may have changed while the popup
        // was open.
        if (Held(TagEnum.GEMS) < withDrawCost)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        new ProtocolVaultWithdraw().Start(withDrawCost, OnVaultResultCallBack);
    }

    /// <summary>Whether the player's storage can take <paramref name="needAmount"/> more; otherwise the storage notice.</summary>
    public bool StorageCheck(int needAmount, TagEnum resourceKey)
    {
        var pm = Player;
        if (pm is null) return false;
        // The sum is made in long, as two large ints could wrap to a negative number and pass. An
        // exact fit is accepted.
        if (pm.GetMaxResourceQuantity(resourceKey) >= (long)needAmount + pm.GetTotalStat(resourceKey)) return true;
        Notice(Msg("resource_capacity_reached", UIMarkup.GetResourceTextIcon(resourceKey), "\n", Msg(StorageHint(resourceKey))));
        return false;
    }

    private static string StorageHint(TagEnum key)
    {
        if (key == TagEnum.FOOD) return "resource_upgrade_mill";
        if (key != TagEnum.GOLD) return "resource_upgrade_refinery";
        var markets = Main.GetInstance()?.tagQuery.Get(TagEnum.market);
        // A null or empty list both mean no market; otherwise only the first market decides the
        // hint.
        if (markets is not { Count: > 0 }) return "resource_buy_market";
        return markets[0].IsUpgrading() ? "resource_speedup_market" : "resource_upgrade_market";
    }

    public void OnVaultResultCallBack(int status, string userVault)
    {
        if (status != ProtocolManager.STATUS_OK)
        {
            Notice(Msg("action_cooldown"));
            return;
        }
        ec?.UpdateVaultResource(userVault);
        UpdateUI();
    }
}
