/*
 * Each case builds a bare LootWinController with two child objects, calls OnOpen or Init, and
 * expects both objects to be switched off.
 */
using Game.Ui;
using Host.Scene;
using Host.UI;
using Game.Tests.Utilities;

namespace Game.Tests.Inventory;

/// <summary>The battle's loot panel keeps its collectible label and picture hidden when set up and when opened.</summary>
public sealed class LootWinControllerTests : IDisposable
{
    /// <summary>
    /// Created before the panel's objects and disposed after each case, since xUnit makes a new
    /// instance of the class per case.
    /// </summary>
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static (LootWinController panel, GameObject label, GameObject sprite) Panel()
    {
        var root = new GameObject("LootWin");
        var panel = root.AddComponent<LootWinController>();
        var label = new GameObject("CollectibleLabel");
        label.Transform.SetParent(root.Transform);
        var sprite = new GameObject("CollectibleSprite");
        sprite.Transform.SetParent(root.Transform);
        panel.collectibleLabel = label.AddComponent<UILabel>();
        panel.collectibleSprite = sprite.AddComponent<UISprite>();
        return (panel, label, sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingUpOrOpeningHidesTheCollectibleLabelAndPicture(bool open)
    {
        var (panel, label, sprite) = Panel();

        // Init receives null, so the hiding must not depend on its argument.
        if (open) panel.OnOpen();
        else panel.Init(null);

        // ActiveSelf reads the object's own flag, so hiding only the parent would not pass.
        Assert.False(label.ActiveSelf);
        Assert.False(sprite.ActiveSelf);
    }
}
