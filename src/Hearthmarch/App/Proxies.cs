namespace Hearthmarch.App;

/// <summary>State that mediators, commands and views share.</summary>
public sealed class BridgeProxy() : Proxy(ProxyEnums.PROXY_BRIDGE)
{
    public Shop? SHOP { get; set; }

    /// <summary>The item that the detail panel shows.</summary>
    public NormalItem? CURRENT_ITEM { get; set; }

    public bool GAME_INIT_DONE { get; set; }

    /// <summary>Saves this session's game and remembers when it last did.</summary>
    // The last save's time is kept by the saver rather than here: saving is the rules' own, and they know nothing of the menus.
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
    public const string HERO_FORCE_FILE = "Settings/HeroForceParam";

    private List<HeroForceParamCfg> _heroForceParams = [];

    /// <summary>The first entry of the class, or weights of 1 for a class that has none.</summary>
    public HeroForceParamCfg GetHeroForceParam(UnitClass hero) => _heroForceParams.Find(entry => entry.Type == hero) ?? new(hero);

    public override void OnRegister()
    {
        _heroForceParams = HeroForceParamCfgList.Parse(Assets.ReadText($"text/{HERO_FORCE_FILE}.txt") ?? "").ConfigList;
        HeroForceParamCfg.Source = GetHeroForceParam;
    }
}

/// <summary>The hero-power weights on file: a line for each entry, the class and its four weights; "#" begins a comment.</summary>
public sealed class HeroForceParamCfgList
{
    public List<HeroForceParamCfg> ConfigList { get; } = [];

    public static HeroForceParamCfgList Parse(string text)
    {
        var list = new HeroForceParamCfgList();
        foreach (var line in text.Split('\n'))
        {
            var words = line.Split('#')[0].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            var factors = words[1..].Select(word => float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var factor) ? factor : float.NaN).ToArray();
            // A faulty line is left out, so that one mistyped weight does not stop the game from starting.
            if (words.Length != 5 || !Enum.TryParse<UnitClass>(words[0], out var type) || !Enum.IsDefined(type) || factors.Any(float.IsNaN))
            {
                Diagnostics.Log($"[HeroForceProxy]: skipped the weights \"{line.Trim()}\"");
                continue;
            }
            list.ConfigList.Add(new(type, factors[0], factors[1], factors[2], factors[3]));
        }

        return list;
    }
}
