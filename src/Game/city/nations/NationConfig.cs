using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>One nation a player can choose; every field starts at zero or empty.</summary>
public sealed partial class NationConfig : ITaggedRecord
{
    /// <summary>The nation's tag.</summary>
    public TagEnum id;

    TagEnum ITaggedRecord.RecordTag => id;

    public int displayNameID;
    public int unitBonusDescID;
    public int shortDescID;
    public int descriptionID;

    /// <summary>The prefix of the nation's unit art (empty for the shared art).</summary>
    public string artprefix = string.Empty;

    /// <summary>The prefix of the nation's building art.</summary>
    public string buildingartprefix = string.Empty;

    /// <summary>The nation's own unit and defender kinds; NULL when it has none.</summary>
    public TagEnum uniqueUnit;
    public TagEnum uniqueDefender;
}
