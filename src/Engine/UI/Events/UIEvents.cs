/*
 * Keys the listener lists of EventDispatcher, matched by exact, case-sensitive text.
 */
namespace Vantrel.Engine.UI.Events;

/// <summary>Names of the events the toolkit raises.</summary>
public static class UIEvents
{
    public const string Click = "onClick";
    /// <summary>
    /// GList raises it after any selection change, with the clicked cell as data.
    /// </summary>
    public const string ClickItem = "onClickItem";
    public const string ClickLink = "onClickLink";
    /// <summary>
    /// Controller passes the new page index as data; GButton passes none.
    /// </summary>
    public const string Changed = "onChanged";
    public const string Submit = "onSubmit";
    public const string TouchBegin = "onTouchBegin";
    public const string TouchEnd = "onTouchEnd";
    public const string Scroll = "onScroll";
    public const string AddedToStage = "onAddedToStage";
    public const string RemovedFromStage = "onRemovedFromStage";
}
