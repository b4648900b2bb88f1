using Host.Scene;

namespace Integration.Tests;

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
}
