namespace Game.Net;

/// <summary>The server record of a huntable animal on the home map.</summary>
public class SSAnimal : MapObjectBase
{
    /// <summary>When hunting began (ms); 0 when not hunted.</summary>
    public long hunt_start_time { get; set; }
}
