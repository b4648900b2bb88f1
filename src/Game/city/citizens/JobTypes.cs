/*
 * Compile-time string constants that tell one kind of citizen job from another; each value is
 * upper case, so a case-sensitive comparison needs that exact spelling.
 */
namespace Game.City;

/// <summary>The names of the citizens' jobs.</summary>
public static class JobTypes
{
    public const string JOB_TYPE_HUNTING = "HUNTING";
    public const string JOB_TYPE_HARVESTING = "HARVESTING";
    public const string JOB_TYPE_UPGRADING = "UPGRADING";
    public const string JOB_TYPE_BUILDING = "BUILDING";
    public const string JOB_TYPE_CLEARING = "CLEARING";
    public const string JOB_TYPE_GATHERING = "GATHERING";
    public const string JOB_TYPE_TALKING = "TALKING";
}
