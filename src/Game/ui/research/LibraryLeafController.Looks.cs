/*
 * Turns a leaf's state number into what the player sees. LookOf maps a state and a technology id
 * to a LeafLook value without touching a widget, and SetButtonState writes that value to the
 * leaf's labels, sprites and buttons. The id matters only through its first character, which picks
 * the book image and text outline. Two things depend on more than the look: the research button
 * also asks the library about its slots, and the requirement text is built from the requirements
 * of m_tech. UpdateUI and ShowReadOnly pick the state and call SetButtonState.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The looks of the leaf's five states.
public sealed partial class LibraryLeafController
{
    private static readonly Color s_white = new(1f, 1f, 1f, 1f);
    // A locked leaf's texts are faded (the skin draws them just opaque enough to read on the dead book).
    private static readonly Color s_halfWhite = new(1f, 1f, 1f, 0.5f);
    /// <summary>
    /// The red, green and blue of s_cream at alpha 127 of 255, about half, to match s_halfWhite;
    /// change the two creams together.
    /// </summary>
    private static readonly Color s_fadedCream = Color.FromBytes(255, 252, 213, 127);
    private static readonly Color s_fadedTan = Color.FromBytes(218, 184, 133, 127);
    /// <summary>
    /// Tints the icon in both locked states, fainter than the half-opaque texts around it.
    /// </summary>
    private static readonly Color s_quarterWhite = new(1f, 1f, 1f, 0.25f);
    private static readonly Color s_cream = Color.FromBytes(255, 252, 213);
    private static readonly Color s_tan = Color.FromBytes(218, 184, 133);
    private static readonly Color s_deadOutline = Color.FromBytes(40, 40, 40, 128);
    private static readonly Color s_infoLit = Color.FromBytes(240, 200, 120, 225);
    private static readonly Color s_infoDim = Color.FromBytes(180, 180, 180, 225);

    /// <summary>What the requirement label shows in a state.</summary>
    public enum RequirementText
    {
        Hidden,
        /// <summary>
        /// Goes with LEVEL_LOCKED, which StateOf returns when research can't start and the
        /// library's level is too low.
        /// </summary>
        Level,
        /// <summary>
        /// Goes with LOCKED, where the level requirement is met but research still can't start.
        /// </summary>
        Prerequisites,
    }

    /// <summary>
    /// The look of a state for a technology of one category: null image, tint or outline means
    /// the widget keeps what it had.
    /// </summary>
    public readonly record struct LeafLook(
        Color TitleTint, Color LevelColor, Color DescriptionColor, Color RequirementColor, string? BookImage, Color? BookTint, Color? Outline,
        Color IconTint, Color InfoColor, bool Upgrading, bool ResearchByRule, bool Finish, RequirementText Requirement, bool Completed);

    /// <summary>The book image and text outline of a category; none for a first character other than "e", "d", "m".</summary>
    public static (string? Image, Color? Outline) CategoryLook(string? id) => Category(id) switch
    {
        'e' => ("libraryYellowBook", Color.FromBytes(62, 38, 20, 128)),
        'd' => ("libraryBlueBook", Color.FromBytes(0, 26, 56, 128)),
        'm' => ("libraryRedBook", Color.FromBytes(56, 0, 0, 128)),
        _ => (null, null),
    };

    /// <summary>The look of <paramref name="state"/> for the technology <paramref name="id"/>.</summary>
    public static LeafLook LookOf(int state, string? id)
    {
        // Used by the open, researching and researched states; both locked states replace the pair
        // with the dead book and its grey outline, whatever the category.
        var (image, outline) = CategoryLook(id);
        // The last arm serves RESEARCHING and any number not listed above it, so a new state needs
        // its own arm or it will show the upgrading window and the finish button.
        return state switch
        {
            RESEARCHED => new(s_white, s_cream, s_tan, s_cream, image, s_white, outline, s_white, s_infoLit, false, false, false, RequirementText.Hidden, true),
            ACTIVE => new(s_white, s_cream, s_tan, s_cream, image, s_white, outline, s_white, s_infoLit, false, true, false, RequirementText.Hidden, false),
            LEVEL_LOCKED => new(s_halfWhite, s_fadedCream, s_fadedTan, s_fadedCream, "libraryDeadBook", null, s_deadOutline, s_quarterWhite, s_infoDim, false, false, false, RequirementText.Level, false),
            LOCKED => new(s_halfWhite, s_fadedCream, s_halfWhite, s_fadedCream, "libraryDeadBook", s_white, s_deadOutline, s_quarterWhite, s_infoDim, false, false, false, RequirementText.Prerequisites, false),
            _ => new(s_white, s_cream, s_tan, s_cream, image, s_white, outline, s_white, s_infoLit, true, false, true, RequirementText.Hidden, false),
        };
    }

    /// <summary>Whether an open technology offers its research button: with a free slot, or with the second slot still to buy.</summary>
    public static bool ResearchButtonShown(bool openSlot, bool secondSlotBought, bool secondSlotEnabled) =>
        openSlot || (!secondSlotBought && secondSlotEnabled);

    /// <summary>
    /// Sets the shown or hidden state of each button and of the requirement label on every call,
    /// because calls can follow one another on the same leaf: UpdateUI applies StateOf's result,
    /// then RESEARCHING if a slot holds the current level. That second pass hides a research button
    /// the first may have shown.
    /// </summary>
    public void SetButtonState(int state)
    {
        var upgrading = Child(GameObject, "UpgradingWin");
        if (HostObject.Alive(researchButton) && researchButton!.GetComponent<UIButton>() is { } research) research.TweenTarget = Child(researchButton, "Frame");
        // With no technology bound the id is null, so no category matches and the open states
        // leave the book image and outline as they were.
        var look = LookOf(state, m_levelZeroTech?.id);
        Tint(titleLabel, look.TitleTint);
        Tint(levelLabel, look.LevelColor);
        Tint(descriptionLabel, look.DescriptionColor);
        Tint(reqLabel, look.RequirementColor);
        if (HostObject.Alive(backgroundSprite))
        {
            if (look.BookImage is { } image) backgroundSprite!.SpriteName = image;
            // LEVEL_LOCKED has no book tint, so the sprite keeps its colour there, while LOCKED
            // sets it to white.
            if (look.BookTint is { } tint) backgroundSprite!.Color = tint;
        }
        if (look.Outline is { } outline)
        {
            Outline(titleLabel, outline);
            Outline(levelLabel, outline);
            Outline(descriptionLabel, outline);
        }
        Tint(iconSprite, look.IconTint);
        SetInfoColor(look.InfoColor);
        SetShown(upgrading, look.Upgrading);
        // Needs both a look that allows the button (ACTIVE) and a library to ask; with m_library
        // null, as in the read-only view, it stays hidden. With no open slot, a second slot that
        // is enabled but not yet bought still shows it.
        bool researchShown = look.ResearchByRule && m_library is { } lib
            && ResearchButtonShown(lib.HasOpenResearchSlot(), lib.HasSecondLibrarySlotUnlocked(), GlobalVars.library_second_slot_enabled);
        if (look.ResearchByRule) SetGreenResearchButton();
        SetShown(researchButton, researchShown);
        if (look.Finish) SetFinish();
        SetShown(finishButton, look.Finish);
        SetShown(reqLabel, look.Requirement != RequirementText.Hidden);
        if (look.Requirement == RequirementText.Level && m_tech is not null && LevelRequirementText(m_tech) is { } levelText) SetText(reqLabel, levelText);
        if (look.Requirement == RequirementText.Prerequisites && m_tech is not null) SetText(reqLabel, PrerequisiteText(m_tech));
        // Must run after UpdateUI has filled the labels: at the top level that method writes no
        // description, so this text replaces the old one. ShowReadOnly uses RESEARCHED only for
        // its colours and clears the text afterwards.
        if (look.Completed) SetText(descriptionLabel, Msg("library_slot_completed"));
        buttonState = state;
        UpdateBranchSprites();
    }

    private static void Outline(UILabel? label, Color color)
    {
        if (!HostObject.Alive(label)) return;
        // Adds the outline flag and keeps any other effect the label already has.
        label!.Effect |= UILabelEffect.Outline;
        label.EffectColor = color;
    }

    private static void Tint(UIWidget? widget, Color color)
    {
        if (HostObject.Alive(widget)) widget!.Color = color;
    }

    private void SetInfoColor(Color color)
    {
        if (!HostObject.Alive(infoButton)) return;
        if (Child(infoButton, "InfoButtonSprite")?.GetComponent<UISprite>() is { } sprite) sprite.Color = color;
        if (infoButton!.GetComponent<UIButton>() is { } button)
        {
            // The button holds its own colours per state, so both are set to match the sprite
            // coloured above.
            button.PressedColor = color;
            button.DefaultColor = color;
        }
    }

    private void SetGreenResearchButton()
    {
        if (!HostObject.Alive(researchButton)) return;
        if (Child(researchButton, "Frame")?.GetComponent<UISprite>() is { } frame) frame.SpriteName = "ButtonGreen";
        if (researchButton!.GetComponent<UIButton>() is { } button)
        {
            // The button's own sprite names are set along with the frame's, so its normal image
            // agrees with the one just put on the frame.
            button.NormalSprite = "ButtonGreen";
            button.PressedSprite = "ButtonGreenDOWN";
        }
        if (Child(researchButton, "Label")?.GetComponent<UILabel>() is { } label) label.Color = Color.FromBytes(255, 255, 255, 255);
    }

    /// <summary>"library_requires_level" with the value of the tech's last "LEVEL" requirement; none without one.</summary>
    public static string? LevelRequirementText(TechConfig tech)
    {
        // Each "LEVEL" entry overwrites the one before: with values 3 then 5, the text names 5.
        string? text = null;
        foreach (var (type, value) in tech.requirements)
            if (type == "LEVEL") text = Util.GetMessage("library_requires_level", value);
        return text;
    }

    /// <summary>"library_requires" and the names of the tech's "TECH" requirements, joined by "info_or"; empty without one.</summary>
    public static string PrerequisiteText(TechConfig tech)
    {
        string text = string.Empty;
        bool first = true;
        foreach (var (type, value) in tech.requirements)
        {
            // Skipped entries leave first untouched, so a "LEVEL" entry ahead of the technologies
            // doesn't use up the opening words.
            if (type != "TECH") continue;
            // An id that names no technology is shown as the id itself.
            string name = TechConfig.Get(value)?.GetDisplayName() ?? value;
            // For technologies A and B this gives "library_requires", A, "info_or", B, with the
            // keys replaced by their messages. No spaces are added here, so any spacing must come
            // from the messages.
            text += (first ? Msg("library_requires") : Msg("info_or")) + name;
            first = false;
        }
        return text;
    }
}
