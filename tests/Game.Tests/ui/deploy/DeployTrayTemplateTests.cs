using System.Reflection;
using Game.Ui;
using Host.Logging;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Ui.Tray;

// The deploy tray (a child of the battle window's template) and its slot's template: each loads
// without a warning and binds every widget field of its controller.
public sealed class DeployTrayTemplateTests : IDisposable
{
    private readonly UiScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    public static TheoryData<string, Type> Templates => new()
    {
        { "BattleWin", typeof(DeployTroopsWinController) },
        { DeployTroopsWinController.SlotTemplate, typeof(DeployTroopsSlotController) },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void TheTemplateLoadsWithoutAWarning_AndBindsEveryWidget(string template, Type controller)
    {
        using var log = new LogCapture();

        var made = m_scene.Templates.Load(template);

        Assert.NotNull(made);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        var all = new List<Component>();
        Collect(made!, all);
        var component = all.SingleOrDefault(controller.IsInstanceOfType);
        Assert.NotNull(component);
        // The slot templates come from their own file; every other widget field is bound.
        var unbound = controller.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(GameObject))
            .Where(f => f.Name is not ("slot" or "fixedSlot") && f.GetValue(component) is null)
            .Select(f => f.Name).ToList();
        Assert.Empty(unbound);
    }

    private static void Collect(GameObject go, List<Component> all)
    {
        var own = new List<Component>();
        go.GetComponents(own);
        all.AddRange(own);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, all);
    }
}
