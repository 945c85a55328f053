using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// Every shipped text read by script the way a reader of its language would: the punctuation of its own script, no
/// doubled spaces or stray marks, and in Traditional Chinese none of the slips that a conversion from Simplified leaves.
/// </summary>
public sealed partial class TextPunctuationTests
{
    /// <summary>
    /// A shipped text: its file, and its key there, which is the same in every language: a row of Language.txt, or a list of a
    /// language file, the number its record is known by and the field (`UnitDescriptions {"UnitClass": 2001}.Title`).
    /// </summary>
    internal sealed record ShippedText(string File, string Key, string Text)
    {
        public string Where => $"{File} {Key}";
    }

    /// <summary>Every text of a language with where it comes from, so that a failure names the file and the row or record.</summary>
    internal static List<ShippedText> All(string language)
    {
        var rows = File.ReadLines(Path.Combine(LocalizationSession.TextFolder, "Language.txt")).Select(row => row.Split('|')).ToList();
        var column = Array.IndexOf(rows[0], language);
        Assert.True(column > 0, $"assets/text/Language.txt has no column for {language} ({GameLanguage.Of(language)?.Name}): add {language} to its "
            + "first row, in the place it has among the languages of GameLanguage.All, and its text to each row");
        // A row short of its text is named by ShippedTextTests, with its line.
        var texts = rows.Skip(1).Select(row => new ShippedText("Language.txt", row[0],
            (row.ElementAtOrDefault(column) ?? "").Replace("\\n", "\n", StringComparison.Ordinal))).ToList();
        var fileName = LocalizationSession.FileOf(language);
        foreach (var (list, key, record) in Records(fileName))
        {
            texts.AddRange(record.EnumerateObject().Where(field => field.Value.ValueKind == JsonValueKind.String)
                .Select(field => new ShippedText(fileName, $"{list} {key}.{field.Name}", field.Value.GetString()!)));
        }
        return texts;
    }

    /// <summary>
    /// Every record of a language file with its list and the key it is known by, its first field (`{"UnitClass": 2001}`). The
    /// languages are compared record by record through these keys: a record missing from one file leaves the others' pairs as
    /// they are (ShippedTextTests names it), where pairing by place compared every later record with its neighbour's.
    /// </summary>
    private static List<(string List, string Key, JsonElement Record)> Records(string fileName)
    {
        using var file = ShippedTexts.Parse(fileName);
        return [.. file.RootElement.EnumerateObject().SelectMany(list => list.Value.EnumerateArray()
            .Select(record => (list.Name, KeyOf(record), record.Clone())))];
    }

    private static string KeyOf(JsonElement record)
    {
        var key = record.EnumerateObject().First();
        return $"{{\"{key.Name}\": {key.Value.GetRawText()}}}";
    }

    /// <summary>
    /// Worded as the game words them: the HUD's line for an empty haul is put together from "Got " and " nothing", and an
    /// effect's tooltip names its turns as the fight does.
    /// </summary>
    private static readonly HashSet<string> GameWorded = ["Got  nothing", "CanLastTurn: 0"];

    /// <summary>What is read: markup tags and placeholders are the game's, not the writer's.</summary>
    private static string Read(string text) => Placeholder().Replace(Tag().Replace(text, ""), "0");

    /// <summary>
    /// Read as a Chinese reader meets it: what fills a placeholder stands among Chinese words, so a mark beside it is read
    /// as Chinese punctuation too ("{QuestTitle}:" shows a narrow colon after a Chinese name).
    /// </summary>
    private static string ReadAsChinese(string text) => Placeholder().Replace(Tag().Replace(text, ""), "名");

    private static string Faults(string language, Func<string, string?> fault) =>
        string.Join("\n", All(language).Select(text => (text.Where, Fault: fault(Read(text.Text)))).Where(text => text.Fault is not null)
            .Select(text => $"{text.Where}: {text.Fault}"));

    [Theory]
    [MemberData(nameof(GameLanguages.Latin), MemberType = typeof(GameLanguages))]
    public void A_language_in_latin_letters_uses_no_full_width_marks_and_no_chinese(string language) =>
        Assert.Equal("", Faults(language, text => FullWidth().Match(text) is { Success: true } mark ? mark.Value : null));

