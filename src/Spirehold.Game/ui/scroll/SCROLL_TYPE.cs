namespace Spirehold.Game.UI;

/// <summary>The direction a recycling grid scrolls in.</summary>
public enum SCROLL_TYPE
{
    HORIZONTAL = 0,
    VERTICAL = 1,
}
