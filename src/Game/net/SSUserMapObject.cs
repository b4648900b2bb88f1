namespace Game.Net;

/// <summary>The server record of a player building or other city object.</summary>
public class SSUserMapObject : MapObjectBase
{
    /// <summary>The number of objects the record stands for (walls and roads share one record).</summary>
    public int cnt { get; set; }

    public byte lv { get; set; }

    public byte last_update_lv { get; set; }
}
