using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;

namespace Vantrel.Bench.Engine;

/// <summary>
/// One headless frame of 300 active objects, 200 of them with box colliders in touching pairs, each frame holding one
/// fixed step (updates, fixed updates, contacts, removal pass, draw pass). The peer does the same work with plain
/// arrays and a brute-force pair test, so the ratio shows what the engine's bookkeeping costs.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class EngineFrameBench
{
    private const int Objects = 300;
    /// <summary>
    /// Must be even and no larger than Objects: set-up expects one contact for every two colliders,
    /// and the peer uses the first entries of its position array as colliders.
    /// </summary>
    private const int Colliders = 200;
    private const float Frame = 0.02f;

    private Runtime? _runtime;
    private string? _folder;
    private HandRolled? _peer;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetUpEngine()
    {
        _folder = Directory.CreateTempSubdirectory("vantrel-bench-").FullName;
        _runtime = new Runtime(new HeadlessBackend(), new RuntimeOptions
        {
            ConfigDirectory = _folder, DataDirectory = _folder, AssetsRoot = _folder, LogToConsole = false, LogToFile = false,
        });
        for (var i = 0; i < Objects; i++)
        {
            // Even indexes are bullets and odd ones monsters, so each overlapping pair holds one
            // of each.
            var obj = new SceneObject("o" + i) { Position = Place(i), Tag = i % 2 == 0 ? "bullet" : "monster" };
            obj.AddComponent<Wobble>().Phase = i;
            // The first 200 objects get a collider; the other 100 only add update and drawing
            // work.
            if (i < Colliders) obj.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        }
        // Contacts come from stepping the runtime, so a few frames must run before they can be
        // counted. A count other than 100 stops the benchmark rather than timing a different load.
        _runtime.StepFrames(3, Frame);
        if (_runtime.Physics.ContactCount != Colliders / 2) throw new InvalidOperationException($"expected {Colliders / 2} contacts, got {_runtime.Physics.ContactCount}");
    }

    [GlobalSetup(Target = nameof(HandRolledFrame))]
    public void SetUpPeer() => _peer = new HandRolled();

    [GlobalCleanup]
    public void CleanUp()
    {
        _runtime?.Dispose();
        // The folder is the runtime's config and data directory, so the runtime is disposed before
        // it is deleted.
        if (_folder != null) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void EngineFrame() => _runtime!.Step(Frame);

    [Benchmark(Baseline = true)]
    public int HandRolledFrame() => _peer!.Frame();

    /// <summary>Pairs 0-1, 2-3, ... overlap by half a unit; pairs sit 3 units apart.</summary>
    private static Vector3 Place(int i) => new(i / 2 * 3f + i % 2 * 0.5f, i / 2 % 7, 0);

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new FrameBudgetColumn());
    }

    /// <summary>Moves a little each frame (so positions change) and counts its contacts.</summary>
    private sealed class Wobble : Component
    {
        public int Phase { get; set; }

        public int Contacts { get; private set; }

        protected override void OnUpdate() => Owner.Move(new Vector3(0, (Time.FrameCount + Phase) % 2 == 0 ? 0.01f : -0.01f, 0));

        protected override void OnFixedUpdate() => Phase++;

        protected override void OnTriggerStay(BoxCollider2D other)
        {
            // Only the bullet of a bullet and monster pair counts, so a contact is not counted
            // from both sides.
            if (other.Tag == "monster") Contacts++;
        }
    }

    private interface IUpdatable
    {
        void Update(int frame);

        void FixedUpdate();
    }

    private sealed class HandRolled
    {
        private readonly IUpdatable[] _items = new IUpdatable[Objects];
        private readonly Vector3[] _positions = new Vector3[Objects];
        /// <summary>
        /// Pairs that touched in the previous frame; _next collects those of the current one.
        /// </summary>
        private readonly HashSet<long> _contacts = [];
        private readonly HashSet<long> _next = [];
        private int _frame;

        public HandRolled()
        {
            for (var i = 0; i < Objects; i++)
            {
                _positions[i] = Place(i);
                _items[i] = new Item(this, i);
            }
        }

        /// <summary>
        /// Contacts are tested between the fixed updates and the updates, so they use the positions
        /// left by the previous frame. Only pairs that also touched then are counted: the first
        /// call returns 0 and the second 100.
        /// </summary>
        public int Frame()
        {
            _frame++;
            foreach (var item in _items) item.FixedUpdate();
            var touching = 0;
            _next.Clear();
            // Starting b after a tests each pair once: 200 colliders make 19,900 tests a frame.
            for (var a = 0; a < Colliders; a++)
            {
                for (var b = a + 1; b < Colliders; b++)
                {
                    var pa = _positions[a];
                    var pb = _positions[b];
                    // Boxes of size 1 overlap when their centres are less than 1 apart on both
                    // axes; at exactly 1 they only share an edge and are skipped.
                    if (MathF.Abs(pa.X - pb.X) >= 1 || MathF.Abs(pa.Y - pb.Y) >= 1) continue;
                    // Packs a into the high 32 bits and b into the low ones, so 2 and 3 give
                    // 8,589,934,595. As a is below b, a pair has one key.
                    var key = ((long)a << 32) | (uint)b;
                    _next.Add(key);
                    if (_contacts.Contains(key)) touching++;
                }
            }
            // Clearing keeps the sets' capacity, so refilling them with a similar number of pairs
            // allocates nothing.
            _contacts.Clear();
            _contacts.UnionWith(_next);
            foreach (var item in _items) item.Update(_frame);
            return touching;
        }

        private sealed class Item : IUpdatable
        {
            private readonly HandRolled _owner;
            private readonly int _index;
            private int _phase;

            public Item(HandRolled owner, int index)
            {
                _owner = owner;
                _index = index;
                _phase = index;
            }

            /// <summary>
            /// Changes the vector in place, which works because an array element is a variable, not
            /// a copy.
            /// </summary>
            public void Update(int frame) => _owner._positions[_index].Y += (frame + _phase) % 2 == 0 ? 0.01f : -0.01f;

            public void FixedUpdate() => _phase++;
        }
    }
}
