/*
 * Carries the levels, skills, technologies and museum reported for the target player of a spy
 * request; either map or the museum is null when the reply leaves it out.
 */
namespace Game.Net;

/// <summary>A spy report on an enemy base.</summary>
public sealed class ResponseAllianceWarTubmanSpyLook
{
    public int target_tech_tubman_spy_unlock { get; set; }
    public int target_library_level { get; set; }
    public int target_university_level { get; set; }
    public int target_museum_level { get; set; }
    public int spyLevel { get; set; }
    public Dictionary<string, byte>? target_university_skill { get; set; }
    public SSMuseum? target_museum { get; set; }
    public Dictionary<string, byte>? target_tech_data { get; set; }
}
