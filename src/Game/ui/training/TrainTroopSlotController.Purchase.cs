/*
 * Draws one troop tile and turns a tap or a held press into an order. FixedUpdate keeps the
 * enabled state current and Update polls the repeater; the button and the repeater both end in
 * TryToBuyTroop, which posts a reason, hands over to OfferMissingResource or calls BuyTroop. The
 * single-amount popup and the lock-guarded offer take a retry that leads back to TryToBuyTroop, so
 * a retry passes through the checks again. Init must have set the kind, factory and base cost
 * before any of this gives a meaningful result.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

// The tile's looks and its purchase path: queue room, availability, the missing-resource offers,
// then one unit into the factory's pending batch under the training frame's lock.
public sealed partial class TrainTroopSlotController
{
    private static readonly Color DisabledNameTint = new(1f, 1f, 1f, 0.5f);
    private static readonly Color DisabledPictureTint = new(0.5f, 0.5f, 0.5f, 0.65f);

    /// <summary>Missing-resource taps that show the single-amount popup before the purchase window opens.</summary>
    public const int BuyPopupTaps = 2;

    /// <summary>
    /// Draws from m_enabled as it stands and does not work out availability itself, so a change
    /// shows once SetEnabled has taken it in.
    /// </summary>
    public override void UpdateUI()
    {
        // An invalid tile loses these five parts and returns below with its name still written.
        // For a valid tile they go on here, and the m_enabled lines further down then choose
        // between the buy button and the lock with its requirement.
        Shown(itemSprite?.GameObject, m_valid);
        Shown(buyButton?.GameObject, m_valid);
        Shown(infoButton?.GameObject, m_valid);
        Shown(reqLabel?.GameObject, m_valid);
        Shown(lockSprite, m_valid);
        if (m_type != TagEnum.NULL && nameLabel is not null) nameLabel.Text = TroopConfig.GetDisplayName(m_type);
        if (!m_valid) return;
        if (backSprite is not null)
        {
            backSprite.Color = m_enabled ? EnabledBackTint : Color.White;
            backSprite.SpriteName = m_enabled ? EnabledBackground : DisabledBackground;
        }
        if (nameLabel is not null) nameLabel.Color = m_enabled ? Color.White : DisabledNameTint;
        if (infoSprite is not null) infoSprite.Color = m_enabled ? EnabledInfoTint : DisabledInfoTint;
        if (itemSprite is not null) itemSprite.Color = m_enabled ? Color.White : DisabledPictureTint;
        Shown(reqLabel?.GameObject, !m_enabled);
        Shown(buyButton?.GameObject, m_enabled);
        Shown(lockSprite, !m_enabled);
        if (!m_enabled && reqLabel is not null && RequirementText() is { } requirement) reqLabel.Text = requirement;
        if (costLabel is not null) costLabel.Text = CostText(GetTroopCostAmount(), m_costType, GetAvailableAmount());
    }

    /// <summary>The cost with digit grouping and the resource's icon, in the error colour when the available amount is below it.</summary>
    public static string CostText(int cost, TagEnum costType, int available) =>
        (available < cost ? UIMarkup.errorColor : string.Empty) + NumericFormatter.ToDelimitedString(cost) + UIMarkup.GetResourceTextIcon(costType);

    // Whether the kind is unlocked by its own factory rather than by research.
    private bool UnlockedByFactory() =>
        TroopConfig.IsFactoryUnit(m_type) || TroopConfig.GetTroopCategory(m_type) == TagEnum.type_air || TroopConfig.IsDrone(m_type);

    private string FactoryName() => m_troopFactory?.GetDisplayName(-1) ?? string.Empty;

    private int FactoryRequirement() => Util.GetTroopFactoryRequirement(m_name, m_troopFactory?.entityId ?? TagEnum.NULL);

    /// <summary>The requirement line of a disabled tile; null keeps the label's text.</summary>
    public string? RequirementText()
    {
        // A missing factory fails both "!= true" tests, so it yields a message and not null. Air
        // kinds and drones that are not factory units stop at the first message; the second is
        // reached by factory units that are unlocked but not available in this building.
        if (UnlockedByFactory())
        {
            if (!TroopConfig.IsFactoryUnit(m_type) || m_troopFactory?.IsTroopUnlocked(m_type) != true)
                return Msg("global_building_required", FactoryRequirement(), FactoryName());
            if (m_troopFactory?.IsTroopAvailableHere(m_type) != true)
                return Msg("global_troop_not_available_here", FactoryRequirement(), FactoryName());
            return null;
        }
        // The first armory found supplies the name; with none built, the message takes no level or
        // name.
        var armory = Main.GetInstance()?.tagQuery.Get(TagEnum.armory) is { Count: > 0 } armories ? armories[0] : null;
        return armory is null
            ? Msg("blacksmith_postfix")
            : Msg("traintroop_research_building", Util.GetBlacksmithRequirement(m_type), armory.GetDisplayName(-1));
    }

    /// <summary>The buy button and a held press: queue room, availability and the resource first, then the order.</summary>
    public void TryToBuyTroop()
    {
        if (!m_valid) return;
        // Queue room comes first, and AtQueueMax also answers true without a game or a factory.
        // The test is strict: 30 queued, 60 housed and a unit of 10 fill a capacity of 100 and
        // still pass, while a unit of 11 is refused.
        if (AtQueueMax())
        {
            PostQueueCapNotice(m_type);
            return;
        }
        if (!IsTroopAvailable())
        {
            GlobalMessage.Add(UnlockedByFactory()
                ? Msg("global_building_level_required", FactoryRequirement(), FactoryName())
                : Msg("traintroop_research_building", Util.GetBlacksmithRequirement(m_type), FactoryName()));
            return;
        }
        int cost = GetTroopCostAmount();
        int available = GetAvailableAmount();
        if (available < cost)
        {
            OfferMissingResource(cost, available);
            return;
        }
        // Availability was just read afresh, but m_enabled follows it from FixedUpdate and can
        // lag, so a tile still drawn as disabled does not order.
        if (!m_enabled) return;
        BuyTroop();
        UpdateUI();
        var page = WinMgr.GetInstance().trainTroopsWin;
        page?.UpdateQueueWin();
        page?.UpdateMessageWin();
    }

    private void OfferMissingResource(int cost, int available)
    {
        var windows = WinMgr.GetInstance();
        // A true result ends the offer before the held press is touched or a tap is counted.
        if (PostOilCannotHold(m_type, m_costType, available, cost)) return;
        // Ends a held press, so that Update does not raise the same offer again while the player
        // is answering it.
        m_buyRepeater?.OnPress(false);
        int missing = cost - available;
        if (GlobalVars.ResourcePurchaseActive)
        {
            // Taps run in a cycle of three: at counts 0 and 1 the popup opens and the count rises,
            // at 2 the purchase window opens and the count returns to 0. Init also resets it.
            if (m_numPushes < BuyPopupTaps)
            {
                windows.ShowResourceBuyPopup(missing, m_costType, SendAdditionsThenRetry, null, m_troopFactory);
                m_numPushes++;
            }
            else
            {
                windows.ShowPurchaseResources(missing, m_costType, () => windows.trainTroopsWin?.RefreshSlots());
                m_numPushes = 0;
            }
            return;
        }
        OfferMissingUnderLock(missing, m_costType, m_troopFactory, TryToBuyTroop);
    }

    /// <summary>
    /// TryToBuyTroop goes along as the callback of the send, so cost, balance and queue room are
    /// read again and not carried over from the tap.
    /// </summary>
    private void SendAdditionsThenRetry() => ProtocolUserTroopAdd.GetInstance().SendToServer(false, TryToBuyTroop);

    /// <summary>Under the training frame's lock: one unit into the factory's pending batch, then into its local queue.</summary>
    public void BuyTroop()
    {
        // Does nothing while the frame is locked, which keeps a fast repeat from placing a second
        // order during the first.
        if (Nav is not { } nav || nav.IsLock || m_troopFactory is not { } factory) return;
        nav.IsLock = true;
        // Kind, cost and factory are copied to locals because Init can point this tile at another
        // kind before the callback runs; the order, the tally and the queue must agree on one
        // kind.
        var type = m_type;
        var costType = m_costType;
        int cost = GetTroopCostAmount();
        ProtocolUserTroopAdd.GetInstance().Enqueue(factory, type, new SSUserResource(costType, cost), () =>
        {
            // Logs a change of kind and not each unit: ten units of one kind in a row give one
            // event.
            if (type != m_lastType)
            {
                Report.AddEventHistory("buy troops: " + Tag.GetStringFromTag(type));
                m_lastType = type;
            }
            var windows = WinMgr.GetInstance();
            windows.OnTroopBuy(type, costType, cost);
            RailsMgr.Instance?.OnPurchase(type, 1);
            // The unit must be in the local queue before the capacity label and slots are redrawn,
            // as both should count it. Unlock comes last, and any early return added to this
            // callback must call it too.
            factory.EnqueueTroopProduction(type);
            windows.trainTroopsWin?.UpdateCapacityLabel();
            windows.trainTroopsWin?.RefreshSlots();
            Main.GetInstance()?.troopMgr.InvalidateRetrainArmy();
            Unlock();
        });
    }

    /// <summary>A queued unit of the kind removed: the page is told, one unit leaves that bucket, the page redraws.</summary>
    public void SellTroop(int bucketServerIndex)
    {
        // The cost reported is worked out at the moment of sale. The unit leaves the queue before
        // the capacity label is redrawn, so the label shows the lower total.
        var windows = WinMgr.GetInstance();
        windows.OnTroopSell(m_type, m_costType, GetTroopCostAmount());
        m_troopFactory?.DequeueTroopProduction(m_type, bucketServerIndex);
        windows.trainTroopsWin?.UpdateCapacityLabel();
        windows.trainTroopsWin?.RefreshSlots();
    }

    protected override void Update()
    {
        if (m_buyRepeater is null) return;
        // Only an explicit false from the rails manager blocks the repeat; with no manager the
        // comparison with null passes.
        if (RailsMgr.Instance?.CanHoldRepeatClick() != false && m_buyRepeater.IsClickReady())
        {
            // The click is registered before the purchase, since TryToBuyTroop may end the press
            // and that release has to come last.
            m_buyRepeater.RegisterClick(true);
            TryToBuyTroop();
        }
    }

    protected override void FixedUpdate()
    {
        if (!m_valid) return;
        SetEnabled(IsTroopAvailable());
        if (!GlobalVars.ResourcePurchaseActive) return;
        var windows = WinMgr.GetInstance();
        if (!windows.IsResourcePurchaseWinActive() || windows.resourcePurchaseWin is not { } purchase) return;
        // An oil or food cost syncs the purchase window only when its amount moved since it last looked.
        int available = GetAvailableAmount();
        if (m_costType == TagEnum.OIL)
        {
            if (purchase.m_previous_amount_oil == available) return;
            purchase.m_previous_amount_oil = available;
        }
        else if (m_costType == TagEnum.FOOD)
        {
            if (purchase.m_previous_amount_food == available) return;
            purchase.m_previous_amount_food = available;
        }
        // A cost other than oil or food gets here on each step without the amount check, and the
        // window closes as soon as one unit is covered.
        if (available >= GetTroopCostAmount()) windows.HidePurchaseResources();
    }

    /// <summary>
    /// Lets go of a held press when the tile is switched off, so it does not stay pressed.
    /// </summary>
    protected override void OnDisable() => m_buyRepeater?.OnPress(false);
}
