/*
 * Builds the replay HUD and result window in a ReplayScene, shows both, and checks the log and the
 * controllers' widget fields afterwards. The reflection check covers newly added public widget
 * fields without a change here.
 */
using System.Reflection;
using Game.Ui;
using Host.Logging;
using Host.Scene;

namespace Game.Tests.Ui.Replay;

/// <summary>Both replay templates build in a replay without a warning and give their controllers every widget they use.</summary>
public sealed class ReplayTemplateTests
{
    /// <summary>
    /// Looks only at public instance fields whose type derives from HostObject. Arrays of widgets
    /// slip past it, which is why the star slots and victory animations are asserted separately.
    /// </summary>
    private static void AssertEveryWidgetBound(Component controller)
    {
        var unbound = controller.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(HostObject).IsAssignableFrom(f.FieldType) && f.GetValue(controller) is null)
            .Select(f => f.Name);
        Assert.Empty(unbound);
    }

    [Fact]
    public void TheHudAndTheResultWindowBuildWithEveryWidgetAndShowInAReplay()
    {
        // Opened before the scene, so that warnings logged while the windows are built are caught
        // too.
        using var log = new TestSupport.LogCapture();
        using var scene = new ReplayScene();

        var hud = scene.Hud;
        var result = scene.Result;
        scene.Scene.Frames(2);
        hud.Show(scene.Config);
        hud.Reset();
        scene.Main.m_replay = new Game.Battle.Replay();
        result.Show(scene.Config);

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        AssertEveryWidgetBound(hud);
        AssertEveryWidgetBound(result);
        Assert.Equal(5, result.resultVictoryStars!.m_victorySlots.Length);
        Assert.All(hud.damagePercentWin!.m_victoryAnims, Assert.NotNull);
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.True(result.GameObject.ActiveSelf);
    }
}
