namespace Vantrel.Client.UI.Core;

/// <summary>Windows of the "Msg" category, drawn at sorting order 400.</summary>
public abstract class MsgWindow : BaseWindow
{
    protected MsgWindow()
    {
        mIsAutoDispose = true;
        mViewType = WindowType.Msg;
        SortingOrder = 400;
    }
}
