using Vantrel.Engine.Backends;

namespace Vantrel.Engine.Tests;

/// <summary>Base of tests that each run one headless game of their own.</summary>
public abstract class GameTest : IDisposable
{
    protected TestGame Game { get; } = new();

    protected Runtime Runtime => Game.Runtime;

    protected HeadlessBackend Backend => Game.Backend;

    public virtual void Dispose() => Game.Dispose();
}
