using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The defensive buff row, the coalition intro and the world-war player carousel.
public sealed partial class BattleWinController
{
    public UITable? defensiveBuffs;
    public GameObject? defensiveBuffSlot;

    public GameObject? coalitionAnimationWin;
    public UISprite[] goodGuyCoalitions = Array.Empty<UISprite>();
    public UILabel[] goodGuyCoalitionLevelLabels = Array.Empty<UILabel>();
    public UILabel? goodGuyNameLabel;
    public UISprite? goodGuyFlagSprite;
    public UISprite[] badGuyCoalitions = Array.Empty<UISprite>();
    public UILabel[] badGuyCoalitionLevelLabels = Array.Empty<UILabel>();
    public UILabel? badGuyNameLabel;
    public UISprite? badGuyFlagSprite;

    public GameObject? playerCarousel;
    public UILabel? playerCarouselTitle;
    public GameObject? playerCarouselNext;
    public GameObject? playerCarouselBack;
    public UISprite? playerCarouselAttack;
    public UISprite? playerCarouselNextSprite;
    public UISprite? playerCarouselBackSprite;
    public UISprite? playerCarouselGradientSprite;
    public UISprite? rankSprite;
    public UILabel? rankLabel;
    public UITable? playerCarouselOffensiveBuffs;
    public GameObject? playerCarouselOffensiveBuffsSlot;
    public UITable? playerCarouselDefensiveBuffs;
    public GameObject? playerCarouselDefensiveBuffsSlot;

    public void ClearAndAssignCoalitionInfo(Game.World.PlayerID? playerID, UISprite[] coalitionSprites, UILabel[] coalitionLevelLabels, UILabel? nameLabel, bool isDefensive)
    {
    }

    public void ResetPlayCoalitionAnimation()
    {
    }

    public void ShowBuffs()
    {
    }

    public void UpdateCarouselCoalitionBuffs()
    {
    }

    /// <summary>The carousel's next button: visits the next member of the visited player's side.</summary>
    public void OnPlayerCarouselNext()
    {
    }

    /// <summary>The carousel's back button: visits the previous member of the visited player's side.</summary>
    public void OnPlayerCarouselBack()
    {
    }

    /// <summary>The visit's loot panel and carousel in a world-war battle (run by the visit layout).</summary>
    public void PrepWorldWarVisit()
    {
    }
}
