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
    Times,
    Badge,
    Warning,
    Flag,
    Minus,
    Home,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    Pause,
    Play,

    // Pictures of their own for controls whose jobs the others' glyphs already name.
    List,
    Ticket,
    Tower,
    ArrowDown,

    /// <summary>A tick: a choice that is on.</summary>
    Check,
}
