using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Core.Logging;
using Game.Net;

namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>
    /// A running step-quest event: a copy of its record, its display texts, and whether a reward
    /// of it was announced and not yet looked at. Its tiers are the record's thresholds.
    /// </summary>
    public sealed class StepQuestEvent
    {
        public const string DisplayInfoError = "[ERROR] EventSystemMgr.StepQuestEvent: the display info of event {0} does not read: {1}";

        private static readonly JsonSerializerOptions s_displayInfoOptions = new() { Converters = { new JsonStringEnumConverter() } };

        /// <summary>The event's record.</summary>
        public SSCustomEventResponseBuilder e;

        /// <summary>The display texts; empty when the record carries none or they do not read.</summary>
        public SStepQuestDisplayInfo display_info = new();

        /// <summary>A reward of this event was announced and not yet looked at.</summary>
        public bool IsRefresh;

        /// <summary>Copies the record and reads its display texts (a JSON object), logging texts that do not read.</summary>
        public StepQuestEvent(SSCustomEventResponseBuilder _stEvent)
        {
            e = CopyOf(_stEvent);
            if (string.IsNullOrEmpty(_stEvent.display_info)) return;
            try
            {
                display_info = JsonSerializer.Deserialize<SStepQuestDisplayInfo>(_stEvent.display_info, s_displayInfoOptions) ?? new SStepQuestDisplayInfo();
            }
            // A malformed text from the server would otherwise throw out of the load's dispatch and
            // lose the records after this one; the event keeps empty texts instead.
            catch (JsonException error)
            {
                Report.LogErrorFormat(DisplayInfoError, _stEvent.event_index, error.Message);
            }
        }

        // The record is a value, but its lists and maps are shared with the kept record the store
        // holds; the event takes its own so that nothing done to the store's record reaches it.
        private static SSCustomEventResponseBuilder CopyOf(SSCustomEventResponseBuilder record)
        {
            var copy = record;
            copy.set_condition_object_type = record.set_condition_object_type is { } types ? new List<string>(types) : null;
            copy.set_condition_object_id = record.set_condition_object_id is { } ids ? new List<string>(ids) : null;
            copy.array_reward = record.array_reward is { } rewards ? new List<SSUserReward>(rewards) : null;
            copy.array_condition_count = record.array_condition_count is { } counts ? new List<int>(counts) : null;
            copy.set_product_id = record.set_product_id is { } products ? new List<string>(products) : null;
            copy.alliance_gift = record.alliance_gift is { } gift ? new Dictionary<string, string>(gift) : null;
            return copy;
        }

        /// <summary>The number of leading tiers whose threshold the progress has reached.</summary>
        public int CompletedStep()
        {
            var thresholds = e.array_condition_count;
            int step = 0;
            while (thresholds is not null && step < thresholds.Count && e.user_event_progress_count >= thresholds[step]) step++;
            return step;
        }

        /// <summary>The first tier not yet met, or the last once all are; 0 without tiers.</summary>
        public int CurrentStep()
        {
            int count = e.array_condition_count?.Count ?? 0;
            return count == 0 ? 0 : Math.Min(CompletedStep(), count - 1);
        }

        /// <summary>Whether the progress has reached tier <paramref name="_buttonIdx"/>'s threshold; false for a tier the event lacks.</summary>
        public bool IsCompletedStep(int _buttonIdx)
        {
            var thresholds = e.array_condition_count;
            if (thresholds is null || _buttonIdx < 0 || _buttonIdx >= thresholds.Count) return false;
            return e.user_event_progress_count >= thresholds[_buttonIdx];
        }
    }
}
