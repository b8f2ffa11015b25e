using System.Globalization;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Vantrel.Bench.Engine;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Engine.UserInput;

namespace Vantrel.Bench.UI;

/// <summary>
/// One headless frame of a full-screen window holding a virtual list of 200 item cells (scrolled every frame, so cells
/// are recycled) and an 81-cell grid: input and hit test, layout, and building the draw list. The peer is the same
/// frame with no window, which is the engine's own cost; the goal is under 5% of the 16.7 ms budget (0.83 ms).
/// <see cref="Cell"/> picks the cells' art: shapes painted from their descriptions, or sprites cut from generated images.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class UIFrameBench
{
    private string _folder = "";
    private HeadlessBackend _backend = null!;
    private Runtime _runtime = null!;
    private Vantrel.Engine.UI.Window? _window;
    private GList? _list;
    private int _frame;
    private readonly InputState _input = new();
    private readonly DrawList _draw = new();

    [Params("BenchCell", "BenchSpriteCell")]
    public string Cell { get; set; } = "BenchCell";

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine()
    {
        _folder = Directory.CreateTempSubdirectory("vantrel-bench-ui-").FullName;
        _backend = new HeadlessBackend();
        _runtime = new Runtime(_backend, RuntimeOptions.Isolated(_folder, RepoAssets()));
    }

    [GlobalSetup(Targets = [nameof(WindowFrame), nameof(UIWork)])]
    public void SetupWindow()
    {
        SetupEngine();
        UIPackage.AddPackage(PackageFolder());
        _window = new Vantrel.Engine.UI.Window { ContentPane = (GComponent)UIPackage.CreateObject("Bench", "BenchWindow")! };
        _window.MakeFullScreen();
        _window.Show();
        var content = _window.ContentPane!;
        _list = content.Child<GList>("list");
        _list.DefaultItem = "ui://Bench/" + Cell;
        _list.ItemRenderer = Render;
        _list.NumItems = 200;
        var grid = content.Child<GList>("grid");
        grid.DefaultItem = "ui://Bench/" + Cell;
        grid.ItemRenderer = Render;
        grid.NumItems = 81;
        content.Child<GTextField>("title").SetVar("count", 123456).FlushVars();
        _runtime.StepFrames(3);
    }

    /// <summary>The peer: the same frame without any window.</summary>
    [Benchmark(Baseline = true)]
    public void EngineFrame() => Step();

    /// <summary>A whole engine frame with the window (including the headless backend's copy of the draw list).</summary>
    [Benchmark]
    public void WindowFrame() => Step();

    /// <summary>The toolkit's own work of a frame: input and hit test, timers and layout, then the draw list.</summary>
    [Benchmark]
    public int UIWork()
    {
        _frame++;
        _input.BeginFrame();
        _input.MovePointer(new System.Numerics.Vector2(540, 400 + _frame % 600));
        _list!.ScrollPane!.PosY = _frame * 7 % (int)MathF.Max(1, _list.ScrollPane.MaxY);
        var stage = Stage.Instance;
        stage.Update(_input, 1f / 60);
        var hit = stage.HitTest(540, 400 + _frame % 600);
        _draw.Clear();
        stage.Draw(_draw);
        return _draw.Count + (hit == null ? 0 : 1);
    }

    private void Step()
    {
        _frame++;
        _backend.MovePointer(540, 400 + _frame % 600);
        if (_list != null) _list.ScrollPane!.PosY = _frame * 7 % (int)MathF.Max(1, _list.ScrollPane.MaxY);
        _runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Directory.Delete(_folder, true);
    }

    private static void Render(int index, GObject cell)
    {
        var com = (GComponent)cell;
        com.Child<GTextField>("count").Text = (index * 37).ToString(CultureInfo.InvariantCulture);
        com.Child<GTextField>("star").Text = new string('*', index % 6);
    }

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new FrameBudgetColumn());
    }

    private static string PackageFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Packages", "Bench");

    private static string RepoAssets([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));
}
