/*
 * Shows the town's title with its reputation progress, adds short-lived lines about what happened,
 * and shows the date. The title panel stays idle until Init records the current title; from then
 * on its frame check compares the live reputation with the last one shown, redraws on a change and
 * announces a title that differs. Info lines go into a separate column, created by Lines and found
 * through the panel's parent, so both must share that parent. The date panel needs no Init and
 * redraws only when the weather, season or day changes.
 */
namespace Hearthmarch.Views;

/// <summary>One level-up of a hero.</summary>
public sealed class ALUTextItem
{
    public required AdventurerProfile Adventurer { get; init; }
    public int PreviousLevel { get; init; }
    public int NewLevel { get; init; }
    public UnitLevelUpChange? Change { get; init; }
}

/// <summary>One level-up of a hero's skill.</summary>
public sealed record SLUTextItem(AdventurerProfile Adventurer, Skill Skill, int PreivousLevel, int NewLevel);

/// <summary>The town's title and its way to the next. It announces a new title, and lists them all under the pointer.</summary>
public sealed class InfoPanelController : Component
{
    /// <summary>
    /// Both the name Lines gives the column and the key AddRandomInfoToPanel searches for.
    /// </summary>
    private const string LinesName = "InfoLines";
    private const float LineSeconds = 6;

    /// <summary>
    /// Handed in by the caller, who also places it in the layout; this panel only fills it, shows
    /// it and hides it.
    /// </summary>
    private readonly ReputationDetailsController _details;
    private readonly Image _badge = Picture(52);
    private readonly Label _title = Heading().OfSize(27).OneLine();
    private readonly ProgressBar _progress = Bar(Theme.Sky, 24);
    /// <summary>
    /// The reputation last drawn. ShowTitle writes it, and OnFrame compares against it to skip
    /// frames with no change.
    /// </summary>
    private double _lastReputation;
    private TownTitleType _lastTitle;
    private bool _isInitialised;

    public InfoPanelController(ReputationDetailsController details)
    {
        _details = details;
        Owner.Tall(HudMediator.TopBarHeight + 12).With(new Box(Theme.Panel), new RowLayout { Gap = 12, Padding = (20, 12) })
            .Containing(_badge, Column(_title, _progress).Spaced(2).Grow())
            .With(new PressTooltipNotify { m_openTooltipCallback = ShowReputationTooltip, m_closeTooltipCallback = HideTooltip });
    }

    private static double Reputation => PlayerProfile.Live.GetProgress().Reputation;

    /// <summary>Where the info lines go; it belongs beside the panel.</summary>
    public static SceneObject Lines() => Column().Spaced(2).Named(LinesName);

    /// <summary>
    /// Takes the current title as the starting point without announcing it, so a loaded town does
    /// not report a title it already had. The flag is set last, once both remembered values hold
    /// real data.
    /// </summary>
    public void Init()
    {
        _lastTitle = ShowTitle();
        _isInitialised = true;
    }

    public void ShowReputationTooltip()
    {
        _details.SetActive(true);
        _details.Init();
    }

    public void HideTooltip() => _details.SetActive(false);

    /// <summary>
    /// The hero is named by unit class, and only the level reached is written, not the one before.
    /// </summary>
    public void AddALUText(ALUTextItem item) =>
        AddRandomInfoToPanel(Tr("hud.info.level", item.Adventurer.UnitClass.ToString(), item.NewLevel));

    public void AddSLUText(SLUTextItem item) => AddRandomInfoToPanel(
        Tr("hud.info.skill_level", item.Adventurer.UnitClass.ToString(), item.Skill.SkillType.ToString(), item.NewLevel));

    public void AddBattleEncounterInfoText(IReadOnlyCollection<IBattleUnit> units) => AddRandomInfoToPanel(Tr("hud.info.encounter", units.Count));

    public void AddFailedEncouterInfo(bool isPulledOff) => AddRandomInfoToPanel(isPulledOff ? Tr("hud.info.pulled_off") : Tr("hud.info.failed"));

    public void AddSucessfulInfo() => AddRandomInfoToPanel(Tr("hud.info.succeeded"));

    /// <summary>
    /// Each update brings its own leading space and nothing else separates them, so two updates
    /// read " amount title amount title". An empty collection gets its own sentence instead of a
    /// blank list.
    /// </summary>
    public void AddResourceUpdateInfo(IReadOnlyCollection<ResourceUpdate> updates) => AddRandomInfoToPanel(updates.Count == 0
        ? Tr("hud.info.got_nothing")
        : Tr("hud.info.got", string.Concat(updates.Select(update => $" {update.ChangeAmount.ToGeneral()} {update.ResourceType.GetDescription().Title}"))));

