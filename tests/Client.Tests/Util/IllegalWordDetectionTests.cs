/*
 * Checks player names against the word list that IllegalWordDetection loads, under a headless
 * runtime.
 */
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Xunit;

namespace Vantrel.Client.Tests.Util;

public sealed class IllegalWordDetectionTests
{
    [Fact]
    public void RenameCheckUsesTheShippedWordList()
    {
        string tmp = Path.Combine(Path.GetTempPath(), "vantrel-words-" + Guid.NewGuid().ToString("N"));
        using var rt = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(tmp));

        IllegalWordDetection.Instance.Init();
        // A second Init must leave the list usable.
        IllegalWordDetection.Instance.Init();

        // Covers a word within a longer name, one split by a space, a harmless name and an empty
        // one.
        Assert.True(IllegalWordDetection.IsExistIllegalWords("官方GM"));
        Assert.True(IllegalWordDetection.IsExistIllegalWords("客 服"));
        Assert.False(IllegalWordDetection.IsExistIllegalWords("逍遥子"));
        Assert.False(IllegalWordDetection.IsExistIllegalWords(""));
    }
}
