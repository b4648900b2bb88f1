namespace Game.Net;

/// <summary>Passed with the status to the callbacks of the upgrade-start transactions.</summary>
public readonly struct ParamUpgradeCallback
{
    public ParamUpgradeCallback(bool isInstant) => IsInstant = isInstant;

    /// <summary>The upgrade was paid to finish at once.</summary>
    public bool IsInstant { get; }
}