    /// <summary>
    /// The lines the game has always worded in Simplified Chinese with the narrow colon keep it there, blank and brackets as
    /// they stand: an effect's largest stack, a contest hero's battle points and a hero's experience beside the level.
    /// Traditional Chinese reads them with its own marks.
    /// </summary>
    private static readonly Dictionary<string, string> WrittenNarrow = new()
    {
        ["battle.effect_stacks"] = "最多层数: {0}",
        ["contest.points"] = "战斗点数: {0}",
        ["older.level_and_experience"] = @"{0}\n(经验:{1})",
    };

    [Fact]
    public void The_lines_worded_with_the_narrow_colon_keep_it_in_simplified_chinese()
    {
        var table = File.ReadLines(Path.Combine(LocalizationSession.TextFolder, "Language.txt")).Select(row => row.Split('|')).ToList();
        var column = Array.IndexOf(table[0], LocalizationSession.Chinese);
        var rows = table.ToDictionary(row => row[0], row => row[column]);
        Assert.Equal(WrittenNarrow, WrittenNarrow.ToDictionary(line => line.Key, line => rows[line.Key]));
    }

    [Theory]
    [MemberData(nameof(GameLanguages.Chinese), MemberType = typeof(GameLanguages))]
    public void Chinese_sentences_use_full_width_marks(string language)
    {
        // A text split into lines at ';' for the screens keeps it in every language; it is never read as a mark.
        var english = All(LocalizationSession.English).DistinctBy(text => text.Key).ToDictionary(text => text.Key, text => text.Text);
        var separated = All(language)
            .Where(text => english.TryGetValue(text.Key, out var written) && written.Count(c => c == ';') == text.Text.Count(c => c == ';'))
            .Select(text => text.Where).ToHashSet();
        Assert.Equal("", string.Join("\n", All(language).Where(text => language != LocalizationSession.Chinese || !WrittenNarrow.ContainsKey(text.Key))
            .Select(text => (text.Where, Text: ReadAsChinese(text.Text)))
            .Select(text => (text.Where, Marks: HalfWidthAmongHan().Matches(text.Text).Select(match => match.Value)
                .Where(mark => !(mark.Contains(';', StringComparison.Ordinal) && separated.Contains(text.Where))).ToList()))
            .Where(text => text.Marks.Count > 0).Select(text => $"{text.Where}: {string.Join(" ", text.Marks)}")));
    }

    [Theory]
    [MemberData(nameof(GameLanguages.All), MemberType = typeof(GameLanguages))]
    public void No_text_has_doubled_spaces_stray_marks_unpaired_brackets_or_a_raw_key(string language) =>
        Assert.Equal("", Faults(language, text =>
            GameWorded.Contains(text) ? null
            : text.Contains("  ", StringComparison.Ordinal) ? "doubled space"
            : StrayMark().Match(text) is { Success: true } mark ? $"stray '{mark.Value}'"
            : Brackets.FirstOrDefault(pair => text.Count(c => c == pair[0]) != text.Count(c => c == pair[1])) is { } unpaired ? $"unpaired {unpaired}"
            : RawKey().Match(text) is { Success: true } key ? $"raw key {key.Value}"
            : null));

    /// <summary>
    /// Texts put together in code from a label and a number carry the marks that code writes, in every language. The log for
    /// developers and the comments are not read by players.
    /// </summary>
    [Fact]
    public void The_screens_put_no_full_width_mark_of_their_own_into_a_text()
    {
        var found = ScreenLines()
            .Where(line => FullWidthInLiteral().IsMatch(line.Line) && !line.Line.TrimStart().StartsWith("//", StringComparison.Ordinal)
                && !line.Line.Contains("Diagnostics.Log", StringComparison.Ordinal))
            .Select(line => $"{line.Where}: {line.Line.Trim()}");
        Assert.Equal("", string.Join("\n", found));
    }

