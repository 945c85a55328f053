namespace Hearthmarch.App;

/// <summary>State that mediators, commands and views share.</summary>
public sealed class BridgeProxy() : Proxy(ProxyEnums.PROXY_BRIDGE)
{
    public Shop? SHOP { get; set; }

    /// <summary>The item that the detail panel shows.</summary>
    public NormalItem? CURRENT_ITEM { get; set; }

    public bool GAME_INIT_DONE { get; set; }

    /// <summary>Saves this session's game and remembers when it last did.</summary>
    public GameSaver Saver { get; } = new();
}

/// <summary>Masks forbidden words in the names that the player types.</summary>
public sealed class BlockingProxy : Proxy
{
    public const string GLOBAL_BLOCKING_FILE = "Blocking/Blocking1";
    public const string CHINA_BLOCKING_FILE = "Blocking/Blocking2";

    private const char IdeographicComma = '\u3001';

    private readonly string[] _forbidWords;

    public BlockingProxy() : base(ProxyEnums.PROXY_BLOCKING)
    {
        var path = ChannelUtil.GetBlockingWordPath() ?? (ChannelUtil.IsChineseVersion() ? CHINA_BLOCKING_FILE : GLOBAL_BLOCKING_FILE);
        var list = Assets.ReadText($"text/{path}.txt") ?? "";
        _forbidWords = list.Split(IdeographicComma, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Diagnostics.Log($"{_forbidWords.Length.ToGeneral()} forbid words in all.");
    }

    public string ProcessText(string rawText) =>
        _forbidWords.Aggregate(rawText, (text, word) => text.Replace(word, new string('*', word.Length), StringComparison.Ordinal));
}

/// <summary>The weights of each class in a hero's power figure, which is only shown and sorted by.</summary>
public sealed class HeroForceProxy() : Proxy(ProxyEnums.PROXY_HERO_FORCE)
{
    // Healers and protectors deal little damage; these lift their figure to that of an equally equipped fighter.
    private static readonly HeroForceParamCfg[] ConfigList =
    [
        new(UnitClass.Missionary, careerParam: 1.15f),
        new(UnitClass.GoldenShaman, careerParam: 1.15f),
        new(UnitClass.Paladin, defenceParam: 1.15f),
    ];

    public static HeroForceParamCfg GetHeroForceParam(UnitClass hero) => Array.Find(ConfigList, entry => entry.Type == hero) ?? new(hero);

    public override void OnRegister() => HeroForceParamCfg.Source = GetHeroForceParam;
}
