using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The tutorial's speeches that lie on what its arrow points at, one line each: any part of a
    /// shown speech window (<paramref name="speeches"/>: the portrait, the speech box, the continue
    /// button) drawn over any part of <paramref name="target"/>, the control the player is asked to tap.
    /// </summary>
    public static List<string> CheckSpeechOffTarget(GameObject target, IEnumerable<GameObject?> speeches, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        foreach (var speech in speeches)
        {
            if (speech is null || speech.IsDestroyed || !speech.ActiveInHierarchy) continue;
            foreach (string line in Apart(target, speech, screenWidth, screenHeight))
                problems.Add(speech.Name + " lies on the pointed " + target.Name + ": " + line);
        }
        return problems;
    }

    /// <summary>
    /// The tutorial's speeches that lie on the rows a window shows the player's gains in, one line
    /// each: any part of a shown speech window drawn over any shown part of a row of
    /// <paramref name="window"/> (<paramref name="rows"/>, paths under it: a battle result's loot,
    /// bonuses, goods and trophies), which the speech talks about and the player reads.
    /// </summary>
    public static List<string> CheckSpeechOffRows(GameObject window, IEnumerable<string> rows, IEnumerable<GameObject?> speeches, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        var shown = speeches.Where(s => s is { IsDestroyed: false, ActiveInHierarchy: true }).ToList();
        foreach (string path in rows)
        {
            if (window.Transform.Find(path)?.GameObject is not { ActiveInHierarchy: true } row) continue;
            foreach (var speech in shown)
                foreach (string line in Apart(row, speech!, screenWidth, screenHeight))
                    problems.Add(speech!.Name + " lies on " + window.Name + "'s row " + path + ": " + line);
        }
        return problems;
    }

    /// <summary>
    /// The speeches that lie on a button of the window they talk over, one line each: any part of
    /// a shown speech window drawn over any shown button under <paramref name="window"/>, which
    /// the player then can neither see nor tap.
    /// </summary>
    public static List<string> CheckSpeechOffButtons(GameObject window, IEnumerable<GameObject?> speeches, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        var buttons = new List<UIButton>();
        UITools.GetComponentsInChildren(window, buttons);
        var shown = speeches.Where(s => s is { IsDestroyed: false, ActiveInHierarchy: true }).ToList();
        foreach (var button in buttons)
        {
            if (!button.GameObject.ActiveInHierarchy) continue;
            foreach (var speech in shown)
                foreach (string line in Apart(button.GameObject, speech!, screenWidth, screenHeight))
                    problems.Add(speech!.Name + " lies on " + window.Name + "'s button " + PathOf(button.GameObject, window) + ": " + line);
        }
        return problems;
    }
}
