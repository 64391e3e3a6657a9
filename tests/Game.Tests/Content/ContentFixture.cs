namespace Game.Tests.Content;

/// <summary>A private copy of the shipped content that a test may add rows to.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Root = TestPaths.NewTempFolder("gamecontent");
        foreach (var dir in Directory.GetDirectories(TestPaths.ContentRoot, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(TestPaths.ContentRoot, Root, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(TestPaths.ContentRoot, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(TestPaths.ContentRoot, Root, StringComparison.Ordinal));
    }

    public string Root { get; }

    /// <summary>Adds an SQL file after the shipped ones.</summary>
    public void AddSql(string name, string sql) => File.WriteAllText(Path.Combine(Root, "sql", name), sql);

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
