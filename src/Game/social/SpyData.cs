using Game.Net;

namespace Game.Social;

/// <summary>A world-war spy report on an enemy base: its researches, masteries, museum and building levels.</summary>
public sealed class SpyData
{
    public Dictionary<string, byte>? techData;
    public Dictionary<string, byte>? universitySkill;
    public SSMuseum? museum;
    public int libraryLevel;
    public int universityLevel;
    public int museumLevel;

    /// <summary>How much of the report the spy level reveals.</summary>
    public int spyLevel;

    public void LoadData(Dictionary<string, byte>? _techData, Dictionary<string, byte>? _universitySkill, SSMuseum? _museum, int _libraryLevel,
        int _universityLevel, int _museumLevel, int _spyLevel)
    {
        techData = _techData;
        universitySkill = _universitySkill;
        museum = _museum;
        libraryLevel = _libraryLevel;
        universityLevel = _universityLevel;
        museumLevel = _museumLevel;
        spyLevel = _spyLevel;
    }
}
