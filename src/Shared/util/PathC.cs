using System.Globalization;

namespace Vantrel.Shared.Util;

/// <summary>Addresses of images and components in the UI package "Res".</summary>
public static class PathC
{
    /// <summary>"ui://Res/" + name.</summary>
    public static string UI(string name) => "ui://Res/" + name;

    /// <summary>The icon of an item or herb: "ui://Res/icon_" + id.</summary>
    public static string Icon(int id) => "ui://Res/icon_" + id.ToString(CultureInfo.InvariantCulture);
}
