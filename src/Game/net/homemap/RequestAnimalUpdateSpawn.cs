namespace Game.Net;

/// <summary>The fields of "v1/user/animal_update_spawn".</summary>
public sealed class RequestAnimalUpdateSpawn
{
    public long user_id { get; set; }
}
