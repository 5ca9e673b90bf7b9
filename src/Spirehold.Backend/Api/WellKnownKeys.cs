namespace Spirehold.Backend.Api;

/// <summary>Player-data keys the game uses.</summary>
public static class PlayerDataKeys
{
    /// <summary>The save, as JSON text; written by the player.</summary>
    public const string UserData = "UserData";

    /// <summary>Operator grants, as JSON text; read-only for players, written by the admin command.</summary>
    public const string UserExtraData = "UserExtraData";
}

/// <summary>Title-data keys of the configuration.</summary>
public static class TitleDataKeys
{
    /// <summary>The version number of the published game configuration (integer text).</summary>
    public const string ConfigVersion = "configVerAndroid";
    public const string GameConfig = "gameConfig";
    public const string CommonConfig = "commonConfig";
    public const string GameConfigTest = "gameConfigTest";
    public const string CommonConfigTest = "commonConfigTest";
}

/// <summary>Statistics the backend keeps.</summary>
public static class StatisticNames
{
    /// <summary>Highest wave passed: a new value replaces a lower one only.</summary>
    public const string WavePass = "WavePass";

    /// <summary>Bosses killed: every update is added.</summary>
    public const string BossKill = "BossKill";
}
