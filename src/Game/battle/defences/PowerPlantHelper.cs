using System.Globalization;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// A power plant: it strengthens the defenses in its range with the effect amounts its
/// configuration lists per building kind, unboosted or (after the owner pays for a boost at
/// home) boosted for a number of real defenses. Destroyed in battle, it damages the buildings
/// around it by a share of its own health. Held in <see cref="EntityController.m_powerPlant"/>;
/// the boost lives as long as the entity and is neither sent nor saved.
/// </summary>
public partial class PowerPlantHelper
{
    private readonly EntityController ec;
    private readonly GameObject? m_rangeRadiusGraphic;
    private bool m_isBoosted;
    private int m_defenseUses;

    protected PowerPlantHelper(EntityController ec)
    {
        this.ec = ec;
        // Without a running host (tools, tests) the attach answers none.
        m_rangeRadiusGraphic = RangeRadius.AttachRangeRadiusToSceneObject(ec);
        m_rangeRadiusGraphic?.SetActive(false);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static PowerPlantHelper Create(EntityController ec) => new PowerPlantHelper(ec);

    public EntityController Entity => ec;

    private PowerPlantHelperConfig? Config => ec.c?.powerPlantHelperConfig;

    private PlayerModel? Owner => ec.pm;

    private int Stat(TagEnum stat) => ec.m_stats.Get(stat);

    /// <summary>Uses counted since the boost began (the boost itself counts as one).</summary>
    public int DefenseUses => m_defenseUses;

    /// <summary>The plant's radius in cells: its level stat <c>RANGE</c>.</summary>
    public virtual float GetRange() => Stat(TagEnum.RANGE);

    public virtual bool IsBoosted() => m_isBoosted;

    public int GetMaxDefenseUses() => Config?.maxDefenseUses ?? 0;

    /// <summary>The unboosted amount of <paramref name="_effect"/> for buildings of kind <paramref name="_building"/>; 0 when the kind does not receive it.</summary>
    public virtual int GetBaseAmount(TagEnum _building, TagEnum _effect)
    {
        if (Config is not { } config || !Receives(config.buildingEffects, _building, _effect)) return 0;
        return _effect == TagEnum.power_plant_damage ? GetPowerPlantDamageBoost() : Stat(_effect);
    }

    /// <summary>The boosted amount of <paramref name="_effect"/> for buildings of kind <paramref name="_building"/>; 0 when the kind does not receive it.</summary>
    public virtual int GetBoostedAmount(TagEnum _building, TagEnum _effect)
    {
        if (Config is not { } config || !Receives(config.buildingBoostedEffects, _building, _effect)) return 0;
        return Stat(_effect);
    }

    private static bool Receives(Dictionary<TagEnum, List<TagEnum>> effects, TagEnum building, TagEnum effect) =>
        effects.TryGetValue(building, out var list) && list.Contains(effect);

    /// <summary>The damage percent a defense gets: the boosted stat while boosted, else the base stat plus the owner's base-attack research.</summary>
    public int GetPowerPlantDamageBoost() => m_isBoosted
        ? Stat(TagEnum.power_plant_damage_boosted)
        : Stat(TagEnum.power_plant_damage) + (Owner?.GetTotalStat(TagEnum.TECH_POWERPLANT_BASE_ATTACK_BONUS) ?? 0);

    /// <summary>
    /// What every power plant whose range covers <paramref name="consumer"/> gives it, summed: the
    /// boosted amount of <paramref name="boostedEffect"/> from a boosted plant, else the base amount
    /// of <paramref name="baseEffect"/>, each for the consumer's own kind.
    /// </summary>
    public static int SumForConsumer(EntityController consumer, TagEnum baseEffect, TagEnum boostedEffect)
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return 0;
        var plants = query.Get(TagEnum.power_plant);
        int sum = 0;
        for (int i = 0; i < plants.Count; i++)
        {
            var plant = plants[i];
            // The hub's effect queries require the plant's component (they throw without it), so an
            // entity that carries the tag without one counts for nothing.
            if (plant?.m_powerPlant is null || !Util.AttackerRangeCheck(consumer, plant, plant.GetRange())) continue;
            sum += plant.IsBoosted()
                ? plant.GetPowerPlantBoostedEffect(consumer.entityId, boostedEffect)
                : plant.GetPowerPlantBaseEffect(consumer.entityId, baseEffect);
        }
        return sum;
    }

    // ---- Boost ----

    /// <summary>
    /// The owner pays the plant's <c>oil_boost_cost</c> in the configured stat and the plant is
    /// boosted, the boost counting as its first use; short of it, the purchase popup offers the
    /// shortfall and tries again after a purchase. No request is sent.
    /// </summary>
    public void DoBoost()
    {
        if (Owner is not { } owner || Config is not { } config) return;
        int price = Stat(TagEnum.oil_boost_cost);
        int held = owner.GetTotalStat(config.resourceCostKey);
        if (held < price)
        {
            WinMgr.GetInstance().ShowResourceBuyPopup(price - held, config.resourceCostKey, DoBoost, null, ec);
            return;
        }
        m_isBoosted = true;
        m_defenseUses++;
        owner.SimSubtractEx(config.resourceCostKey, price);
        UpdateSecondaryDisplay();
    }

