/*
 * Pins three table lookups in Util that turn a tag into something the interface shows: whether it
 * is a currency, which icon a wonder power gets, and which text key labels a damage bonus row.
 * They are called with plain values and no battle world is set up, so a row fails only when its
 * mapping changes. The rows also fix the fallbacks, which answer for tags without an entry of
 * their own, TagEnum.NULL included.
 */
using Game.City;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>The shared currency test, wonder power icons and damage-per-second row keys.</summary>
public sealed class DisplayTagLookupTests
{
    /// <summary>
    /// GOLDLARGE is refused although GOLD passes, so the test goes by the exact tag and not by a
    /// family of gold tags.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.GOLD, true)]
    [InlineData(TagEnum.FOOD, true)]
    [InlineData(TagEnum.OIL, true)]
    [InlineData(TagEnum.GEMS, true)]
    [InlineData(TagEnum.GOLDLARGE, false)]
    [InlineData(TagEnum.XP, false)]
    [InlineData(TagEnum.NULL, false)]
    public void OnlyTheFourCurrenciesAreResources(TagEnum key, bool resource) => Assert.Equal(resource, Util.IsResource(key));

    /// <summary>
    /// Several tags may share an icon, as FOOD and boost_gather_amount do, while related ones may
    /// differ: defender_soldier, DEFENDERS and PARTISAN_DEFENDERS have three separate icons. The
    /// sprite ids are compared with case, so OIL stays in capitals in icon_action_OIL. GEMS gets
    /// the same time bonus icon as NULL, unlike the other three currencies, which have resource
    /// icons. Only key is set on the WonderBonus, so the icon must follow from it alone.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.boost_gather_amount, "icon_action_food")]
    [InlineData(TagEnum.FOOD, "icon_action_food")]
    [InlineData(TagEnum.OIL, "icon_action_OIL")]
    [InlineData(TagEnum.boost_oil_harvest_time, "icon_action_OIL")]
    [InlineData(TagEnum.LOOT_REFUND, "icon_action_gold")]
    [InlineData(TagEnum.TECH_DEFENDER_INFANTRY_HITPOINT_BONUS, "icon_action_hitpoints")]
    [InlineData(TagEnum.mercenary, "icon_action_troop_type_b")]
    [InlineData(TagEnum.wonder_summon_terracottaarmy, "icon_action_troop_type_a")]
    [InlineData(TagEnum.defender_soldier, "icon_action_defender_type")]
    [InlineData(TagEnum.wonder_heal, "icon_action_healing")]
    [InlineData(TagEnum.wonder_colosseum_empower, "icon_action_gladiator")]
    [InlineData(TagEnum.wonder_brandenburg_lockdown, "icon_action_blitzkrieg")]
    [InlineData(TagEnum.PARTISAN_DEFENDERS, "icon_action_wave_size")]
    [InlineData(TagEnum.DEFENDERS, "icon_action_max_defenders")]
    [InlineData(TagEnum.COLLECTIBLES, "icon_action_chest")]
    [InlineData(TagEnum.TECH_COST_DISCOUNT, "icon_action_tech_bonus")]
    [InlineData(TagEnum.SLOW, "icon_action_slows")]
    [InlineData(TagEnum.UNIT_UPGRADE_DISCOUNT, "icon_action_troop_bonus")]
    [InlineData(TagEnum.AIRSTRIP_TROOP_ATTACK_BONUS, "icon_action_dps")]
    [InlineData(TagEnum.WONDER_VAULT_CAP_BONUS, "icon_action_vault")]
    [InlineData(TagEnum.WONDER_CITIZEN_BONUS, "icon_action_unit_capacity")]
    [InlineData(TagEnum.GEMS, "icon_action_time_bonus")]
    [InlineData(TagEnum.NULL, "icon_action_time_bonus")]
    public void AWonderPowerShowsTheIconOfWhatItAffects(TagEnum key, string icon) =>
        Assert.Equal(icon, Util.GetWonderBonusSpriteId(new WonderBonus { key = key }));

    /// <summary>
    /// A null bonus must be accepted and not throw; it ends at the same icon as a bonus whose key
    /// is NULL.
    /// </summary>
    [Fact]
    public void NoPowerShowsTheTimeBonusIcon() => Assert.Equal("icon_action_time_bonus", Util.GetWonderBonusSpriteId(null));

    /// <summary>
    /// Keys that look alike are distinct: building gives action_sub_dps_all_buildings, defensive
    /// and vulnerable_to_commandos give action_sub_dps_building, and vulnerable_to_bazookas gives
    /// action_sub_dps_buildings_tanks. NULL shares action_sub_dps_unit with scan_for_defenders, so
    /// a target without a row of its own still gets a usable label.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.building, "action_sub_dps_all_buildings")]
    [InlineData(TagEnum.wall, "action_sub_dps_wall")]
    [InlineData(TagEnum.defender_infantry, "action_sub_dps_infantry")]
    [InlineData(TagEnum.general, "action_sub_dps_generals")]
    [InlineData(TagEnum.soldier, "action_sub_dps_soldier")]
    [InlineData(TagEnum.resource, "action_sub_dps_resource")]
    [InlineData(TagEnum.defensive, "action_sub_dps_building")]
    [InlineData(TagEnum.vulnerable_to_commandos, "action_sub_dps_building")]
    [InlineData(TagEnum.vulnerable_to_fighters, "action_sub_dps_fighter")]
    [InlineData(TagEnum.vulnerable_to_heavytanks, "action_sub_dps_tanks")]
    [InlineData(TagEnum.vulnerable_to_bazookas, "action_sub_dps_buildings_tanks")]
    [InlineData(TagEnum.resistant_to_aircraft, "action_sub_dps_air_resistant")]
    [InlineData(TagEnum.vulnerable_to_armoredcars, "action_sub_dps_resource_infantry")]
    [InlineData(TagEnum.vulnerable_to_camels, "action_sub_dps_cavalry")]
    [InlineData(TagEnum.scan_for_defenders, "action_sub_dps_unit")]
    [InlineData(TagEnum.NULL, "action_sub_dps_unit")]
    public void ADamageBonusTargetNamesItsRowsKey(TagEnum target, string key) => Assert.Equal(key, Util.GetDamageBonusTargetTextId(target));
}
