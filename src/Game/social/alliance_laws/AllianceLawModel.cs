using System.Text.Json.Serialization;
using Game.Net;

namespace Game.Social;

/// <summary>One alliance law's state as the server reported it.</summary>
public sealed partial class AllianceLawModel
{
    /// <summary>The law cannot receive contributions yet (its prerequisites are not met).</summary>
    public bool isLocked;

    /// <summary>Set when an update changed <see cref="isLocked"/>; cleared once reported. Not kept on the device.</summary>
    [JsonIgnore]
    public bool isChange;

    /// <summary>The law's member name as the server sent it; empty until a server record was loaded.</summary>
    public string lawId = string.Empty;

    /// <summary>The law's contributed points.</summary>
    public int Progress { get; set; }

    /// <summary>The law's current level.</summary>
    public int Level { get; set; }

    /// <summary>
    /// Copies a server slot into the law (nothing for no slot); with <paramref name="isUpdate"/>
    /// a change of the lock state is marked in <see cref="isChange"/> first.
    /// </summary>
    public void LoadData(SSAllianceLawSlot? data, bool isUpdate)
    {
        if (data is null) return;
        bool locked = data.IsLocked();
        if (isUpdate && locked != isLocked) isChange = true;
        Level = data.level;
        lawId = data.lawId ?? string.Empty;
        isLocked = locked;
        Progress = data.xp;
    }
}
