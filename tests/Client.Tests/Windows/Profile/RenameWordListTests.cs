/*
 * Opens the rename window while text resources are looked up in an empty folder, so its word list
 * cannot be found. The window must still open, log an error and go on checking the length of
 * names. The constructor loads the tables and resources first, from their usual place.
 */
using Vantrel.Client.Tests.Shell;
using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Profile;
using Vantrel.Engine;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Windows.Profile;

public sealed class RenameWordListTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly string _empty = Directory.CreateTempSubdirectory("vantrel-nowords-").FullName;

    public RenameWordListTests() => _game.LoadTablesAndRes();

    public void Dispose()
    {
        ViewMgr.Instance.CloseAll();
        _game.Dispose();
        Directory.Delete(_empty, recursive: true);
    }

    [Fact]
    public void A_missing_word_list_is_logged_and_the_window_still_checks_the_length()
    {
        // Opening and the first frame both run under the empty root; the usual root is back before
        // the name is typed.
        using (TextResources.UseRoot(_empty))
        {
            ViewMgr.Instance.Open(new RenamePanel(), null);
            _game.Runtime.Step();
        }
        Assert.True(ViewMgr.Instance.TryGetView(RenamePanel.View, out var rename));
        Assert.Contains(_game.LogTexts(LogLevel.Error), line => line.StartsWith("word list not loaded", StringComparison.Ordinal));

        // One character is below the minimum of three, so the length notice must appear without
        // any word list.
        UIDriver.Type((GTextInput)UIDriver.Get(rename.ContentPane!, "NewName"), "甲");
        UIDriver.Click(rename.ContentPane!, "SureBtn");
        _game.Runtime.Step();
        Assert.Contains(RenamePanel.LengthTip, _game.Backend.LastFrameTexts);
    }
}
