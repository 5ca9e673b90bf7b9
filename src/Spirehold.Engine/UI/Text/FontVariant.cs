namespace Spirehold.Engine.UI;

/// <summary>The look of a <see cref="Text"/>: weight and effect. Names follow the game's font set.</summary>
public enum FontVariant
{
    NORMAL,
    BOLD,
    /// <summary>Regular weight with a dark outline.</summary>
    OUT_LINE,
    /// <summary>Regular weight with a thin dark outline.</summary>
    OUT_LINE_THIN,
    /// <summary>Regular weight over a soft glow of its own colour.</summary>
    GLOW,
}
