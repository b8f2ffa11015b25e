using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine.Scenes;

/// <summary>Tests that treat a destroyed object or component as gone.</summary>
public static class LiveExtensions
{
    /// <summary>True when the component is set and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;

    /// <summary>True when the object is set and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;
}
