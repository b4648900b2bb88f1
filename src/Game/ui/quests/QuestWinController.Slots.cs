/*
 * Turns the current quests into what the quest window's slots show, from index 0 up, and blanks
 * the slots left over. UpdateUI drives it: it hands each quest to DrawQuest, which picks one of
 * three looks (claimable, in progress, or still waiting on its timer), and the remaining slots to
 * DrawEmpty. Slots have no object of their own; a slot is one index shared by the parallel widget
 * arrays, so everything drawn for it must use the same index. The claim code calls UpdateUI again
 * after a successful claim, so each look sets title, body, progress and button visibility afresh
 * rather than relying on the previous draw.
 */
using System.Text;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The redraw: one slot per current quest, then the empty slots.
public sealed partial class QuestWinController
{
    /// <summary>
    /// Exclusive limit: an amount of 3 is drawn as three icons, while 4 becomes one icon followed
    /// by the number.
    /// </summary>
    private const int IconsShownOneByOne = 4;

    /// <summary>The number of quest slots of the window.</summary>
    public int SlotCount => titleLabels.Length;

    /// <summary>Redraws every slot from the current quests; refreshes the side panel even while hidden.</summary>
    public void UpdateUI()
    {
        // Initialising sets the flag just before its own call here, so calls made earlier do
        // nothing.
        if (!m_isInitialized || !GlobalVars.isWorldFinishedPopulating) return;
        Windows.BuiltHud?.Panel?.UpdateUI();
        if (!GameObject.ActiveInHierarchy) return;
        var quests = QuestMgr.instance;
        int shown = 0;
        if (quests.AreQuestsActive())
        {
            var current = quests.GetCurrentQuests();
            // Counts drawn slots alongside i, so it ends at the smaller of quest count and slot
            // count: 2 quests in 5 slots leave 2, and slots 2 to 4 are drawn empty, slot 2 with
            // the message. With quests inactive it stays 0 and slot 0 gets the message.
            for (int i = 0; i < current.Count && i < SlotCount; i++, shown++) DrawQuest(i, current[i]);
        }
        for (int i = shown; i < SlotCount; i++) DrawEmpty(i, i == shown);
    }

    private void DrawQuest(int i, Quest q)
    {
        // Indexed directly because SlotCount is this array's length; the other arrays may be
        // shorter and go through At.
        SetText(titleLabels[i], q.config.GetDisplayName());
        var body = new StringBuilder(q.GetDescription()).Append(' ');
        AppendRewardIcons(body, q);
        if (At(bodyLabels, i) is { } bodyLabel) bodyLabel.Alignment = UITextAlignment.Left;
        SetText(At(rewardLabels, i), string.Empty);
        SetText(At(contentLabels, i), q.GetSummary());
        // Stays 0 for a quest that isn't timed, so only a timed quest can reach the waiting
        // branch, and while time remains it does so even if complete.
        long waits = q.IsTimedQuest() ? q.GetTimeRemaining() : 0;
        SetShown(At(progressLabels, i), true);
        if (waits < 1 && q.IsComplete())
        {
            SetShown(titleLabels[i], true);
            UpdateClaimButton(i, true);
            ChangeButtonType(true, i, Util.GetMessage("quest_claim"), q.GetSummary());
            SetText(At(bodyLabels, i), body.ToString());
            SetShown(At(bodyLabels, i), false);
            SetProgress(i, Util.GetMessage("quest_complete"), CompleteColor);
        }
        else if (waits < 1)
        {
            UpdateClaimButton(i, false);
            ChangeButtonType(true, i, Util.GetMessage("quest_claim"), q.GetSummary());
            SetShown(titleLabels[i], true);
            SetText(At(bodyLabels, i), body.ToString());
            SetShown(At(bodyLabels, i), true);
            SetProgress(i, ProgressText(q), ProgressColor);
        }
        else
        {
            SetShown(titleLabels[i], true);
            body.Append(' ').Append(UIMarkup.timedquestblueColor).Append(Util.GetMessage("timed_quest_interval", UIMarkup.GetMilliTimeString(waits)));
            SetText(At(bodyLabels, i), body.ToString());
            SetShown(At(bodyLabels, i), true);
            UpdateClaimButton(i, false);
            ChangeButtonType(false, i, Util.GetMessage("quest_claim"), q.GetSummary());
            SetShown(At(progressLabels, i), false);
        }
    }

    // A slot without a quest: the first one says more quests are coming.
    private void DrawEmpty(int i, bool first)
    {
        SetShown(titleLabels[i], false);
        SetShown(At(rewardLabels, i), false);
        SetShown(At(progressLabels, i), false);
        UpdateClaimButton(i, false);
        var body = At(bodyLabels, i);
        SetShown(body, first);
        if (!first || body is null) return;
        body.Alignment = UITextAlignment.Center;
        SetText(body, Util.GetMessage("quest_coming_soon_body"));
    }

    /// <summary>The reward icons after a quest's description: up to three icons one by one, else one icon and the amount in gold; experience shows nothing.</summary>
    public static void AppendRewardIcons(StringBuilder _body, Quest _quest)
    {
        foreach (var reward in _quest.config.rewards)
        {
            if (reward.tag == TagEnum.XP) continue;
            if (_quest.IsTimedQuest()) _body.Append('\n');
            int n = reward.GetAmount();
            string icon = UIMarkup.GetResourceTextIcon(reward.tag);
            // An amount of 0 passes this test and appends no icon.
            if (n < IconsShownOneByOne)
                for (int k = 0; k < n; k++) _body.Append(icon);
            else _body.Append(icon).Append(UIMarkup.goldColor).Append(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>"current / total", the current amount never shown above the total.</summary>
    public static string ProgressText(Quest _quest) =>
        NumericFormatter.ToDelimitedString(Math.Min(_quest.GetCurrentAmount(), _quest.GetTotalAmount())) + " / "
        + NumericFormatter.ToDelimitedString(_quest.GetTotalAmount());

    private void SetProgress(int i, string text, Host.Drawing.Color color)
    {
        if (At(progressLabels, i) is not { } label) return;
        label.Text = text;
        label.Color = color;
    }

    private void UpdateClaimButton(int i, bool on)
    {
        // Turning the button on leaves the animation as it is; PlayCrownAnimation is what shows
        // it.
        if (!on) SetShown(At(crownAnimations, i), false);
        if (At(buttons, i) is { } button) button.GameObject.SetActive(on);
    }

    private void ChangeButtonType(bool isClaim, int i, string caption, string content)
    {
        if (At(buttonSprites, i) is { } sprite) sprite.SpriteName = isClaim ? _GREEN_BUTTON_ : _RED_BUTTON_;
        SetText(At(buttonLabels, i), caption);
        SetText(At(contentLabels, i), content);
    }

    /// <summary>
    /// Gives null for an index past the end or a widget no longer alive, letting callers skip that
    /// part of the slot. A negative index isn't caught and throws.
    /// </summary>
    private static T? At<T>(T[] array, int i) where T : class => i < array.Length && HostObject.Alive(array[i] as HostObject) ? array[i] : null;
}
