namespace Spirehold.Game.UI;

/// <summary>The looks of a video button.</summary>
public enum VIDEO_BT_STATE
{
    DISABLE = 0,
    /// <summary>No video ready.</summary>
    INACTIVE = 1,
    /// <summary>A video is ready.</summary>
    ACTIVE = 2,
    /// <summary>Ad removal is owned: a free claim.</summary>
    REMOVE_ADS = 3,
}

/// <summary>The looks of a price button.</summary>
public enum RESOURCE_BT_STATE
{
    DISABLE = 0,
    INACTIVE = 1,
    ACTIVE = 2,
}

/// <summary>The looks of a claim button.</summary>
public enum CLAIM_BT_STATE
{
    DISABLE = 0,
    INACTIVE = 1,
    ACTIVE = 2,
    CLAIMED = 3,
}
