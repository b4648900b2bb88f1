/*
 * Draws one research item from the player's, the buildings' and the config's current state, and
 * routes a tap to the matching window. Init binds the item, armory and category, and the category
 * then picks the cost source, the building whose level counts, the texts and the window. UpdateUI
 * repaints everything, while UpdateEnabled runs on each fixed step, repaints only when
 * availability flips, and then lays the timer or busy look on top. The two call each other, and
 * m_enabled, set before the repaint, lets that settle. UpdateCostAmount must run before
 * availability is judged, because it stores the required level.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One item of the armory research window's grid: its picture, name, next level, cost (with any
/// sale discount) and the requirement that blocks it, coloured by whether research can start now;
/// while the item is in research it shows the time left. A tap opens the upgrade window in which
/// research starts; the slot never talks to the server itself.
/// </summary>
public sealed partial class ResearchSlotController : Component, IUIEventHandler
{
    /// <summary>
    /// Colour components run from 0 to 1, so the 249, 86 and 42 of Blocked come to about 0.98, 0.34
    /// and 0.16. White doubles as the value that removes a tint.
    /// </summary>
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f, 0.65f);
    public static readonly Color Blocked = new(249 / 255f, 86 / 255f, 42 / 255f, 1f);
    public static readonly Color EnabledTint = new(1f, 0.45f, 1f, 1f);
    public static readonly Color ResearchingTint = new(1f, 0.95f, 0f, 1f);

    /// <summary>
    /// Any of these widgets may be missing: the helpers at the end of the class test each one with
    /// HostObject.Alive and do nothing when it is not there.
    /// </summary>
    public UILabel? costLabel;
    public UILabel? nameLabel;
    public UILabel? countLabel;
    public UILabel? levelLabel;
    public UILabel? reqLabel;
    public UISprite? itemSprite;
    public UISprite? backSprite;
    public UISprite? costButtonSprite;
    public UISprite? skillSprite;
    public GameObject? buyButton;
    public GameObject? upgradingWin;
    public UILabel? timeLeftLabel;
    public GameObject? discountInfoContainer;
    public UILabel? costDiscountButtonLabel;
    public UILabel? discountInfoLabel;

    private TagEnum m_type = TagEnum.NULL;
    private E_RESEARCH_CATEGORY m_category;
    private EntityController? m_armory;
    /// <summary>
    /// Cost type, amount and discount are a cache filled by UpdateCostAmount; the public getters
    /// show the values of its last run.
    /// </summary>
    private TagEnum m_costType = TagEnum.NULL;
    private int m_costAmount;
    private float m_percentDiscount;
    /// <summary>
    /// Starts true, so the first UpdateEnabled after Init has to turn it off for an item that
    /// cannot be researched.
    /// </summary>
    private bool m_enabled = true;
    /// <summary>
    /// False until Init, so before that the fixed step and taps do nothing beyond the click sound.
    /// </summary>
    private bool m_valid;

    // The building level the item needs, read again on every full refresh: the fixed-step test uses
    // it without walking the building's levels.
    private int m_requiredLevel;

    public TagEnum type => m_type;

    public TagEnum CostType => m_costType;

    public int CostAmount => m_costAmount;

    public float PercentDiscount => m_percentDiscount;

    public bool SlotEnabled => m_enabled;

    public bool Valid => m_valid;

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static string Msg(string key) => Util.GetMessage(key);

    private static string Msg(string key, params object?[] args) => Util.GetMessage(key, args);

    /// <summary>
    /// Can bind the slot to another item later, since type, armory, category, cost and looks are
    /// all set again; only m_enabled carries over, and the refreshes below correct it.
    /// </summary>
    public void Init(TagEnum itemType, EntityController? armory, E_RESEARCH_CATEGORY category)
    {
        m_type = itemType;
        m_armory = armory;
        m_category = category;
        m_valid = true;
        // The buy button has its own collider (for its pressed look), and a tap reaches only the
        // object hit: without this handler the button, the slot's largest target, would do nothing.
        Util.SetOnClick(buyButton, OnClick);
        // Comes first because it stores m_requiredLevel, which the availability test reads; with
        // the field still at 0, any building level would pass.
        UpdateCostAmount();
        UpdateSprite();
        UpdateUI();
        UpdateEnabled();
    }

    public E_RESEARCH_CATEGORY GetCategory() => m_category;

    /// <summary>
    /// These four categories share the troop rules for cost, picture and upgrade window; coalitions
    /// and spells have their own branch wherever this is tested.
    /// </summary>
    public bool CategoryIsTroop() => m_category is E_RESEARCH_CATEGORY.troop or E_RESEARCH_CATEGORY.general or E_RESEARCH_CATEGORY.factory or E_RESEARCH_CATEGORY.aircraft;

    /// <summary>
    /// A missing player counts as holding 0. In this class the result only colours the cost:
    /// neither ResearchAvailable nor OnClick asks for it, so an item the player cannot pay for
    /// still opens its window.
    /// </summary>
    public bool CanAfford() => (Player?.GetTotalStat(m_costType) ?? 0) >= m_costAmount;

    /// <summary>
    /// On a valid slot the repaint ends in UpdateEnabled, which works the flag out again from the
    /// armory and the levels, so the value given here lasts only if it agrees with them.
    /// </summary>
    public void SetEnabled(bool enabled)
    {
        if (enabled == m_enabled) return;
        m_enabled = enabled;
        UpdateUI();
    }

    /// <summary>
    /// An invalid slot is forced to disabled, loses its picture and cost in UpdateUI, and is then
    /// left alone by FixedUpdate. Making it valid again keeps m_enabled as it was and lets the
    /// repaint recompute it.
    /// </summary>
    public void SetValid(bool valid)
    {
        m_valid = valid;
        if (!valid) m_enabled = false;
        UpdateUI();
    }

    public void OnOpen() => UpdateUI();

    public void OnPress(bool state)
    {
    }

    /// <summary>
    /// Polling keeps the countdown running and notices a finished research or a raised building
    /// without any event being sent to the slot.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (m_valid) UpdateEnabled();
    }

    // ---- Levels and requirements ----

    /// <summary>The building level the item needs: the armory's for troops, generals, factory units and aircraft, the embassy's for coalitions, the spell factory's for tactics.</summary>
    public int RequiredLevel() => m_category switch
    {
        E_RESEARCH_CATEGORY.coalition => Util.GetEmbassyRequirement(m_type),
        E_RESEARCH_CATEGORY.spell => Util.GetTempleRequirement(m_type),
        _ => Util.GetBlacksmithRequirement(m_type),
    };

    /// <summary>The level of the building that must meet the requirement; 0 when it is missing.</summary>
    public int GetReqBuildingLevel() => m_category switch
    {
        E_RESEARCH_CATEGORY.troop => m_armory?.GetLevel() ?? 0,
        E_RESEARCH_CATEGORY.spell => LevelOf(TagEnum.war_academy),
        E_RESEARCH_CATEGORY.general => LevelOf(TagEnum.castle),
        E_RESEARCH_CATEGORY.factory => GetHighestLevelNonEventBuildingFound(TagEnum.oil_barracks)?.GetLevel() ?? 0,
        E_RESEARCH_CATEGORY.aircraft => GetHighestLevelNonEventBuildingFound(TagEnum.air_barracks)?.GetLevel() ?? 0,
        E_RESEARCH_CATEGORY.coalition => LevelOf(TagEnum.embassy),
        _ => 0,
    };

    /// <summary>
    /// Gives 0 when the building is missing, which fails every requirement of 1 or more.
    /// </summary>
    private static int LevelOf(TagEnum kind) => Main.GetInstance()?.tagQuery.GetOne(kind)?.GetLevel() ?? 0;

    /// <summary>The highest-level entity of the kind that is no event building; the first of equal levels; none when there is none.</summary>
    public static EntityController? GetHighestLevelNonEventBuildingFound(TagEnum buildingType)
    {
        EntityController? best = null;
        // The strict comparison keeps the earlier of two equals: levels 3, 5, 5 give the second
        // building.
        foreach (var building in Main.GetInstance()?.tagQuery.Get(buildingType) ?? new List<EntityController>())
            if (!building.IsEventBuilding() && (best is null || building.GetLevel() > best.GetLevel())) best = building;
        return best;
    }

    /// <summary>
    /// Without a player this is false, so the item is treated as locked.
    /// </summary>
    private bool Unlocked => Player?.IsTroopUnlocked(m_type) == true;

    /// <summary>
    /// A coalition with no helper config has a cap of 0, so even level 0 counts as the maximum and
    /// no research is offered.
    /// </summary>
    public bool IsCoalitionMaxLevel() =>
        (Player?.GetCoalitionLevel(m_type) ?? 0) >= (EntityConfig.Get(m_type)?.coalitionHelperConfig?.GetMaxLevel() ?? 0);

    /// <summary>Whether the item can be researched no further.</summary>
    public bool AtMaximum() => m_category switch
    {
        E_RESEARCH_CATEGORY.spell => SpellMgr.instance.IsMaxLevel(m_type),
        E_RESEARCH_CATEGORY.coalition => IsCoalitionMaxLevel(),
        _ => Unlocked && TroopConfig.UnitAtMaxLevel(m_type),
    };

    /// <summary>
    /// Needs a spell factory to exist. When no factory level grants the spell, the requirement is 0
    /// and any factory is enough.
    /// </summary>
    public bool IsSpellUnlocked(TagEnum spell) =>
        Main.GetInstance()?.tagQuery.GetOne(TagEnum.spell_factory) is { } factory && factory.GetLevel() >= GetSpellUnlockRequirement(spell);

    /// <summary>The first spell factory level whose player deltas hold the spell's "_unlocked" tag; 0 when none does.</summary>
    public int GetSpellUnlockRequirement(TagEnum spell)
    {
        // The unlocking tag is found by name: a spell tag "x" is looked up as "x_unlocked". If the
        // lookup gives NULL the loop matches nothing, so a delta whose own tag is NULL cannot pass
        // for the unlock.
        var unlock = Tag.GetTagFromString(Tag.GetStringFromTag(spell) + "_unlocked");
        foreach (var level in EntityConfig.Get(TagEnum.spell_factory)?.upgradeHelperConfig?.upgradeConfigs ?? new List<UpgradeConfig>())
            foreach (var delta in level.nonPersistentPlayerDeltas)
                if (unlock != TagEnum.NULL && delta.tag == unlock) return level.level;
        return 0;
    }

    /// <summary>
    /// False without an embassy, although the requirement is then 0: the embassy is tested first.
    /// </summary>
    public bool IsCoalitionUnlocked(TagEnum coalition) =>
        Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy) is { } embassy && embassy.GetLevel() >= GetCoalitionUnlockRequirement(coalition);

    /// <summary>The minimum level of the embassy's recipe for the coalition; 0 without an embassy or a recipe.</summary>
    public int GetCoalitionUnlockRequirement(TagEnum coalition) =>
        Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy)?.GetRecipe(Util.GetCoalitionRecipeName(coalition))?.minLevel ?? 0;

    /// <summary>
    /// Judges only the item and its building; the free research slot is checked by UpdateEnabled
    /// before it calls this. A locked general is refused outright, while other locked items are
    /// held back by the level comparison alone. That comparison uses the cached level, so it is as
    /// fresh as the last UpdateCostAmount.
    /// </summary>
    public bool ResearchAvailable()
    {
        if (AtMaximum()) return false;
        if (m_category == E_RESEARCH_CATEGORY.general && !Unlocked) return false;
        return GetReqBuildingLevel() >= m_requiredLevel;
    }

    /// <summary>
    /// The armory is asked with both flag values, so a match under either one counts. UpdateUI uses
    /// the result to hide the cost and the requirement.
    /// </summary>
    private bool InResearch => m_armory is { } armory && armory.IsResearching()
        && (armory.GetTroopBeingResearched(true) == m_type || armory.GetTroopBeingResearched(false) == m_type);

    // ---- Refreshes ----

    public void UpdateCostAmount()
    {
        m_requiredLevel = RequiredLevel();
        // The sale box is hidden and the discount zeroed before the category is looked at, so a
        // sale that has ended leaves nothing behind. UpdateUI shows the box again if one applies.
        Shown(discountInfoContainer, false);
        m_percentDiscount = 0;
        if (CategoryIsTroop())
        {
            m_costType = TroopConfig.GetResearchCostType(m_type);
            m_costAmount = TroopConfig.GetResearchCostAmount(m_costType, m_category, m_type);
            m_percentDiscount = TroopConfig.GetApplyResearchCostDiscount(m_costType, m_category, m_type);
        }
        else if (m_category == E_RESEARCH_CATEGORY.coalition)
        {
            // The cost is that of the level to be reached: a coalition at level 0, or a missing
            // player, is priced for level 1.
            int next = (Player?.GetCoalitionLevel(m_type) ?? 0) + 1;
            var config = EntityConfig.Get(m_type)?.coalitionHelperConfig;
            m_costType = config?.GetResearchResourceKey(next) ?? TagEnum.NULL;
            m_costAmount = config?.GetResearchResourceAmount(next, m_type, m_costType) ?? 0;
            m_percentDiscount = config?.GetApplyCostDiscount(next, m_type, m_costType) ?? 0;
        }
        else if (m_category == E_RESEARCH_CATEGORY.spell)
        {
            m_costType = SpellMgr.GetUpgradeCostKey(m_type);
            m_costAmount = SpellMgr.GetUpgradeCostAmount(m_type);
            m_percentDiscount = SpellMgr.GetApplyCostDiscount(m_type);
        }
        if (m_percentDiscount > 0)
        {
            Text(costDiscountButtonLabel, NumericFormatter.ToDelimitedString(m_costAmount));
            Text(discountInfoLabel, Msg("sale_event_discount_label", NumericFormatter.ToDelimitedString(m_percentDiscount), " ", UIMarkup.GetResourceTextIcon(m_costType)));
        }
    }

    /// <summary>The picture's sprite name for the item: a troop at its next level (its first while locked, its own at the maximum).</summary>
    public string PictureName()
    {
        if (CategoryIsTroop())
        {
            int level = Player?.GetTroopLevel(m_type) ?? 1;
            // A locked unit shows level 1, one at level 4 that can still grow shows 5, and one at
            // its maximum keeps its own level.
            int shown = !Unlocked ? 1 : TroopConfig.UnitAtMaxLevel(m_type) ? level : level + 1;
            return Util.GetUnitSpriteName(m_type, shown, string.Empty);
        }
        if (m_category == E_RESEARCH_CATEGORY.spell) return Util.GetSpellSpriteName(m_type, SpellMgr.instance.GetSpellLevel(m_type) + 1);
        return Tag.GetStringFromTag(m_type);
    }

    public void UpdateSprite()
    {
        // Hidden first, so that a slot whose item has no skill, or no effect at this level, does
        // not keep an earlier icon.
        Shown(skillSprite, false);
        if (CategoryIsTroop() && Util.IsGeneral(m_type) && EntityConfig.Get(m_type)?.generalSkill is { } skill)
        {
            int level = Player?.GetTroopLevel(m_type) ?? 1;
            if (skill.GetCurrentEffect(level, true) is { } effect && HostObject.Alive(skillSprite))
            {
                // The icon is named after the effect's tag, with "_lock" added while the general
                // is below the level that activates it: level 3 against an active level of 5 gets
                // the lock, level 5 does not.
                skillSprite!.SpriteName = Tag.GetStringFromTag(effect.type) + (level < effect.active_general_level ? "_lock" : string.Empty);
                Shown(skillSprite, true);
            }
        }
        if (!HostObject.Alive(itemSprite)) return;
        itemSprite.SetUISpriteNameUsingXmlId(PictureName(), false);
        WinMgr.MakePixelPerfectTimesPercent(itemSprite, 1.5f);
    }

    /// <summary>
    /// Paints in layers: the base look from m_enabled, then texts and cost, then UpdateEnabled for
    /// the research state. Later steps overrule earlier ones, so their order matters.
    /// </summary>
    public void UpdateUI()
    {
        Shown(itemSprite, m_valid);
        Shown(costLabel, m_valid);
        // Shown again on each repaint because the branch for blocked or finished items below hides
        // it.
        Shown(costButtonSprite, m_valid);
        Shown(countLabel, false);
        SetColor(nameLabel, White);
        if (m_enabled)
        {
            Back("buildingBackground", EnabledTint);
            SetColor(itemSprite, White);
            Shown(reqLabel, false);
            ButtonBack("ButtonGreen");
            SetColor(costLabel, White);
            Shown(levelLabel, true);
        }
        else
        {
            Back("buildingBackgroundDEAD", White);
            SetColor(itemSprite, Dimmed);
            Shown(reqLabel, true);
            ButtonBack("ButtonGreen");
            SetColor(costLabel, Blocked);
            Shown(levelLabel, false);
        }
        // An invalid slot stops here with its picture and cost hidden; no texts are worked out and
        // UpdateEnabled is not reached.
        if (!m_valid) return;
        // Must precede CostText, AtMaximum's users and the discount branch below, which rely on
        // the amount, type and percentage it stores.
        UpdateCostAmount();
        bool inResearch = InResearch;
        string? requirement = RequirementText(inResearch);
        if (HostObject.Alive(reqLabel))
        {
            reqLabel!.Text = requirement ?? string.Empty;
            // Overrules the visibility set from m_enabled above: a disabled slot with no
            // requirement to name, such as one waiting for a free research slot, shows no text.
            reqLabel.GameObject.SetActive(requirement is not null);
        }
        var (name, level) = NameAndLevel();
        Text(nameLabel, name);
        Text(levelLabel, level);
        string cost = CostText();
        bool atMax = AtMaximum();
        if (inResearch)
        {
            Shown(costLabel, false);
            Shown(discountInfoContainer, false);
        }
        else if (atMax || GetReqBuildingLevel() < RequiredLevel())
        {
            // Nothing can be bought at the maximum or below the required level, so the price, its
            // button picture and the sale box all go.
            Shown(costLabel, false);
            Shown(costButtonSprite, false);
            Shown(discountInfoContainer, false);
        }
        else if (m_percentDiscount > 0)
        {
            Shown(discountInfoContainer, true);
            // With a sale the price moves to the label inside the discount box, and the plain cost
            // label is hidden so that it does not appear twice.
            Text(costDiscountButtonLabel, cost);
            Text(discountInfoLabel, Msg("sale_event_discount_label", NumericFormatter.ToDelimitedString(m_percentDiscount), " ", UIMarkup.GetResourceTextIcon(m_costType)));
            Shown(costLabel, false);
        }
        else
        {
            Shown(costLabel, true);
            Text(costLabel, cost);
        }
        // Runs after the base look so that the timer or the busy colours end on top. If it flips
        // m_enabled it calls UpdateUI again from inside; the flag is already set by then, so the
        // inner pass finds it matching.
        UpdateEnabled();
        UpdateSprite();
    }

    /// <summary>The cost text: the delimited amount (in the error colour when enabled and not held) and the resource's icon.</summary>
    public string CostText()
    {
        string amount = NumericFormatter.ToDelimitedString(m_costAmount);
        // The error markup is added only while enabled; a disabled slot is coloured through the
        // label itself.
        if (m_enabled && !CanAfford()) amount = UIMarkup.errorColor + amount + UIMarkup.endMarkup;
        return amount + UIMarkup.GetResourceTextIcon(m_costType);
    }

    /// <summary>The requirement text, first rule that applies; null when none is shown.</summary>
    public string? RequirementText(bool inResearch)
    {
        if (inResearch) return null;
        int d = RequiredLevel();
        int have = GetReqBuildingLevel();
        // Stands before the maximum test, so an unlocked troop whose building is missing asks for
        // that building at level 1 even when the troop can go no further.
        if (CategoryIsTroop() && Unlocked && have < 1) return Msg("global_building_level_required", 1, TroopBuildingName());
        if (AtMaximum())
            return Msg(m_category switch
            {
                E_RESEARCH_CATEGORY.spell => "research_no_more_upgrades_spell",
                E_RESEARCH_CATEGORY.coalition => "research_no_more_upgrades_coalition",
                _ => "research_no_more_upgrades",
            });
        // From here on the building is too low, and each category only chooses how to say so.
        if (have >= d) return null;
        switch (m_category)
        {
            case E_RESEARCH_CATEGORY.spell:
                // When the current age cannot raise the building far enough, naming a level would
                // ask for the impossible: a need of 6 with an age cap of 5 reads as no more
                // upgrades. The other categories begin with the same kind of test.
                if (Util.GetMaxLevelForAge(TagEnum.spell_factory) < d) return Msg("research_no_more_upgrades_spell");
                // An unlocked spell names the level its next research needs; a locked one names
                // the spell factory level that unlocks it.
                return IsSpellUnlocked(m_type)
                    ? Msg("global_building_level_required", d, Msg("war_academy_postfix"))
                    : Msg("global_building_required", GetSpellUnlockRequirement(m_type), Msg("war_academy_postfix"));
            case E_RESEARCH_CATEGORY.coalition:
                if (Util.GetMaxLevelForAge(TagEnum.embassy) < d) return Msg("research_no_more_upgrades_coalition");
                return IsCoalitionUnlocked(m_type)
                    ? Msg("global_building_level_required", d, Msg("embassy_postfix"))
                    : Msg("global_building_required", GetCoalitionUnlockRequirement(m_type), Msg("embassy_postfix"));
            case E_RESEARCH_CATEGORY.general:
                if (Util.GetMaxLevelForAge(TagEnum.fort) < d) return Msg("research_no_more_upgrades");
                return Msg("global_building_level_required", d, Msg("castle_postfix"));
            case E_RESEARCH_CATEGORY.factory:
            case E_RESEARCH_CATEGORY.aircraft:
                bool factory = m_category == E_RESEARCH_CATEGORY.factory;
                if (Util.GetMaxLevelForAge(factory ? TagEnum.oil_barracks : TagEnum.air_barracks) < d) return Msg("research_no_more_upgrades");
                // Locked and unlocked units get the same level and building name, in a different
                // message.
                return Msg(Unlocked ? "global_building_level_required" : "global_building_required", d, Msg(factory ? "factory_postfix" : "airstrip_postfix"));
            default:
                if (Util.GetMaxLevelForAge(TagEnum.armory) < d) return Msg("research_no_more_upgrades");
                return Msg("global_building_level_required", d, ArmoryName());
        }
    }

    private string TroopBuildingName() => m_category switch
    {
        E_RESEARCH_CATEGORY.aircraft => Msg("airstrip_postfix"),
        E_RESEARCH_CATEGORY.factory => Msg("factory_postfix"),
        E_RESEARCH_CATEGORY.general => Msg("castle_postfix"),
        _ => ArmoryName(),
    };

    /// <summary>
    /// Empty without an armory, so the requirement text then lacks the building's name.
    /// </summary>
    private string ArmoryName() => m_armory is { } armory ? armory.GetDisplayName(-1) : string.Empty;

    /// <summary>The name and level texts: tactics, generals and coalitions show their next level; other troops none.</summary>
    public (string Name, string Level) NameAndLevel()
    {
        // The invariant culture keeps the number's format the same whatever the device's language.
        string LevelText(int level) => Msg("action_sub_level") + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (m_category)
        {
            case E_RESEARCH_CATEGORY.spell:
                return (SpellConfig.Get(m_type)?.GetDisplayName() ?? string.Empty, LevelText(SpellMgr.instance.GetSpellLevel(m_type) + 1));
            case E_RESEARCH_CATEGORY.coalition:
                return (EntityConfig.Get(m_type)?.GetDisplayName(null, -1) ?? string.Empty, LevelText((Player?.GetCoalitionLevel(m_type) ?? 0) + 1));
            case E_RESEARCH_CATEGORY.general:
                return (TroopName(), LevelText(TroopConfig.GetUpgradeLevel(m_type) + 1));
            default:
                return (TroopName(), string.Empty);
        }
    }

    /// <summary>
    /// An item that can still grow is named as it will be after research: at upgrade level 3 it
    /// takes the name for level 4. Locked and maxed units take the name looked up without a level.
    /// </summary>
    private string TroopName() => !Unlocked || TroopConfig.UnitAtMaxLevel(m_type)
        ? TroopConfig.GetDisplayName(m_type)
        : TroopConfig.GetDisplayName(m_type, TroopConfig.GetUpgradeLevel(m_type) + 1);

    /// <summary>
    /// Settles m_enabled first, then paints one of three states: this item in research, a research
    /// slot free, or all slots busy. It runs on every fixed step, so it reads the cached required
    /// level instead of looking it up.
    /// </summary>
    public void UpdateEnabled()
    {
        if (m_armory is { } armory && armory.HasOpenResearchSlot())
        {
            bool available = ResearchAvailable();
            if (available != m_enabled)
            {
                // Set before UpdateUI, which calls back into this method; the other way round the
                // inner call would see the same difference and recurse without end.
                m_enabled = available;
                UpdateUI();
            }
        }
        else if (m_enabled)
        {
            // Reached with no armory or with every research slot taken; either way nothing can
            // start, whatever the item's own level allows.
            m_enabled = false;
            UpdateUI();
        }
        if (m_armory is not { } building) return;
        // Tested before the free slot, since an armory may have one open while this item is in
        // another. The bright colours replace the dimmed look that a disabled slot got from
        // UpdateUI.
        if (building.IsResearching() && building.IsItemBeingResearched(m_type))
        {
            Shown(upgradingWin, true);
            Text(timeLeftLabel, UIMarkup.GetTimeString(building.GetResearchTimeLeft(m_type)));
            Shown(buyButton, false);
            Back("buildingBackground", ResearchingTint);
            SetColor(nameLabel, White);
            SetColor(itemSprite, White);
        }
        else if (building.HasOpenResearchSlot())
        {
            // The timer being visible marks a research that has just ended, so the button is
            // restored once and not on every step.
            if (HostObject.Alive(upgradingWin) && upgradingWin!.ActiveSelf)
            {
                Shown(upgradingWin, false);
                Shown(buyButton, true);
                ButtonBack("ButtonGreen");
            }
        }
        else
        {
            // All slots are busy with other items: the slot looks dead, but its cost colour still
            // tells whether the player could pay, in place of the Blocked colour that UpdateUI
            // gives a disabled slot.
            Shown(upgradingWin, false);
            Shown(buyButton, true);
            ButtonBack("ButtonDEAD");
            Back("buildingBackgroundDEAD", White);
            if (HostObject.Alive(nameLabel)) nameLabel!.Alpha = 0.5f;
            SetColor(itemSprite, Dimmed);
            SetColor(costLabel, CanAfford() ? White : Blocked);
        }
    }

    // ---- Taps ----

    public void OnClick()
    {
        // Plays before the validity test, so a tap on an invalid slot is heard but does nothing
        // else.
        AudioMgr.Play(TagEnum.ui_click);
        if (!m_valid) return;
        var windows = WinMgr.GetInstance();
        var armory = m_armory;
        // An item already in research takes the lower path, which opens its window with the last
        // flag true, or the troop's info window, in place of the normal upgrade path.
        bool held = armory is not null && (armory.GetItemBeingResearched(true) == m_type || armory.GetItemBeingResearched(false) == m_type);
        if (!held)
        {
            // m_enabled is not consulted: a blocked item still opens its window, and only one at
            // its maximum gets a message instead.
            if (CategoryIsTroop())
            {
                if (AtMaximum()) GlobalMessage.Add(Msg("research_no_more_upgrades"));
                else windows.ShowTroopUpgradeWin(m_category, m_type, armory, false);
            }
            else if (m_category == E_RESEARCH_CATEGORY.coalition)
            {
                Report.AddEventHistory("train_coalition_research");
                TryToResearchCoalition();
            }
            else if (m_category == E_RESEARCH_CATEGORY.spell)
            {
                Report.AddEventHistory("train_spells_research");
                TryToResearchSpell();
            }
            UpdateUI();
            return;
        }
        if (m_category == E_RESEARCH_CATEGORY.spell) windows.ShowSpellUpgradeWin(m_type, armory, true);
        else if (m_category == E_RESEARCH_CATEGORY.coalition) OpenCoalition(true);
        else windows.ShowTroopInfoWin(TroopConfig.Get(m_type), 0, TagEnum.NULL, true);
    }

    /// <summary>
    /// At the maximum only the message appears and no repaint is made here; OnClick repaints
    /// afterwards in any case.
    /// </summary>
    public void TryToResearchSpell()
    {
        if (AtMaximum()) GlobalMessage.Add(Msg("trainspell_max_level", SpellMgr.instance.GetDisplayName(m_type)));
        else
        {
            WinMgr.GetInstance().ShowSpellUpgradeWin(m_type, m_armory, false);
            UpdateUI();
        }
    }

    public void TryToResearchCoalition()
    {
        if (AtMaximum())
        {
            GlobalMessage.Add(Msg("trainspell_max_level", EntityConfig.Get(m_type)?.GetDisplayName(null, -1) ?? string.Empty));
        }
        else
        {
            OpenCoalition(false);
        }
        UpdateUI();
    }

    // The coalition page needs the embassy's current recipe inputs; without an embassy nothing opens.
    private void OpenCoalition(bool displayOnly)
    {
        // Copied to locals so that the callback opens the item that was tapped, even if Init has
        // bound the slot to another one before it runs.
        var armory = m_armory;
        var item = m_type;
        Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy)?.GetAndUpdateCoalitionInputs(() => WinMgr.GetInstance().ShowCoalitionUpgradeWin(item, armory, displayOnly));
    }

    // ---- Widget helpers ----

    private void Back(string sprite, Color color)
    {
        if (!HostObject.Alive(backSprite)) return;
        backSprite!.SpriteName = sprite;
        backSprite.Color = color;
    }

    private void ButtonBack(string sprite)
    {
        // The picture is a child of the button named "BackSprite"; a button without that child or
        // without a sprite on it is left as it is.
        if (HostObject.Alive(buyButton) && buyButton!.Transform.Find("BackSprite")?.GameObject.GetComponent<UISprite>() is { } back) back.SpriteName = sprite;
    }

    private static void Shown(Component? widget, bool shown)
    {
        // Sets the state only when it differs, because repaints hide and show the same widgets
        // again and again, some on each fixed step.
        if (HostObject.Alive(widget) && widget!.GameObject.ActiveSelf != shown) widget.GameObject.SetActive(shown);
    }

    private static void Shown(GameObject? go, bool shown)
    {
        if (HostObject.Alive(go) && go!.ActiveSelf != shown) go.SetActive(shown);
    }

    private static void Text(UILabel? label, string text)
    {
        // The same text is not assigned twice, which spares the label needless work when the fixed
        // step writes a time that has not changed.
        if (HostObject.Alive(label) && label!.Text != text) label.Text = text;
    }

    private static void SetColor(UIWidget? widget, Color color)
    {
        if (HostObject.Alive(widget)) widget!.Color = color;
    }
}
