namespace Spirehold.Game.Data;

/// <summary>
/// The game configuration document. Read-only once applied; a newer version replaces it whole.
/// </summary>
public sealed class GameConfig
{
    public int ConfigVer;
    /// <summary>App versions allowed to run this configuration, separated by commas.</summary>
    public string GameVer = "";
    public GameParameter Parameters = new();
    /// <summary>Enemy code → enemy type, in document order.</summary>
    public Dictionary<string, EnemyConfig> EnemiesConfig = new();
    public TurretConfig TurretConfig = new();
    public EnemyCommonConfig EnemyCommonConfig = new();
    /// <summary>"World1" … "WorldN"; their count is the number of worlds.</summary>
    public Dictionary<string, EnemyWorldConfig> WorldsConfig = new();
    public Dictionary<ITEM_TYPE, ItemConfig> ItemConfig = new();
    public LabConfig LabConfig = new();
    public CardConfig CardConfig = new();
    public MinerConfig MinerConfig = new();
    public GoldExtraConfig GoldExtraConfig = new();
    public ProductParamsConfig ProductParamsConfig = new();
    public IdleResourceConfig IdleResourceConfig = new();
}
