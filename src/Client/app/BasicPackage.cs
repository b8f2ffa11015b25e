using Vantrel.Engine.UI;

namespace Vantrel.Client.App;

/// <summary>Components of the package "Basic", which the start-up windows use before "Res" is loaded.</summary>
public static class BasicPackage
{
    public const string Name = "Basic";

    /// <summary>A new component of "Basic" (loading the package when needed); throws naming it when absent.</summary>
    public static GComponent Create(string component)
    {
        if (UIPackage.GetByName(Name) == null) UIPackage.AddPackage(Name);
        return UIPackage.CreateObject(Name, component) as GComponent
            ?? throw new InvalidOperationException($"UI component ui://{Name}/{component} not found");
    }
}
