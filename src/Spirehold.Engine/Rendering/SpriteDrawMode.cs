/*
 * Selects whether SpriteRenderer takes its drawn size from the sprite or from its own size
 * property.
 */
namespace Spirehold.Engine;

public enum SpriteDrawMode { Simple, Tiled }
