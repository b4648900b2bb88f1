namespace Game.Net;

/// <summary>The fields of "v1/user/animal_hunt_complete".</summary>
public sealed class RequestAnimalHuntComplete
{
    public long user_id { get; set; }

    /// <summary>Animal serial → completion.</summary>
    public Dictionary<long, SSRequestAnimalHuntComplete>? map_animal_hunt_complete { get; set; }
}
