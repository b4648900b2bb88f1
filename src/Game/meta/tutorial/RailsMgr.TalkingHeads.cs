using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// The speeches of the rails: which speech window a step talks in, what it says, and closing it.
public sealed partial class RailsMgr
{
    /// <summary>The attribute holding the text id of a step's speech.</summary>
    public const string TalkingHeadTextIdAttribute = "TALKING_HEAD_TEXT_ID";

    /// <summary>The rail whose advisor texts name the player's current age in place of {0}.</summary>
    public const string SpecialDealRail = "special_deal";

    /// <summary>What a replace_name speech puts the player's name in place of.</summary>
    public const string PlayerNamePlaceholder = "{name}";

    /// <summary>
    /// The speech window a step talks in: in the normal windows the enemy general's with
    /// genghis_talking, else the world-war officer's with talking_helmet, else the advisor's; in
    /// the mirrored ones the enemy general's with genghis_talking, else the officer's with
    /// talking_helmet_flip, else the advisor's. Null when the window cannot be built.
    /// </summary>
    public static TalkingHeadsController? ChooseSpeechWindow(RailStep step, bool mirrored)
    {
        ArgumentNullException.ThrowIfNull(step);
        var windows = WinMgr.GetInstance();
        if (step.HasTags(TagEnum.genghis_talking)) return mirrored ? windows.genghisTalkingHeadsFlipWin : windows.genghisTalkingHeadsWin;
        if (mirrored) return step.HasTags(TagEnum.talking_helmet_flip) ? windows.talkingHeadsHelmetFlipWin : windows.talkingHeadsFlipWin;
        return step.HasTags(TagEnum.talking_helmet) ? windows.talkingHeadsHelmetWin : windows.talkingHeadsWin;
    }

    /// <summary>
    /// The advisor's text <paramref name="textId"/>; on the special-deal rail the text is a format
    /// whose {0} is the name of the player's current age.
    /// </summary>
    public string GetTalkingHeadText(RailStep step, int textId)
    {
        ArgumentNullException.ThrowIfNull(step);
        string text = LocMgr.instance.Get(textId);
        if (step.id != SpecialDealRail || Main.GetInstance()?.pm is not { } pm) return text;
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, text, Age.GetAgeName(pm.GetAge()));
        }
        catch (FormatException)
        {
            Report.LogError("[ERROR] RailsMgr.GetTalkingHeadText: text " + textId.ToString(CultureInfo.InvariantCulture) + " is no format of one value: " + text);
            return text;
        }
    }

    /// <summary>
    /// The speeches of a starting step, in order: replace_name (its text with the player's name),
    /// talking_head and talking_head_flip. Speaking on the other side than the last speech starts
    /// from an empty speech box; on the same side the box keeps its text, so a repeated speech
    /// does not fade in again.
    /// </summary>
    public void StartSpeech(RailStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (step.HasTags(TagEnum.replace_name))
        {
            if (int.TryParse(step.GetAttribValue(TalkingHeadTextIdAttribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int nameTextId))
                Speak(step, false, LocMgr.instance.Get(nameTextId).Replace(PlayerNamePlaceholder, Main.GetInstance()?.pm?.playerID.name ?? string.Empty, StringComparison.Ordinal));
            else
                Report.LogError("[ERROR] RailsMgr.StartSpeech: a replace_name step of rail " + step.id + " has no numeric " + TalkingHeadTextIdAttribute + " (\"" + step.GetAttribValue(TalkingHeadTextIdAttribute) + "\"); it says nothing");
        }
        if (step.HasTags(TagEnum.talking_head))
        {
            int textId = SpeechTextId(step);
            bool plain = step.HasTags(TagEnum.genghis_talking) || step.HasTags(TagEnum.talking_helmet);
            Speak(step, false, plain ? LocMgr.instance.Get(textId) : GetTalkingHeadText(step, textId));
        }
        if (step.HasTags(TagEnum.talking_head_flip)) Speak(step, true, LocMgr.instance.Get(SpeechTextId(step)));
    }

    /// <summary>A show_continue_button step shows the continue button of each speech window it talks in; a tap on it does nothing of its own.</summary>
    public void ShowSpeechContinueButton(RailStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!step.HasTags(TagEnum.show_continue_button)) return;
        if (step.HasTags(TagEnum.talking_head) || step.HasTags(TagEnum.replace_name)) ChooseSpeechWindow(step, false)?.ShowContinueButton(null);
        if (step.HasTags(TagEnum.talking_head_flip)) ChooseSpeechWindow(step, true)?.ShowContinueButton(null);
    }

    /// <summary>
    /// An ending step hides the speech windows it talked in, with their continue buttons when it
    /// showed them. The pop-up sound of a step with a continue button comes later in the step's end.
    /// </summary>
    private void EndSpeech(RailStep step)
    {
        bool withButton = step.HasTags(TagEnum.show_continue_button);
        if (step.HasTags(TagEnum.talking_head) || step.HasTags(TagEnum.replace_name)) Close(ChooseSpeechWindow(step, false), withButton);
        if (step.HasTags(TagEnum.talking_head_flip)) Close(ChooseSpeechWindow(step, true), withButton);

        static void Close(TalkingHeadsController? window, bool withButton)
        {
            if (window is null) return;
            window.Hide();
            if (withButton) window.HideContinueButton();
        }
    }

    // The step's text id; -1 when it has none.
    private static int SpeechTextId(RailStep step) =>
        int.TryParse(step.GetAttribValue(TalkingHeadTextIdAttribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;

    private void Speak(RailStep step, bool mirrored, string text)
    {
        bool clear = mirrored != m_lastTalkingHeadWasFlipped;
        m_lastTalkingHeadWasFlipped = mirrored;
        ChooseSpeechWindow(step, mirrored)?.Show(text, clear);
    }
}
