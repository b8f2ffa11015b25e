namespace Vantrel.Engine.UI;

/// <summary>Something the stage advances every frame until it reports that it is done.</summary>
internal interface ITicker
{
    /// <summary>Advances by <paramref name="dt"/> seconds; false when finished.</summary>
    bool Tick(float dt);
}
