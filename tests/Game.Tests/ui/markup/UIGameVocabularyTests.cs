using Game.Ui;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The game's words as the UI toolkit reads pictures' names and subjects by them.</summary>
public sealed class UIGameVocabularyTests
{
    public UIGameVocabularyTests() => Game.Core.InstallPoint.Install();

    // Words that name a glyph draw it instead (the first such word wins); others stay words. A
    // picture that is no control draws the last glyph its name names (an icon's name its first),
    // unless the name tells a back, a bar or a face.
    [Theory]
    [InlineData("hud_settingsButton", UIGlyph.Settings, UIGlyph.None)]
    [InlineData("hud_specialDealButton", UIGlyph.CrownDeal, UIGlyph.None)]
    [InlineData("hud_market_icon", UIGlyph.Shop, UIGlyph.Shop)]
    [InlineData("hud_messagesButton", UIGlyph.Mail, UIGlyph.None)]
    [InlineData("hud_chat", UIGlyph.Chat, UIGlyph.Chat)]
    [InlineData("hud_consultButton", UIGlyph.Support, UIGlyph.None)]
    [InlineData("hud_buildingRecButton", UIGlyph.Blueprint, UIGlyph.None)]
    [InlineData("hud_buildingListButton", UIGlyph.List, UIGlyph.None)]
    [InlineData("hud_pass", UIGlyph.Ticket, UIGlyph.Ticket)]
    [InlineData("age2", UIGlyph.AgeUp, UIGlyph.AgeUp)]
    [InlineData("age10", UIGlyph.AgeUp, UIGlyph.AgeUp)]
    [InlineData("expandselection", UIGlyph.Expand, UIGlyph.Expand)]
    [InlineData("hunt", UIGlyph.Battle, UIGlyph.Battle)]
    [InlineData("icon_gold", UIGlyph.Coin, UIGlyph.Coin)]
    [InlineData("food_icon", UIGlyph.Food, UIGlyph.Food)]
    [InlineData("wrench63x60", UIGlyph.Repair, UIGlyph.Repair)]
    [InlineData("hud_leaderboardsButton", UIGlyph.Leaderboard, UIGlyph.None)]
    [InlineData("catapult_button_dead", UIGlyph.None, UIGlyph.None)]
    [InlineData("icon_catapult", UIGlyph.None, UIGlyph.None)]
    [InlineData("ButtonGreen", UIGlyph.None, UIGlyph.None)]
    [InlineData("IconWarning", UIGlyph.Warning, UIGlyph.Warning)]
    [InlineData("trade_sabotage", UIGlyph.Warning, UIGlyph.Warning)]
    [InlineData("trade_lockdown", UIGlyph.Lock, UIGlyph.Lock)]
    // The field dressing is a bandage beside the heal tactic's heal, at every level.
    [InlineData("trade_heal", UIGlyph.Heal, UIGlyph.Heal)]
    [InlineData("general_heal", UIGlyph.Bandage, UIGlyph.Bandage)]
    [InlineData("general_heal_2", UIGlyph.Bandage, UIGlyph.Bandage)]
    [InlineData("icon_pause", UIGlyph.Pause, UIGlyph.Pause)]
    [InlineData("icon_play", UIGlyph.Play, UIGlyph.Play)]
    [InlineData("icon_end_replay", UIGlyph.Cancel, UIGlyph.Cancel)]
    [InlineData("ArrowUp", UIGlyph.ArrowUp, UIGlyph.None)]
    [InlineData("ArrowDown", UIGlyph.ArrowDown, UIGlyph.None)]
    [InlineData("ButtonCloseDOWN", UIGlyph.None, UIGlyph.None)]
    [InlineData("ftueDudeButton", UIGlyph.Citizen, UIGlyph.None)]
    [InlineData("portrait", UIGlyph.Citizen, UIGlyph.Citizen)]
    [InlineData("hud_siege", UIGlyph.Tower, UIGlyph.Tower)]
    [InlineData("hud_patron", UIGlyph.Medal, UIGlyph.Medal)]
    [InlineData("icon_retrain", UIGlyph.Repair, UIGlyph.Repair)]
    [InlineData("hud_fundButton", UIGlyph.Fund, UIGlyph.None)]
    [InlineData("fill", UIGlyph.Rearm, UIGlyph.None)]
    [InlineData("recruit", UIGlyph.Recruit, UIGlyph.Recruit)]
    [InlineData("sell", UIGlyph.Sell, UIGlyph.Sell)]
    [InlineData("tactics", UIGlyph.Tactics, UIGlyph.Tactics)]
    [InlineData("archive_action", UIGlyph.Archive, UIGlyph.Archive)]
    [InlineData("event_points", UIGlyph.Flag, UIGlyph.Star)]
    [InlineData("icon_action_loot", UIGlyph.Goods, UIGlyph.Goods)]
    [InlineData("checkboxON_hires", UIGlyph.None, UIGlyph.Check)]
    [InlineData("buff_coalition_empty_defense", UIGlyph.Alliance, UIGlyph.Shield)]
    // A pair of words names its own picture before either word does: a war's plans and its loot are no battle.
    [InlineData("action_war_plan", UIGlyph.Tactics, UIGlyph.Tactics)]
    [InlineData("world_war_loot", UIGlyph.Harvest, UIGlyph.Harvest)]
    [InlineData("war", UIGlyph.Battle, UIGlyph.Battle)]
    // What holds other widgets (a dialog's box, a check box) shows nothing its name's words would name.
    [InlineData("NativeDialogBox", UIGlyph.None, UIGlyph.None)]
    [InlineData("CheckBox", UIGlyph.None, UIGlyph.None)]
    [InlineData("mystery_box", UIGlyph.Goods, UIGlyph.Goods)]
    // A collection's thing is what its later words name, not the collection ("artifact") it belongs to.
    [InlineData("artifact_bronze_sword", UIGlyph.Sword, UIGlyph.Sword)]
    [InlineData("artifact_amphora", UIGlyph.Amphora, UIGlyph.Amphora)]
    [InlineData("artifact_jade_pendant", UIGlyph.Pendant, UIGlyph.Pendant)]
    [InlineData("artifact", UIGlyph.Fragments, UIGlyph.Fragments)]
    [InlineData("artifact_lamellar", UIGlyph.Shield, UIGlyph.Shield)]
    [InlineData("artifact_legendary_crown", UIGlyph.Crown, UIGlyph.Crown)]
    // A deal's picture is what it offers; the deal's mark stays where no later word names anything.
    [InlineData("deal_slot_gold", UIGlyph.Coin, UIGlyph.None)]
    [InlineData("deal_slot_crowns", UIGlyph.Crown, UIGlyph.None)]
    [InlineData("deal_slot_food", UIGlyph.Food, UIGlyph.None)]
    [InlineData("deal_slot_oil", UIGlyph.Oil, UIGlyph.None)]
    [InlineData("deal", UIGlyph.Shop, UIGlyph.Shop)]
    // The museum's own pictures are what their later words name; the museum's mark stays where none does.
    [InlineData("museum_star_full", UIGlyph.Star, UIGlyph.Star)]
    [InlineData("museum_star_empty", UIGlyph.StarSlot, UIGlyph.StarSlot)]
    [InlineData("museum_modifier_lock", UIGlyph.Lock, UIGlyph.Lock)]
    [InlineData("museum_modifier_level", UIGlyph.Upgrade, UIGlyph.Upgrade)]
    [InlineData("museum_modifier_reroll", UIGlyph.Reroll, UIGlyph.Reroll)]
    [InlineData("museum_inventory_icon", UIGlyph.Inventory, UIGlyph.Inventory)]
    [InlineData("museum_craft_single", UIGlyph.Relic, UIGlyph.Relic)]
    [InlineData("museum_craft_multi", UIGlyph.Relics, UIGlyph.Relics)]
    [InlineData("museum_action_icon", UIGlyph.Fragments, UIGlyph.Fragments)]
    // An event building's bubble shows what its event gives: the workshop's present, the conquest's khan, the troops the others send.
    [InlineData("gift_guitarpick", UIGlyph.Present, UIGlyph.Present)]
    [InlineData("genghis_guitarpick", UIGlyph.Khan, UIGlyph.Khan)]
    [InlineData("Event_Voltigeur_guitarpick", UIGlyph.Shako, UIGlyph.Shako)]
    [InlineData("event_zulu_guitarpick", UIGlyph.Cowhide, UIGlyph.Cowhide)]
    [InlineData("event_nightwitch_guitarpick", UIGlyph.Biplane, UIGlyph.Biplane)]
    [InlineData("event_ninja_guitarpick", UIGlyph.Shinobi, UIGlyph.Shinobi)]
    [InlineData("skill_steady_hands", UIGlyph.Skill, UIGlyph.Skill)]
    // The alliance's law branches each show their own name's picture, not the laws' ("law") they hold;
    // a law branch with no picture of its own keeps the laws' list.
    [InlineData("law_branch_ally_relations", UIGlyph.Flag, UIGlyph.Flag)]
    [InlineData("law_branch_education", UIGlyph.Book, UIGlyph.Book)]
    [InlineData("law_branch_treasury", UIGlyph.Fund, UIGlyph.Fund)]
    [InlineData("law_branch_town_infrastructure_1", UIGlyph.Builder, UIGlyph.Builder)]
    [InlineData("law_branch_speedups", UIGlyph.SpeedUp, UIGlyph.SpeedUp)]
    [InlineData("law_branch_war_efforts", UIGlyph.Battle, UIGlyph.Battle)]
    [InlineData("law_branch_military_infrastructure", UIGlyph.Tower, UIGlyph.Tower)]
    [InlineData("law_branch_soon", UIGlyph.List, UIGlyph.List)]
    [InlineData("law", UIGlyph.List, UIGlyph.List)]
    // A crown pack's sale tag, named by its percent, is the sale's per cent sign, no flat square.
    [InlineData("percent_20", UIGlyph.Percent, UIGlyph.Percent)]
    // A skill's mark on its flag draws what the skill raises; its medal stays the skill's whatever its words.
    [InlineData("icon_steady_hands", UIGlyph.Builder, UIGlyph.Builder)]
    [InlineData("icon_thrift", UIGlyph.Food, UIGlyph.Food)]
    [InlineData("skill_thrift", UIGlyph.Skill, UIGlyph.Skill)]
    // A chest's base and lid are its parts, drawn as such, though "base" names a back elsewhere.
    [InlineData("supply_chest_large_base", UIGlyph.ChestBase, UIGlyph.ChestBase)]
    [InlineData("supply_chest_small_top_closed", UIGlyph.ChestLid, UIGlyph.ChestLid)]
    [InlineData("chest_base_plate", UIGlyph.ChestBase, UIGlyph.ChestBase)]
    // A war base's picture is the city standing there, whole, hit or conquered, never its age's step.
    [InlineData("WorldWar_Age3", UIGlyph.WarBase, UIGlyph.WarBase)]
    [InlineData("WorldWar_Age12_Damage", UIGlyph.WarBaseDamaged, UIGlyph.WarBaseDamaged)]
    [InlineData("WorldWar_Destroyed", UIGlyph.WarRuin, UIGlyph.WarRuin)]
    // A base's rank on the war map is a shield in its side's colour, no flat tile.
    [InlineData("ww_rank_shield", UIGlyph.RankShield, UIGlyph.RankShield)]
    // The tutorial pointer's shaft is a shaft, not a second head.
    [InlineData("pointer_shaft", UIGlyph.PointerShaft, UIGlyph.PointerShaft)]
    [InlineData("pointer_head", UIGlyph.Pointer, UIGlyph.Pointer)]
    // The loading screen's rating of the players the game suits is its badge, not the next age.
    [InlineData("AgeBadge", UIGlyph.AgeRating, UIGlyph.AgeRating)]
    public void APictureNameNamesItsGlyph(string sprite, UIGlyph onControl, UIGlyph asIcon)
    {
        Assert.Equal(onControl, UIPlaceholderName.For(sprite).Glyph);
        Assert.Equal(asIcon, UIPlaceholderName.IconGlyph(sprite));
    }

