using Game.World.Tags;

namespace Game.Net;

/// <summary>The battle progress report sent while a battle runs.</summary>
public sealed partial class ProtocolBattleDuring
{
    private static readonly Dictionary<long, Dictionary<TagEnum, int>> s_stolen = new();

    /// <summary>Adds a stolen amount to the next report, per building and resource.</summary>
    public static void ResourceStolen(long _uniqueId, TagEnum _stat, int _amount, bool _isStorage)
    {
        if (!s_stolen.TryGetValue(_uniqueId, out var byResource))
        {
            byResource = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
            s_stolen[_uniqueId] = byResource;
        }
        byResource[_stat] = byResource.TryGetValue(_stat, out var sum) ? sum + _amount : _amount;
    }

    /// <summary>The amount of <paramref name="_stat"/> stolen from one building since the report was last cleared.</summary>
    public static int GetStolen(long _uniqueId, TagEnum _stat) =>
        s_stolen.TryGetValue(_uniqueId, out var byResource) && byResource.TryGetValue(_stat, out var sum) ? sum : 0;

    /// <summary>Forgets every stolen amount (a new battle).</summary>
    public static void ClearStolen() => s_stolen.Clear();
}
