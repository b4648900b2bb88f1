using System.Globalization;
using System.Text;

namespace Game.Battle;

// The commands not yet sent with a progress report, handed out once as a JSON fragment.
public sealed partial class ReplayData
{
    private int m_sentCount;

    /// <summary>Commands recorded since the last <see cref="GetJsonByCommandList"/> wait to be sent.</summary>
    public bool HasReplayData() => commands.Count > m_sentCount;

    /// <summary>
    /// The commands recorded since the previous call, as JSON objects joined by commas without the
    /// outer brackets, or the empty text when there are none; they no longer wait afterwards.
    /// Each object names the command's kind and its fixed step.
    /// </summary>
    public string GetJsonByCommandList()
    {
        if (!HasReplayData()) return string.Empty;
        var text = new StringBuilder();
        for (int i = m_sentCount; i < commands.Count; i++)
        {
            if (text.Length > 0) text.Append(',');
            text.Append("{\"type\":\"").Append(commands[i].GetType().Name).Append("\",\"frame\":")
                .Append(commands[i].frame.ToString(CultureInfo.InvariantCulture)).Append('}');
        }
        m_sentCount = commands.Count;
        return text.ToString();
    }
}