    // Each trade good is drawn as its type's good, wherever its name stands; a type the content
    // names no good for stays a crate.
    [Theory]
    [InlineData("collectible_type1", UIGlyph.Cider)]
    [InlineData("collectible_type3", UIGlyph.Leather)]
    [InlineData("collectible_type4", UIGlyph.Fur)]
    [InlineData("collectible_type5", UIGlyph.Metal)]
    [InlineData("collectible_type6", UIGlyph.Diamond)]
    [InlineData("collectible_type7", UIGlyph.Papyrus)]
    [InlineData("collectible_type8", UIGlyph.Jade)]
    [InlineData("collectible_type9", UIGlyph.Porcelain)]
    [InlineData("collectible_type10", UIGlyph.Saffron)]
    [InlineData("collectible_type11", UIGlyph.Amber)]
    [InlineData("collectible_type12", UIGlyph.Obsidian)]
    [InlineData("collectible_type13", UIGlyph.Silk)]
    [InlineData("collectible_type14", UIGlyph.Incense)]
    [InlineData("icon_action_collectible_type7", UIGlyph.Papyrus)]
    [InlineData("collectible_type2", UIGlyph.Goods)]
    [InlineData("collectible_type15", UIGlyph.Goods)]
    [InlineData("collectible", UIGlyph.Goods)]
    public void ATradeGoodsPictureIsItsGood(string sprite, UIGlyph good)
    {
        Assert.Equal(good, UIPlaceholderName.For(sprite).Glyph);
        Assert.Equal(good, UIPlaceholderName.IconGlyph(sprite));
    }

