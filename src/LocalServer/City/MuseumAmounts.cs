using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The seven museum currencies a player holds.</summary>
internal readonly record struct MuseumAmounts(int Fragments, int Levelup1, int Supplies, int Unlock1, int Unlock2, int EntryResetCoupon,
    int MysteryBoxCoupon)
{
    /// <summary>The columns of <c>player_museums</c> that hold them, in the record's order.</summary>
    public const string Columns = "fragments, artifact_levelup1, artifact_supplies, artifact_unlock1, artifact_unlock2, "
        + "artifact_entry_reset_coupon, museum_mystery_box_coupon";

    /// <summary>The client's museum currency record, which it takes in place of its own amounts.</summary>
    public JsonObject ToJson() => new()
    {
        ["mysterious_fragment"] = Fragments,
        ["artifact_levelup1"] = Levelup1,
        ["artifact_supplies"] = Supplies,
        ["artifact_unlock1"] = Unlock1,
        ["artifact_unlock2"] = Unlock2,
        ["artifactEntryResetCoupon"] = EntryResetCoupon,
        ["museumMysteryBoxCoupon"] = MysteryBoxCoupon,
    };

    /// <summary>The amount of a museum currency by its tag name; null for a name that is none.</summary>
    public int? Of(string? currency) => currency switch
    {
        "MYSTERIOUS_FRAGMENT" => Fragments,
        "ARTIFACT_LEVELUP1" => Levelup1,
        "ARTIFACT_SUPPLIES" => Supplies,
        "ARTIFACT_UNLOCK1" => Unlock1,
        "ARTIFACT_UNLOCK2" => Unlock2,
        _ => null,
    };

    /// <summary>The amounts with one museum currency set; the same amounts for a name that is none.</summary>
    public MuseumAmounts With(string? currency, int amount) => currency switch
    {
        "MYSTERIOUS_FRAGMENT" => this with { Fragments = amount },
        "ARTIFACT_LEVELUP1" => this with { Levelup1 = amount },
        "ARTIFACT_SUPPLIES" => this with { Supplies = amount },
        "ARTIFACT_UNLOCK1" => this with { Unlock1 = amount },
        "ARTIFACT_UNLOCK2" => this with { Unlock2 = amount },
        _ => this,
    };
}
