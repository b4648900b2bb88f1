namespace Game.Tools;

/// <summary>Reads a log line of key="value" pairs separated by spaces into a map; never fails.</summary>
public class SplunkKeyValueDataParser
{
    // The parser's mode: reading a key until '=', or its value until the closing quote; exactly one is set while parsing.
    public bool parsingKey;
    public bool parsingValue;

    /// <summary>Spaces are dropped everywhere; an unterminated value is discarded; a repeated key keeps its last value.</summary>
    public Dictionary<string, string> Parse(string rawData)
    {
        var result = new Dictionary<string, string>();
        var buffer = new System.Text.StringBuilder();
        string key = "";
        parsingKey = true;
        parsingValue = false;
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
                    parsingValue = true;
                    i++; // the opening quote
                }
                else buffer.Append(c);
            }
            else if (c == '"')
            {
                result[key] = buffer.ToString();
                buffer.Clear();
                parsingValue = false;
                parsingKey = true;
            }
            else buffer.Append(c);
        }
        return result;
    }
}
