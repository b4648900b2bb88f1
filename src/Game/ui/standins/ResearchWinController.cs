using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The troop research window of an armory. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ResearchWinController : StandInWindowController
{
    public void SetArmory(EntityController? armory) => Record(nameof(SetArmory), armory);

    public void OnShow() => Record(nameof(OnShow));

    private bool m_isLock;

    /// <summary>Whether the lock overlay is up (a purchase of the research costs is in flight).</summary>
    public bool IsLock
    {
        get => m_isLock;
        set
        {
            m_isLock = value;
            Record(nameof(IsLock), value);
        }
    }

    public void UpdateUI() => Record(nameof(UpdateUI));

    public void UpdateSlots() => Record(nameof(UpdateSlots));
}
