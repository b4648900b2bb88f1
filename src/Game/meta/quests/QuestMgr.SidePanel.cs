namespace Game.Meta;

// What the HUD's side panel asks of the quests. The current quest list is not loaded yet, so there
// is nothing to claim and no quest is current.
public sealed partial class QuestMgr
{
    /// <summary>Whether there are current quests; none until the quest lists are loaded.</summary>
    public bool AreQuestsActive() => false;

    /// <summary>Whether a current quest is complete and its reward can be claimed; none until the quest lists are loaded.</summary>
    public bool CanClaimReward() => false;
}
