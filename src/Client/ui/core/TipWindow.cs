namespace Vantrel.Client.UI.Core;

/// <summary>Windows of the "Tip" category, drawn at sorting order 300.</summary>
public abstract class TipWindow : BaseWindow
{
    protected TipWindow()
    {
        mIsAutoDispose = true;
        mViewType = WindowType.Tip;
        SortingOrder = 300;
    }
}