    [Theory]
    [InlineData("building", UIGlyph.Builder)]
    [InlineData("research", UIGlyph.Research)]
    [InlineData("league_dock", UIGlyph.Flag)]
    [InlineData("library university", UIGlyph.Research)]
    [InlineData("monthly", UIGlyph.Time)]
    [InlineData("once", UIGlyph.Star)]
    [InlineData("nothing known", UIGlyph.None)]
    [InlineData(" ", UIGlyph.None)]
    [InlineData(null, UIGlyph.None)]
    public void ASubjectsWordsGiveTheBadgeOfWhatItAppliesTo(string? subject, UIGlyph badge) =>
        Assert.Equal(badge, UIGlyphs.ForSubject(subject));

    // A plain picture named as a thing of cloth or a scene is drawn as that thing; a glowing
    // ribbon is a glow and a loading screen's splash its own scene. A museum's case is a board in
    // its frame and the niche in it an arched recess; a bookcase's parts are its own, no case; a
    // portrait's gradient shades it, but no other back named a gradient.
    [Theory]
    [InlineData("museum_curtain_left", UIPlainPicture.Curtain)]
    [InlineData("peace_new_ribbon", UIPlainPicture.Ribbon)]
    [InlineData("event_splash_placeholder", UIPlainPicture.Splash)]
    [InlineData("event_pass_splash", UIPlainPicture.Splash)]
    [InlineData("branch_A", UIPlainPicture.Branch)]
    [InlineData("laurel", UIPlainPicture.Laurel)]
    [InlineData("museum_ribbon_glow", UIPlainPicture.None)]
    [InlineData("museum_event_banner", UIPlainPicture.Ribbon)]
    [InlineData("banner_left", UIPlainPicture.None)]
    [InlineData("fx_glow_normal_large", UIPlainPicture.Glow)]
    [InlineData("fx_glow_special_small", UIPlainPicture.Glow)]
    [InlineData("loading_splash", UIPlainPicture.None)]
    [InlineData("artifact_case", UIPlainPicture.Board)]
    [InlineData("artifact_case_ww_locked", UIPlainPicture.Board)]
    [InlineData("artifact_case_niche", UIPlainPicture.Niche)]
    [InlineData("case", UIPlainPicture.Board)]
    [InlineData("bookcase_shelf", UIPlainPicture.Bay)]
    [InlineData("bookcase_side", UIPlainPicture.Upright)]
    [InlineData("bookcase_books_left", UIPlainPicture.Books)]
    [InlineData("bookcase_podium", UIPlainPicture.Podium)]
    [InlineData("bookcase_foundations", UIPlainPicture.None)]
    [InlineData("portrait_gradient", UIPlainPicture.Shade)]
    [InlineData("ww_carousel_gradient", UIPlainPicture.None)]
    [InlineData("hud_inventory_gradient", UIPlainPicture.None)]
    [InlineData("WonderCompleteScreen", UIPlainPicture.Splash)]
    [InlineData("page_dot", UIPlainPicture.Dot)]
    [InlineData("page_dot_socket", UIPlainPicture.Dot)]
    [InlineData("campaign_dot_backing", UIPlainPicture.None)]
    [InlineData("caseless_back", UIPlainPicture.None)]
    public void APlainPicturesNameSaysWhatClothItIs(string sprite, UIPlainPicture cloth) =>
        Assert.Equal(cloth, UIGameVocabulary.Instance.PlainPictureOf(sprite));
}
