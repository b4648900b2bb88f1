using Host.Scene;

namespace Game.Ui;

/// <summary>Something that can be busy loading.</summary>
public interface ILoader
{
    bool IsLoading { get; }
}

/// <summary>A loading indicator over a spinner object: the spinner shows while it is loading.</summary>
public sealed class WinLoader : ILoader
{
    private readonly GameObject? m_spinner;
    private bool m_isLoading;

    public WinLoader(GameObject? spinner)
    {
        m_spinner = spinner;
        if (HostObject.Alive(m_spinner)) m_spinner!.SetActive(false);
    }

    public bool IsLoading
    {
        get => m_isLoading;
        set
        {
            if (m_isLoading == value) return;
            m_isLoading = value;
            if (HostObject.Alive(m_spinner)) m_spinner!.SetActive(value);
        }
    }
}