    /// <summary>
    /// Nor a half-width colon after a filled-in name, which Chinese readers would see as English, but where the screen's
    /// format writes that colon in every language (<see cref="FormatMarks"/>). The log and the tools for developers are not
    /// read by players, nor the toasts that those tools send with their own titles.
    /// </summary>
    [Fact]
    public void The_screens_join_no_half_width_colon_of_their_own_to_a_text()
    {
        var found = ScreenLines()
            .Where(line => HalfWidthColonAfterText().IsMatch(line.Line) && !line.Where.StartsWith("DevTools", StringComparison.Ordinal)
                && !line.Line.Contains("Diagnostics.", StringComparison.Ordinal) && !line.Line.Contains("Toast = ", StringComparison.Ordinal))
            .Select(line => $"{line.Where}: {line.Line.Trim()}");
        Assert.Equal("", string.Join("\n", found));
    }

    /// <summary>
    /// A name set off in a Chinese line stands in 【】, as the language writes it, never in half-width square brackets:
    /// neither in a text nor in what the screens put around a name they fill in.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameLanguages.Chinese), MemberType = typeof(GameLanguages))]
    public void Chinese_sets_a_name_off_in_its_own_brackets(string language) =>
        Assert.Equal("", string.Join("\n", All(language).Where(text => ReadAsChinese(text.Text).IndexOfAny(['[', ']']) >= 0)
            .Select(text => $"{text.Where}: {text.Text}")));

    /// <remarks>A space before the bracket counts too.</remarks>
    [Fact]
    public void The_screens_put_no_half_width_square_brackets_of_their_own_around_a_name() =>
        Assert.Equal("", string.Join("\n", ScreenLines()
            .Where(line => (line.Line.Contains("$\"[{", StringComparison.Ordinal) || line.Line.Contains("$\" [{", StringComparison.Ordinal))
                && !line.Where.StartsWith("DevTools", StringComparison.Ordinal) && !line.Line.Contains("Diagnostics.", StringComparison.Ordinal))
            .Select(line => $"{line.Where}: {line.Line.Trim()}")));

    /// <summary>
    /// A count beside a thing is written "x 500" by the screens that list materials and results, so a text that writes one
    /// does the same rather than "×500" a row away. The sign × stays between the two sides of a size and in powers of ten.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameLanguages.All), MemberType = typeof(GameLanguages))]
    public void A_count_is_written_as_the_screens_write_it(string language) =>
        Assert.Equal("", string.Join("\n", All(language).Where(text => CountWithTimesSign().IsMatch(text.Text)).Select(text => $"{text.Where}: {text.Text}")));

