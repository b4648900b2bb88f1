using Game.Meta;
using Host.Scene;

namespace Game.Ui;

/// <summary>One position of a roulette row: a decoy councilor (or the result) as a councilor card face up with its name.</summary>
public sealed class RouletteMaskSlotController : Component
{
    /// <summary>The position's councilor card, made under <see cref="cardAnchor"/> on first need.</summary>
    public CouncilInventorySlotController? councilCard;
    public GameObject? cardAnchor;
    public GameObject? rewardItem;

    /// <summary>The mask card's scale over the small councilor card.</summary>
    public const float CardScale = 1.15f;

    public Councilor? Councilor { get; private set; }

    public void Init(Councilor councilor)
    {
        Councilor = councilor;
        councilCard ??= RouletteItemSlotController.MakeCard(cardAnchor, CardScale);
        if (councilCard is null) return;
        councilCard.InitSingle(councilor, false, true);
        councilCard.GameObject.SetActive(true);
    }
}
