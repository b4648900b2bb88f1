namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>One gatherable rate event as the production queries read it; times in ms, the bonus in percent.</summary>
    public struct SRateEvent
    {
        public int event_index { get; set; }
        public long active_start_time { get; set; }
        public long active_end_time { get; set; }
        public int bonus_value { get; set; }

        /// <summary>Object ids, as decimal text, of the producers the bonus raises.</summary>
        public List<string> rate_bonus_for_objectid { get; set; }
    }
}
