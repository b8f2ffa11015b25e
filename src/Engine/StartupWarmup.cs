using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json.Nodes;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine;

/// <summary>
/// Compiles ahead, on a worker thread, the code of the first frames while the main thread waits for the window to
/// open: the engine's own start-up and frame types, the JSON reader that scenes and packages use, then the game's
/// types in the order given (compiling ahead only fills the code cache: it runs nothing of those types). The main thread later finds those methods compiled; a method it reaches first it
/// compiles itself, as always.
/// </summary>
public static class StartupWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
                                          | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling; the game's types come after the engine's.</summary>
    /// <param name="types">The game's types, asked for on the worker: even naming a type loads it.</param>
    /// <param name="firstScene">The file of the scene loaded first, read and parsed once ahead (null for none).</param>
    public static Task Start(Func<IEnumerable<Type>> types, string? firstScene) => Task.Factory.StartNew(() =>
    {
        foreach (var type in EngineFirstFrames())
            Prepare(type);
        // the first frames read files (the log, the settings, a scene) and parse JSON
        using (var writer = new StreamWriter(new MemoryStream(), new UTF8Encoding(false)) { AutoFlush = true })
            writer.WriteLine("warm");
        if (firstScene != null && File.Exists(firstScene))
            JsonNode.Parse(File.ReadAllText(firstScene));
        foreach (var type in types())
            Prepare(type);
        // a thread of its own: the pool would have to start first
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    // the window's own types last: the main thread is in them at first, and a type is compiled by one thread at a time
    private static Type[] EngineFirstFrames() =>
    [
        typeof(Runtime), typeof(DebugLog), typeof(SettingsStore), typeof(ResourceStore), typeof(FrameClock), typeof(InputState),
        typeof(AudioService), typeof(TextureCache), typeof(ComponentRegistry), typeof(Physics2D), typeof(DrawList),
        typeof(SceneManager), typeof(SceneFile), typeof(SceneObject), typeof(Component), typeof(ComponentSettings),
        typeof(Template), typeof(Camera2D), typeof(AudioSource), typeof(AudioClip), typeof(RaylibClickHook),
        typeof(Letterbox), typeof(RaylibBackend),
    ];

    private static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var method in type.GetMethods(Declared))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                continue;
            Prepare(method.MethodHandle);
        }
        foreach (var constructor in type.GetConstructors(Declared))
            Prepare(constructor.MethodHandle);
    }

    private static void Prepare(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or NotSupportedException)
        {
            // nothing waits for a method compiled ahead: one that cannot be is compiled where it is first called
        }
    }
}
