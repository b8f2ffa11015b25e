namespace Vantrel.Engine.Drawing;

/// <summary>A texture owned by the backend; Id 0 means none.</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id != 0;
}
