/*
 * Checks how the command-line parser turns the file named by --adfree-keys-file into gift codes,
 * with a temporary folder made for each test and deleted after it.
 */
namespace Vantrel.Server.Tests;

public sealed class AdFreeKeysFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_gift_codes_come_from_a_file_named_on_the_command_line()
    {
        var file = Path.Combine(_folder, "keys.txt");
        // Line breaks and commas both separate codes, and the final line break must not add an
        // empty fourth one.
        File.WriteAllText(file, "LOTUS-1\nLOTUS-2, LOTUS-3\n");
        var (options, error) = CommandLine.Parse(["--adfree-keys-file", file], null);
        Assert.Null(error);
        Assert.Equal(3, options!.AdFreeKeys.Count);
        Assert.True(options.AdFreeKeys.Matches("LOTUS-3"));
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_path_and_no_codes()
    {
        var file = Path.Combine(_folder, "absent.txt");
        var (options, error) = CommandLine.Parse(["--adfree-keys-file", file], null);
        Assert.Null(options);
        Assert.Contains(file, error);
    }
}
