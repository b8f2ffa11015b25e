/*
 * Supplies window tests with sample windows and asset folders. The Core package must be loaded
 * before a window is constructed, because the constructors build their content from it.
 */
using System.Runtime.CompilerServices;
using Vantrel.Client.UI.Core;

namespace Vantrel.Client.Tests.UICore;

/// <summary>Windows of each category over the small "Core" test package, counting their hooks.</summary>
internal static class CoreWindows
{
    /// <summary>
    /// The compiler fills in the path of the calling source file, so the folder is found beside the
    /// caller, not beside the built assembly.
    /// </summary>
    public static string PackageFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Packages", "Core");

    /// <summary>
    /// Climbs three folders from the caller's, from tests/Client.Tests/UICore to the root that
    /// holds assets.
    /// </summary>
    public static string RepoAssets([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));

    public sealed class Screen : MainWindow
    {
        public Screen(string name = "MainCity")
        {
            CreateContent("Core", "Screen");
            MakeFullScreen();
            mViewName = name;
        }
    }

    public sealed class Panel : PanelWindowCounting
    {
        public Panel(string name)
        {
            CreateContent("Core", "Panel");
            CenterOn();
            mViewName = name;
        }
    }

    public sealed class Notice : MsgWindow
    {
        public Notice()
        {
            CreateContent("Core", "Panel");
            CenterOn();
            mIsNoClose = true;
            mViewName = "TipsMessage";
        }
    }

    /// <summary>
    /// The overrides only count and do not call the base hooks.
    /// </summary>
    public abstract class PanelWindowCounting : PanelWindow
    {
        public int Shown, Hidden, Repeats;
        protected override void OnShown() => Shown++;
        protected override void OnHide() => Hidden++;
        public override void RepeatView() => Repeats++;
    }
}
