// The game's name for the label looks; the engine's enumeration has the same values in the same order.
global using FONT_VARIANT = Spirehold.Engine.UI.FontVariant;
