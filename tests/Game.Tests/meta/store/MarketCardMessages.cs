/*
 * Gives the market card's tests a language in which a message shows its own key and arguments, so
 * that an assertion can name the message instead of its wording. One table of keys and argument
 * counts feeds both halves of the load, the config's message records and the language file's
 * texts. The two meet only through the number each key gets from its place in the table.
 */
using Game.Core.Config;
using Game.Core.Loc;
using Game.Tests.Loc;
using Game.Tests.Ui;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>Every message key the market card uses, with the number of its arguments; loaded, each shows its key and arguments.</summary>
internal static class MarketCardMessages
{
    public static readonly (string Key, int Args)[] All =
    {
        ("monthly_card_during_days", 1), ("alliance_gifts_tooltip", 0), ("global_object_limit", 0), ("market_wonder_place", 0),
        ("market_in_stash", 1), ("global_market_requirement", 1), ("global_market_item_locked", 0),
        ("market_treaty_display_unlock_more", 1), ("market_unlock_at_library", 1), ("market_treaty_name_display", 0),
        ("market_guard_name_display", 0), ("resource_package_popup_buy_confirm_title", 1), ("resource_package_popup_buy_confirm_body", 3),
        ("treaty_popup_buy_confirm_title", 1), ("treaty_popup_buy_confirm_body", 3), ("guard_popup_buy_confirm_title", 1),
        ("guard_popup_buy_confirm_body", 3), ("popup_purchase_restart_title", 0), ("alliance_gifts_purchase_confirm", 0),
        ("popup_wonder_title", 1), ("popup_wonder_body", 1), ("global_cant_place", 0), ("global_resource_limit", 1),
        ("action_cooldown", 0), ("popup_yes", 0), ("popup_no", 0),
    };

    /// <summary>Puts the texts into <paramref name="config"/>'s message table and loads them as the language.</summary>
    public static void Load(GameConfig config)
    {
        // The id is 2000 plus the index in All and must be the same in the record and in the
        // language text: market_in_stash, at index 4, gets 2004 in both.
        var messages = string.Concat(All.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (2000 + i) + "\"/>"));
        config.miscMessages = LocStringConfig.GetManyMiscByXml(XmlDocuments.Children("<Root><miscMessages>" + messages + "</miscMessages></Root>", "miscMessages", "message"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, All.Select((m, i) => (2000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
    }
}
