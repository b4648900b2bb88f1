namespace Game.Net;

/// <summary>The settings fields a founding and an edit both send, filled alike from the alliance record the caller built.</summary>
public interface IAllianceSettingsRequest
{
    string alliance_name { get; set; }
    int crest { get; set; }
    string motto { get; set; }
    string desc { get; set; }
    string privacy { get; set; }
    int ratingRequirement { get; set; }

    /// <summary>Fills <paramref name="_request"/> from <paramref name="_alliance"/>: name, crest, motto, description, privacy name and rating requirement.</summary>
    static void Fill(IAllianceSettingsRequest _request, SSAlliance _alliance)
    {
        _request.alliance_name = _alliance.name;
        _request.crest = _alliance.crest;
        _request.motto = _alliance.motto;
        _request.desc = _alliance.desc;
        _request.privacy = _alliance.privacy;
        _request.ratingRequirement = _alliance.rating_requirement;
    }
}
