namespace Vantrel.Client.UI.Core;

/// <summary>Windows of the "Main" category, drawn at sorting order 100.</summary>
public abstract class MainWindow : BaseWindow
{
    protected MainWindow()
    {
        mIsAutoDispose = true;
        mViewType = WindowType.Main;
        SortingOrder = 100;
    }
}
