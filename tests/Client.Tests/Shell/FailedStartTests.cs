/*
 * Runs the built client as a separate process with one start-up condition broken, and checks that
 * it exits with code 1 after a single error line. Each theory row names a fault and the text
 * expected for it; the switch turns the fault into a changed child environment or a prepared data
 * folder. Both output streams are captured while the process runs and are inspected once it has
 * ended. Config and data paths point into a temporary folder, which Dispose deletes after the
 * child has gone.
 */
using System.Diagnostics;
using Vantrel.Client.App;
using Vantrel.Client.Util;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

/// <summary>The game run as its own process where it cannot start: one line that says why, exit code 1.</summary>
public sealed class FailedStartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-failed-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("no display", "no display")]
    [InlineData("no assets", "no game assets under")]
    [InlineData("database is a folder", "The game server could not start: Cannot open the database")]
    public async Task A_start_that_fails_says_why_in_one_line_and_exits_with_1(string fault, string said)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantrel.Client.dll"));
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_folder, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        switch (fault)
        {
            case "no display":
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
                break;
            case "no assets":
                start.Environment["VANTREL_ASSETS"] = Path.Combine(_folder, "nothing here");
                break;
            default:
                // A folder is created under the database's own name, so opening it as a file must
                // fail. This start has to get past the display check first, hence the skip without
                // DISPLAY. The path repeats XDG_DATA_HOME from above, so the two must change
                // together.
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                    Assert.Skip("needs a display (run under Xvfb, as test.sh does)");
                // the embedded server is only started when nobody listens on the game's port already
                if (EmbeddedServer.IsListening(GameSettings.DefaultPort))
                    Assert.Skip($"a game server listens on {GameSettings.DefaultPort}");
                Directory.CreateDirectory(Path.Combine(_folder, "data", "vantrel", "server.db"));
                break;
        }

        using var process = Process.Start(start)!;
        var cancel = TestContext.Current.CancellationToken;
        // Both reads begin before the wait: a child that fills a pipe nobody drains would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync(cancel);
        var errors = process.StandardError.ReadToEndAsync(cancel);
        // The wait ends on whichever comes first, the test run's own cancellation or 60 seconds.
        // Either one kills the child and its descendants.
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        patience.CancelAfter(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit");
        }
        string everything = await output + await errors;
        // Only standard error has to hold exactly one line. Awaiting the same finished task a
        // second time just returns its text again.
        var lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !IsAudioLibrary(line)).ToList();

        Assert.Equal(1, process.ExitCode);
        Assert.Contains(said, Assert.Single(lines));
        // A stack trace has " at " in its frames, so this and the next check reject a raw
        // exception dump on either stream.
        Assert.DoesNotContain(" at ", everything);
        Assert.DoesNotContain("Exception", everything);
    }

    // the sound library says on its own that there is no audio device
    private static bool IsAudioLibrary(string line) => line.StartsWith("ALSA lib ") || line.StartsWith("WARNING: AUDIO");

    /// <summary>
    /// Takes the host named by DOTNET_HOST_PATH only if it is set, not empty and an existing file;
    /// otherwise "dotnet" is left to the search path.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path : "dotnet";
}
