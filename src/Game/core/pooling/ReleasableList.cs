namespace Game.Core.Pooling;

/// <summary>
/// A handle on a pooled list: releasing or disposing it gives the list back through the release
/// action, so holders use it in a <c>using</c> block.
/// </summary>
public sealed class ReleasableList<T> : IDisposable
{
    private readonly Action<ReleasableList<T>> mReleaseAction;

    public ReleasableList(List<T> list, Action<ReleasableList<T>> releaseAction)
    {
        List = list;
        mReleaseAction = releaseAction;
    }

    public List<T> List { get; set; }

    public void Release() => mReleaseAction(this);

    public void Dispose() => Release();
}