    /// <summary>
    /// Needs a parent that holds the Lines column, or it throws. Each line removes itself after 6
    /// seconds, so nothing here has to clear the column.
    /// </summary>
    public void AddRandomInfoToPanel(string info) =>
        Owner.Parent!.Find(LinesName)!.AddChild(Body(info).OfSize(Theme.SmallSize).Outlined().With(new DestroyByTime(LineSeconds)));

    protected override void OnFrame()
    {
        // Written as "is not > 0" so that a NaN difference also returns early, as well as a
        // difference of zero.
        if (!_isInitialised || Math.Abs(Reputation - _lastReputation) is not > 0)
            return;
        var title = ShowTitle();
        // Runs on every change of reputation, before the title comparison, so it is also called
        // when the title stays the same.
        RatingUtil.CheckRating((int)title);
        if (title == _lastTitle)
            return;

        // Stored before announcing, so one change gives one notice. A move to a lower title counts
        // as well, since the test is only for a difference. The notice reads _title.Text, which
        // ShowTitle has already set to the new title.
        _lastTitle = title;
        var notice = UIComponentType.ReputationTitleChange.GetName().ReplaceToBuilder(UIComponentKey.ReputationTitle, _title.Text).ToString();
        SceneEntryPoints.Announce(notice);
        this.AddLogTextOneLine(new LogText { Text = notice });
    }

    /// <summary>
    /// Redraws the title, badge, bar and caption, and returns the title for the caller to compare.
    /// With 1,500.7 reputation and a bound of 2,000 the bar stands at about 0.75 and the caption
    /// reads 1,500 / 2,000; rounding down keeps the caption from showing the bound before it is
    /// reached.
    /// </summary>
    private TownTitleType ShowTitle()
    {
        _lastReputation = Reputation;
        var title = PlayerProfile.Live.GetTitle();
        // Indexed by the title's numeric value, so the requirements must stay in the order of the
        // enum.
        var band = TownTitleRequirement.Requirements[(int)title];
        // The last title has nothing to climb to: its bar is full and its caption leaves out the
        // bound.
        var (to, isLast) = (band.ExclusiveReputationTo, title == TownTitleType.EmptyMind);
        _title.Text = title.GetDescription().Title;
        _badge.Sprite = FilePath.GetTownTitleType(title);
        // Counted from nothing, as its caption is: the bar shows how much of the next title's reputation the town has.
        _progress.Value = isLast ? 1 : (float)(_lastReputation / to);
        // Thousands separated, as the manual writes its figures.
        _progress.Caption.Text = Math.Floor(_lastReputation).ToCommaFormat() + (isLast ? "" : $" / {((double)to).ToCommaFormat()}");
        return title;
    }
}

/// <summary>The weather, the season and the day.</summary>
public sealed class DatePanelController : Component
{
    private readonly Image _weather = Picture(48);
    private readonly Label _date = Body().Strong().OneLine();
    /// <summary>
    /// Null until the first draw, and null equals no date, so the first check always draws.
    /// </summary>
    private (Weather, Season, int)? _shown;

    public DatePanelController() =>
        Owner.Named("DatePanel").Tall(HudMediator.TopBarHeight).With(new Box(Theme.Panel), new RowLayout { Gap = 12, Padding = (Theme.Loose, 0) })
            .Containing(_weather, _date);

    /// <summary>
    /// Draws at once when shown instead of waiting for the next frame, so an old date is not seen
    /// after the panel was hidden.
    /// </summary>
    protected override void OnShown() => OnFrame();

    protected override void OnFrame()
    {
        var profile = PlayerProfile.Live;
        // Holds every profile value the check depends on; anything new that the panel shows must
        // join this tuple, or its changes would not trigger a redraw.
        var today = (profile.CurrentWeather, profile.CurrentSeason, profile.GameDays);
        if (_shown == today)
            return;

        _shown = today;
        _weather.Sprite = FilePath.GetWeatherImage(profile.CurrentWeather);
        var season = profile.CurrentSeason switch
        {
            Season.Summer => UIComponentType.TownSeasonSummer,
            Season.Autumn => UIComponentType.TownSeasonAutumn,
            Season.Winter => UIComponentType.TownSeasonWinter,
            _ => UIComponentType.TownSeasonSpring,
        };
        _date.Text = $"{season.GetName()} · {profile.GetGameDaysText()}";
    }
}
