namespace Game.Net;

/// <summary>The answer of "v1/user/animal_update_spawn".</summary>
public sealed class ResponseAnimalUpdateSpawn
{
    /// <summary>The animals created, keyed by serial.</summary>
    public Dictionary<string, SSAnimal>? map_animal_spawn { get; set; }
}
