using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// Claiming a slot's quest on the server, and the reward's flight to the heads-up display.
public sealed partial class QuestWinController
{
    public const int OkStatus = 200;

    // Where the fly-out starts, from the claim button.
    private static readonly Vector3 FlyOutStartOffset = new(30, -80, 0);

    /// <summary>Claims the quest of the slot; nothing while its claim is in flight.</summary>
    public void ClaimQuest(int _slot)
    {
        var current = QuestMgr.instance.GetCurrentQuests();
        if (_slot >= current.Count || At(buttons, _slot) is not { IsEnabled: true } button) return;
        var quest = current[_slot];
        if (quest is null)
        {
            Report.LogError(NullQuestError);
            return;
        }
        int idx = quest.config.idx;
        if (quest.IsTimedQuest())
        {
            if (!QuestMgr.CanRewardableTimedQuest(idx))
            {
                GlobalMessage.Add(Util.GetMessage("reward_capacity_full_error"));
                return;
            }
            button.IsEnabled = false;
            new ProtocolTimedQuestComplete().Start(idx, (status, record, tag, amount) => OnTimedClaimed(_slot, button, status, record, tag, amount));
            return;
        }
        if (!QuestMgr.instance.CompleteUI(idx)) return;
        button.IsEnabled = false;
        int reward = quest.config.GetTotalRewardAmount();
        new ProtocolQuestComplete().Start(idx, (status, questId) => OnClaimed(_slot, button, status, questId, reward));
    }

    private void OnTimedClaimed(int _slot, UIButton _button, int _status, SSTimedQuest? _record, TagEnum _tag, int _amount)
    {
        if (HostObject.Alive(_button)) _button.IsEnabled = true;
        if (_status == OkStatus)
        {
            TimedQuestMgr.instance.OnRefreshTimedQuest(_record);
            PlayCrownAnimation(_slot, _amount, _tag);
            AudioMgr.Play(TagEnum.ui_claim_quest);
            UpdateUI();
            return;
        }
        GlobalMessage.Add(Util.GetMessage("action_cooldown"));
        QuestMgr.instance.RefreshQuests();
    }

    private void OnClaimed(int _slot, UIButton _button, int _status, int _questId, int _reward)
    {
        if (HostObject.Alive(_button)) _button.IsEnabled = true;
        var quests = QuestMgr.instance;
        if (_status == OkStatus)
        {
            quests.Complete(_questId);
            quests.DismissQuest(_questId);
            PlayCrownAnimation(_slot, _reward, TagEnum.GEMS);
            AudioMgr.Play(TagEnum.ui_claim_quest);
            UpdateUI();
            return;
        }
        GlobalMessage.Add(Util.GetMessage("action_cooldown"));
        quests.RemoveCompleteUI(_questId);
        quests.RefreshQuests();
    }

    /// <summary>The reward flies from the slot's button to its counter, and the slot's crown animation plays.</summary>
    public void PlayCrownAnimation(int _slot, int _amount, TagEnum _tag)
    {
        if (Windows.BuiltHud?.GetCrownGenerator() is not { } generator || !HostObject.Alive(generator)) return;
        generator.Play(_amount, _tag, FlyOutStart(generator, _slot), QuestMgr.GetRewardDestPosByType(_tag));
        if (At(crownAnimations, _slot) is not { } animation) return;
        // The redraw hides the slot's crown animation with its claim button and nothing shows it
        // again: it is shown here, or it would play unseen.
        animation.SetActive(true);
        var tweens = new List<UITweener>();
        animation.GetComponents(tweens);
        foreach (var tween in tweens) tween.PlayForward();
    }

    /// <summary>
    /// Where the fly-out of a slot starts, in the space the effect places its icons in: below and
    /// right of the claim button, the offset in the units of the button's own place.
    /// </summary>
    public Vector3 FlyOutStart(UIQuestRewardEffect _generator, int _slot)
    {
        var button = At(buttons, _slot);
        if (button is null) return FlyOutStartOffset;
        // The button's local position lies in its slot's space, not the effect's: used as it
        // stands, the fly-out would start away from the button. It is taken through the world
        // into the effect's space instead.
        var at = button.Transform.LocalPosition + FlyOutStartOffset;
        var world = button.Transform.Parent is { } parent ? Vector3.Transform(at, parent.WorldMatrix) : at;
        return _generator.ToContainerSpace(world);
    }
}