    /// <summary>
    /// The marks that a screen's format writes as they stand in every language, where the language's own colon or brackets
    /// would be another: each by its file and the code that writes it. The checks of the code read each line without these,
    /// so a stray mark of the screen's own on the same line is still found.
    /// </summary>
    private static readonly (string File, string Code)[] FormatMarks =
    [
        // The tooltips: the socket title, a tactic's two section titles and its cost and cooldown (full-width colons, the
        // cost's with a blank), a recipe's bonus and ranges, the comparison's title and lines, the gem sets' bonus lines,
        // section titles and major effect in [].
        ("Presentation/TooltipContent.cs", "{UIComponentType.ItemControllerGemSocketTitle.GetName()}: \""),
        ("Presentation/TooltipContent.cs", "{UIComponentType.SkillIconActiveSkillDetails1Title.GetName()}: </b>"),
        ("Presentation/TooltipContent.cs", "{UIComponentType.SkillIconActiveSkillDetails2Title.GetName()}: </b>"),
        ("Presentation/TooltipContent.cs", "{UIComponentType.SkillIconGaugeCostTitle.GetName()}： "),
        ("Presentation/TooltipContent.cs", "{UIComponentType.SkillIconCoolingDownSecondesTitle.GetName()}："),
        ("Presentation/TooltipContent.cs", "AttributeType.Strength)}: +10%"),
        ("Presentation/TooltipContent.cs", "{TitleOf(potential.AttributeType)}: {"),
        ("Presentation/TooltipContent.cs", "{TitleOf(change.AttributeType)}: {"),
        ("Presentation/TooltipContent.cs", "{TitleOf(change.AttributeType)}: +{"),
        ("Presentation/TooltipContent.cs", "{UIComponentType.EquipmentItemSecondTooltipTitle.GetName()}:\\n"),
        ("Presentation/TooltipContent.cs", "{TitleOf(value.AttributeType)}: {"),
        ("Presentation/TooltipContent.cs", "{title.GetName().ToColor(ColorPicker.PositiveGreen)}:</b>"),
        ("Presentation/TooltipContent.cs", " [{first.GetDescription().Title}]"),
        // The hover texts of a fight's cards and the older battle panels: the toughness and defence lines, an item's attributes,
        // the attributes beside a hero, " : " between label and value.
        ("Views/BattleHud/UnitCards.cs", "$\"{toughness}: {"),
        ("Views/BattleHud/UnitCards.cs", "defence.Title.GetName())}: \""),
        ("Views/BattleHud/UnitPanels.cs", "{modifier.AttributeType.GetDescription().Title}: {"),
        ("Views/BattleHud/UnitPanels.cs", "{type.GetLocalization().Name} : {"),
        ("Views/Town/AdventurerScrollList.cs", "$\"{label} : {"),
        // The menus: an enchanting range, an equipment detail's attribute (" :"), the experience to the next level, the talent
        // points left, a town effect's days left, a gem's lines and its set's headings and bonuses, a quest's wanted resource
        // (" : "), the practice points left, the price of a resident slot, a school skill's next level and costs, a traveller's
        // contributions, a town event's days and the manual's element lines.
        ("Views/Furnace/RerollPanels.cs", "{potential.AttributeType.GetDescription().Title}: {"),
        ("Views/Heroes/EquipmentSlots.cs", "{attribute.AttributeType.GetLocalization().Name} :\""),
        ("Views/Heroes/HeroMenuController.cs", "{UIComponentType.HeroMenuNextLevelExpRequiredTitle.GetName()}: {"),
        ("Views/Heroes/TalentPanels.cs", "{UIComponentType.TalentPointLastTitle.GetName()}: <b>"),
        ("Views/Hud/TownEffects.cs", "{UIComponentType.TownEffectRemainingDays.GetName()}: {"),
        ("Views/Inventory/GemChoosers.cs", "{effect.Title}: {"),
        ("Views/Inventory/GemChoosers.cs", "{modifier.AttributeType.GetDescription().Title}: {"),
        ("Views/Inventory/ItemLogs.cs", "{value.AttributeType.GetDescription().Title}: {"),
        ("Views/Inventory/ItemLogs.cs", "{title.GetName()}: </b>"),
        ("Views/Manual/ManualMenuController.cs", "$\": {about.Details1} ({"),
        ("Views/Manual/ManualMenuController.cs", "$\": {about.Details1}\""),
        ("Views/Menus/Unopened/QuestPanel.cs", "{requirement.CorrespondingQuestRequirementType.GetDescription().Title} : {"),
        ("Views/Recruitment/RecruitmentMenuController.cs", "{UIComponentType.RemainingPracticePointTitle.GetName()}: {"),
        ("Views/Residents/ResidentMenuController.cs", "{UIComponentType.ResidentMenuConsumeTitle.GetName()}: {"),
        ("Views/School/SchoolRows.cs", "{UIComponentType.SchoolMenuSkillNextLevelTitle.GetName()}: </b>"),
        ("Views/School/SchoolRows.cs", "{name.GetName()}: {"),
        ("Views/Ship/ShipMenuController.Crew.cs", "{skill.Type.GetDescription().Title}: +{"),
        ("Views/TownInfo/EventMenuController.cs", "{UIComponentType.TownEventDaysTitle.GetName()}: {"),
        // A town boost's limit, two blanks after the sentences, in round brackets after a colon.
        ("Views/TownInfo/TownStanding.cs", "{UIComponentType.TownBoostedStateMaxAmountText.GetName()}: {"),
        // The story mark before a main quest's title and the names of a residents' contribution, in [].
        ("Views/Quests/QuestMenuController.cs", "$\"[{UIComponentType.QuestInfoMainQuestTitle.GetName()}]\""),
        ("Views/Quests/QuestRows.cs", "$\"[{UIComponentType.QuestItemMainQuestTitle.GetName()}] \""),
        ("Views/Town/TownManager.Events.cs", "$\"[{resource.Title}]\""),
        ("Views/Town/TownManager.Events.cs", "$\"[{Marked(resource)}] \""),
    ];

