/*
 * Turns a state number into the look of a skill cell: colours, laurel sprites and which of its
 * parts are visible. UpdateUI and UpdateReadOnlyUI choose the state and call SetButtonState, which
 * colours the common parts through Paint, lets setSpriteColor override two of them, then switches
 * the progress, research and completed parts. State is written last, so it names a look that has
 * been fully applied.
 */
using Host.Drawing;
using Host.UI;
using static Game.Ui.MasteryWidgets;

namespace Game.Ui;

// The five looks of a skill cell.
public sealed partial class MasteryNodeController
{
    private static readonly Color s_white = new(1, 1, 1, 1);
    private static readonly Color s_flag = new(0.21f, 0.93f, 1, 1), s_modifier = new(0.05f, 0.24f, 0.26f, 1);
    // The name's ink by look; the skin lightens an ink that would not read on the name plate.
    private static readonly Color s_nameText = Rgba(50, 57, 51, 255), s_lockedText = Rgba(28, 28, 28, 255), s_researchingText = Rgba(52, 71, 50, 255);
    private static readonly Color s_lockedModifier = Rgba(28, 28, 28, 255), s_lockedBarText = Rgba(88, 88, 88, 255);
    private static readonly Color s_locked = Rgba(83, 83, 83, 255), s_researching = Rgba(175, 255, 49, 255);
    private static readonly Color s_lockedFlag = Rgba(92, 92, 92, 255), s_lockedBar = Rgba(88, 88, 88, 255);
    private static readonly Color s_activeFront = Rgba(93, 247, 93, 255), s_lockedFront = Rgba(11, 60, 11, 255);

    public void SetButtonState(int state)
    {
        bool dim = state is LOCKED or GRAYED_OUT;
        switch (state)
        {
            case RESEARCHED or ACTIVE:
                Paint(s_nameText, s_white, s_white, s_flag, s_modifier, s_white);
                // Has to follow Paint, which has just set the default flag and modifier colours. A
                // skill whose modifier icon is not in the table keeps those defaults.
                setSpriteColor();
                break;
            case LOCKED or GRAYED_OUT:
                Paint(s_lockedText, s_locked, s_locked, s_lockedFlag, s_lockedModifier, s_lockedFlag);
                break;
            case RESEARCHING:
                Paint(s_researchingText, s_researching, s_researching, s_flag, s_modifier, s_white);
                break;
            default:
                // A number outside the five states, such as the initial -1, leaves both the cell
                // and State as they were.
                return;
        }
        string laurelName = state == RESEARCHED ? "laurel_golden" : "laurel";
        SetSpriteName(laurelLeftSprite, laurelName);
        SetSpriteName(laurelRightSprite, laurelName);
        // These are the states that show the progress bar below, so the other two need no bar
        // colours.
        if (state == ACTIVE || dim)
        {
            SetColor(progBackSprite, dim ? s_lockedBar : s_white);
            SetColor(progFrontSprite, dim ? s_lockedFront : s_activeFront);
            SetColor(progressLabel, dim ? s_lockedBarText : s_white);
        }
        SetShown(upgradingWin, state == RESEARCHING);
        SetShown(progressBar, state is ACTIVE or LOCKED or GRAYED_OUT);
        SetShown(completedWin, state == RESEARCHED);
        // GRAYED_OUT shares the dim colours but gets no info button: StateOf gives it only when
        // the requirements are met, so there is nothing to list.
        SetShown(infoButton, state == LOCKED);
        // A locked cell is left out so that a refresh does not close the requirement panel the
        // player has open.
        if (state is RESEARCHED or ACTIVE or RESEARCHING) SetShown(infoPanel, false);
        State = state;
    }

    private void Paint(Color text, Color back, Color icon, Color flag, Color modifier, Color laurel)
    {
        SetColor(techLabel, text);
        SetColor(backgroundSprite, back);
        SetColor(textBackingSprite, back);
        SetColor(iconSprite, icon);
        SetColor(flagSprite, flag);
        SetColor(modifierIconSprite, modifier);
        SetColor(laurelLeftSprite, laurel);
        SetColor(laurelRightSprite, laurel);
        SetColor(laurelConnectorSprite, laurel);
    }

    /// <summary>The flag and modifier icon take the colours of the skill's modifier icon when the table has it.</summary>
    public void setSpriteColor()
    {
        // Without a skill, or before Init has built the table, the colours already on the sprites
        // stay.
        if (m_skill is null || spriteColors is null || !spriteColors.TryGetValue(m_skill.spriteB, out var colors)) return;
        SetColor(flagSprite, colors.Flag);
        SetColor(modifierIconSprite, colors.Modifier);
    }
}
