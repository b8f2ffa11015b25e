using Vantrel.Client.UI.Core;
using Vantrel.Client.UI.Windows.Equip;

namespace Vantrel.Client.UI.Windows;

/// <summary>Creates a window by its view name, so callers need not know whether that window has been built yet.</summary>
public static class WindowCatalog
{
    /// <summary>Class names that differ from their view names.</summary>
    private static readonly Dictionary<string, string> ClassNames = new()
    {
        ["EquipInfo"] = "EquipInfoPanel",
    };

    /// <summary>Window classes by name, from the catalogue's namespace and the family folders below it.</summary>
    private static readonly Dictionary<string, Type> s_windows = typeof(WindowCatalog).Assembly.GetTypes()
        .Where(t => !t.IsNested && typeof(BaseWindow).IsAssignableFrom(t) && t.Namespace is { } ns
            && (ns == typeof(WindowCatalog).Namespace || ns.StartsWith(typeof(WindowCatalog).Namespace + ".")))
        .ToDictionary(t => t.Name);

    /// <summary>A new window of that view name, or null when no such window class exists.</summary>
    public static BaseWindow? Create(string viewName)
    {
        string className = ClassNames.GetValueOrDefault(viewName, viewName);
        var type = s_windows.GetValueOrDefault(className);
        if (type == null || !typeof(BaseWindow).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            return null;
        return (BaseWindow)Activator.CreateInstance(type)!;
    }
}
