using System.Collections.Specialized;
using System.Text;

namespace VeRuzoro.Utilities;

/// <summary>Query-string helpers.</summary>
public static class ExtQuery
{
    /// <summary>"key=value" pairs joined by "&amp;", each side URI-escaped; blank keys and keys without values add nothing.</summary>
    public static string ToQueryString(this NameValueCollection? collection)
    {
        if (collection == null) return "";
        var sb = new StringBuilder();
        foreach (string? key in collection.AllKeys)
        {
            if (string.IsNullOrWhiteSpace(key)) continue;
            var values = collection.GetValues(key);
            if (values == null) continue;
            foreach (var value in values)
            {
                if (sb.Length > 0) sb.Append('&');
                sb.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value ?? ""));
            }
        }
        return sb.ToString();
    }
}
