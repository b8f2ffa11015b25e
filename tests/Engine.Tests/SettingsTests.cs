/*
 * Checks that settings are kept on disk across runs and survive damaged files. Game.Restart
 * disposes the runtime and opens a new one over the same folders, so values read afterwards come
 * from the file. Some tests alter that file or its neighbours between the two runs.
 */
using Vantrel.Engine.Services;


namespace Vantrel.Engine.Tests;

public sealed class SettingsTests : GameTest
{

    [Fact]
    public void Settings_survive_a_restart()
    {
        Settings.SetInt("VantrelLogin", 123456);
        Settings.SetString("policy", "angle");
        Settings.SetString("name", "修仙者");

        Game.Restart();

        Assert.Equal(123456, Settings.GetInt("VantrelLogin"));
        Assert.Equal("angle", Settings.GetString("policy"));
        Assert.Equal("修仙者", Settings.GetString("name"));
    }

    [Fact]
    public void Absent_keys_read_as_zero_and_empty_and_kinds_do_not_mix()
    {
        Assert.Equal(0, Settings.GetInt("VantrelBgm"));
        Assert.Equal("", Settings.GetString("policy"));
        Settings.SetString("k", "5");
        // The text "5" is not converted to a number. A key holds one value, so the SetInt below
        // replaces the text.
        Assert.Equal(0, Settings.GetInt("k"));
        Settings.SetInt("k", 5);
        Assert.Equal("", Settings.GetString("k"));
        Assert.Equal(5, Settings.GetInt("k"));
        Settings.DeleteKey("k");
        Assert.False(Settings.HasKey("k"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_previous_values()
    {
        Settings.SetInt("VantrelLogin", 7);
        var file = Runtime.Settings.FilePath;
        // What a crash in the middle of a write leaves behind: a half-written temporary file next to the real one.
        File.WriteAllText(file + ".4242.tmp", "{\"VantrelLogin\": 99");

        Game.Restart();

        Assert.Equal(7, Settings.GetInt("VantrelLogin"));
        // Writing once more shows that the leftover temporary file does not block later saves.
        Settings.SetInt("VantrelLogin", 8);
        Game.Restart();
        Assert.Equal(8, Settings.GetInt("VantrelLogin"));
    }

    [Fact]
    public void A_corrupt_file_is_reported_and_kept_aside_and_the_game_starts_empty()
    {
        Settings.SetInt("VantrelLogin", 7);
        var file = Runtime.Settings.FilePath;
        File.WriteAllText(file, "{ not json");

        // Disposing the old runtime must not save the settings again, or the broken text would be
        // overwritten before the new run reads it.
        Game.Restart();

        Assert.Equal(0, Settings.GetInt("VantrelLogin"));
        Assert.Contains(Game.LogTexts(LogLevel.Error), t => t.Contains("settings", StringComparison.Ordinal));
        Assert.Equal("{ not json", File.ReadAllText(file + ".corrupt"));
    }

    [Fact]
    public void The_settings_file_is_readable_by_the_user_alone()
    {
        if (OperatingSystem.IsWindows()) Assert.Skip("Unix file modes only");
        else
        {
            // The file's mode is read straight after this call, so a set must write the file at
            // once. The else keeps the mode query, which Windows does not support, off that
            // platform.
            Settings.SetString("VantrelKey", "secret");
            var mode = File.GetUnixFileMode(Runtime.Settings.FilePath);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
        }
    }
}