    public void RemovePowerPlantBoost()
    {
        m_isBoosted = false;
        m_defenseUses = 0;
        UpdateSecondaryDisplay();
    }

    /// <summary>A real defense was fought (not in a replay); the last allowed use ends the boost.</summary>
    public virtual void UpdateDefenseUses()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAttackingRealPerson() || main.IsInReplay()) return;
        m_defenseUses++;
        int max = GetMaxDefenseUses();
        if (max >= 1 && m_defenseUses >= max) RemovePowerPlantBoost();
    }

    // ---- Death ----

    /// <summary>The plant falls: every building in its range takes the configured share of the plant's maximum health, credited to the attacker.</summary>
    public virtual void OnKilled()
    {
        float share = (Config?.aoeDamagePercent ?? 0f) / 100f;
        if (share <= 0f || ec.isobody is not { } body || Util.m_world is null) return;
        var attacker = Main.GetInstance()?.battleMgr.GetAttackerModel();
        float damage = share * ec.GetMaxHealth();
        using var around = Util.GetEntitiesInIsoAreaOfType(body.position, GetRange(), TagEnum.building);
        foreach (var building in around.List) building.ApplyAttackDamage(damage, attacker);
    }

    // ---- Selection and display ----

    public virtual void Select()
    {
        if (m_rangeRadiusGraphic is { } ring) RangeRadius.Grow(ring, GetRange());
        if (Config is not { } config || Main.GetInstance()?.tagQuery is not { } query) return;
        foreach (var kind in config.buildingEffects.Keys)
            foreach (var entity in query.Get(kind))
                if (entity is not null && Util.AttackerRangeCheck(entity, ec, GetRange()))
                    entity.StartRoadBuffMode(entity.GetRoadBuffModePlaybackPosition());
    }

    public virtual void Unselect()
    {
        m_rangeRadiusGraphic?.SetActive(false);
        if (Config is not { } config || Main.GetInstance()?.tagQuery is not { } query) return;
        foreach (var kind in config.buildingEffects.Keys)
            foreach (var entity in query.Get(kind))
                entity?.EndRoadBuffMode();
    }

    /// <summary>A boosted plant shows its level's boosted look (after the nation's art-set prefix) where the display has one.</summary>
    public void UpdateSecondaryDisplay()
    {
        if (ec.IsUpgrading()) return;
        string state = string.Empty;
        if (IsBoosted())
        {
            string prefix = NationConfig.GetBuildingArtSetPrefix(ec);
            state = (prefix.Length > 0 ? prefix + "_" : string.Empty) + "level_" + ec.GetLevel().ToString(CultureInfo.InvariantCulture) + "_boosted";
        }
        ShowSecondaryState(ec, state);
    }

    /// <summary>Switches the entity's secondary layer to <paramref name="state"/> when its display has it, else removes the layer.</summary>
    internal static void ShowSecondaryState(EntityController entity, string state) => ShowSecondaryState(entity.display, state);

    /// <summary>Switches <paramref name="display"/>'s secondary layer to <paramref name="state"/> when it has it, else removes the layer.</summary>
    internal static void ShowSecondaryState(Display? display, string state)
    {
        if (display is null) return;
        if (state.Length > 0 && display.HasSecondaryState(state)) display.ChangeSecondaryState(state);
        else display.RemoveCurrentState(Display.SECONDARY_CHILD);
    }

    // ---- Saved state: none ----

    public void LoadObject(MapObjectBase? mapObject) { }

    public void SaveDataTo(MapObjectData? record) { }

    // ---- Window rows and action icon ----

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        int max = GetMaxDefenseUses();
        if (m_isBoosted)
        {
            list.Add(new InfoBarData
            {
                subtitle = Util.GetMessage("action_sub_defense_uses"),
                title = m_defenseUses.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture),
                current = m_defenseUses,
                max = max,
                spriteId = "icon_action_defense_uses",
            });
        }
        list.Add(new InfoBarData
        {
            subtitle = Tag.GetTagDescription(TagEnum.defensive) + " " + Tag.GetTagDescription(TagEnum.power_plant_damage),
            title = "+" + NumericFormatter.ToDelimitedString(GetPowerPlantDamageBoost()) + "%",
            current = 0,
            max = 1,
            spriteId = "icon_action_boost_amount",
        });
        if (Config is not { } config) return;
        var effects = m_isBoosted ? config.buildingBoostedEffects : config.buildingEffects;
        var wanted = m_isBoosted ? TagEnum.power_plant_max_defenders_boosted : TagEnum.power_plant_max_defenders;
        foreach (var (kind, tags) in effects)
            foreach (var tag in tags)
                if (tag == wanted)
                    list.Add(new InfoBarData
                    {
                        subtitle = Util.GetDisplayName(kind) + " " + Tag.GetTagDescription(TagEnum.power_plant_max_defenders),
                        title = "+" + NumericFormatter.ToDelimitedString(Stat(wanted)),
                        current = 0,
                        max = 1,
                        spriteId = "icon_action_max_defenders",
                    });
    }

    /// <summary>The boost icon, at home on a built plant that is not boosted.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0 || m_isBoosted) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_sub_boost"),
            id = "action_boost",
            cost = Stat(TagEnum.oil_boost_cost),
            costType = Config?.resourceCostKey ?? TagEnum.NULL,
            icon = "boost",
            action = DoBoost,
        });
    }
}
