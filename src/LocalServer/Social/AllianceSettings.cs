namespace LocalServer;

/// <summary>An alliance's settings as a founding or a leader's edit sets them, checked: the name trimmed in normal form C.</summary>
internal sealed record AllianceSettings(string Name, int Crest, string Motto, string Description, AlliancePrivacy Privacy, int RatingRequirement);
