using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// The review run as a player's window shows it: every page at 1280x720 and 1920x1080, read for texts that run
/// into each other or out of their boxes. The game runs as its own process, as `--gallery` is run by hand.
/// </summary>
public class GalleryLayoutTests : EngineTest
{
    [DisplayFact]
    public void Every_page_of_the_review_run_reads_at_both_sizes()
    {
        var shots = Path.Combine(DataDir, "gallery");
        // the program as it is built to run, with its native libraries beside it
        var config = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        var game = Path.Combine(Path.GetDirectoryName(RepoContent())!, "src", "Game.Desktop", "bin", config, "net10.0", "linux-x64", "Game.Desktop.dll");
        Assert.True(File.Exists(game), game + " is not built");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--data-dir", Path.Combine(DataDir, "data"), "--gallery", shots }) start.ArgumentList.Add(a);
        Directory.CreateDirectory(Path.Combine(DataDir, "data"));
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(8)), "the review run did not end");
        // the X server takes the program's full-screen window away after the program is gone, and a window test
        // that draws meanwhile lies under it (its pixels unread, its clicks sent to the other window)
        Thread.Sleep(TimeSpan.FromSeconds(2));
        var report = Path.Combine(shots, "layout.txt");
        Assert.True(File.Exists(report), "no layout report: " + output + err.Result);
        var layout = File.ReadAllLines(report);
        Assert.True(layout.Length == 0, string.Join("\n", layout));
        Assert.True(p.ExitCode == 0, output + err.Result);
        Assert.Equal(Directory.GetFiles(Path.Combine(shots, "1280x720")).Length, Directory.GetFiles(Path.Combine(shots, "1920x1080")).Length);
    }
}
