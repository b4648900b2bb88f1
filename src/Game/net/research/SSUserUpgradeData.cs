namespace Game.Net;

/// <summary>
/// The two research or production slots of one research building (library, armory, university,
/// drone factory), keyed by the building's config id as decimal text. Times are ms since 1970 UTC;
/// a slot's target is 0 while it is idle.
/// </summary>
public struct SSUserUpgradeData
{
    public int object_id;
    public int upgrade_target_id;
    public long upgrade_start_time;
    public long upgrade_end_time;
    public int upgrade_sectarget_id;
    public long upgrade_secstart_time;
    public long upgrade_secend_time;

    /// <summary>The second slot is unlocked.</summary>
    public bool upgrade_second_slot;
}
