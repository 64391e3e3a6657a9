using ZephPlugin.Data.Json;

namespace ZephPlugin.Data.JsonLiteDB;

/// <summary>
/// A read-only set of named tables kept in one JSON document: each table is an object with "Columes" (the
/// column names) and "Values" (rows as arrays in column order), read by column name through a forward reader.
/// </summary>
public class JsonLiteDB
{
    public readonly Dictionary<string, Table> tables = new();
    public bool inited;

    /// <summary>
    /// Loads the document text. A text that is not JSON, or whose root is not an object, is refused with a
    /// JSON or type error and leaves the store empty and not loaded.
    /// </summary>
    public void Load(string json)
    {
        Reset();
        var root = JToken.Parse(json) ?? throw new JsonException("The table document is empty");
        Load(root.AsObject());
    }

    /// <summary>Replaces the tables by those of the document; on a malformed table the store stays not loaded.</summary>
    public void Load(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Reset();
        foreach (var member in json)
            tables.Add(member.Name!, new Table(member.AsObject()));
        inited = true;
    }

    public void Reset()
    {
        tables.Clear();
        inited = false;
    }

    /// <summary>The table, or null when the store is not loaded or has no such table.</summary>
    public Table? this[string tableName] =>
        inited && tables.TryGetValue(tableName, out var table) ? table : null;

    /// <summary>One table: column positions by name and the rows.</summary>
    public class Table
    {
        public readonly Dictionary<string, int> columes = new();
        public readonly List<JArray> values = new();

        public Table(JObject table)
        {
            ArgumentNullException.ThrowIfNull(table);
            var names = table["Columes"].AsArray();
            for (var i = 0; i < names.Count; i++) columes.Add(names[i].AsString(), i);
            foreach (var row in table["Values"].AsArray()) values.Add(row.AsArray());
        }

        public int RowsCount => values.Count;

        public int GetColumeOrdinal(string columeName) => columes.TryGetValue(columeName, out var i) ? i : -1;

        /// <summary>The cell, or null when the row or the position is outside the data of that row.</summary>
        public JToken? GetValue(int row, int colume)
        {
            var r = GetRow(row);
            return r != null && colume >= 0 && colume < r.Count ? r[colume] : null;
        }

        public JArray? GetRow(int row) => row >= 0 && row < values.Count ? values[row] : null;

        public TableReader GetReader() => new(this);
    }

    /// <summary>A forward-only reader over the rows of one table.</summary>
    public class TableReader
    {
        public readonly Table table;
        public int index = -1;

        public TableReader(Table table)
        {
            ArgumentNullException.ThrowIfNull(table);
            this.table = table;
        }

        /// <summary>Moves to the next row; true while there is one.</summary>
        public bool Read()
        {
            if (index < table.RowsCount) index++;
            return index < table.RowsCount;
        }

        /// <summary>The current row's cell of the column; null when the table lacks the column or the row is shorter.</summary>
        public JToken? this[string columeName] => table.GetValue(index, table.GetColumeOrdinal(columeName));

        /// <summary>The current row as compact JSON; the empty text before the first and after the last row.</summary>
        public override string ToString() => table.GetRow(index)?.ToString() ?? "";
    }
}
