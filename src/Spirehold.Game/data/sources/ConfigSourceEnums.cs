namespace Spirehold.Game.Data;

/// <summary>Where the configuration comes from. CDN has no loader of its own and behaves like LOCAL.</summary>
public enum CONFIG_SOURCE
{
    LOCAL = 0,
    PLAYFAB = 1,
    CDN = 2,
}

/// <summary>Which configuration set: the one players run, or the test set of admins and tools.</summary>
public enum CONFIG_TYPE
{
    CURRENT = 0,
    TEST = 1,
}
