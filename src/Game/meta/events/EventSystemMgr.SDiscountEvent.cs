namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>One discount event as the cost queries read it; times in ms, the discount in percent.</summary>
    public struct SDiscountEvent
    {
        public int event_index { get; set; }
        public long active_start_time { get; set; }
        public long active_end_time { get; set; }
        public int discount_value { get; set; }

        /// <summary>The age an age discount applies to.</summary>
        public int age { get; set; }

        /// <summary>Categories (or a technology's first character, or a mastery tree id) the discount applies to.</summary>
        public List<string> discount_rate_for_category { get; set; }

        /// <summary>Object ids, as decimal text, the discount applies to.</summary>
        public List<string> discount_rate_for_objectid { get; set; }
    }
}
