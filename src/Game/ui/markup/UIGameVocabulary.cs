using Host.Drawing;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The game's words as the UI toolkit reads them (see <see cref="IUIVocabulary"/>): the glyphs the
/// words of the game's sprite names and subjects stand for, the placeholder family, emblem and own outline
/// of a kind of the map a picture is named after (<see cref="Game.World.Display"/>), the pieces of
/// the skin the game's sheets, cards, buttons and bars draw as, and the error colour that, on a
/// price, says the player cannot pay it.
/// </summary>
public sealed class UIGameVocabulary : IUIVocabulary
{
    public static UIGameVocabulary Instance { get; } = new();

    private UIGameVocabulary()
    {
    }

    // What the words of sprite names stand for; the first word of a name that has a glyph wins.
    private static readonly Dictionary<string, UIGlyph> s_words = new(StringComparer.Ordinal)
    {
        ["gold"] = UIGlyph.Coin, ["coin"] = UIGlyph.Coin, ["coins"] = UIGlyph.Coin, ["fund"] = UIGlyph.Fund, ["funds"] = UIGlyph.Fund,
        ["food"] = UIGlyph.Food, ["apple"] = UIGlyph.Food,
        ["oil"] = UIGlyph.Oil,
        ["crown"] = UIGlyph.Crown, ["crowns"] = UIGlyph.Crown, ["bigcrown"] = UIGlyph.Crown, ["gems"] = UIGlyph.Crown, ["gem"] = UIGlyph.Crown,
        ["citizen"] = UIGlyph.Citizen, ["citizens"] = UIGlyph.Citizen, ["population"] = UIGlyph.Citizen, ["villager"] = UIGlyph.Citizen, ["profile"] = UIGlyph.Citizen, ["avatar"] = UIGlyph.Citizen, ["friends"] = UIGlyph.Citizen, ["friend"] = UIGlyph.Citizen,
        ["goods"] = UIGlyph.Goods, ["loot"] = UIGlyph.Goods, ["supplies"] = UIGlyph.Goods, ["crate"] = UIGlyph.Goods, ["box"] = UIGlyph.Goods, ["gift"] = UIGlyph.Goods, ["reward"] = UIGlyph.Goods, ["rewards"] = UIGlyph.Goods, ["chest"] = UIGlyph.Goods,
        ["trophy"] = UIGlyph.Trophy, ["trophies"] = UIGlyph.Trophy, ["league"] = UIGlyph.League, ["cup"] = UIGlyph.Trophy,
        ["medal"] = UIGlyph.Medal, ["medals"] = UIGlyph.Medal, ["achievement"] = UIGlyph.Medal, ["achievements"] = UIGlyph.Medal, ["mastery"] = UIGlyph.Medal,
        ["fragments"] = UIGlyph.Fragments, ["fragment"] = UIGlyph.Fragments, ["shard"] = UIGlyph.Fragments, ["shards"] = UIGlyph.Fragments, ["artifact"] = UIGlyph.Fragments, ["museum"] = UIGlyph.Fragments,
        ["blueprint"] = UIGlyph.Blueprint, ["blueprints"] = UIGlyph.Blueprint, ["plan"] = UIGlyph.Blueprint,
        ["ruby"] = UIGlyph.Gem, ["rubies"] = UIGlyph.Gem, ["jewel"] = UIGlyph.Gem,
        ["star"] = UIGlyph.Star, ["stars"] = UIGlyph.Star, ["victory"] = UIGlyph.Star, ["xp"] = UIGlyph.Star, ["points"] = UIGlyph.Star, ["favorite"] = UIGlyph.Star, ["rate"] = UIGlyph.Star,
        ["info"] = UIGlyph.Info, ["information"] = UIGlyph.Info, ["help"] = UIGlyph.Info, ["consult"] = UIGlyph.Support, ["support"] = UIGlyph.Support, ["advisor"] = UIGlyph.Info, ["hint"] = UIGlyph.Info, ["question"] = UIGlyph.Info,
        ["upgrade"] = UIGlyph.Upgrade, ["levelup"] = UIGlyph.Upgrade, ["level"] = UIGlyph.Upgrade, ["promote"] = UIGlyph.Upgrade,
        ["train"] = UIGlyph.Train, ["training"] = UIGlyph.Train, ["troops"] = UIGlyph.Train, ["troop"] = UIGlyph.Train, ["army"] = UIGlyph.Train, ["recruit"] = UIGlyph.Recruit, ["sword"] = UIGlyph.Train,
        ["research"] = UIGlyph.Research, ["library"] = UIGlyph.Research, ["science"] = UIGlyph.Research, ["potion"] = UIGlyph.Research, ["spell"] = UIGlyph.Research, ["spells"] = UIGlyph.Research, ["tech"] = UIGlyph.Research,
        ["harvest"] = UIGlyph.Harvest, ["collect"] = UIGlyph.Harvest, ["gather"] = UIGlyph.Harvest, ["claim"] = UIGlyph.Harvest,
        ["move"] = UIGlyph.Move, ["drag"] = UIGlyph.Move, ["rotate"] = UIGlyph.Move,
        ["cancel"] = UIGlyph.Cancel, ["remove"] = UIGlyph.Cancel, ["delete"] = UIGlyph.Cancel, ["no"] = UIGlyph.Cancel, ["sell"] = UIGlyph.Sell,
        ["speed"] = UIGlyph.SpeedUp, ["speedup"] = UIGlyph.SpeedUp, ["hurry"] = UIGlyph.SpeedUp, ["finish"] = UIGlyph.SpeedUp, ["instant"] = UIGlyph.SpeedUp, ["boost"] = UIGlyph.SpeedUp, ["fast"] = UIGlyph.SpeedUp,
        ["repair"] = UIGlyph.Repair, ["wrench"] = UIGlyph.Repair, ["fix"] = UIGlyph.Repair, ["tools"] = UIGlyph.Repair,
        ["quest"] = UIGlyph.Quests, ["quests"] = UIGlyph.Quests, ["mission"] = UIGlyph.Quests, ["missions"] = UIGlyph.Quests, ["objective"] = UIGlyph.Quests, ["goals"] = UIGlyph.Quests, ["tasks"] = UIGlyph.Quests,
        ["chat"] = UIGlyph.Chat, ["message"] = UIGlyph.Chat, ["messages"] = UIGlyph.Mail, ["talk"] = UIGlyph.Chat, ["news"] = UIGlyph.Chat,
        ["inventory"] = UIGlyph.Inventory, ["bag"] = UIGlyph.Inventory, ["items"] = UIGlyph.Inventory, ["backpack"] = UIGlyph.Inventory, ["storage"] = UIGlyph.Inventory,
        ["settings"] = UIGlyph.Settings, ["options"] = UIGlyph.Settings, ["gear"] = UIGlyph.Settings, ["config"] = UIGlyph.Settings, ["menu"] = UIGlyph.Settings,
        ["shop"] = UIGlyph.Shop, ["store"] = UIGlyph.Shop, ["market"] = UIGlyph.Shop, ["buy"] = UIGlyph.Shop, ["deal"] = UIGlyph.Shop, ["sale"] = UIGlyph.Crown, ["merchant"] = UIGlyph.Shop, ["purchase"] = UIGlyph.Shop,
        ["battle"] = UIGlyph.Battle, ["attack"] = UIGlyph.Battle, ["fight"] = UIGlyph.Battle, ["war"] = UIGlyph.Battle, ["raid"] = UIGlyph.Battle, ["campaign"] = UIGlyph.Map,
        ["editor"] = UIGlyph.Editor, ["edit"] = UIGlyph.Editor, ["layout"] = UIGlyph.Editor, ["pencil"] = UIGlyph.Editor, ["rename"] = UIGlyph.Editor,
        ["leaderboard"] = UIGlyph.Leaderboard, ["leaderboards"] = UIGlyph.Leaderboard, ["ranking"] = UIGlyph.Leaderboard, ["rankings"] = UIGlyph.Leaderboard, ["rank"] = UIGlyph.Leaderboard,
        ["alliance"] = UIGlyph.Alliance, ["guild"] = UIGlyph.Alliance, ["clan"] = UIGlyph.Alliance, ["council"] = UIGlyph.Alliance, ["coalition"] = UIGlyph.Alliance,
        ["mail"] = UIGlyph.Mail, ["inbox"] = UIGlyph.Mail, ["letter"] = UIGlyph.Mail, ["mailbox"] = UIGlyph.Mail, ["envelope"] = UIGlyph.Mail,
        ["time"] = UIGlyph.Time, ["monthly"] = UIGlyph.Time, ["clock"] = UIGlyph.Time, ["timer"] = UIGlyph.Time, ["hourglass"] = UIGlyph.Time,
        ["lock"] = UIGlyph.Lock, ["locked"] = UIGlyph.Lock, ["padlock"] = UIGlyph.Lock,
        ["skull"] = UIGlyph.Skull, ["redskull"] = UIGlyph.Skull,
        ["shield"] = UIGlyph.Shield, ["protection"] = UIGlyph.Shield, ["defense"] = UIGlyph.Shield, ["defence"] = UIGlyph.Shield,
        ["builder"] = UIGlyph.Builder, ["builders"] = UIGlyph.Builder, ["hammer"] = UIGlyph.Builder, ["build"] = UIGlyph.Builder, ["construct"] = UIGlyph.Builder,
        ["add"] = UIGlyph.Plus, ["addcrowns"] = UIGlyph.AddCrowns, ["plus"] = UIGlyph.Plus, ["more"] = UIGlyph.Plus, ["new"] = UIGlyph.Plus,
        ["badge"] = UIGlyph.Badge, ["notification"] = UIGlyph.Badge, ["alert"] = UIGlyph.Badge,
        ["warning"] = UIGlyph.Warning, ["caution"] = UIGlyph.Warning, ["invalid"] = UIGlyph.Warning,
        ["flag"] = UIGlyph.Flag, ["banner"] = UIGlyph.Flag, ["nation"] = UIGlyph.Flag, ["event"] = UIGlyph.Flag, ["events"] = UIGlyph.Flag, ["rally"] = UIGlyph.Flag,
        ["minus"] = UIGlyph.Minus, ["less"] = UIGlyph.Minus, ["fewer"] = UIGlyph.Minus,
        ["home"] = UIGlyph.Home, ["city"] = UIGlyph.Home, ["house"] = UIGlyph.Home,
        ["left"] = UIGlyph.ArrowLeft, ["previous"] = UIGlyph.ArrowLeft, ["prev"] = UIGlyph.ArrowLeft,
        ["right"] = UIGlyph.ArrowRight, ["next"] = UIGlyph.ArrowRight, ["nav"] = UIGlyph.ArrowRight,
        ["pause"] = UIGlyph.Pause, ["paused"] = UIGlyph.Pause,
        ["play"] = UIGlyph.Play, ["resume"] = UIGlyph.Play,
        ["heal"] = UIGlyph.Heal, ["dressing"] = UIGlyph.Bandage, ["bandage"] = UIGlyph.Bandage, ["shaolin"] = UIGlyph.Lotus, ["map"] = UIGlyph.Map, ["poison"] = UIGlyph.Skull, ["sabotage"] = UIGlyph.Warning, ["lockdown"] = UIGlyph.Lock, ["march"] = UIGlyph.SpeedUp, ["speedups"] = UIGlyph.SpeedUp,
        ["log"] = UIGlyph.Time, ["history"] = UIGlyph.Time, ["rec"] = UIGlyph.Blueprint, ["recommendation"] = UIGlyph.Blueprint,
        ["list"] = UIGlyph.List, ["checklist"] = UIGlyph.List, ["pass"] = UIGlyph.Ticket, ["ticket"] = UIGlyph.Ticket,
        ["siege"] = UIGlyph.Tower, ["tower"] = UIGlyph.Tower, ["fort"] = UIGlyph.Tower,
        ["pointer"] = UIGlyph.Pointer, ["shaft"] = UIGlyph.PointerShaft, ["pointershaft"] = UIGlyph.PointerShaft, ["age"] = UIGlyph.AgeUp, ["agebadge"] = UIGlyph.AgeRating, ["expandselection"] = UIGlyph.Expand, ["expand"] = UIGlyph.Expand, ["hunt"] = UIGlyph.Battle,
        ["collectcoin"] = UIGlyph.Harvest, ["collectfood"] = UIGlyph.Harvest, ["tactics"] = UIGlyph.Tactics, ["diploma"] = UIGlyph.Research,
        ["anvil"] = UIGlyph.Research, ["embassy"] = UIGlyph.Alliance, ["fill"] = UIGlyph.Rearm, ["rearm"] = UIGlyph.Rearm, ["rearmall"] = UIGlyph.Rearm, ["archive"] = UIGlyph.Archive,
        ["peace"] = UIGlyph.Shield, ["infiltrate"] = UIGlyph.Skull, ["special"] = UIGlyph.CrownDeal,
        ["coalitions"] = UIGlyph.Alliance, ["end"] = UIGlyph.Cancel, ["change"] = UIGlyph.ArrowRight, ["artifacts"] = UIGlyph.Fragments,
        ["councilor"] = UIGlyph.Citizen, ["weapon"] = UIGlyph.Battle, ["armor"] = UIGlyph.Shield, ["dps"] = UIGlyph.Battle, ["hitpoints"] = UIGlyph.Heal,
        // The words of the stat rows' icons ("icon_action_" and what the row counts).
        ["damage"] = UIGlyph.Sword, ["gladiator"] = UIGlyph.Sword, ["pulse"] = UIGlyph.Battle, ["target"] = UIGlyph.Sword,
        ["duration"] = UIGlyph.Time, ["delay"] = UIGlyph.Hourglass, ["interval"] = UIGlyph.Hourglass, ["heals"] = UIGlyph.Heal, ["healing"] = UIGlyph.Heal,
        ["housing"] = UIGlyph.Home, ["capacity"] = UIGlyph.Citizen, ["range"] = UIGlyph.Expand, ["radius"] = UIGlyph.Expand,
        ["slows"] = UIGlyph.ArrowDown, ["decrease"] = UIGlyph.ArrowDown, ["weakness"] = UIGlyph.Minus, ["defenders"] = UIGlyph.Shield, ["defender"] = UIGlyph.Shield,
        ["wave"] = UIGlyph.Mercenary, ["discount"] = UIGlyph.Percent, ["directives"] = UIGlyph.Tactics, ["aoo"] = UIGlyph.Map, ["university"] = UIGlyph.Book,
        ["vault"] = UIGlyph.Archive, ["blitzkrieg"] = UIGlyph.SpeedUp, ["ambush"] = UIGlyph.Warning, ["manual"] = UIGlyph.Info,
        ["dude"] = UIGlyph.Citizen, ["portrait"] = UIGlyph.Citizen, ["master"] = UIGlyph.Citizen, ["patron"] = UIGlyph.Medal, ["retrain"] = UIGlyph.Repair,
        ["exchange"] = UIGlyph.Move, ["check"] = UIGlyph.Check, ["mute"] = UIGlyph.Cancel, ["muted"] = UIGlyph.Cancel, ["checkmark"] = UIGlyph.Check, ["tick"] = UIGlyph.Check,
        ["bookcase"] = UIGlyph.Book, ["books"] = UIGlyph.Book, ["book"] = UIGlyph.Book, ["law"] = UIGlyph.List, ["directive"] = UIGlyph.List,
        // The expeditions' sprite: a voyage under a flag.
        ["anchor"] = UIGlyph.Flag,
        ["clear"] = UIGlyph.Axe, ["foundations"] = UIGlyph.Builder, ["conquest"] = UIGlyph.Battle, ["walls"] = UIGlyph.Shield, ["village"] = UIGlyph.Home, ["camp"] = UIGlyph.Flag, ["valor"] = UIGlyph.Medal, ["spinner"] = UIGlyph.Time, ["loading"] = UIGlyph.Time,
        ["scroll"] = UIGlyph.Quests, ["collectible"] = UIGlyph.Goods, ["decoy"] = UIGlyph.Citizen, ["missile"] = UIGlyph.Battle, ["missilesilo"] = UIGlyph.Battle,
        ["weekly"] = UIGlyph.Week, ["daily"] = UIGlyph.Day, ["timed"] = UIGlyph.Hourglass, ["headstart"] = UIGlyph.HeadStart,
        ["percent"] = UIGlyph.Percent, ["skill"] = UIGlyph.Skill, ["steadyhands"] = UIGlyph.Builder, ["thrift"] = UIGlyph.Food, ["study"] = UIGlyph.Book, ["vaults"] = UIGlyph.Inventory, ["tolls"] = UIGlyph.Harvest,
        ["bronzesword"] = UIGlyph.Sword, ["amphora"] = UIGlyph.Amphora, ["pendant"] = UIGlyph.Pendant, ["lamellar"] = UIGlyph.Shield,
        ["chestbase"] = UIGlyph.ChestBase, ["chesttop"] = UIGlyph.ChestLid,
        ["warplan"] = UIGlyph.Tactics, ["warplans"] = UIGlyph.Tactics, ["warloot"] = UIGlyph.Harvest,
        ["mercenary"] = UIGlyph.Mercenary, ["mercenaries"] = UIGlyph.Mercenary, ["summon"] = UIGlyph.Summon, ["summons"] = UIGlyph.Summon,
        // The alliance's law branches, each by its own name: a banner of allies, a book of learning, a
        // treasury's growing coins, the builder's hammer of the town's works (the house is the way
        // home), the army's forts.
        ["ally"] = UIGlyph.Flag, ["allies"] = UIGlyph.Flag, ["education"] = UIGlyph.Book, ["treasury"] = UIGlyph.Fund,
        ["towninfrastructure"] = UIGlyph.Builder, ["military"] = UIGlyph.Tower, ["militaryinfrastructure"] = UIGlyph.Tower,
        // The museum's own pictures: an unlit star, the crafting of one find or of several, a
        // modifier rolled anew.
        ["starempty"] = UIGlyph.StarSlot, ["craftsingle"] = UIGlyph.Relic, ["craftmulti"] = UIGlyph.Relics, ["reroll"] = UIGlyph.Reroll,
        // What an event building's bubble offers: the workshop's present, the conquest's khan, the
        // consulate's voltigeurs, the camp's warriors, the hangar's night bombers, the ninja camp's shinobi.
        ["giftguitarpick"] = UIGlyph.Present, ["genghis"] = UIGlyph.Khan, ["voltigeurguitarpick"] = UIGlyph.Shako,
        ["zuluguitarpick"] = UIGlyph.Cowhide, ["nightwitchguitarpick"] = UIGlyph.Biplane, ["ninjaguitarpick"] = UIGlyph.Shinobi,
    };

