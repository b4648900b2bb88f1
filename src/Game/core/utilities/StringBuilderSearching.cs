using System.Text;

namespace Game.Core;

/// <summary>Substring search inside a string builder, without turning it into a string.</summary>
public static class StringBuilderSearching
{
    /// <summary>The index of the first occurrence of <paramref name="needle"/>, or −1; an empty needle is found at 0.</summary>
    public static int IndexOf(StringBuilder haystack, string needle)
    {
        ArgumentNullException.ThrowIfNull(haystack);
        ArgumentNullException.ThrowIfNull(needle);
        if (needle.Length == 0) return 0;
        if (needle.Length == 1)
        {
            char sought = needle[0];
            for (int i = 0; i < haystack.Length; i++)
            {
                if (haystack[i] == sought) return i;
            }
            return -1;
        }
        var table = KMPTable(needle);
        int m = 0, k = 0;
        while (m + k < haystack.Length)
        {
            if (needle[k] == haystack[m + k])
            {
                if (k == needle.Length - 1) return m;
                k++;
            }
            else if (table[k] > -1)
            {
                m += k - table[k];
                k = table[k];
            }
            else
            {
                m++;
                k = 0;
            }
        }
        return -1;
    }

    /// <summary>
    /// The failure table of <paramref name="sought"/>: entry 0 is −1, entry 1 is 0, and entry i is
    /// the length of the longest proper prefix of sought[0 … i−1] that is also its suffix.
    /// </summary>
    public static int[] KMPTable(string sought)
    {
        ArgumentNullException.ThrowIfNull(sought);
        var table = new int[sought.Length];
        if (sought.Length == 0) return table;
        table[0] = -1;
        if (sought.Length == 1) return table;
        table[1] = 0;
        int pos = 2, candidate = 0;
        while (pos < sought.Length)
        {
            if (sought[pos - 1] == sought[candidate])
            {
                candidate++;
                table[pos++] = candidate;
            }
            else if (candidate > 0)
            {
                candidate = table[candidate];
            }
            else
            {
                table[pos++] = 0;
            }
        }
        return table;
    }

    public static bool Contains(StringBuilder haystack, string needle) => IndexOf(haystack, needle) != -1;
}