    [Fact]
    public void Each_mark_that_a_format_writes_is_written_where_it_is_named() =>
        Assert.Equal("", string.Join("\n", FormatMarks.Where(mark => !File.ReadAllText(Path.Combine(Screens, mark.File)).Contains(mark.Code, StringComparison.Ordinal))
            .Select(mark => $"{mark.File} no longer writes {mark.Code}")));

    private static string Screens => Path.GetFullPath("../../../src/Hearthmarch", Path.GetDirectoryName(ThisFile())!);

    /// <summary>Every line of the game's own code, with its file and number, less the marks that a format writes.</summary>
    private static IEnumerable<(string Where, string Line)> ScreenLines() =>
        Directory.EnumerateFiles(Screens, "*.cs", SearchOption.AllDirectories).SelectMany(file =>
        {
            var name = Path.GetRelativePath(Screens, file);
            var marks = FormatMarks.Where(mark => mark.File == name).Select(mark => mark.Code).ToList();
            return File.ReadLines(file).Select((line, index) =>
                (Where: $"{name}:{index + 1}", Line: marks.Aggregate(line, (rest, mark) => rest.Replace(mark, "", StringComparison.Ordinal))));
        });

    private static string ThisFile([CallerFilePath] string path = "") => path;

    private static readonly string[] Brackets = ["()", "[]", "（）", "「」", "《》", "“”", "【】"];

    /// <summary>
    /// A conversion from Simplified writes 透過 ("by way of") for every 通过, also where it means to clear a level or
    /// get past; and it leaves computing words and one-to-many characters that a Traditional reader sees as wrong.
    /// Past the conversion's own slips, a reader from Taiwan trips over Mainland words that it keeps as they are:
    /// 當前 for 目前, 渠道 for a platform, 遊客 for a guest player, the clipped 手機號 and 身份證 for 手機號碼 and
    /// 身分證字號, 僱傭 for hiring, 週歲 for an age and the northern 兒 of 哪兒.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameLanguages.TraditionalChinese), MemberType = typeof(GameLanguages))]
    public void Traditional_chinese_has_none_of_the_slips_of_a_conversion_from_simplified(string language)
    {
        string[] slips =
        [
            "溢位", "迴圈", "資料資料夾", "療愈", "不愈", "速愈", "喂", "裏", "控制檯",
            "擴音", "重新整理", "黴運", "燬",
            "當前", "渠道", "遊客", "身份證", "僱傭", "週歲", "退出登入", "點選右鍵", "哪兒", "這兒", "那兒",
        ];
        Assert.Equal("", Faults(language, text =>
            slips.FirstOrDefault(slip => text.Contains(slip, StringComparison.Ordinal)) is { } slip ? slip
            : ClippedMobileNumber().Match(text) is { Success: true } mobile ? mobile.Value
            : ThroughNotByWayOf().Match(text) is { Success: true } through ? through.Value
            : text.Replace("皇后", "", StringComparison.Ordinal).Contains('后', StringComparison.Ordinal) ? "后 for 後"
            : text.FirstOrDefault(SimplifiedOnly.Contains) is var simplified and not '\0' ? $"simplified {simplified}"
            : null));
    }

