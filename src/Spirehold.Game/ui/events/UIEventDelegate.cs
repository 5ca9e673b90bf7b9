namespace Spirehold.Game.UI;

/// <summary>A subscriber of the UI event bus.</summary>
public delegate void UIEventDelegate(UIEventArgs e);
