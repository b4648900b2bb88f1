namespace Game.Battle;

/// <summary>
/// The no-troops zone overlay: the outline of the cells where no unit may be dropped. Its mesh and
/// drawing wait for the no-troops zone display; what the inputs ask of it is kept here.
/// </summary>
public sealed class NoTroopsZoneManager
{
    /// <summary>Whether the overlay is shown.</summary>
    public bool IsShown { get; private set; }

    /// <summary>How many times the outline was flashed to explain a refused drop.</summary>
    public int PulseCount { get; private set; }

    public void Hide() => IsShown = false;

    public void SetActiveDisplayObject(bool active) => IsShown = active;

    /// <summary>Flashes the outline.</summary>
    public void Pulse() => PulseCount++;

    /// <summary>Rebuilds the outline from the grid; waits for the no-troops zone display.</summary>
    public void RebuildMesh()
    {
    }

    public void Reset()
    {
        IsShown = false;
        PulseCount = 0;
    }
}