    /// <summary>Simplified forms that have a different Traditional one whatever they mean.</summary>
    private const string SimplifiedOnly =
        "这们说时国会对来过还没发现开关门问间题经给让进连运边远选钱铁银锁长见观规视觉讨论设证评识诉词译试话该详语误请读谁调谈谢东丝两严个丰临为举么义乐书买乱争亏亚产亲仅从"
        + "仓们众优传伤体侠侦侧债倾儿党兰兴养兽内军农决冻凤凭击刚创删别剑剥剧劝办务动励劲劳势区医华协单卖卫压厌厅历厉县参双变叠号叹吓吗启员响哑"
        + "团园围图圆圣场坏块坚坛坟坠垒墙壮声壳处备复够头夺奋奖妇妈学宁宝实宠审宫宽宾对寻导寿将尔尘尝层属岁岛岭币师帅帐带帮库应庙废开异弃张弯弹强归当录彻径忆忧"
        + "怀态总恋恶恼悬惊惧惨惯愿戏战户扑执扩扫扬扰抚抢护报担拥拦择挂挡挣挤挥损捡换据摆摇数敌敛斋断无旧显晓晕暂术杀杂权条杨极构枪标树样桥梦检楼横欢欧歼残毁毕"
        + "气汇汉汤沟泪泼洁浅浇测济浓涛涨温湾湿溃满滚滞灭灯灵灾灿炉点炼烂烟烦烧烫热爱爷牵犹独狮狱猎献环现玛电画畅疗疯痒盏盐监盖盗盘矿码砖础确礼祸离积称稳穷窃"
        + "窝竞笔笼签简类粮紧纠红约级纪纯纱纲纳纵纷纸纹线练组细织终绍经绑结绕绘给络绝统绢继绩绪续绳维绵综绿缓编缘缚缝缠缩网罗罚罢羡耸联聪肃肠肤肾肿胀胁胆脑脚脱"
        + "脸腊艰艺节苍苏荐荡荣药获莹营萝萤蓝虑虚虽蚀蚁蛮补衬袭装见觉触誉计订认讨让训议讯记讲许论设访证评识诉词译试诗诚话询该详语误说请诸读课谁调谈谋谜谢谦谨"
        + "谱贝负贡财责贤败货质贩贪贫购贯贱贴贵贷费贺贼资赋赌赏赔赖赚赛赞赠赢赵赶趋跃践踪车轨转轮软轻载较辅辆辈辉输辞辩边达迁过迈运还这进远违连迟迹选逊递遗邮邻"
        + "酱释针钉钓钝钟钢钥钩钱铁铃铜银铺链销锁锅锋错锤锦键镇镜长门闪闭问闯闲间闹闻阅队阳阴阵阶际陆陈险随隐难雾静顶项顺须顽顾顿颁领颇颈频题颜额风飞饥饭饮饰饱"
        + "饿馆马驱驶驻驾验骑骗骚鱼鲜鸟鸡鸣鸭鹰麦黄齐齿龙龟";

    /// <summary>
    /// A Simplified text written from or beside the Traditional one keeps no Traditional form, none of the words that read
    /// as Taiwanese on the Mainland, and quotes with “” rather than 「」.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameLanguages.SimplifiedChinese), MemberType = typeof(GameLanguages))]
    public void Simplified_chinese_has_no_traditional_forms_taiwanese_words_or_corner_quotes(string language)
    {
        string[] words =
        [
            "讯息", "软体", "网路", "档案", "萤幕", "滑鼠", "选单", "预设", "伺服器", "程式", "资讯", "视窗", "登入", "游标",
            "解析度", "介面", "帐号", "硬碟", "记忆体", "列印",
        ];
        Assert.Equal("", Faults(language, text =>
            words.FirstOrDefault(word => text.Contains(word, StringComparison.Ordinal)) is { } word ? word
            : text.FirstOrDefault(TraditionalOnly.Contains) is var traditional and not '\0' ? $"traditional {traditional}"
            : text.IndexOfAny(['「', '」']) >= 0 ? "「」 for “”"
            : null));
    }

