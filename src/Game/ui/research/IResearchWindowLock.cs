namespace Game.Ui;

/// <summary>A research window whose lock overlay keeps one research request of its building in flight at a time.</summary>
public interface IResearchWindowLock
{
    bool IsLock { get; set; }
}
