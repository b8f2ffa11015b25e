/*
 * Points TextResources at a fresh temporary folder so that a test can supply its own tables. Write
 * changes the file alone; the table's Init must follow.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Shared.Tests.Config;

/// <summary>A temporary resource folder for hand-made tables; disposing it reloads the shipped tables.</summary>
public sealed class TableFixture : IDisposable
{
    private readonly IDisposable _root;

    public TableFixture()
    {
        Dir = Path.Combine(Path.GetTempPath(), "vantrel-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Dir, "Data"));
        _root = TextResources.UseRoot(Dir);
    }

    public string Dir { get; }

    /// <summary>Writes "Data/&lt;name&gt;.json".</summary>
    public TableFixture Write(string name, string json)
    {
        File.WriteAllText(Path.Combine(Dir, "Data", name + ".json"), json);
        return this;
    }

    public void Delete(string name) => File.Delete(Path.Combine(Dir, "Data", name + ".json"));

    public void Dispose()
    {
        // The order matters: the root goes back first, because InitAll would otherwise look for
        // the shipped tables in the deleted folder.
        _root.Dispose();
        Directory.Delete(Dir, true);
        ConfigTables.InitAll();
    }
}
