/*
 * Times three object mappers on one ModuleSave, to text and back. Setup builds the object once and
 * writes it with JsonMapper; the ToObject benchmarks all read that same text, so they differ in
 * the reader and not in the input. Each category has its own baseline.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using ZephPlugin.Data.Json;
using STJ = System.Text.Json;

namespace Game.Bench;

/// <summary>Object mapper: a module save object to text and back.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MapperBenchmarks
{
    /// <summary>
    /// System.Text.Json skips public fields by default. The options are kept in one static instance
    /// because the serializer caches its type metadata there, and a new instance per call would
    /// time that set-up.
    /// </summary>
    internal static readonly STJ.JsonSerializerOptions StjOptions = new() { IncludeFields = true };

    private ModuleSave _save = null!;
    private string _text = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _save = ModuleSave.Create(120, 30, 30);
        _text = JsonMapper.ToJson(_save);
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("ToJson")]
    public string ToJsonOurs() => JsonMapper.ToJson(_save);

    [Benchmark]
    [BenchmarkCategory("ToJson")]
    public string ToJsonSystemTextJson() => STJ.JsonSerializer.Serialize(_save, StjOptions);

    [Benchmark]
    [BenchmarkCategory("ToJson")]
    public string ToJsonNewtonsoft() => Newtonsoft.Json.JsonConvert.SerializeObject(_save);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("ToObject")]
    public ModuleSave ToObjectOurs() => JsonMapper.ToObject<ModuleSave>(_text)!;

    [Benchmark]
    [BenchmarkCategory("ToObject")]
    public ModuleSave ToObjectSystemTextJson() => STJ.JsonSerializer.Deserialize<ModuleSave>(_text, StjOptions)!;

    [Benchmark]
    [BenchmarkCategory("ToObject")]
    public ModuleSave ToObjectNewtonsoft() => Newtonsoft.Json.JsonConvert.DeserializeObject<ModuleSave>(_text)!;
}
