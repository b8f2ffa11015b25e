using Vantrel.Client.Util;
using Vantrel.Engine.Services;

namespace Vantrel.Client.UI.Windows.Profile;

/// <summary>The player community's group line and its second address, as stored settings with plain defaults.</summary>
public static class CommunitySettings
{
    public const string GroupLabelKey = "VantrelCommunityLabel";
    public const string GroupNumberKey = "VantrelCommunityGroup";

    /// <summary>Stored text: the community address used with the alternative server port.</summary>
    public const string AltUrlKey = "VantrelCommunityAltUrl";

    public static string GroupLabel => Settings.GetString(GroupLabelKey, "玩家交流群:");

    public static string GroupNumber => Settings.GetString(GroupNumberKey, "100000000");

    public static string AltUrl => Settings.GetString(AltUrlKey, GameSettings.CommunityUrl);
}
