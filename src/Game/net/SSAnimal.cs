namespace Game.Net;

/// <summary>The server record of a huntable animal on the home map.</summary>
public class SSAnimal : MapObjectBase
{
}
