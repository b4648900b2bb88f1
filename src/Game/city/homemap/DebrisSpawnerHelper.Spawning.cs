namespace Game.City;

public partial class DebrisSpawnerHelper
{
    // The spawner's kind configures no respawn rate or maximum: no debris is due by time.
    public virtual double RespawnRate() => 0;
    public virtual int MaxDebris() => 0;
}
