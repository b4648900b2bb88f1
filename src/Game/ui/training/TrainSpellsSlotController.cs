/*
 * Draws one tactic and turns presses on it into production orders. The page calls Init once to
 * wire the buttons, then SetSpell to bind the tile to a tactic and factory; FixedUpdate keeps the
 * enabled state in step with the factory's unlocks. A click, or a held button polled in Update,
 * goes through TryToBuySpell to BuySpell, which locks the training frame and hands the order over
 * with a completion. That completion unlocks the frame, extends the factory's local queue and
 * redraws the page's tiles.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One tactic tile of the tactic factory's page: picture, name, level and cost, greyed out with
/// the factory level it needs, and a buy button that checks room, unlock and resource and puts one
/// tactic into the factory's pending batch under the training frame's lock.
/// </summary>
public sealed class TrainSpellsSlotController : TrainingTile
{
    private static readonly Color DisabledPictureTint = new(0.5f, 0.5f, 0.5f, 0.5f);
    private static readonly Color DisabledTint = DisabledInfoTint;
    private static readonly Color EnabledLevelTint = Color.FromBytes(255, 252, 215, 255);

    public EntityController? m_spellFactory;
    public UILabel? costLabel;
    public UILabel? reqLabel;
    public UILabel? itemLabel;
    public UILabel? levelLabel;
    public UISprite? itemSprite;
    public UISprite? backSprite;
    public UIButton? buyButton;
    public UIButton? infoButton;
    public UISprite? buyFrame;
    public UISprite? infoSprite;
    public GameObject? lockSprite;
    public UISprite? levelbackingSprite;
    public UILabel? amountLabel;
    public ButtonRepeater? m_buyRepeater;

    public string GetSpellName() => m_name;

    public TagEnum GetSpellType() => m_type;

    public int GetSpellCostAmount() => m_costAmount;

    public void Init()
    {
        if (infoButton is not null)
            infoButton.Clicked = () =>
            {
                Report.AddEventHistory("train_spells_info");
                WinMgr.GetInstance().ShowSpellInfoWin(m_type, SpellMgr.instance.GetSpellLevel(m_type));
            };
        if (buyButton is not null)
        {
            m_buyRepeater ??= buyButton.GetComponent<ButtonRepeater>();
            buyButton.Clicked = () =>
            {
                Report.AddEventHistory("train_spells_buy");
                TryToBuySpell();
            };
        }
    }

    /// <summary>
    /// The type is resolved first because the cost and picture lookups depend on it, and the tile
    /// is marked valid before UpdateUI, which would otherwise hide its parts. The unlock state is
    /// not worked out here; the next FixedUpdate brings it up to date.
    /// </summary>
    public void SetSpell(string name, EntityController? factory)
    {
        m_name = name;
        m_type = Tag.GetTagFromString(name);
        m_spellFactory = factory;
        m_valid = true;
        m_costType = SpellMgr.instance.GetBuildCostKey(m_type);
        m_costAmount = SpellMgr.instance.GetBuildCostAmount(m_type);
        if (buyButton is not null) buyButton.GameObject.Name = name;
        if (itemSprite is not null)
        {
            // The picture depends on the tactic's level and is chosen only here, so UpdateUI alone
            // does not show a level change in it.
            itemSprite.SpriteName = Util.GetSpellSpriteName(m_type, SpellMgr.instance.GetSpellLevel(m_type));
            WinMgr.MakePixelPerfectTimesPercent(itemSprite, 1.55f);
        }
        UpdateUI();
    }

    /// <summary>
    /// Without a factory the comparison with true yields false, so the tactic counts as locked.
    /// </summary>
    public bool SpellUnlocked() => m_spellFactory?.IsSpellUnlocked(m_type) == true;

    public bool CanAfford() => GetAvailableAmount() >= m_costAmount;

    /// <summary>One more tactic fits: its space, the held tactics and this factory's queue within the factory's capacity.</summary>
    public bool HasRoom() =>
        HasRoom(SpellConfig.GetCost(m_type), SpellMgr.instance.GetTotalSpellCount(false), m_spellFactory?.GetEnqueuedSpellCount() ?? 0, m_spellFactory?.GetQueueCapacity() ?? 0);

    /// <summary>
    /// Filling the capacity exactly is allowed: space 2 with 5 held and 3 queued fits a capacity of
    /// 10, while space 3 does not. A tile without a factory passes capacity 0, so a tactic that
    /// takes any space is refused.
    /// </summary>
    public static bool HasRoom(int space, int held, int queued, int capacity) => space + held + queued <= capacity;

    public void RefreshAllSlots() => WinMgr.GetInstance().trainSpellsWin?.RefreshSlots();

    private string Requirement() =>
        Msg("global_building_level_required", Util.GetTroopFactoryRequirement(m_name, m_spellFactory?.entityId ?? TagEnum.NULL), m_spellFactory?.GetDisplayName(-1) ?? string.Empty);

    public override void UpdateUI()
    {
        // Switches the parts on or off together by validity; the lines below then narrow a valid
        // tile's parts by its enabled state, so they must come after this loop.
        foreach (var part in new[] { itemSprite?.GameObject, buyButton?.GameObject, infoButton?.GameObject, reqLabel?.GameObject, itemLabel?.GameObject, levelLabel?.GameObject, lockSprite })
            Shown(part, m_valid);
        if (!m_valid) return;
        if (backSprite is not null)
        {
            backSprite.Color = m_enabled ? EnabledBackTint : Color.White;
            backSprite.SpriteName = m_enabled ? EnabledBackground : DisabledBackground;
        }
        if (itemSprite is not null) itemSprite.Color = m_enabled ? Color.White : DisabledPictureTint;
        if (infoSprite is not null) infoSprite.Color = m_enabled ? EnabledInfoTint : DisabledTint;
        Shown(reqLabel?.GameObject, !m_enabled);
        if (!m_enabled && reqLabel is not null) reqLabel.Text = Requirement();
        if (itemLabel is not null)
        {
            itemLabel.Color = m_enabled ? Color.White : DisabledTint;
            if (m_enabled) itemLabel.Text = SpellMgr.instance.GetDisplayName(m_type);
        }
        if (levelLabel is not null)
        {
            levelLabel.Color = m_enabled ? EnabledLevelTint : DisabledTint;
            if (m_enabled) levelLabel.Text = SpellMgr.instance.GetDisplayLevel(m_type);
        }
        Shown(levelbackingSprite?.GameObject, m_enabled);
        Shown(buyButton?.GameObject, m_enabled);
        Shown(lockSprite, !m_enabled);
        if (costLabel is not null) costLabel.Text = TrainTroopSlotController.CostText(m_costAmount, m_costType, GetAvailableAmount());
    }

    /// <summary>The buy button: room, unlock and resource first, then the order.</summary>
    public void TryToBuySpell()
    {
        if (!m_valid) return;
        // The order of the checks decides which message appears: a full factory reports the limit
        // even if the tactic is also locked or too dear.
        if (!HasRoom())
        {
            GlobalMessage.Add(Msg("global_object_limit"));
            return;
        }
        if (!SpellUnlocked())
        {
            GlobalMessage.Add(Requirement());
            return;
        }
        if (GetAvailableAmount() < m_costAmount)
        {
            // Only the shortfall is offered: a cost of 500 with 320 available asks for 180.
            OfferMissingUnderLock(m_costAmount - GetAvailableAmount(), m_costType, m_spellFactory, RefreshAllSlots);
            return;
        }
        // The unlock check above asks the factory directly, while this flag follows in
        // FixedUpdate, so a tactic unlocked a moment ago can stop here without a message until the
        // tile catches up.
        if (!m_enabled) return;
        BuySpell();
        UpdateUI();
    }

    /// <summary>Sets the frame's lock and puts one tactic into the factory's pending batch, then into its local queue.</summary>
    public void BuySpell()
    {
        // Leaves before the lock is set, so there is nothing to release when the frame or factory
        // is missing.
        if (Nav is not { } nav || m_spellFactory is not { } factory) return;
        // While locked, the frame's periodic flush and close button do nothing. Setting the lock
        // also stamps its time, so each purchase pushes the next periodic flush back.
        nav.IsLock = true;
        // Held in a local so the completion queues the tactic that was ordered, even if SetSpell
        // has since given the tile another one.
        var type = m_type;
        ProtocolUserTroopAdd.GetInstance().Enqueue(factory, type, new SSUserResource(m_costType, m_costAmount), () =>
        {
            Unlock();
            RailsMgr.Instance?.OnPurchase(type, 1);
            // The local queue has to grow before the capacity line and tiles are refreshed, since
            // the capacity total counts queued tactics.
            factory.EnqueueSpell(type);
            Main.GetInstance()?.troopMgr.InvalidateRetrainSpells();
            WinMgr.GetInstance().trainSpellsWin?.UpdateCapacityLabel();
            RefreshAllSlots();
        });
    }

    protected override void Update()
    {
        if (m_buyRepeater is null || !m_buyRepeater.IsPressed()) return;
        // A missing RailsMgr instance gives null, which is not false, so holding the button still
        // repeats.
        if (RailsMgr.Instance?.CanHoldRepeatClick() != false && m_buyRepeater.IsClickReady())
        {
            m_buyRepeater.RegisterClick(true);
            TryToBuySpell();
        }
    }

    protected override void FixedUpdate()
    {
        // Polled each fixed step, so an unlock or its loss reaches the tile without a
        // notification; a tile not yet given a tactic is left alone.
        if (m_valid) SetEnabled(SpellUnlocked());
    }

    /// <summary>
    /// Reports a release when the tile is switched off mid-press, so a hold does not carry over to
    /// the next time it is shown.
    /// </summary>
    protected override void OnDisable() => m_buyRepeater?.OnPress(false);
}
