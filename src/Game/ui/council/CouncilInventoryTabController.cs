using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>A rarity tab of a council card book: its name and count labels and Active/NotActive look; a click filters the book by its rarity.</summary>
public sealed class CouncilInventoryTabController : Component
{
    public ZEFPrefabView? prefabView;
    public UIButton? tabButton;
    public UILabel? cardAmountLabel;
    public UILabel? rarityLabel;

    public CouncilorRarity Rarity { get; private set; }

    public void Init(CouncilorRarity rarity, CouncilBookController book)
    {
        Rarity = rarity;
        CouncilViews.Apply(prefabView, "NotActive");
        CouncilViews.SetText(rarityLabel, CouncilUtil.GetRarityDisplayName(rarity));
        if (tabButton is null) return;
        tabButton.Clicked = () =>
        {
            book.CancelPageSwipe();
            book.SetRarity(rarity);
            book.UpdateNotifUi();
        };
    }

    public void SetActive(bool active) => CouncilViews.Apply(prefabView, active ? "Active" : "NotActive");
}
