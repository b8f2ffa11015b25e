using Vantrel.Engine.UI;

namespace Vantrel.Client.App;

/// <summary>
/// A full-screen window of package "Basic" shown before the game starts, whose text "txt" links to the two hosted
/// documents; shown directly through the toolkit, never registered with the window manager, only hidden when left.
/// </summary>
public abstract class ConsentWindow : Window
{
    private readonly GRichTextField txt;

    protected ConsentWindow(string component)
    {
        ContentPane = BasicPackage.Create(component);
        txt = ContentChild<GRichTextField>("txt");
        txt.OnClickLink.Add(context => ConsentLinks.Open(context.Data as string));
        MakeFullScreen();
    }
}
