using System.Text.Json.Serialization;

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
}
