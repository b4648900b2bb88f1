namespace Game.Net;

/// <summary>The server record of debris and other objects the player clears or opens (gold mines, goody huts, camps).</summary>
public class SSDebris : MapObjectBase
{
    /// <summary>When clearing (or collecting) began (ms); 0 when idle.</summary>
    public long clear_start_time { get; set; }

    /// <summary>How many times it has been used (goody huts and gold mines count their uses).</summary>
    public int clear_cnt { get; set; }

    /// <summary>The object's map position as an <see cref="SSPosition"/> text.</summary>
    public string? position { get; set; }
}
