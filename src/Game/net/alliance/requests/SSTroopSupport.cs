namespace Game.Net;

/// <summary>Donated troops of one kind; the town hall turns each into <see cref="cnt"/> troops.</summary>
public struct SSTroopSupport
{
    /// <summary>The server troop id.</summary>
    public int troop_id;

    public byte lv;

    /// <summary>The troop's nation tag name (such as "DEFAULT").</summary>
    public string? nation;

    public int cnt;
}
