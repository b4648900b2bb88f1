using Game.City;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    public const string MissingMarbleBagWarning = "Unable to find collectible bag {0}.";

    /// <summary>
    /// Draws one marble from the bag of a trade-good source, making the bag from the drop table
    /// first when there is none (a source without a row is warned about and draws nothing). An
    /// emptied bag is refilled; the model is marked for saving. True for a lucky marble.
    /// </summary>
    public bool CheckForLuckyMarble(TagEnum bagKey)
    {
        if (m_marbleBags.TryGetValue(bagKey, out var bag))
        {
            Collectible.ValidateMarbleBag(bagKey, bag);
        }
        else
        {
            var created = Collectible.CreateTradeGoodDropBag(bagKey);
            if (created is null)
            {
                Report.LogWarningFormat(MissingMarbleBagWarning, Tag.GetStringFromTag(bagKey));
                return false;
            }
            bag = created;
            m_marbleBags[bagKey] = bag;
        }
        bool lucky = bag.CheckForLuckymarble();
        if (bag.IsBagEmpty()) bag.RefillBag();
        PlayerStateCalls.SavePlayerModel();
        return lucky;
    }

    /// <summary>Draws through <see cref="CheckForLuckyMarble"/>; only a lucky draw sets the bag's sizes again from the drop table and refills it.</summary>
    public void ResetLuckyMarbleBag(TagEnum bagKey)
    {
        if (!CheckForLuckyMarble(bagKey) || !m_marbleBags.TryGetValue(bagKey, out var bag)) return;
        bag.SetNumLuckyMarbles(Collectible.GetLuckyMarbles(bagKey));
        bag.SetBagSize(Collectible.GetTotalMarbles(bagKey));
        bag.RefillBag();
    }
}
