using System.Collections;
using Game.Core.Logging;
using Host.Routines;
using Host.Scene;

namespace Game.Core;

/// <summary>
/// The start-up routine runner: the login and start-up routines, and the channels' retry pauses,
/// run here so that an app update or a soft reset can stop them all at once.
/// </summary>
public sealed class InitCoroutines : Component
{
    /// <summary>Routines started with <see cref="StartCoroutine"/> that have neither ended nor been stopped, in start order.</summary>
    public readonly List<IEnumerator> coroutinePool = new();

    private readonly Dictionary<IEnumerator, Routine> m_running = new(ReferenceEqualityComparer.Instance);

    /// <summary>Runs <paramref name="routine"/> to its end and remembers it until then.</summary>
    public void StartCoroutine(IEnumerator? routine)
    {
        if (routine is null) return;
        coroutinePool.Add(routine);
        m_running[routine] = StartRoutine(RunPooled(routine));
    }

    /// <summary>Runs <paramref name="routine"/> on this runner without remembering it.</summary>
    public Routine? StartCoroutine_NoPool(IEnumerator? routine) => routine is null ? null : StartRoutine(routine);

    /// <summary>Stops a pooled routine and forgets it.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null) return;
        if (m_running.Remove(routine, out var running)) running.Stop();
        coroutinePool.Remove(routine);
    }

    /// <summary>Stops every pooled routine, in start order, and empties the pool.</summary>
    public void StopAllCoroutines()
    {
        if (coroutinePool.Count == 0) return;
        var stopping = coroutinePool.ToArray();
        coroutinePool.Clear();
        foreach (var routine in stopping)
        {
            if (m_running.Remove(routine, out var running)) running.Stop();
        }
        Report.Log("_REMOVE_ALL: " + stopping.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private IEnumerator RunPooled(IEnumerator routine)
    {
        yield return routine;
        coroutinePool.Remove(routine);
        m_running.Remove(routine);
    }
}
