namespace Game.Net;

/// <summary>The server record of debris and other objects the player clears or opens (gold mines, goody huts, camps).</summary>
public class SSDebris : MapObjectBase
{
    /// <summary>The object's position as text.</summary>
    public string position { get; set; } = string.Empty;
}
