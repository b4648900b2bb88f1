using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The base of every cell the reusable scroll view shows; feature slots derive from it.</summary>
public abstract class UIReuseScrollViewCell : Component, IReuseScrollViewCell
{
    /// <summary>The index of the record the cell shows; subclasses return the index they were given.</summary>
    public virtual int Index => 0;

    public abstract void InitCell();

    public abstract void UpdateData(IReuseCellData cellData);
}
