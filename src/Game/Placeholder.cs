namespace Game; internal static class Placeholder { static Placeholder(){ _ = typeof(Microsoft.Data.Sqlite.SqliteConnection); } }
