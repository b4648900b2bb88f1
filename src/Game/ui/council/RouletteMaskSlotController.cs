using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One position of a roulette row: a decoy councilor (or the result) face up with its name.</summary>
public sealed class RouletteMaskSlotController : Component
{
    public UILabel? nameLabel;
    public UISprite? councilCard;
    public GameObject? rewardItem;

    public Councilor? Councilor { get; private set; }

    public void Init(Councilor councilor)
    {
        Councilor = councilor;
        if (nameLabel is not null) nameLabel.Text = CouncilorConfig.GetConfigById(councilor.councilorId)?.GetDisplayName() ?? string.Empty;
        if (councilCard is not null)
        {
            councilCard.Color = RouletteRules.RarityTint(councilor.rarity);
            councilCard.GameObject.SetActive(true);
        }
    }
}
