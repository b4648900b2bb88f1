namespace Game.Meta;

/// <summary>A recruitment pack or council card box shown as a mystery box, with its card counts.</summary>
public sealed class CouncilGachaPack : MysteryBox
{
    public int numCards;
    public int baseNumCards;

    public void SetCardCounts(int cards, int baseCards)
    {
        numCards = cards;
        baseNumCards = baseCards;
    }
}
