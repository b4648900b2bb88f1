using Game.World.Tags;

namespace Game.Ui;

/// <summary>A window that opens the upgrade window for a building and follows that kind's upgrade state.</summary>
public interface IUpgradeWinSource
{
    /// <summary>The upgrade state of a building of <paramref name="kind"/> changed.</summary>
    void OnEntityUpgradeStateChanged(TagEnum kind);
}
