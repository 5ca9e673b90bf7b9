namespace Spirehold.Engine.UI;

/// <summary>A controller that places its children; a change below it rebuilds from the topmost such group.</summary>
public interface ILayoutGroup : ILayoutController { }
