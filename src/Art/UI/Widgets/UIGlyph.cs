namespace Host.UI;

/// <summary>A drawn icon of the placeholder look (see <see cref="UIGlyphs"/>): a picture without words.</summary>
public enum UIGlyph
{
    None,

    // Resources and rewards.
    Coin,
    Food,
    Oil,
    Crown,
    Citizen,
    Goods,
    Trophy,
    League,
    Medal,
    Fragments,
    Blueprint,
    Gem,
    Star,

    // The ring's actions.
    Info,
    Upgrade,
    Train,
    Research,
    Harvest,
    Move,
    Cancel,
    SpeedUp,
    Repair,

    // The HUD's buttons.
    Quests,
    Chat,
    Inventory,
    Settings,
    Shop,
    Battle,
    Editor,
    Leaderboard,
    Alliance,
    Mail,

    // Marks of the texts and controls.
    Time,
    Lock,
    Skull,
    Shield,
    Builder,
    Plus,

    /// <summary>Healing and health: a red heart with a white cross, never the green plus of adding more.</summary>
    Heal,
    Times,
    Badge,
    Warning,
    Flag,
    Minus,
    Home,
    ArrowLeft,
    ArrowRight,
    ArrowUp,

    /// <summary>The tutorial pointer's head: a triangle as wide and high as its box, its point at the box's top.</summary>
    Pointer,

    /// <summary>The tutorial pointer's shaft: a bar as long as its box.</summary>
    PointerShaft,
    Pause,
    Play,

    // Pictures of their own for controls whose jobs the others' glyphs already name.
    List,
    Ticket,
    Tower,
    ArrowDown,
    Check,
    Book,
    Fund,
    Support,
    CrownDeal,
    Rearm,
    Recruit,
    AgeUp,
    Tactics,
    Archive,
    Expand,
    Sell,
    Axe,

    // A star not yet won, in the place a won one takes.
    StarSlot,

    // Healing of its own kinds, beside the plain heal's plus: a dressing's bandage, a monk's lotus.
    Bandage,
    Lotus,

    // A land's map: a campaign's picture and the ground of its places.
    Map,

    // Troops that come of themselves, apart from the trained ones' sword: hired swords paid in
    // gold, and a war horn that calls a band to the field.
    Mercenary,
    Summon,

    // How long an offer runs, for offers told apart by it: a week's calendar page, a day's sun,
    // an hourglass running out, and a runner off the mark for an offer of the early game.
    Week,
    Day,
    Hourglass,
    HeadStart,

    // Things a collection holds, each of its own: a bronze blade, a clay jar, a stone on a cord.
    Sword,
    Amphora,
    Pendant,

    // A chest drawn in its two parts, the one filling its box: the banded body and its lid.
    ChestBase,
    ChestLid,

    // A skill's medal: a rimmed disc of its own colour and charge, told from the others by its name.
    Skill,

    // A rating of the players the game suits, as a badge: a shield bearing its age.
    AgeRating,

    // A war base as the city it is: a town hall within its wall, growing with its age; the same
    // city hit, its hall burning; and what is left of one conquered.
    WarBase,
    WarBaseDamaged,
    WarRuin,

    // A war base's rank on the map: a shield in its side's colour in a gold rim, bare in the middle for the number.
    RankShield,

    // A sale's bonus tag ("percent_20"): a red disc in a white rim carrying a white per cent sign.
    Percent,

    // The crown store's "+": a bold white plus on the store's royal purple in a gold rim, so that it
    // reads as buying crowns, not as healing.
    AddCrowns,
    // What the museum's crafting makes: one find dug from the ground, or a heap of several; and
    // the die of a modifier rolled anew.
    Relic,
    Relics,
    Reroll,

    // An event building's gift to its city: a wrapped present, and the khan under his
    // fur-brimmed helmet, the general a conquest's building summons.
    Present,
    Khan,

    // The troops the other event buildings send: a light infantryman's plumed shako, a warrior's
    // cowhide shield with his spear, and the biplane of the night bombers.
    Shako,
    Cowhide,
    Biplane,

    // The trade goods, each as the thing it is: the city's cider, leather, fur, metal and
    // diamonds, and the nations' papyrus, jade, porcelain, saffron, amber, obsidian, silk and incense.
    Cider,
    Leather,
    Fur,
    Metal,
    Diamond,
    Papyrus,
    Jade,
    Porcelain,
    Saffron,
    Amber,
    Obsidian,
    Silk,
    Incense,

    // The troops the ninja camp sends: a shinobi's masked head under his hood and red headband.
    Shinobi,
}