    // The trade goods by the number of their type ("collectible_type3"), each the thing the
    // content names it: the city's goods, then the nations'. A type not listed is a plain crate.
    private static readonly Dictionary<int, UIGlyph> s_goods = new()
    {
        [1] = UIGlyph.Cider, [3] = UIGlyph.Leather, [4] = UIGlyph.Fur, [5] = UIGlyph.Metal, [6] = UIGlyph.Diamond,
        [7] = UIGlyph.Papyrus, [8] = UIGlyph.Jade, [9] = UIGlyph.Porcelain, [10] = UIGlyph.Saffron,
        [11] = UIGlyph.Amber, [12] = UIGlyph.Obsidian, [13] = UIGlyph.Silk, [14] = UIGlyph.Incense,
    };

    // The offices the people of portraits hold, by the words of their names ("councilor_admiral_bust",
    // "master_builder_bg", the speech windows' "portrait_general"), which dress them.
    private static readonly Dictionary<string, UIPersonRole> s_roles = new(StringComparer.Ordinal)
    {
        ["advisor"] = UIPersonRole.Advisor, ["scholar"] = UIPersonRole.Scholar, ["regent"] = UIPersonRole.Ruler,
        ["commander"] = UIPersonRole.Warrior, ["general"] = UIPersonRole.Warlord, ["marshal"] = UIPersonRole.Officer,
        ["officer"] = UIPersonRole.Soldier, ["admiral"] = UIPersonRole.Admiral, ["builder"] = UIPersonRole.Builder,
        ["envoy"] = UIPersonRole.Envoy, ["quartermaster"] = UIPersonRole.Quartermaster,
        // A decoy is a dummy soldier set out to draw the defenders' fire.
        ["decoy"] = UIPersonRole.Soldier,
        // The tutorial's figure ("ftueDudeButton") is the advisor who leads it.
        ["ftue"] = UIPersonRole.Advisor,
    };

