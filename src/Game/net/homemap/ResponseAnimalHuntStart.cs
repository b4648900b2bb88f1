namespace Game.Net;

/// <summary>The answer of "v1/user/animal_hunt_start": only its status counts.</summary>
public sealed class ResponseAnimalHuntStart
{
}
