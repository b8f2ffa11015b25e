/*
 * Tests how resource names become files under the current root, and how the assets folder is
 * found. The fixture redirects the root to a temporary folder, so files can be planted there. Its
 * disposal also reloads the shared tables, which is why the class belongs to the tables' serial
 * collection.
 */
using Vantrel.Shared.Tests.Config;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Shared.Tests.Util;

[Collection(TableCollection.Name)]
public sealed class TextResourcesTests : IDisposable
{
    private readonly TableFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The fixture's Write adds ".json" and takes text; these tests need other extensions and exact
    /// bytes.
    /// </summary>
    private void WriteRaw(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(_data.Dir, relative), bytes);

    [Fact]
    public void NamesResolveToJsonThenTxtThenNoExtension()
    {
        WriteRaw("Data/a.txt", "txt"u8.ToArray());
        WriteRaw("Data/a", "bare"u8.ToArray());
        Assert.Equal("txt", TextResources.LoadText("Data/a"));

        // Adding the .json file after the first load also shows that the earlier choice of .txt is
        // not remembered.
        WriteRaw("Data/a.json", "json"u8.ToArray());
        Assert.Equal("json", TextResources.LoadText("Data/a"));
    }

    [Fact]
    public void ByteOrderMarkIsDropped()
    {
        WriteRaw("Data/b.txt", [0xEF, 0xBB, 0xBF, (byte)'x']);

        Assert.Equal("x", TextResources.LoadText("Data/b"));
        Assert.Equal("x"u8.ToArray(), TextResources.LoadUtf8("Data/b"));
    }

    /// <summary>
    /// "Data/../../secret" begins inside the folder and climbs out, so looking at the start of the
    /// name is not enough. ArgumentException, unlike FileNotFoundException, marks the name itself
    /// as refused.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void NamesOutsideTheFolderAreRefused(string name) =>
        Assert.Throws<ArgumentException>(() => TextResources.LoadText(name));

    [Fact]
    public void MissingResourceNamesItself()
    {
        var e = Assert.Throws<FileNotFoundException>(() => TextResources.LoadText("Data/none"));

        Assert.Contains("Data/none", e.Message);
        Assert.False(TextResources.Exists("Data/none"));
    }

    [Fact]
    public void OversizedResourceIsRefusedWithoutReadingIt()
    {
        // SetLength gives the file its size without writing the content, one byte over the limit.
        // The using closes it before the load, since File.Create does not share the file.
        using (var f = File.Create(Path.Combine(_data.Dir, "Data", "big.json"))) f.SetLength(TextResources.MaxBytes + 1L);

        Assert.Throws<InvalidDataException>(() => TextResources.LoadUtf8("Data/big"));
    }

    [Fact]
    public void AssetRootPrefersTheVariableThenTheFirstAssetsFolderAbove()
    {
        string nested = Path.Combine(_data.Dir, "assets", "x", "y");
        Directory.CreateDirectory(nested);
        string inner = Path.Combine(_data.Dir, "assets", "x", "y", "z");
        Directory.CreateDirectory(inner);

        // A given variable value is returned as it stands. Without one, the start folders are
        // tried in order: the missing one yields nothing, then the climb from z reaches the assets
        // folder. With no start left, the result is null.
        Assert.Equal("/opt/game", AssetRoot.Find("/opt/game", inner));
        Assert.Equal(Path.Combine(_data.Dir, "assets"), AssetRoot.Find(null, "/no/such/dir", inner));
        Assert.Null(AssetRoot.Find(null, "/no/such/dir"));
    }
}