    /// <summary>Traditional forms whose Simplified one differs whatever they mean.</summary>
    private const string TraditionalOnly =
        "這們說時國會對來過還沒發現開關門問間題經給讓進連運邊遠選錢鐵銀鎖長見觀規視覺討論設證評識訴詞譯試話該詳語誤請讀誰調談謝東絲兩嚴個豐臨為舉麼義"
        + "樂書買亂爭虧亞產親僅從倉眾優傳傷體俠偵側債傾兒黨蘭興養獸內軍農決凍鳳憑擊剛創刪別劍剝劇勸辦務動勵勁勞勢區醫華協單賣衛壓厭廳歷厲縣參雙變疊號嘆"
        + "嚇嗎啟員響啞團園圍圖圓聖場壞塊堅壇墳墜壘牆壯聲殼處備復夠頭奪奮獎婦媽學寧寶實寵審宮寬賓尋導壽將爾塵嘗層屬歲島嶺幣師帥帳帶幫庫應廟廢異棄張彎彈"
        + "強歸當錄徹徑憶憂懷態總戀惡惱懸驚懼慘慣願戲戰戶撲執擴掃揚擾撫搶護報擔擁攔擇掛擋掙擠揮損撿換據擺搖數敵斂齋斷無舊顯曉暈暫術殺雜權條楊極構槍標樹"
        + "樣橋夢檢樓橫歡歐殲殘毀畢氣匯漢湯溝淚潑潔淺澆測濟濃濤漲溫灣濕潰滿滾滯滅燈靈災燦爐點煉爛煙煩燒燙熱愛爺牽猶獨獅獄獵獻環電畫暢療瘋癢盞鹽監蓋盜盤"
        + "礦碼磚礎確禮禍離積稱穩窮竊窩競筆籠簽簡類糧緊糾紅約級紀純紗綱納縱紛紙紋線練組細織終紹綁結繞繪絡絕統絹繼績緒續繩維綿綜綠緩編緣縛縫纏縮網羅罰罷"
        + "羨聳聯聰肅腸膚腎腫脹脅膽腦腳脫臉臘艱藝節蒼蘇薦蕩榮藥獲營蘿螢藍慮虛雖蝕蟻蠻補襯襲裝譽計訂認訓議訊記講許訪詩誠詢諸課謀謎謙謹譜貝負貢財責賢敗貨"
        + "質販貪貧購貫賤貼貴貸費賀賊資賦賭賞賠賴賺賽贊贈贏趙趕趨躍踐蹤車軌轉輪軟輕載較輔輛輩輝輸辭辯達遷邁違遲跡遜遞遺郵鄰醬釋針釘釣鈍鐘鋼鑰鉤鈴銅鋪鏈"
        + "銷鍋鋒錯錘錦鍵鎮鏡閃閉闖閒鬧聞閱隊陽陰陣階際陸陳險隨隱難霧靜頂項順須頑顧頓頒領頗頸頻顏額風飛饑飯飲飾飽餓館馬驅駛駐駕驗騎騙騷魚鮮鳥雞鳴鴨鷹麥"
        + "黃齊齒龍龜與裡裏準";

    /// <summary>
    /// Effects, talents, items and the other named things of one list that differ in English differ in every other language too: two of
    /// them under one name cannot be told apart in a tooltip or a search. Labels of the interface may share a word.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameLanguages.Translations), MemberType = typeof(GameLanguages))]
    public void Named_things_that_differ_in_english_differ_in_each_other_language(string language)
    {
        static List<(string List, string Key, string Name)> Names(string file) =>
        [
            .. Records(file).Where(record => record.List != "UiLocalizations").Select(record => (record.List, record.Key,
                Name: record.Record.TryGetProperty("Title", out var title) ? title.GetString()!
                    : record.Record.TryGetProperty("Name", out var name) ? name.GetString()! : "")),
        ];
        var file = LocalizationSession.FileOf(language);
        var english = Names(LocalizationSession.FileOf(LocalizationSession.English)).ToDictionary(record => (record.List, record.Key), record => record.Name);
        var shared = Names(file)
            .Where(record => record.Name.Length > 0 && english.ContainsKey((record.List, record.Key)))
            .GroupBy(record => (record.List, record.Name))
            .Where(group => group.Select(record => english[(record.List, record.Key)]).Distinct().Count() > 1)
            .Select(group => $"{file} {group.Key.List}: {group.Key.Name} for "
                + string.Join(", ", group.Select(record => english[(record.List, record.Key)]).Distinct()));
        Assert.Equal("", string.Join("\n", shared));
    }

    /// <summary>
    /// The hero panel names a stat by its short name and a tooltip by its full one. English shortens the words it has, but a
    /// Chinese short name is another word (暴伤 beside 暴击伤害, 反伤 beside 伤害反射) and reads as a second stat; the full name fits.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameLanguages.Chinese), MemberType = typeof(GameLanguages))]
    public void A_stat_has_one_name_in_chinese(string language)
    {
        using var json = ShippedTexts.Parse(LocalizationSession.FileOf(language));
        var renamed = json.RootElement.GetProperty("AttributeLocalizations").EnumerateArray()
            .Select(stat => (Name: stat.GetProperty("Name").GetString(), Short: stat.GetProperty("Short").GetString()))
            .Where(stat => stat.Name != stat.Short).Select(stat => $"{stat.Name}: {stat.Short}");
        Assert.Equal("", string.Join("\n", renamed));
    }

