/*
 * Keeps running statistics per metric name in memory. Samples normally enter through
 * Manager.Record, which finds the entry by name or creates it; the entry then folds the value into
 * its count, bounds and total, so single samples are not kept. An entry adds itself to the
 * manager's dictionary in Init and takes itself out in Uninit, so both classes change that one
 * dictionary. Nothing here locks, so use from several threads needs synchronization by the caller.
 */
namespace Game.Tools;

/// <summary>Named numeric samples (count, minimum, maximum, total) kept per metric name.</summary>
public class ZEFMetric
{
    public ZEFMetric()
    {
    }

    /// <summary>Entry ids; <see cref="None"/> is never handed out.</summary>
    public static class Id
    {
        public const ulong None = 0;
    }

    /// <summary>The statistic an entry list is sorted by.</summary>
    public enum SortBy
    {
        None = 0,
        Name = 1,
        NumHits = 2,
        ValueMin = 3,
        ValueAverage = 4,
        ValueMax = 5,
        ValueTotal = 6,
    }

    /// <summary>One named metric; registers itself in its manager under the next id.</summary>
    public class Entry
    {
        /// <summary>
        /// Null while the entry is detached; it can still record samples then, but no manager lists
        /// it.
        /// </summary>
        private Manager? m_manager;
        private ulong m_metricId;
        private string m_name;
        private int m_numHits;
        private double m_valueMin;
        private double m_valueMax;
        private double m_valueTotal;

        public Entry(Manager? managerIn, string nameIn)
        {
            // Satisfies the compiler's check on non-nullable fields, which does not look into
            // Init.
            m_name = "";
            Init(managerIn, nameIn);
        }

        public void Init(Manager? managerIn, string nameIn)
        {
            // Leaves any former manager first, so calling Init again moves the entry instead of
            // leaving it registered twice.
            Uninit();
            m_manager = managerIn;
            m_name = nameIn;
            ResetStats();
            m_metricId = Id.None;
            if (managerIn is null) return;
            m_metricId = managerIn.GetNextId();
            // After an id counter reset the id may be taken: the entry keeps it but stays unregistered.
            managerIn.EntryDict.TryAdd(m_metricId, this);
        }

        public void Uninit()
        {
            // Only this entry's own registration is removed: an entry left unregistered after an id
            // counter reset holds an id another entry is registered under, and removing by id alone
            // would drop that other entry and its data.
            if (m_manager is not null && m_manager.EntryDict.TryGetValue(m_metricId, out var registered) && ReferenceEquals(registered, this))
                m_manager.EntryDict.Remove(m_metricId);
            m_manager = null;
            m_metricId = Id.None;
            ResetStats();
            m_name = "";
        }

        public void ResetStats()
        {
            m_numHits = 0;
            m_valueMin = 0;
            m_valueMax = 0;
            m_valueTotal = 0;
        }

        /// <summary>
        /// Does not set the manager's dirty flag; only recording through Manager.Record does that.
        /// </summary>
        public void Record(double valueIn)
        {
            m_valueTotal += valueIn;
            // The first sample seeds both bounds, because the zeros from a reset would otherwise
            // count as a sample. Samples 5, 3, 9 give minimum 3, maximum 9, total 17.
            if (m_numHits == 0)
            {
                m_valueMin = valueIn;
                m_valueMax = valueIn;
            }
            else
            {
                if (valueIn < m_valueMin) m_valueMin = valueIn;
                if (valueIn > m_valueMax) m_valueMax = valueIn;
            }
            m_numHits++;
        }

        public Manager? GetManager() => m_manager;
        public ulong GetMetricId() => m_metricId;
        public string GetName() => m_name;
        public int GetNumHits() => m_numHits;
        public double GetValueMin() => m_valueMin;
        public double GetValueMax() => m_valueMax;
        public double GetValueTotal() => m_valueTotal;
        /// <summary>
        /// Without samples the result is 0, where the division would give NaN.
        /// </summary>
        public double GetValueAverage() => m_numHits == 0 ? 0 : m_valueTotal / m_numHits;
    }

    /// <summary>Owns the entries by id and hands out ids 1, 2, 3 ...</summary>
    public class Manager
    {
        private readonly Dictionary<ulong, Entry> m_entryDict = new();
        private ulong m_metricIdMaster;
        /// <summary>
        /// Set when data changes through Record, ResetEntry or Empty; it stays set until
        /// SetDirtyFlag(false), Init or Uninit.
        /// </summary>
        private bool m_dirtyFlag;