    // What a subject's words stand for as a badge, before the words of the glyph table: the kinds
    // of job a speed-up applies to and the ways a pack is given.
    private static readonly Dictionary<string, UIGlyph> s_subjects = new(StringComparer.Ordinal)
    {
        ["building"] = UIGlyph.Builder, ["buildings"] = UIGlyph.Builder, ["construction"] = UIGlyph.Builder,
        ["research"] = UIGlyph.Research, ["dock"] = UIGlyph.Flag, ["expedition"] = UIGlyph.Flag,
        ["monthly"] = UIGlyph.Time, ["daily"] = UIGlyph.Time, ["starter"] = UIGlyph.Star, ["once"] = UIGlyph.Star,
    };

    // The pieces of the skin, by the sprite names of the game's art; a sheet is also named by its
    // last word ("event_pass_parchment"), and a piece's pressed look is its name and "DOWN".
    private static readonly Dictionary<string, UISkinPart> s_parts = new(StringComparer.Ordinal)
    {
        ["PopupBack"] = UISkinPart.Window, ["Parchment"] = UISkinPart.Window, ["NativeDialogBox"] = UISkinPart.Window,
        ["SlotBack"] = UISkinPart.Card, ["InsetBack"] = UISkinPart.Card, ["InfoBack"] = UISkinPart.Card, ["RowBack"] = UISkinPart.Card,
        ["buildingBackground"] = UISkinPart.Card, ["buildingBackgroundDEAD"] = UISkinPart.Strip, ["SpeechBack"] = UISkinPart.Card, ["VictorySlot"] = UISkinPart.Card,
        ["ButtonRowBack"] = UISkinPart.Strip, ["ListBack"] = UISkinPart.Strip, ["CheckBox"] = UISkinPart.Strip, ["hud_counter_back"] = UISkinPart.Strip, ["ww_label_back"] = UISkinPart.Strip,
        ["ButtonGreen"] = UISkinPart.Button, ["NativeDialogButton"] = UISkinPart.Button, ["ButtonPurple"] = UISkinPart.CrownButton,
        ["ButtonRed"] = UISkinPart.DangerButton, ["ButtonClose"] = UISkinPart.DangerButton, ["NativeDialogDenyButton"] = UISkinPart.DangerButton,
        ["NativeDialogOtherButton"] = UISkinPart.OtherButton, ["ButtonBlue"] = UISkinPart.OtherButton, ["ButtonDkBlue"] = UISkinPart.OtherButton, ["ButtonAqua"] = UISkinPart.OtherButton,
        ["ButtonInfo"] = UISkinPart.OtherButton, ["NavButton"] = UISkinPart.OtherButton,
        ["ButtonDEAD"] = UISkinPart.DisabledButton,
        // The HUD's buttons that carry their picture on a face of their own stand on the tray's look.
        ["hud_specialDealButton"] = UISkinPart.Strip, ["hud_saleButton"] = UISkinPart.Strip, ["hud_sale_back"] = UISkinPart.Strip, ["hud_fundButton"] = UISkinPart.Strip,
        ["hud_event_slot"] = UISkinPart.Strip, ["hud_events"] = UISkinPart.Strip,
        ["ButtonTab"] = UISkinPart.Tab, ["TabButton"] = UISkinPart.Tab, ["HeaderButton"] = UISkinPart.Tab,
        ["ButtonTabSelected"] = UISkinPart.SelectedTab, ["TabSelected"] = UISkinPart.SelectedTab, ["TabActive"] = UISkinPart.SelectedTab, ["TabButtonOn"] = UISkinPart.SelectedTab,
        ["hud_bar_back"] = UISkinPart.BarTrack, ["BarBack"] = UISkinPart.BarTrack, ["fillBack"] = UISkinPart.BarTrack,
        ["hud_bar_fill"] = UISkinPart.BarFill, ["BarFill"] = UISkinPart.BarFill, ["ProgressFill"] = UISkinPart.BarFill, ["fillGold"] = UISkinPart.BarFill,
    };

