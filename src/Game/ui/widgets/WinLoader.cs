using Host.Scene;

namespace Game.Ui;

/// <summary>Something that can be busy loading.</summary>
public interface ILoader
{
    bool IsLoading { get; }
}

/// <summary>
/// A loading indicator over a scene object: a change of <see cref="IsLoading"/> shows or hides the
/// object; until the first change it stays as its window made it.
/// </summary>
public sealed class WinLoader : ILoader
{
    private readonly GameObject? m_loadSnake;
    private bool m_isLoading;

    public WinLoader(GameObject? loadSnake)
    {
        m_loadSnake = loadSnake;
    }

    public bool IsLoading
    {
        get => m_isLoading;
        set
        {
            if (m_isLoading == value) return;
            m_isLoading = value;
            if (HostObject.Alive(m_loadSnake)) m_loadSnake!.SetActive(value);
        }
    }
}
