namespace Vantrel.Engine.Drawing;

/// <summary>Something drawn over the scene every frame (the UI); layers are drawn by ascending order.</summary>
public interface IDrawLayer
{
    int Order { get; }

    void Draw(DrawList list);
}