    public UISkinPart SkinPartOf(string spriteName, out bool pressed)
    {
        pressed = false;
        if (s_parts.TryGetValue(spriteName, out var part)) return part;
        if (spriteName.EndsWith("parchment", StringComparison.OrdinalIgnoreCase)) return UISkinPart.Window;
        if (!spriteName.EndsWith("DOWN", StringComparison.Ordinal) || !s_parts.TryGetValue(spriteName[..^4], out part)) return UISkinPart.None;
        pressed = true;
        return part;
    }

    // A nation's name ("china") stands for its flag.
    public UIGlyph GlyphOfWord(string word) => s_words.TryGetValue(word, out var glyph) ? glyph : NamesNation(word) ? UIGlyph.Flag : UIGlyph.None;

    // The nations of the configuration in use, by their lower-case names; read again when another configuration is loaded.
    private static (object? Config, HashSet<string> Names) s_nations = (null, new HashSet<string>(StringComparer.OrdinalIgnoreCase));

    public bool NamesNation(ReadOnlySpan<char> word)
    {
        if (word.IsEmpty || Game.Core.Main.gameConfig is not { } config) return false;
        var known = s_nations;
        if (!ReferenceEquals(known.Config, config))
        {
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var nation in config.nations ?? new List<Game.City.NationConfig>()) names.Add(nation.id.ToString());
            known = (config, names);
            s_nations = known;
        }
        return known.Names.GetAlternateLookup<ReadOnlySpan<char>>().Contains(word);
    }

    public UIPersonRole PersonRoleOf(string word) => s_roles.TryGetValue(word, out var role) ? role : UIPersonRole.None;

    // A war map's base ("WorldWar_Age3", "WorldWar_Age3_Damage", "WorldWar_Destroyed") is the city
    // standing there, not the age it is in: its age says how large the city is drawn.
    public UIGlyph GlyphOfName(IReadOnlyList<string> words)
    {
        // A base's rank on the war map ("ww_rank_shield") is a shield in its side's colour.
        if (words is ["ww", "rank", "shield"]) return UIGlyph.RankShield;
        // The council's three views by what each holds rather than by the council they are of:
        // the councilors' cards a councilor, the committees a roster, the benefits a star.
        if (words is ["council", var view])
        {
            var glyph = view switch { "card" => UIGlyph.Citizen, "committee" => UIGlyph.List, "benefits" => UIGlyph.Star, _ => UIGlyph.None };
            if (glyph != UIGlyph.None) return glyph;
        }
        // The field dressing ("general_heal"), a stock heal used up by its cast, is a bandage beside
        // the heal tactic's own picture.
        if (words is ["general", "heal", ..]) return UIGlyph.Bandage;
        if (GoodOf(words) is var good and not UIGlyph.None) return good;
        if (words.Count < 3 || words[0] != "world" || words[1] != "war") return UIGlyph.None;
        if (words[2] == "destroyed") return UIGlyph.WarRuin;
        if (words[2].Length <= 3 || !words[2].StartsWith("age", StringComparison.Ordinal) || !words[2][3..].All(char.IsAsciiDigit)) return UIGlyph.None;
        return words.Contains("damage", StringComparer.Ordinal) ? UIGlyph.WarBaseDamaged : UIGlyph.WarBase;
    }

    // A trade good's picture ("collectible_type3", "icon_action_collectible_type7") is its type's good.
    private static UIGlyph GoodOf(IReadOnlyList<string> words)
    {
        for (int i = 0; i + 1 < words.Count; i++)
        {
            if (words[i] != "collectible" || !words[i + 1].StartsWith("type", StringComparison.Ordinal)) continue;
            return int.TryParse(words[i + 1].AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int type)
                && s_goods.TryGetValue(type, out var glyph) ? glyph : UIGlyph.None;
        }
        return UIGlyph.None;
    }

    public UIGlyph GlyphOfSubject(string word) => s_subjects.TryGetValue(word, out var glyph) ? glyph : UIGlyph.None;

    // Pictures named after a kind of the map, or after the first image of its "default" display
    // state, show that kind's placeholder shape.
    public string? KindFamily(string name) => Game.World.Display.FamilyOfKind(Game.World.Display.KindNameOfPicture(name));

    public PlaceholderEmblem KindEmblem(string name) => Game.World.Display.EmblemOfKind(Game.World.Display.KindNameOfPicture(name));

    public PlaceholderKindOutline KindOutline(string name) => Game.World.Display.KindOutlineOfName(Game.World.Display.KindNameOfPicture(name));

    // The game's plain pictures (cloths, scenes, frames, glows, boards, dots...), by the words of their names.
    public UIPlainPicture PlainPictureOf(string spriteName)
    {
        if (spriteName.Contains("curtain", StringComparison.OrdinalIgnoreCase)) return UIPlainPicture.Curtain;
        if (spriteName.EndsWith("HeadPortrait", StringComparison.Ordinal)) return UIPlainPicture.Portrait;
        if (spriteName.StartsWith("branch_", StringComparison.OrdinalIgnoreCase)) return UIPlainPicture.Branch;
        if (spriteName.Contains("laurel", StringComparison.OrdinalIgnoreCase)) return UIPlainPicture.Laurel;
        if (spriteName.StartsWith("fx_glow", StringComparison.OrdinalIgnoreCase)) return UIPlainPicture.Glow;
        if (spriteName.Contains("ribbon", StringComparison.OrdinalIgnoreCase) && !spriteName.Contains("glow", StringComparison.OrdinalIgnoreCase)) return UIPlainPicture.Ribbon;
        // A window's banner ("museum_event_banner") hangs as a ribbon; a banner's halves ("banner_left") do not.
        if (spriteName.EndsWith("_banner", StringComparison.OrdinalIgnoreCase)) return UIPlainPicture.Ribbon;
        if (spriteName.Contains("splash", StringComparison.OrdinalIgnoreCase) && !spriteName.Contains("loading", StringComparison.OrdinalIgnoreCase)) return UIPlainPicture.Splash;
        // A paged window's dots ("page_dot", its socket "page_dot_socket") are round beads.
        if (spriteName.StartsWith("page_dot", StringComparison.Ordinal)) return UIPlainPicture.Dot;
        // A portrait's gradient ("portrait_gradient") shades the foot of the portrait under it; the
        // other backs named gradients (a tray's, a carousel's) stay the blocks they are.
        if (spriteName.StartsWith("portrait_gradient", StringComparison.Ordinal)) return UIPlainPicture.Shade;
        // The wonder's completion picture ("WonderCompleteScreen") is the scene the wonder stands
        // before: the city keeping a festival, as an event's picture.
        if (spriteName.EndsWith("Screen", StringComparison.Ordinal)) return UIPlainPicture.Splash;
        // A library's bookcase: its bays, its side posts and the books on its shelves ("bookcase_books_left").
        if (spriteName.StartsWith("bookcase_shelf", StringComparison.Ordinal)) return UIPlainPicture.Bay;
        if (spriteName.StartsWith("bookcase_side", StringComparison.Ordinal)) return UIPlainPicture.Upright;
        if (spriteName.StartsWith("bookcase_books", StringComparison.Ordinal)) return UIPlainPicture.Books;
        if (spriteName.StartsWith("bookcase_podium", StringComparison.Ordinal)) return UIPlainPicture.Podium;
        // The niche of a museum's display case, which what it shows stands in.
        if (spriteName.EndsWith("_niche", StringComparison.Ordinal)) return UIPlainPicture.Niche;
        // A museum's display case ("artifact_case", "artifact_case_ww_locked"); not a bookcase.
        if (HasWord(spriteName, "case")) return UIPlainPicture.Board;
        return UIPlainPicture.None;
    }

    // Whether the word stands whole between underscores in the name (read every frame, so without allocating).
    private static bool HasWord(string name, string word)
    {
        for (int at = name.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0; at = name.IndexOf(word, at + 1, StringComparison.OrdinalIgnoreCase))
        {
            int end = at + word.Length;
            if ((at == 0 || name[at - 1] == '_') && (end == name.Length || name[end] == '_')) return true;
        }
        return false;
    }

    /// <summary>
    /// A placeholder picture writes its sprite's English name only for a player who reads English:
    /// a language whose code starts with "en", or, before any language is set, as for one.
    /// </summary>
    public bool WritesWords => Game.Core.Loc.LocMgr.Instance.Language is var language
        && (language == Game.Core.Loc.LocMgr.DEFAULT_LANGUAGE || language.StartsWith("en", StringComparison.OrdinalIgnoreCase));

    public bool ReadsCaptions => true;

    // A button whose price is written in the error colour greys: the player cannot pay it.
    public bool CaptionRefuses(string text) => text.Contains(UIMarkup.errorColor, StringComparison.Ordinal);
}
