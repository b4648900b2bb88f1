namespace LocalServer;

// Cost discounts: which discount list a purchase reads, the text its category list must hold and
// the price after the larger of the event discount and the age discount.
internal sealed partial class EventEffectRules
{
    /// <summary>
    /// <paramref name="amount"/> of <paramref name="costTag"/> after the running discounts for a
    /// purchase of <paramref name="category"/> and <paramref name="type"/> (a kind's name, a tech
    /// id, a skill id) with the object id <paramref name="objectId"/> (0 for none), at
    /// <paramref name="nowMs"/>. <paramref name="availabilityAge"/> gives the age at which the
    /// purchase becomes available (0 or less for none); it is asked only when an age discount runs.
    /// <paramref name="masterId"/> is a mastery skill's master, which a university discount names.
    /// </summary>
    public int ApplyCostDiscount(string category, string type, string? costTag, int amount, int objectId, Func<int>? availabilityAge, long nowMs,
        int masterId = 0)
    {
        if (m_discounts.Count == 0) return amount;
        if (costTag == "GEMS" && category is not (WonderReplace or Revolution)) return amount;
        var (eventType, match) = Target(category, type, masterId);
        int byEvent = EventDiscount(m_discounts.GetValueOrDefault(eventType), category, match, objectId, nowMs);
        int byAge = AgeDiscount(category, match, objectId, availabilityAge, nowMs);
        float discount = Math.Max((float)byEvent, byAge);
        return discount > 0f ? (int)(float)((100f - discount) / 100f * amount) : amount;
    }

    /// <summary>
    /// A placement, upgrade or clearing of <paramref name="kind"/> from <paramref name="level"/>:
    /// its category is the object table's, and a kind without one is not discounted.
    /// </summary>
    public int ApplyKindDiscount(string? kind, string? costTag, int amount, Func<int>? availabilityAge, long nowMs)
    {
        string category = CategoryOf(kind);
        if (kind is null || category.Length == 0) return amount;
        return ApplyCostDiscount(category, kind, costTag, amount, ObjectIdOf(kind), availabilityAge, nowMs);
    }

    // The text a discount's category list must hold: a whole text, or the first character of one.
    private readonly record struct Match(string? Text, bool FirstCharacter)
    {
        public bool IsEmpty => string.IsNullOrEmpty(Text);

        public bool IsIn(IReadOnlyList<string> texts)
        {
            if (IsEmpty) return false;
            foreach (string t in texts)
                if (FirstCharacter ? t.Length == 1 && t[0] == Text![0] : string.Equals(t, Text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    private static (int EventType, Match Match) Target(string category, string type, int masterId) => category switch
    {
        Coalition or General or Factory or Troop or Aircraft or Spell => (DiscountArmory, new Match(category, false)),
        Tech => (DiscountTech, new Match(type, true)),
        University => (DiscountUniversity, int.TryParse(type, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _)
            ? new Match(masterId.ToString(System.Globalization.CultureInfo.InvariantCulture), false)
            : new Match(category, false)),
        Revolution => (DiscountRevolution, new Match(category, false)),
        WonderReplace => (DiscountWonderReplace, new Match(category, false)),
        _ => (DiscountBuilding, new Match(category, false)),
    };

    private static int EventDiscount(List<Entry>? list, string category, Match match, int objectId, long nowMs)
    {
        if (list is null || list.Count == 0 || (objectId < 1 && category.Length == 0)) return 0;
        bool unconditional = category is WonderReplace or Revolution;
        int best = 0;
        foreach (var entry in list)
        {
            if (!IsActive(entry, nowMs)) continue;
            if (unconditional || match.IsIn(entry.Categories) || (objectId > 0 && Names(entry.ObjectIds, objectId)))
                best = Math.Max(best, entry.Value);
        }
        return best;
    }

    private int AgeDiscount(string category, Match match, int objectId, Func<int>? availabilityAge, long nowMs)
    {
        if (!m_discounts.TryGetValue(DiscountAge, out var list) || list.Count == 0 || (objectId <= 0 && category.Length == 0)) return 0;
        if (category is Revolution or WonderReplace) return 0;
        // A university type that is no skill number has no availability age.
        if (category == University && match.Text == University) return 0;
        int best = 0;
        int? availability = null;
        foreach (var entry in list)
        {
            if (entry.Age < 1 || !IsActive(entry, nowMs)) continue;
            availability ??= availabilityAge?.Invoke() ?? 0;
            if (availability <= 0 || availability != entry.Age) continue;
            if (match.IsIn(entry.Categories) || (objectId > 0 && Names(entry.ObjectIds, objectId))) best = Math.Max(best, entry.Value);
        }
        return best;
    }
}
