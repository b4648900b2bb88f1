using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>What the alliance window's lists do with their rows: add a shown copy of the row template, destroy them all, close their info windows.</summary>
public static class AllianceRows
{
    /// <summary>A shown copy of <paramref name="template"/> under <paramref name="container"/>, named <paramref name="name"/>; none without a template.</summary>
    public static T? Add<T>(T? template, Component container, string name) where T : Component
    {
        if (Copy(template, container, name) is not { } copy) return null;
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="container"/>, named <paramref name="name"/>, filled by <paramref name="init"/> while still hidden and shown after it; none without a template.</summary>
    public static T? Add<T>(T? template, Component container, string name, Action<T> init) where T : Component
    {
        if (Copy(template, container, name) is not { } copy) return null;
        copy.SetActive(false);
        var row = copy.GetComponent<T>();
        if (row is not null) init(row);
        copy.SetActive(true);
        return row;
    }

    private static GameObject? Copy(Component? template, Component container, string name)
    {
        if (template is null) return null;
        var copy = UITemplateLoader.Instantiate(template.GameObject, container.Transform);
        if (copy is not null) copy.Name = name;
        return copy;
    }

    /// <summary>Destroys every row of the list at once, the last first.</summary>
    public static void DestroyAll(Component? container)
    {
        if (container is null) return;
        var t = container.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(t.GetChild(i).GameObject);
    }

    /// <summary>Closes the info window of every row of the list.</summary>
    public static void HideInfoWins(Component? container)
    {
        if (container is null) return;
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponent<AllianceSlotController>()?.HideInfoWin();
    }
}
