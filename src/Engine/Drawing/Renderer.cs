using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Drawing;

/// <summary>A component that draws its object every frame through the scene's camera; lower orders draw first.</summary>
public abstract class Renderer : Component
{
    public int Order { get; set; }

    /// <summary>Adds this frame's commands, in design coordinates, mapping world positions with <paramref name="camera"/>.</summary>
    public abstract void Draw(DrawList list, Camera2D camera);

    public override void Configure(ComponentSettings settings) => Order = settings.GetInt("order", Order);
}
