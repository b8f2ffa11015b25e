namespace Vantrel.Client.UI.Core;

/// <summary>Windows of the "Panel" category, drawn at sorting order 200.</summary>
public abstract class PanelWindow : BaseWindow
{
    protected PanelWindow()
    {
        mIsAutoDispose = true;
        mViewType = WindowType.Panel;
        SortingOrder = 200;
    }
}
