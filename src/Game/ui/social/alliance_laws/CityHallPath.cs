using Game.Social;

namespace Game.Ui;

/// <summary>One outgoing path of a law slot, tied to the path piece that draws it.</summary>
public sealed class CityHallPath
{
    public const string LOCKED_STATE = "Locked";
    public const string UNLOCKED_STATE = "Unlocked";

    /// <summary>The law at the path's far end; NONE for a decorative path.</summary>
    public AllianceLaw DestinationLawId = AllianceLaw.NONE;

    public CityHallLawPathController? PathController;

    /// <summary>The slot at the far end; kept for the layout, not used.</summary>
    public CityHallLawSlotController? Endpoint;

    /// <summary>Whether the piece was last told to draw the path locked; a loaded path starts locked.</summary>
    public bool IsLocked { get; private set; } = true;

    /// <summary>Locks or unlocks the piece that draws the path.</summary>
    public void SetLocked(bool locked)
    {
        IsLocked = locked;
        PathController?.SetLocked(locked);
    }

    /// <summary>Takes the path's destination; the piece takes its position, rotation and segments and shows locked.</summary>
    public void LoadLayoutConfig(LawPathConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        DestinationLawId = config.DestinationLawId;
        IsLocked = true;
        PathController?.LoadSaveData(config);
    }
}
