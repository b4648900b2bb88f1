using Game.Ui;
using Game.World.Tags;

namespace Game.Core;

// The localised name and help text of each resource shown in the HUD and the store.
public static partial class Util
{
    /// <summary>The localised name of resource <paramref name="key"/>; empty for a key that is no such resource.</summary>
    public static string GetResourceName(TagEnum key) => UIMarkup.GetResourceTextName(key);

    /// <summary>The localised help text of resource <paramref name="key"/>; empty for a key that is no such resource.</summary>
    public static string GetResourceDes(TagEnum key) => LocalisedMessage(ResourceDesId(key));

    /// <summary>The help text shown for a currency offered in a sale; empty for any other key.</summary>
    public static string GetResourceInfoTextForSale(TagEnum key) => LocalisedMessage(key switch
    {
        TagEnum.GOLD => "hud_gold_help",
        TagEnum.FOOD => "hud_food_help",
        TagEnum.OIL => "hud_oil_help",
        TagEnum.GEMS => "hud_crowns_help",
        TagEnum.RUBIES => "hud_rubies_help",
        TagEnum.quest_event_reward_points => "hud_quest_event_reward_points_help",
        TagEnum.vip_points => "hud_vip_points_help",
        TagEnum.LEGENDARY_TOKENS => "hud_legendary_tokens_help",
        TagEnum.museumMysteryBoxCoupon => "hud_museumMysteryBoxCoupon_help",
        TagEnum.artifactEntryResetCoupon => "hud_artifactEntryResetCoupon_help",
        _ => null,
    });

    /// <summary>The message id of resource <paramref name="key"/>'s help text; null for any other key.</summary>
    public static string? ResourceDesId(TagEnum key) => key switch
    {
        TagEnum.GOLD => "hud_gold_help",
        TagEnum.FOOD => "hud_food_help",
        TagEnum.OIL => "hud_oil_help",
        TagEnum.GEMS => "hud_crowns_help",
        TagEnum.RUBIES => "hud_rubies_help",
        TagEnum.MYSTERIOUS_FRAGMENT => "hud_mysterious_fragment_help",
        TagEnum.ARTIFACT_SUPPLIES => "hud_artifact_supplies_help",
        TagEnum.ARTIFACT_UNLOCK1 => "hud_artifact_unlock1_help",
        TagEnum.ARTIFACT_UNLOCK2 => "hud_artifact_unlock2_help",
        TagEnum.ARTIFACT_LEVELUP1 => "hud_artifact_levelup1_help",
        TagEnum.LEGENDARY_TOKENS => "hud_legendary_tokens_help",
        TagEnum.museumMysteryBoxCoupon => "hud_museumMysteryBoxCoupon_help",
        TagEnum.artifactEntryResetCoupon => "hud_artifactEntryResetCoupon_help",
        _ => null,
    };

    private static string LocalisedMessage(string? id) =>
        id is null ? string.Empty : Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(id) ?? string.Empty;
}
