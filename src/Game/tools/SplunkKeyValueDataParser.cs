namespace Game.Tools;

/// <summary>Reads a log line of key="value" pairs separated by spaces into a map; never fails.</summary>
public class SplunkKeyValueDataParser
{
    /// <summary>Spaces are dropped everywhere; an unterminated value is discarded; a repeated key keeps its last value.</summary>
    public Dictionary<string, string> Parse(string rawData)
    {
        var result = new Dictionary<string, string>();
        var buffer = new System.Text.StringBuilder();
        string key = "";
        // Reading a key until '=', then its value until the closing quote.
        bool parsingKey = true;
        for (int i = 0; i < rawData.Length; i++)
        {
            char c = rawData[i];
            if (c == ' ') continue;
            if (parsingKey)
            {
                if (c == '=')
                {
                    key = buffer.ToString();
                    buffer.Clear();
                    parsingKey = false;
                    i++; // the opening quote
                }
                else buffer.Append(c);
            }
            else if (c == '"')
            {
                result[key] = buffer.ToString();
                buffer.Clear();
                parsingKey = true;
            }
            else buffer.Append(c);
        }
        return result;
    }
}
