namespace ZephPlugin.Data;

/// <summary>
/// Checks for the names and operators that the statement builders splice into SQL text. They come from
/// the game's own code; refusing anything else keeps outside text from ever becoming SQL.
/// </summary>
internal static class SqlText
{
    private static readonly HashSet<string> Operations = new(StringComparer.OrdinalIgnoreCase)
    {
        "=", "==", "!=", "<>", "<", ">", "<=", ">=", "LIKE", "NOT LIKE", "IS", "IS NOT", "GLOB",
    };

    public static string Identifier(string? name, string what)
    {
        if (!IsIdentifier(name)) throw new ArgumentException($"Not a plain SQL name for {what}: \"{name}\"");
        return name!;
    }

    public static string SelectItem(string? item)
    {
        if (item == "*" || IsIdentifier(item)) return item!;
        throw new ArgumentException($"Not a plain SQL column or \"*\": \"{item}\"");
    }

    public static string Operation(string? op)
    {
        if (op != null && Operations.Contains(op.Trim())) return op.Trim();
        throw new ArgumentException($"Not a comparison operator: \"{op}\"");
    }

    /// <summary>Column types such as "INTEGER", "TEXT NOT NULL", "INTEGER PRIMARY KEY", "VARCHAR(20)".</summary>
    public static string ColumnType(string? type)
    {
        if (!string.IsNullOrWhiteSpace(type) && char.IsAsciiLetter(type[0]))
        {
            var ok = true;
            foreach (var c in type)
                if (!(char.IsAsciiLetterOrDigit(c) || c == ' ' || c == '_' || c == '(' || c == ')' || c == ',')) { ok = false; break; }
            if (ok) return type;
        }
        throw new ArgumentException($"Not a plain SQL column type: \"{type}\"");
    }

    private static bool IsIdentifier(string? s)
    {
        if (string.IsNullOrEmpty(s) || !(char.IsAsciiLetter(s[0]) || s[0] == '_')) return false;
        foreach (var c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.')) return false;
        return !s.EndsWith('.') && !s.Contains("..", StringComparison.Ordinal);
    }
}
