/*
 * Compares the game's own table loading with two plain JSON readings of the table files. Setup
 * finds the data folder, loads the tables and runs the raw parse once, so the files have been read
 * before timing starts. The raw cases walk one list that pairs each file name with a typed parser;
 * the document case uses only the names. File reading is inside the raw timings, not just parsing.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Bench.Config;

/// <summary>
/// Loading all 18 tables (every start and every return from battle) against a plain System.Text.Json parse of the
/// same files into the same row types, and against a bare document parse.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    /// <summary>
    /// Names are file names without the extension. Returning object lets parsers for different row
    /// types share one array. Item is read as a single object, the others as lists, so an entry's
    /// type must match the root of its file.
    /// </summary>
    private static readonly (string File, Func<byte[], object?> Parse)[] Raw =
    [
        ("Chapter", b => JsonSerializer.Deserialize<List<Chapter>>(b)),
        ("Item", b => JsonSerializer.Deserialize<Item_C>(b)),
        ("Monster", b => JsonSerializer.Deserialize<List<Monster>>(b)),
        ("MonsterPath", b => JsonSerializer.Deserialize<List<MonsterPath_cfg>>(b)),
        ("Role", b => JsonSerializer.Deserialize<List<Role_Lv>>(b)),
        ("Soul", b => JsonSerializer.Deserialize<List<Soul_cfg>>(b)),
        ("Gengu", b => JsonSerializer.Deserialize<List<Gengu_cfg>>(b)),
        ("Gongfa", b => JsonSerializer.Deserialize<List<Gongfa_cfg>>(b)),
        ("Jingmai", b => JsonSerializer.Deserialize<List<Jingmai_cfg>>(b)),
        ("Wing", b => JsonSerializer.Deserialize<List<Wing_cfg>>(b)),
        ("Wuxing", b => JsonSerializer.Deserialize<List<Wuxing_cfg>>(b)),
        ("Danyao", b => JsonSerializer.Deserialize<List<Danyao_cfg>>(b)),
        ("Liandan", b => JsonSerializer.Deserialize<List<Liandan_cfg>>(b)),
        ("Lingyao", b => JsonSerializer.Deserialize<List<Lingyao_cfg>>(b)),
        ("Swordspirit", b => JsonSerializer.Deserialize<List<SwordSpirit_cfg>>(b)),
        ("Swordspiritqh", b => JsonSerializer.Deserialize<List<SwordSpiritqh_cfg>>(b)),
        ("Xisui", b => JsonSerializer.Deserialize<List<Xisui_cfg>>(b)),
        ("Yuanshen", b => JsonSerializer.Deserialize<List<Yuanshen_cfg>>(b)),
    ];

    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(AssetRoot.Path, "Data");
        ConfigTables.InitAll();
        // A missing file or one that does not fit its row type throws here, before anything is
        // measured.
        RawDeserialize();
    }

    [Benchmark(Baseline = true)]
    public int RawDeserialize()
    {
        int n = 0;
        // A file holding only the JSON literal null parses to null and is not counted, so the full
        // result is 18.
        foreach (var (file, parse) in Raw)
            if (parse(File.ReadAllBytes(Path.Combine(_dir, file + ".json"))) != null) n++;
        return n;
    }

    [Benchmark]
    public int RawDocumentParse()
    {
        int n = 0;
        foreach (var (file, _) in Raw)
        {
            // Disposing the document returns its pooled memory, which would otherwise be allocated
            // afresh and skew the memory figure. No row objects are built.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, file + ".json")));
            n += doc.RootElement.ValueKind == JsonValueKind.Undefined ? 0 : 1;
        }
        return n;
    }

    [Benchmark]
    public int LoadAllTables()
    {
        // Runs the whole load again on each call, though Setup has already done it once.
        ConfigTables.InitAll();
        return Role_Lv.LvMax();
    }
}
