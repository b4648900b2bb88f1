using Game.World.Tags;

namespace Game.Net;

/// <summary>The player's museum currencies: read from a JSON object, written as a five-piece text (the coupons are not written).</summary>
public struct SSMuseumResourceData
{
    public int mysterious_fragment;
    public int artifact_levelup1;
    public int artifact_supplies;
    public int artifact_unlock1;
    public int artifact_unlock2;
    public int artifactEntryResetCoupon;
    public int museumMysteryBoxCoupon;

    public SSMuseumResourceData(SSMuseumResourceData other) => this = other;

    public SSMuseumResourceData(TagEnum tag, int amount) => SetResource(tag, amount);

    /// <summary>Sets the currency of <paramref name="tag"/>; any other tag changes nothing.</summary>
    public void SetResource(TagEnum tag, int amount)
    {
        switch (tag)
        {
            case TagEnum.MYSTERIOUS_FRAGMENT: mysterious_fragment = amount; break;
            case TagEnum.ARTIFACT_LEVELUP1: artifact_levelup1 = amount; break;
            case TagEnum.ARTIFACT_SUPPLIES: artifact_supplies = amount; break;
            case TagEnum.ARTIFACT_UNLOCK1: artifact_unlock1 = amount; break;
            case TagEnum.ARTIFACT_UNLOCK2: artifact_unlock2 = amount; break;
            case TagEnum.artifactEntryResetCoupon: artifactEntryResetCoupon = amount; break;
            case TagEnum.museumMysteryBoxCoupon: museumMysteryBoxCoupon = amount; break;
        }
    }

    public readonly string ToServerString() =>
        AmountText.Join(mysterious_fragment, artifact_levelup1, artifact_supplies, artifact_unlock1, artifact_unlock2);
}
