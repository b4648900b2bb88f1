using System.Text.RegularExpressions;

namespace Integration.Tests;

/// <summary>
/// The families the server's paths fall into, each by a pattern of its paths; a path belongs to
/// the first family whose pattern it meets. The recorded script sends at least one request of
/// every family, and every routed path belongs to one.
/// </summary>
internal static class PathFamilies
{
    public static readonly IReadOnlyList<(string Name, Regex Paths)> All =
    [
        ("login", Pattern("^/login/")),
        ("account", Pattern("/user_preauth/login_vorn$|/(update_username|keep_alive|logout|logoutAccount|user_inquiry|user_coupon_reward|user_search|user_suggested|hero_active_status)$")),
        ("city", Pattern("/(usermapobject_[a-z_]+|road_[a-z_]+|wall_[a-z_]+|expansion[a-z_]*|speedup_useitems|defense_rearm|enjoy_build_receive|emissary_gift_grant|revolution)$")),
        ("economy", Pattern("/(gatherable_store|vault_deposit|vault_withdraw|charge_resource|guard_purchase|peacetreaty_purchase)$")),
        ("trade", Pattern("/(marcopolo_trade|shipment_trade|exchange_nationtradegoods|bless_trade|bless_move)$")),
        ("army", Pattern("/(usertroop_[a-z_]+|mercenary_add|drone_factory/[a-z_]+|event_troop_grant|event_spell_[a-z]+|event_general_grant|hero_immediate_recovery)$")),
        ("research", Pattern("/(tech_upgrade[a-z_]*|armory_upgrade[a-z_]*|university_skill_upgrade[a-z_]*)$")),
        ("battle", Pattern("/(battle_match|battle_begin|battle_during|battle_result|battle_match_end|battle_revenge_match|battle_prepare_user_pool_DEBUG|attacked_count_remove)$")),
        ("history", Pattern("/battle_history[a-z_]*$")),
        ("replays", Pattern("^/replays/")),
        ("campaign", Pattern("/(campaign_[a-z_]+|ctw_event_[a-z]+)$")),
        ("homemap", Pattern("/(debris_[a-z_]+|gatherable_gather_[a-z]+|animal_[a-z_]+)$")),
        ("council", Pattern("/council/")),
        ("museum", Pattern("/museum/|/userreward_inventory_get_(legendary_)?artifact$")),
        ("store", Pattern("/(purchase_[a-z_]+|mystery_box/[a-z_]+)$")),
        ("rewards", Pattern("/(userreward_inventory_get_[a-z_]+|user_gift|user_gift_reward)$")),
        ("quests", Pattern("/(quest_complete|achievement_complete|timed_quest_complete|expeditions_[a-z]+)$")),
        ("events", Pattern("/(pass_check/[a-z_]+|growth_fund_receive|event_present_grant)$")),
        ("leagues", Pattern("/(league_[a-z_]+|leagueboat_[a-z]+|leader_board_[a-z]+|season_rank_[a-z_]+)$")),
        ("standing", Pattern("/(wonder_[a-z_]+|parliament_[a-z_]+)$")),
        ("worldwar", Pattern("^/worldwar/|/(worldwar_[a-z_]+|update_worldwar_result|receive_command_post_resource|alliance_war_type_change)$")),
        ("alliance", Pattern("/(alliance_[a-z_]+|[a-z]+_alliance_invite|user_invite_blacklist[a-z_]*)$")),
        ("chat", Pattern("^/chat/")),
        ("content", Pattern("^/content/")),
    ];

    /// <summary>The family of <paramref name="path"/> (with or without its leading slash), or null when none takes it.</summary>
    public static string? Of(string path)
    {
        string rooted = path.StartsWith('/') ? path : "/" + path;
        foreach (var (name, paths) in All)
        {
            if (paths.IsMatch(rooted)) return name;
        }
        return null;
    }

    private static Regex Pattern(string pattern) => new(pattern, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
}