        public Manager()
        {
            Init();
        }

        /// <summary>
        /// The live dictionary, not a copy: entries register through it, and changes made this way
        /// leave the dirty flag alone.
        /// </summary>
        public Dictionary<ulong, Entry> EntryDict => m_entryDict;

        public void Init() => Reset();

        public void Uninit() => Reset();

        // Entries are not told that they were dropped.
        private void Reset()
        {
            Empty();
            m_entryDict.Clear();
            m_metricIdMaster = Id.None;
            // Must follow Empty, which sets the flag when it drops entries.
            m_dirtyFlag = false;
        }

        /// <summary>
        /// The id counter runs on: after ids 1 to 3 are dropped, the next entry gets 4.
        /// </summary>
        public void Empty()
        {
            if (m_entryDict.Count == 0) return;
            m_entryDict.Clear();
            m_dirtyFlag = true;
        }

        /// <summary>
        /// Keeps the entries, so new ids can collide with registered ones unless the dictionary is
        /// emptied first.
        /// </summary>
        public void ResetIdMaster() => m_metricIdMaster = Id.None;
        public ulong GetNextId() => ++m_metricIdMaster;
        public ulong GetMetricIdMaster() => m_metricIdMaster;
        public void SetDirtyFlag(bool dirtyFlagIn) => m_dirtyFlag = dirtyFlagIn;
        public bool GetDirtyFlag() => m_dirtyFlag;

        public Entry? PrivateFindEntryById(ulong idIn) => m_entryDict.GetValueOrDefault(idIn);

        /// <summary>
        /// Scans the entries and ignores case, so "Load" and "load" share one entry, which keeps
        /// the spelling it was created with.
        /// </summary>
        public Entry? PrivateFindEntryByName(string nameIn)
        {
            foreach (var entry in m_entryDict.Values)
                if (string.Equals(entry.GetName(), nameIn, StringComparison.OrdinalIgnoreCase)) return entry;
            return null;
        }

        /// <summary>
        /// Does not check whether the name exists; PrivateFindOrCreateEntryByName does that first.
        /// </summary>
        public Entry PrivateCreateNewEntry(string nameIn) => new(this, nameIn);

        public Entry PrivateFindOrCreateEntryByName(string nameIn) => PrivateFindEntryByName(nameIn) ?? PrivateCreateNewEntry(nameIn);

        public bool Record(string nameIn, double numBytesIn)
        {
            PrivateFindOrCreateEntryByName(nameIn).Record(numBytesIn);
            m_dirtyFlag = true;
            return true;
        }

        /// <summary>
        /// An unknown name is ignored: no entry is created and the flag stays as it was.
        /// </summary>
        public void ResetEntry(string nameIn)
        {
            var entry = PrivateFindEntryByName(nameIn);
            if (entry is null) return;
            entry.ResetStats();
            m_dirtyFlag = true;
        }

        /// <summary>
        /// The list is new, but its entries are the live ones, so later samples show through it.
        /// </summary>
        public List<Entry> GetEntryList(SortBy sortByIn, bool sortReverseIn)
        {
            var list = new List<Entry>(m_entryDict.Values);
            // Unreversed, names ascend and numbers descend: hit counts 2 and 7 list as 7, 2, and
            // the factor -1 turns that into 2, 7.
            int s = sortReverseIn ? -1 : 1;
            Comparison<Entry>? compare = sortByIn switch
            {
                SortBy.Name => (a, b) => s * string.Compare(a.GetName(), b.GetName(), StringComparison.CurrentCulture),
                SortBy.NumHits => (a, b) => s * b.GetNumHits().CompareTo(a.GetNumHits()),
                SortBy.ValueMin => (a, b) => s * b.GetValueMin().CompareTo(a.GetValueMin()),
                SortBy.ValueAverage => (a, b) => s * b.GetValueAverage().CompareTo(a.GetValueAverage()),
                SortBy.ValueMax => (a, b) => s * b.GetValueMax().CompareTo(a.GetValueMax()),
                SortBy.ValueTotal => (a, b) => s * b.GetValueTotal().CompareTo(a.GetValueTotal()),
                _ => null,
            };
            // With SortBy.None the dictionary's order stays and the reverse flag has no effect.
            // List.Sort is not stable, so equal entries may come in any order.
            if (compare is not null) list.Sort(compare);
            return list;
        }
    }
}
