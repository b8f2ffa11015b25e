/*
 * Checks the services around a running game: text resources, web addresses, host names, the log,
 * sounds, frame rate and the handling of failing callbacks. The tests call the engine's static
 * helpers or the Runtime and then read what the headless backend or the log recorded. Two of them
 * dispose the fixture's runtime first, to free its log file or to start another runtime with
 * different options.
 */
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;


namespace Vantrel.Engine.Tests;

public sealed class RuntimeServiceTests : GameTest
{

    [Fact]
    public void Text_resources_are_found_with_or_without_their_extension_and_never_outside_the_root()
    {
        Game.WriteAsset("Data/Chapter.json", "[1]");
        Game.WriteAsset("Data/words.txt", "a,b");
        // With the default assets root, one folder below Game.Folder, this file really exists
        // where "../secret" points, so a null result shows a refusal and not just a missing file.
        File.WriteAllText(Path.Combine(Game.Folder, "secret.txt"), "x");

        Assert.Equal("[1]", Resources.LoadText("Data/Chapter"));
        Assert.Equal("[1]", Resources.LoadText("Data/Chapter.json"));
        Assert.Equal("a,b", Resources.LoadText("Data/words"));
        Assert.Null(Resources.LoadText("Data/Missing"));
        Assert.Null(Resources.LoadText("../secret"));
        Assert.Null(Resources.LoadText(Path.Combine(Game.Folder, "secret.txt")));
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("https://x.com/\"; rm -rf ~", true)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        // The scheme decides in these cases: a bare host name is refused, while unusual characters
        // after an https host do not change the answer. The backend's list shows whether the
        // address was passed on.
        Assert.Equal(opened, Runtime.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, Backend.OpenedUrls.Count);
    }

    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1")]
    [InlineData("localhost", "127.0.0.1")]
    [InlineData("::1", "::1")]
    public void Host_names_resolve_to_their_first_address_ipv4_first(string host, string expected) =>
        Assert.Equal(expected, HostNames.Resolve(host));

    [Fact]
    public void The_log_keeps_levels_and_writes_its_file()
    {
        Log.Info("hello");
        Log.Error("More than 1!");
        Assert.Equal([new LogLine(LogLevel.Info, "hello"), new LogLine(LogLevel.Error, "More than 1!")], Runtime.Log.Lines);
        // The runtime is still open here, so the line must reach the file when logged and not wait
        // for dispose.
        Assert.Contains("More than 1!", File.ReadAllText(Runtime.Log.FilePath!));
    }

    [Fact]
    public void A_log_file_grown_too_large_is_moved_aside_at_start()
    {
        var file = Runtime.Log.FilePath!;
        // The running log must let go of its file before the test overwrites it. One byte over the
        // limit is enough to have it moved when the next log opens.
        Runtime.Dispose();
        File.WriteAllBytes(file, new byte[DebugLog.MaxFileBytes + 1]);

        using var log = new DebugLog(file, toConsole: false);
        log.Info("fresh");

        Assert.Equal(DebugLog.MaxFileBytes + 1, new FileInfo(file + ".1").Length);
        Assert.Contains("fresh", File.ReadAllText(file));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on_when_errors_are_not_rethrown()
    {
        Runtime.Dispose();
        // The fixture's own options rethrow callback errors, which would end the test at the first
        // throw. The objects are created after this runtime so that they belong to it.
        using var runtime = new Runtime(Backend, RuntimeOptions.Isolated(Game.Folder));
        new SceneObject("bad").AddComponent<Thrower>();
        var after = new SceneObject("good").AddComponent<Counter>();

        runtime.StepFrames(2);

        runtime.FrameUpdated += () => throw new InvalidOperationException("hook");
        runtime.StepFrames(2);

        // Two frames with the failing component and two more with the failing hook as well make 4
        // updates, so neither failure stopped "good", which was created after "bad".
        Assert.Equal(4, after.Updates);
        Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Thrower on 'bad' failed in Update", StringComparison.Ordinal));
        Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("FrameUpdated handler", StringComparison.Ordinal));
    }

    [Fact]
    public void One_shot_and_ui_sounds_are_asked_of_the_device_and_the_ui_switch_silences_ui_sounds()
    {
        Game.WriteAsset("Sound/shot.wav", "x");
        Game.WriteAsset("Sound/button.wav", "x");
        var audio = Runtime.Audio;
        var shot = audio.LoadClip("Sound/shot");
        var button = audio.LoadClip("Sound/button");
        Assert.Null(audio.LoadClip("Sound/none"));
        Assert.False(audio.DeviceReady);

        audio.PlayOneShot(shot);
        audio.PlayUISound(button);
        audio.UISoundsOn = false;
        audio.PlayUISound(button);
        audio.PlayOneShot(null);

        // The device also records other events, such as loads, so these are filtered out. Of four
        // requests two remain: the UI sound after the switch and the null clip produce nothing.
        var plays = Backend.HeadlessAudio.Events.Where(e => e.StartsWith("play ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, plays.Count);
        Assert.EndsWith("shot.wav", plays[0]);
        Assert.EndsWith("button.wav", plays[1]);
    }

    [Fact]
    public void The_target_frame_rate_reaches_the_backend()
    {
        Assert.Equal(60, Backend.TargetFrameRate);
        Time.TargetFrameRate = 30;
        Assert.Equal(30, Backend.TargetFrameRate);
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate() => Updates++;
    }
}
