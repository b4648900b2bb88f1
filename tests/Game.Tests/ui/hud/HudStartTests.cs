namespace Game.Tests.Ui;

public sealed class HudStartTests : HudSceneTest
{
    // Once configuration, assets and language are loaded the window templates are ready and the
    // HUD stands active, before any world is built.
    [Fact]
    public void TheWindowTemplatesRoutineActivatesTheHudOnceTheGameIsLoaded()
    {
        var main = m_scene.Main;
        var routine = main.InitWinControllerPrefabs();
        routine.MoveNext();
        Assert.False(main.controllerPrefabsReady);
        Assert.Null(m_scene.Windows.BuiltHud);

        main.initConfigsComplete = main.m_initAssetsComplete = main.m_initLocComplete = true;
        routine.MoveNext();

        Assert.True(main.controllerPrefabsReady);
        Assert.True(m_scene.Windows.BuiltHud?.GameObject.ActiveSelf);
    }
}
