namespace Game.Net;

/// <summary>The fields of "v1/user/animal_hunt_start".</summary>
public sealed class RequestAnimalHuntStart
{
    public long user_id { get; set; }

    /// <summary>The batch: animal serial → hunt start time (ms).</summary>
    public Dictionary<long, long>? map_animal_hunt_start { get; set; }
}
