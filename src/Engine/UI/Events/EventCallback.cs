namespace Vantrel.Engine.UI.Events;

/// <summary>A toolkit event handler.</summary>
public delegate void EventCallback(EventContext context);
