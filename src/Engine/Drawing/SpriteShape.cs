namespace Vantrel.Engine.Drawing;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    /// <summary>An image from the resources, stretched over the sprite's size and tinted by its colour.</summary>
    Image,
}
