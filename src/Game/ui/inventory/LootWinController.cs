using Game.Battle;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle's loot panel: a collectible label and picture and the bonus collectible they would
/// show. Setting it up and opening it hide the label and the picture; each fixed step leaves it as
/// it is.
/// </summary>
public sealed class LootWinController : Component
{
    public UILabel? collectibleLabel;
    public UISprite? collectibleSprite;
    public TagEnum bonusCollectible = TagEnum.NULL;

    public void Init(BattleMgr? battleMgr) => HideCollectible();

    public void OnOpen() => HideCollectible();

    protected override void FixedUpdate() { }

    private void HideCollectible()
    {
        WidgetState.SetShown(collectibleLabel, false);
        WidgetState.SetShown(collectibleSprite, false);
    }
}
