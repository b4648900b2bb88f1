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
}
