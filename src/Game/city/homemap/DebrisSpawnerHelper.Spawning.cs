namespace Game.City;

public partial class DebrisSpawnerHelper
{
    private DebrisSpawnerHelperConfig.AgeRow? Row => ec.c?.debrisSpawnerHelperConfig?.RowFor(ec.GetAge());

    /// <summary>The seconds between two debris at the owner's age, as configured; 0 when no row holds.</summary>
    public virtual double RespawnRate() => Row?.respawnRate ?? 0;

    /// <summary>The most debris the map holds at the owner's age, as configured; 0 when no row holds.</summary>
    public virtual int MaxDebris() => Row?.maxDebris ?? 0;
}