    /// <summary>A recipe names the item it teaches as the item itself is called, in its title and in its description.</summary>
    [Theory]
    [MemberData(nameof(GameLanguages.Translations), MemberType = typeof(GameLanguages))]
    public void A_recipe_names_its_item_as_the_item_is_called(string language)
    {
        static Dictionary<string, (string Title, string Description)> Items(string file) =>
            Records(file).Where(record => record.List == "ItemDescriptions").ToDictionary(record => record.Key,
                record => (record.Record.GetProperty("Title").GetString()!, record.Record.GetProperty("Description").GetString()!));
        const string Recipe = "Recipe: ";
        var file = LocalizationSession.FileOf(language);
        var translated = Items(file);
        var items = Items(LocalizationSession.FileOf(LocalizationSession.English))
            .Where(item => translated.ContainsKey(item.Key)).Select(item => (Key: item.Key, First: item.Value, Second: translated[item.Key])).ToList();
        var names = items.Where(item => !item.First.Title.StartsWith(Recipe, StringComparison.Ordinal))
            .GroupBy(item => item.First.Title).ToDictionary(group => group.Key, group => group.First().Second.Title);
        var wrong = items.Where(item => item.First.Title.StartsWith(Recipe, StringComparison.Ordinal))
            .Select(item => (Item: item, Taught: item.First.Title[Recipe.Length..]))
            .Where(recipe => names.TryGetValue(recipe.Taught, out var name) && (!recipe.Item.Second.Title.EndsWith(name, StringComparison.Ordinal)
                || recipe.Item.First.Description.Contains(recipe.Taught, StringComparison.Ordinal) && !recipe.Item.Second.Description.Contains(name, StringComparison.Ordinal)))
            .Select(recipe => $"{file} ItemDescriptions {recipe.Item.Key}: {recipe.Item.Second.Title} does not name {names[recipe.Taught]}");
        Assert.Equal("", string.Join("\n", wrong));
    }

    [GeneratedRegex(@"</?[a-z]+(=[^>]*)?>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"\{\w+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"[\u3000-\u303f\uff00-\uffef\u2e80-\u9fff]")]
    private static partial Regex FullWidth();

    [GeneratedRegex(@"[\u4e00-\u9fff]\s*[,:;?!()]|[,:;?!()]\s*[\u4e00-\u9fff]")]
    private static partial Regex HalfWidthAmongHan();

    [GeneratedRegex(@"""[^""]*[\u3000-\u303f\uff00-\uffef][^""]*""")]
    private static partial Regex FullWidthInLiteral();

    /// <summary>
    /// A half-width colon right after the hole of an interpolated text, markup between them allowed, or a text that starts
    /// with one joined on after another: "{name}: ", "{name} :", "{name}:</b>", + ": ".
    /// </summary>
    [GeneratedRegex(@"\$""[^""]*?\}(?:</?\w+>)* ?:[ ""<\\]|(?<= )\+ \$?"" ?:")]
    private static partial Regex HalfWidthColonAfterText();

    /// <summary>× right before a filled-in number: "×{number}"; a size sets it apart, "{0} × {1}".</summary>
    [GeneratedRegex(@"×\{")]
    private static partial Regex CountWithTimesSign();

    [GeneratedRegex(@"[*#]")]
    private static partial Regex StrayMark();

    /// <summary>A key of the table or a member's name where a text was meant; a file name is meant.</summary>
    [GeneratedRegex(@"\b[a-z]+(?:\.[a-z_]+)+\b(?<!\.json)|\b[a-z]+_[a-z_]+\b|\b[A-Z][a-z]+[A-Z][a-z]+[A-Z]\w*\b")]
    private static partial Regex RawKey();

    /// <summary>A mobile number is 手機號碼 in Taiwan; the bare 手機號 is Mainland speech.</summary>
    [GeneratedRegex("手機號(?!碼)")]
    private static partial Regex ClippedMobileNumber();

    /// <summary>透過 stands only before the means it names: a service to sign in with, or what is broken down.</summary>
    [GeneratedRegex(@"透過(?! Apple| Google|分解)")]
    private static partial Regex ThroughNotByWayOf();
}
