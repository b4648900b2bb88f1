using SharpCompress.Compressors.LZMA;

namespace Game.Core;

/// <summary>
/// Progress of an LZMA compression as a whole percentage of the input. A concrete reporter
/// overrides <see cref="OnLZMAProgress"/>; <see cref="Util.CompressFileLZMA"/> sets the file
/// name and the input size before it reports.
/// </summary>
public abstract class LZMAProgress : ICodeProgress
{
    /// <summary>Total input size; 0 until set, which reports 0 %.</summary>
    protected long m_maxSize;

    /// <summary>Name reported with the progress; empty until set.</summary>
    protected string m_fileName = string.Empty;

    public void SetFileName(string fileName) => m_fileName = fileName ?? string.Empty;

    public void SetMaxSize(long maxSize) => m_maxSize = maxSize;

    /// <summary>
    /// Reports <paramref name="_inSize"/> × 100 ÷ the maximum (integer division), at most 100;
    /// 0 while the maximum is 0. Negative values go through the formula as they come.
    /// </summary>
    public virtual void SetProgress(long _inSize, long _outSize)
    {
        int percent = 0;
        if (m_maxSize != 0)
            percent = (int)Int128.Min(100, (Int128)_inSize * 100 / m_maxSize);
        OnLZMAProgress(m_fileName, percent);
    }

    public abstract void OnLZMAProgress(string fileName, int progress);
}
