/*
 * Compares three JSON libraries at parsing and writing the same save text, through the shared
 * wrappers in Libraries. Setup runs for each Document value and prepares the text and one tree per
 * library, so the write benchmarks time no parsing. Grouping by category gives Parse and Write a
 * baseline of their own.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using NL = Newtonsoft.Json.Linq;
using SN = System.Text.Json.Nodes;
using ZJ = ZephPlugin.Data.Json;

namespace Game.Bench;

/// <summary>Parse (text to a complete tree) and write (tree to compact text) of save documents.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class JsonBenchmarks
{
    private string _text = string.Empty;
    private ZJ.JToken _ours = null!;
    private SN.JsonNode _stj = null!;
    private NL.JToken _newtonsoft = null!;

    [Params("player", "large")]
    public string Document { get; set; } = "player";

    [GlobalSetup]
    public void Setup()
    {
        _text = Document == "player" ? SaveDocuments.PlayerSave() : SaveDocuments.LargeSave();
        _ours = Libraries.OursParse(_text);
        _stj = Libraries.StjParse(_text);
        // The node tree is built lazily, so it is walked here; otherwise WriteSystemTextJson would
        // write from an unexpanded tree.
        Libraries.Walk(_stj);
        _newtonsoft = Libraries.NewtonsoftParse(_text);
    }

    /// <summary>
    /// Returning the node count keeps the work from being optimised away.
    /// </summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Parse")]
    public int ParseOurs() => Libraries.Walk(Libraries.OursParse(_text));

    [Benchmark]
    [BenchmarkCategory("Parse")]
    public int ParseSystemTextJson() => Libraries.Walk(Libraries.StjParse(_text));

    [Benchmark]
    [BenchmarkCategory("Parse")]
    public int ParseNewtonsoft() => Libraries.Walk(Libraries.NewtonsoftParse(_text));

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public string WriteOurs() => Libraries.OursWrite(_ours);

    [Benchmark]
    [BenchmarkCategory("Write")]
    public string WriteSystemTextJson() => Libraries.StjWrite(_stj);

    [Benchmark]
    [BenchmarkCategory("Write")]
    public string WriteNewtonsoft() => Libraries.NewtonsoftWrite(_newtonsoft);
}
