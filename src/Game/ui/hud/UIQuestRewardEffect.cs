using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The reward fly-out of the HUD's side panel: claimed rewards fly from a window to their counter.
/// The flights come with the quest rewards; until then none runs.
/// </summary>
public sealed class UIQuestRewardEffect : Component
{
    /// <summary>Stops every running fly-out; none runs before the quest rewards exist.</summary>
    public void ClearAll()
    {
    }
}
