/*
 * Feeds randomly damaged Chapter files to Init, which must either load them or throw
 * TableLoadException naming Chapter. An exception of another type escapes the lambda and fails the
 * sample.
 */
using CsCheck;
using Vantrel.Shared.Config;
using Xunit;

namespace Vantrel.Shared.Tests.Config;

[Collection(TableCollection.Name)]
public sealed class LoadFuzzTests
{
    [Fact]
    public void DamagedTableFilesFailOnlyWithTheTableError()
    {
        using var data = new TableFixture();
        string good = """[{"ID":1,"ChapterID":1,"MapID":1,"Path":1,"Mosters":"1","Boss":1,"Mul":2,"Drop":"1,5"}]""";
        var goodBytes = System.Text.Encoding.UTF8.GetBytes(good);
        Gen.Select(Gen.Int[0, goodBytes.Length - 1], Gen.Byte, Gen.Int[0, goodBytes.Length]).Array[1, 4].Sample(edits =>
        {
            var bytes = (byte[])goodBytes.Clone();
            foreach (var (at, value, _) in edits) bytes[at] = value;
            // Each edit carries a length, but the first one's alone decides the cut, from 0 bytes
            // up to the whole file.
            int cut = edits[0].Item3;
            File.WriteAllBytes(Path.Combine(data.Dir, "Data", "Chapter.json"), bytes[..cut]);
            try
            {
                Chapter.Init();
                // A count is never negative, so getting here without an exception is the pass.
                return Chapter.Rows.Count >= 0;
            }
            catch (TableLoadException e)
            {
                return e.Table == "Chapter";
            }
        }, iter: 2000);
    }
}
